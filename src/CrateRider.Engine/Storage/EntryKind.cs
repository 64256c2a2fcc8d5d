namespace CrateRider.Engine.Storage;

/// <summary>What a path names, as the data folder service tells it.</summary>
public enum EntryKind
{
    /// <summary>Nothing is there.</summary>
    None,

    /// <summary>A plain file (or a link that leads to one, when links are followed).</summary>
    File,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A symbolic link: not followed, or one that leads nowhere (a missing target, a loop).</summary>
    Link,

    /// <summary>A named pipe: opening it would wait for the other end.</summary>
    Pipe,

    /// <summary>A device: it may read without end or block.</summary>
    Device,

    /// <summary>A socket, or anything that cannot be told (a folder on the way that may not be entered).</summary>
    Other,
}
