namespace CrateRider.Engine.Storage;

/// <summary>A file is larger than its reader takes; nothing past the limit was read.</summary>
public sealed class FileTooLargeException : IOException
{
    /// <summary>Creates the exception for <paramref name="path"/> and the <paramref name="limit"/> it passed.</summary>
    public FileTooLargeException(string path, long limit)
        : base($"{path} is larger than {limit} bytes")
    {
        Limit = limit;
    }

    /// <summary>Creates the exception with a generic message.</summary>
    public FileTooLargeException()
        : base("the file is too large")
    {
    }

    /// <summary>Creates the exception with a message of its own.</summary>
    public FileTooLargeException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message of its own and its cause.</summary>
    public FileTooLargeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The most bytes the reader takes.</summary>
    public long Limit { get; }
}
