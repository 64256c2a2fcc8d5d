namespace CrateRider.Engine.Services;

/// <summary>The level of a log line.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,

    /// <summary>An error.</summary>
    Error,
}
