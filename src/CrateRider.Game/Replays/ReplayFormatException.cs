namespace CrateRider.Game.Replays;

/// <summary>A replay file that cannot be played; the message names the file's problem in a few words.</summary>
public sealed class ReplayFormatException : Exception
{
    /// <summary>Creates the error.</summary>
    public ReplayFormatException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with its cause.</summary>
    public ReplayFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates an unspecified error.</summary>
    public ReplayFormatException()
        : base("not a replay")
    {
    }
}
