namespace CrateRider.Engine.Storage;

/// <summary>
/// The one way the game reaches files: bounded reads of plain files only, one atomic write, and
/// the few folder operations the stores need. <see cref="DiskFileSystem"/> is the disk;
/// <see cref="MemoryFileSystem"/> stands in for it in tests. Paths are full paths or relative to
/// the working folder. Safe to call from any thread; a store that writes from a worker does so.
/// </summary>
public interface IFileSystem
{
    /// <summary>What <paramref name="path"/> names, links followed (a link that leads nowhere is <see cref="EntryKind.Link"/>). Never throws.</summary>
    EntryKind KindOf(string path);

    /// <summary>True when <paramref name="path"/> itself is a symbolic link, whatever it leads to. Never throws.</summary>
    bool IsLink(string path);

    /// <summary>What the link at <paramref name="path"/> says it leads to, or null when it is no link. Never throws.</summary>
    string? LinkTarget(string path);

    /// <summary>
    /// The whole of the plain file at <paramref name="path"/> (a link to one is followed), reading
    /// no more than <paramref name="maxBytes"/> + 1 bytes whatever the file claims. Never opens a
    /// pipe or a device, so it neither blocks nor reads without end.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="NotPlainFileException">A folder, pipe, device or a link that leads nowhere is there.</exception>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/> bytes.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">Reading it is not allowed.</exception>
    byte[] ReadAll(string path, int maxBytes);

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> so that a crash at
    /// any instant leaves the old file or the new one whole: a temporary file beside it (its name
    /// and <c>.tmp</c>), flushed to the disk, then renamed over it (the rename tried again a few
    /// times, as a scanner holding the file can refuse it for a moment). When <paramref name="path"/>
    /// is a link to a plain file, that file is replaced and the link stays (<see cref="WriteTarget"/>).
    /// The folder must exist. Returns the path written.
    /// </summary>
    /// <exception cref="NotPlainFileException">Something other than a plain file, or a link that leads nowhere, is at the path: it is left alone.</exception>
    /// <exception cref="IOException">The disk refused; the old file is untouched and no temporary file is left.</exception>
    /// <exception cref="UnauthorizedAccessException">Writing is not allowed; as above.</exception>
    string WriteAtomically(string path, ReadOnlySpan<byte> bytes);

    /// <summary>
    /// The file a write of <paramref name="path"/> replaces: the path, or the plain file at the end
    /// of the links when it is a link to one. Throws <see cref="NotPlainFileException"/> when the
    /// path is a link that leads nowhere, or to anything but a plain file.
    /// </summary>
    string WriteTarget(string path);

    /// <summary>
    /// Opens the plain file at <paramref name="path"/> to add to its end, creating it if missing.
    /// Refuses a link, pipe or device in its place (<see cref="NotPlainFileException"/>), so it
    /// never blocks and never writes through a link. The caller disposes the stream.
    /// </summary>
    Stream OpenAppend(string path);

    /// <summary>
    /// Adds <paramref name="bytes"/> to the end of what <paramref name="path"/> names, creating a
    /// file if nothing is there: for reports and dumps a person asked for, so a link is followed
    /// and a terminal or a pipe (<c>/dev/stdout</c>) is written to, but a pipe with no reader is
    /// refused rather than waited on.
    /// </summary>
    void Append(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Makes the folder <paramref name="path"/> and its parents; nothing when it exists.</summary>
    void CreateFolder(string path);

    /// <summary>The full paths of the entries in <paramref name="folder"/> whose names end with <paramref name="suffix"/>, folders left out; none when the folder is missing.</summary>
    IReadOnlyList<string> Files(string folder, string suffix);

    /// <summary>The full paths of the folders in <paramref name="folder"/>; none when it is missing.</summary>
    IReadOnlyList<string> Folders(string folder);

    /// <summary>Removes the file or link at <paramref name="path"/> (never a link's target); true when nothing is there afterwards. Never throws.</summary>
    bool Delete(string path);

    /// <summary>Removes the folder <paramref name="path"/> with everything in it; true when nothing is there afterwards. Never throws.</summary>
    bool DeleteFolder(string path);

    /// <summary>Moves the entry at <paramref name="from"/> itself (a link as a link) to <paramref name="to"/>, which must not exist.</summary>
    /// <exception cref="IOException">The move failed, or <paramref name="to"/> exists.</exception>
    void Move(string from, string to);
}
