/*
 * Does the storage layer's reading, writing, listing, moving and deleting on the real disk, with
 * FileKind telling what a path names and NativeFile opening files where it is available. Reads,
 * guarded appends and the lock file go through OpenPlain or NativeFile.Open; a whole-file write
 * resolves its target first, fills a temporary file and renames it into place. Listings and
 * deletions answer disk errors with an empty list or false, while reads, writes and moves throw.
 * DataFolder uses the shared instance by default, and DataFolderLock calls OpenLockFile directly.
 */
using Microsoft.Win32.SafeHandles;

namespace CrateRider.Engine.Storage;

/// <summary>The disk, as <see cref="IFileSystem"/> describes it. Holds no state: <see cref="Shared"/> serves everyone.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    /// <summary>The temporary file a write goes to before its rename: the path and this ending.</summary>
    public const string TempSuffix = ".tmp";

    // A virus scanner or an indexer may hold a file for a moment on some systems; the rename is worth a few tries.
    private const int RenameAttempts = 3;

    private DiskFileSystem()
    {
    }

    /// <summary>The one instance.</summary>
    public static DiskFileSystem Shared { get; } = new();

    /// <inheritdoc/>
    public EntryKind KindOf(string path) => FileKind.Of(path, followLinks: true);

    /// <inheritdoc/>
    public bool IsLink(string path) => FileKind.Of(path, followLinks: false) == EntryKind.Link;

    /// <inheritdoc/>
    public string? LinkTarget(string path)
    {
        // Null covers both a path that is no link and one that could not be looked at, so callers
        // cannot tell the two apart.
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <inheritdoc/>
    public byte[] ReadAll(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = OpenPlain(path, NativeFile.Mode.Read, followLink: true);
        // One byte more than the file's length leaves room for the read that returns 0 and ends
        // the loop: a 300-byte file gets 301 bytes and needs no growth. The cap of maxBytes + 1 is
        // enough to prove a file too large: with a limit of 10, a 50-byte file stops at 11. The
        // sum is a long, so int.MaxValue does not overflow.
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.CanSeek ? stream.Length + 1 : 4096, 1))];
        var total = 0;
        while (total <= maxBytes)
        {
            // Reached when the stream gave more than its length promised, for instance a file that
            // grew meanwhile; the buffer doubles but stays within maxBytes + 1.
            if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }

        if (total > maxBytes) throw new FileTooLargeException(path, maxBytes);
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <inheritdoc/>
    public string WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        // Resolving links first makes the rename replace the linked file and not the link. The
        // temporary file then lies in the target's own folder, so the rename does not have to
        // cross disks, where it would become a copy.
        var target = WriteTarget(path);
        var temp = target + TempSuffix;
        try
        {
            // Create empties a temporary file left by an earlier write. The inner block closes the
            // stream before the move, which an open handle with FileShare.None could block.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The rename below must never publish a file whose bytes are still only in the page cache.
                stream.Flush(flushToDisk: true);
            }

            // The first two IOExceptions are swallowed; on the third the filter is false and the
            // exception goes to the outer catch. An UnauthorizedAccessException gets no second
            // try.
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    File.Move(temp, target, overwrite: true);
                    break;
                }
                catch (IOException) when (attempt < RenameAttempts)
                {
                    // Tried again at once: nothing here may wait on the wall clock.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Delete returns false instead of throwing on a disk error, so the caller still gets
            // the failure that stopped the write.
            Delete(temp);
            throw;
        }

        return target;
    }

    /// <inheritdoc/>
    public string WriteTarget(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Looks at the entry itself before following it, since only a link needs its target worked
        // out.
        var own = FileKind.Of(path, followLinks: false);
        if (own == EntryKind.Link)
        {
            var kind = FileKind.Of(path, followLinks: true);
            // A link to a folder is reported as Folder. None here means the entry vanished between
            // the two looks, and it is reported as a link.
            if (kind != EntryKind.File) throw new NotPlainFileException(path, kind == EntryKind.None ? EntryKind.Link : kind);
            try
            {
                var final = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
                if (final is FileInfo { Exists: true } file) return file.FullName;
            }
            catch (IOException)
            {
                // Told below as a link that leads nowhere.
            }

            throw new NotPlainFileException(path, EntryKind.Link);
        }

        // None passes because a write may create the file; a folder, pipe or device is refused
        // before any temporary file is made.
        if (own is not (EntryKind.None or EntryKind.File)) throw new NotPlainFileException(path, own);
        return path;
    }

    /// <inheritdoc/>
    public Stream OpenAppend(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return OpenPlain(path, NativeFile.Mode.Append, followLink: false);
    }

    /// <inheritdoc/>
    public void Append(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Unlike OpenAppend, this follows links and makes no plain-file check of its own. A buffer
        // size of 1 turns off FileStream's buffering, so the bytes go to the system with the Write
        // call.
        if (!NativeFile.Available)
        {
            using var managed = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
            managed.Write(bytes);
            return;
        }

        using var stream = new FileStream(NativeFile.Open(path, NativeFile.Mode.AppendAny, followLink: true), FileAccess.Write, bufferSize: 1);
        stream.Write(bytes);
    }

    /// <inheritdoc/>
    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <inheritdoc/>
    public IReadOnlyList<string> Files(string folder, string suffix)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(suffix);
        try
        {
            if (!Directory.Exists(folder)) return [];
            // The ordinal check settles letter case, which pattern matching treats differently
            // between systems. A link to a folder is listed here and not in Folders, as links are
            // not followed. The list is built inside the try, so errors during enumeration are
            // caught too.
            return [.. Directory.EnumerateFileSystemEntries(folder, "*" + suffix).Where(p => p.EndsWith(suffix, StringComparison.Ordinal) && FileKind.Of(p, followLinks: false) != EntryKind.Folder)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <inheritdoc/>
    public IReadOnlyList<string> Folders(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        try
        {
            return Directory.Exists(folder) ? [.. Directory.EnumerateDirectories(folder).Where(p => FileKind.Of(p, followLinks: false) == EntryKind.Folder)] : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <inheritdoc/>
    public bool Delete(string path)
    {
        try
        {
            // A missing entry counts as deleted. Links are not followed, so one that leads nowhere
            // is still found and removed.
            if (FileKind.Of(path, followLinks: false) is EntryKind.None) return true;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <inheritdoc/>
    public bool DeleteFolder(string path)
    {
        try
        {
            // A link standing for the folder goes itself; what it leads to is none of ours.
            if (FileKind.Of(path, followLinks: false) is not EntryKind.Folder) return Delete(path);
            // A failure partway returns false with some of the contents already gone.
            Directory.Delete(path, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <inheritdoc/>
    public void Move(string from, string to)
    {
        // Links are not followed, so even a dangling link at the destination blocks the move. A
        // link to a folder takes the File.Move branch and is moved itself.
        if (FileKind.Of(to, followLinks: false) != EntryKind.None) throw new IOException($"{to} exists already");
        if (FileKind.Of(from, followLinks: false) == EntryKind.Folder) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    private static FileStream OpenPlain(string path, NativeFile.Mode mode, bool followLink)
    {
        if (NativeFile.Available)
        {
            SafeFileHandle handle = NativeFile.Open(path, mode, followLink);
            try
            {
                return new FileStream(handle, mode == NativeFile.Mode.Read ? FileAccess.Read : mode == NativeFile.Mode.Append ? FileAccess.Write : FileAccess.ReadWrite, bufferSize: 1);
            }
            catch
            {
                // The failed constructor left no stream to own the handle, so it is closed here.
                handle.Dispose();
                throw;
            }
        }

        // Without the system's own open: look first, which leaves a moment for a swap but still keeps pipes and devices out.
        var kind = FileKind.Of(path, followLinks: followLink);
        // A missing file is an error only for reading; the append and lock modes create it.
        if (kind is not (EntryKind.File or EntryKind.None) || (kind == EntryKind.None && mode == NativeFile.Mode.Read))
        {
            if (kind == EntryKind.None) throw new FileNotFoundException($"Could not find file '{path}'.", path);
            throw new NotPlainFileException(path, kind);
        }

        // Readers share with readers and appenders with everyone, while the lock mode shares with
        // no one: here that refusal to share is the lock itself.
        return mode switch
        {
            NativeFile.Mode.Read => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1),
            NativeFile.Mode.Append => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1),
            _ => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1),
        };
    }

    // For the lock: the same open, with the system's lock taken on the handle.
    internal static FileStream OpenLockFile(string path, out bool heldElsewhere)
    {
        // An out parameter writes straight to the caller's variable, so DataFolderLock.Take can
        // test it in its exception filter although this method throws.
        heldElsewhere = false;
        if (!NativeFile.Available)
        {
            try
            {
                return OpenPlain(path, NativeFile.Mode.Lock, followLink: false);
            }
            catch (IOException e) when (e is not NotPlainFileException && e.HResult is NativeFile.WouldBlock or unchecked((int)0x80070020))
            {
                // Only a would-block or sharing-violation code gets here, so other failures are
                // not reported as another running game.
                heldElsewhere = true;
                throw;
            }
        }

        var handle = NativeFile.Open(path, NativeFile.Mode.Lock, followLink: false);
        // TryLock gives 0 on success, else an error number. Only WouldBlock means another holder;
        // any other number leaves heldElsewhere false and is reported as a plain failure.
        int errno = NativeFile.TryLock(handle);
        if (errno != 0)
        {
            handle.Dispose();
            heldElsewhere = errno == NativeFile.WouldBlock;
            throw NativeFile.Failure(errno, path);
        }

        try
        {
            // The stream takes over the handle, so the lock lasts until the stream is disposed.
            return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }
}
