namespace CrateRider.Desktop.CommandLine;

/// <summary>Bad input on the command line or at start-up; the message is one line for the user.</summary>
public sealed class CommandLineException : Exception
{
    /// <summary>Creates the error.</summary>
    public CommandLineException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with its cause.</summary>
    public CommandLineException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates an unspecified error.</summary>
    public CommandLineException()
        : base("bad command line")
    {
    }
}
