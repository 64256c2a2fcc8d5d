namespace CrateRider.Engine.Storage;

/// <summary>
/// The data folder could not be found or created. Its message is one line, fit to show a person as
/// it is (it names the folder and what went wrong).
/// </summary>
public sealed class DataFolderException : Exception
{
    /// <summary>Creates the exception with a one-line <paramref name="message"/>.</summary>
    public DataFolderException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a one-line <paramref name="message"/> and its cause.</summary>
    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the exception with a generic message.</summary>
    public DataFolderException()
        : base("the data folder could not be used")
    {
    }
}
