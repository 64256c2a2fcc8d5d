namespace CrateRider.Engine.Storage;

/// <summary>
/// Files kept in memory for tests, with the disk's rules: reads bounded and of plain files only,
/// writes whole or not at all. A test can put odd entries in place (<see cref="Put(string, EntryKind)"/>),
/// deny reading a file (<see cref="Deny"/>) and make writes fail (<see cref="WritesFail"/>). Paths are compared as given, '\' read as '/'. Thread-safe.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Lock gate = new();
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, EntryKind> odd = new(StringComparer.Ordinal);
    private readonly HashSet<string> folders = new(StringComparer.Ordinal);
    private readonly HashSet<string> denied = new(StringComparer.Ordinal);

    /// <summary>While true, every write and append throws an <see cref="IOException"/> as a full disk does, changing nothing.</summary>
    public bool WritesFail { get; set; }

    /// <summary>How many atomic writes have gone through.</summary>
    public int WriteCount { get; private set; }

    /// <summary>The bytes of the file at <paramref name="path"/>, or null.</summary>
    public byte[]? this[string path]
    {
        get
        {
            lock (gate) return files.TryGetValue(Norm(path), out var b) ? (byte[])b.Clone() : null;
        }
    }

    /// <summary>Puts a file holding <paramref name="bytes"/> at <paramref name="path"/>, its folders made.</summary>
    public void Put(string path, ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            var p = Norm(path);
            MakeParents(p);
            odd.Remove(p);
            files[p] = bytes.ToArray();
        }
    }

    /// <summary>Puts an entry of <paramref name="kind"/> (a pipe, a device, a link that leads nowhere, a folder) at <paramref name="path"/>.</summary>
    public void Put(string path, EntryKind kind)
    {
        lock (gate)
        {
            var p = Norm(path);
            MakeParents(p);
            files.Remove(p);
            if (kind == EntryKind.Folder) folders.Add(p);
            else odd[p] = kind;
        }
    }

    /// <summary>Makes the file at <paramref name="path"/> unreadable, as a file without read permission is: its reads throw <see cref="UnauthorizedAccessException"/>.</summary>
    public void Deny(string path)
    {
        lock (gate) denied.Add(Norm(path));
    }

    /// <inheritdoc/>
    public EntryKind KindOf(string path)
    {
        lock (gate) return Kind(Norm(path));
    }

    /// <inheritdoc/>
    public bool IsLink(string path) => KindOf(path) == EntryKind.Link;

    /// <inheritdoc/>
    public string? LinkTarget(string path) => IsLink(path) ? "(nowhere)" : null;

    /// <inheritdoc/>
    public byte[] ReadAll(string path, int maxBytes)
    {
        lock (gate)
        {
            var p = Norm(path);
            var kind = Kind(p);
            if (kind == EntryKind.None) throw new FileNotFoundException($"Could not find file '{path}'.", path);
            if (kind != EntryKind.File) throw new NotPlainFileException(path, kind);
            if (denied.Contains(p)) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            var bytes = files[p];
            if (bytes.Length > maxBytes) throw new FileTooLargeException(path, maxBytes);
            return (byte[])bytes.Clone();
        }
    }

    /// <inheritdoc/>
    public string WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            var p = Norm(path);
            Writable(p, path);
            files[p] = bytes.ToArray();
            WriteCount++;
            return path;
        }
    }

    /// <inheritdoc/>
    public string WriteTarget(string path)
    {
        lock (gate)
        {
            var kind = Kind(Norm(path));
            if (kind is not (EntryKind.None or EntryKind.File)) throw new NotPlainFileException(path, kind);
            return path;
        }
    }

    /// <inheritdoc/>
    public Stream OpenAppend(string path)
    {
        lock (gate)
        {
            var p = Norm(path);
            if (WritesFail) return new AppendStream(this, path);
            Writable(p, path);
            return new AppendStream(this, path);
        }
    }

    /// <inheritdoc/>
    public void Append(string path, ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            var p = Norm(path);
            Writable(p, path);
            files[p] = files.TryGetValue(p, out var old) ? [.. old, .. bytes] : bytes.ToArray();
        }
    }

    /// <inheritdoc/>
    public void CreateFolder(string path)
    {
        lock (gate)
        {
            var p = Norm(path);
            if (Kind(p) is not (EntryKind.None or EntryKind.Folder)) throw new IOException($"{path} exists and is no folder");
            MakeParents(p + "/x");
        }
    }

    /// <inheritdoc/>
    public IReadOnlyList<string> Files(string folder, string suffix)
    {
        lock (gate)
        {
            var f = Norm(folder).TrimEnd('/') + "/";
            return [.. files.Keys.Concat(odd.Keys).Where(k => k.StartsWith(f, StringComparison.Ordinal) && !k[f.Length..].Contains('/', StringComparison.Ordinal) && k.EndsWith(suffix, StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
        }
    }

    /// <inheritdoc/>
    public IReadOnlyList<string> Folders(string folder)
    {
        lock (gate)
        {
            var f = Norm(folder).TrimEnd('/') + "/";
            return [.. folders.Where(k => k.StartsWith(f, StringComparison.Ordinal) && k.Length > f.Length && !k[f.Length..].Contains('/', StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
        }
    }

    /// <inheritdoc/>
    public bool Delete(string path)
    {
        lock (gate)
        {
            var p = Norm(path);
            files.Remove(p);
            odd.Remove(p);
            return !folders.Contains(p);
        }
    }

    /// <inheritdoc/>
    public bool DeleteFolder(string path)
    {
        lock (gate)
        {
            var p = Norm(path);
            var under = p.TrimEnd('/') + "/";
            folders.RemoveWhere(k => k == p || k.StartsWith(under, StringComparison.Ordinal));
            foreach (var k in files.Keys.Where(k => k.StartsWith(under, StringComparison.Ordinal)).ToList()) files.Remove(k);
            foreach (var k in odd.Keys.Where(k => k.StartsWith(under, StringComparison.Ordinal)).ToList()) odd.Remove(k);
            files.Remove(p);
            odd.Remove(p);
            return true;
        }
    }

    /// <inheritdoc/>
    public void Move(string from, string to)
    {
        lock (gate)
        {
            var f = Norm(from);
            var t = Norm(to);
            if (Kind(t) != EntryKind.None) throw new IOException($"{to} exists already");
            if (files.Remove(f, out var bytes)) files[t] = bytes;
            else if (odd.Remove(f, out var kind)) odd[t] = kind;
            else throw new FileNotFoundException($"Could not find file '{from}'.", from);
        }
    }

    private static string Norm(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Replace('\\', '/');
    }

    // Under the gate.
    private EntryKind Kind(string p) =>
        files.ContainsKey(p) ? EntryKind.File : odd.TryGetValue(p, out var k) ? k : folders.Contains(p) ? EntryKind.Folder : EntryKind.None;

    // Under the gate.
    private void Writable(string p, string path)
    {
        if (WritesFail) throw new IOException("No space left on device : '" + path + "'");
        var kind = Kind(p);
        if (kind is not (EntryKind.None or EntryKind.File)) throw new NotPlainFileException(path, kind);
        var parent = p.LastIndexOf('/') is var i and > 0 ? p[..i] : null;
        if (parent is not null && !folders.Contains(parent)) throw new DirectoryNotFoundException($"Could not find a part of the path '{path}'.");
    }

    // Under the gate.
    private void MakeParents(string p)
    {
        for (var i = p.IndexOf('/', 1); i > 0; i = p.IndexOf('/', i + 1)) folders.Add(p[..i]);
    }

    // Each write lands at once, as the disk's unbuffered append does.
    private sealed class AppendStream(MemoryFileSystem owner, string path) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => owner.Append(path, buffer.AsSpan(offset, count));
    }
}
