namespace CrateRider.Engine.Storage;

/// <summary>A path that had to be a plain file names something else: a link, a pipe, a device or a folder.</summary>
public sealed class NotPlainFileException : IOException
{
    /// <summary>Creates the exception for <paramref name="path"/>, which names a <paramref name="kind"/>.</summary>
    public NotPlainFileException(string path, EntryKind kind)
        : base($"{path} is {Describe(kind)}, not a plain file")
    {
        Path = path;
        Kind = kind;
    }

    /// <summary>Creates the exception with a generic message.</summary>
    public NotPlainFileException()
        : base("not a plain file")
    {
        Path = "";
        Kind = EntryKind.Other;
    }

    /// <summary>Creates the exception with a message of its own.</summary>
    public NotPlainFileException(string message)
        : base(message)
    {
        Path = "";
        Kind = EntryKind.Other;
    }

    /// <summary>Creates the exception with a message of its own and its cause.</summary>
    public NotPlainFileException(string message, Exception innerException)
        : base(message, innerException)
    {
        Path = "";
        Kind = EntryKind.Other;
    }

    /// <summary>The path.</summary>
    public string Path { get; }

    /// <summary>What it names instead.</summary>
    public EntryKind Kind { get; }

    /// <summary>The kind in words, with its article: "a symbolic link", "a named pipe", ….</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.None => "missing",
        EntryKind.File => "a plain file",
        EntryKind.Folder => "a folder",
        EntryKind.Link => "a symbolic link",
        EntryKind.Pipe => "a named pipe",
        EntryKind.Device => "a device",
        _ => "something that cannot be opened as a file",
    };
}
