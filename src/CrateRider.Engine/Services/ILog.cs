namespace CrateRider.Engine.Services;

/// <summary>Information and error lines. Safe to call from any thread.</summary>
public interface ILog
{
    /// <summary>Writes an information line.</summary>
    void Info(string message);

    /// <summary>Writes an error line.</summary>
    void Error(string message);
}
