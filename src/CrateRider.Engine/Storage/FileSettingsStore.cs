using System.Globalization;
using CrateRider.Engine.Services;

namespace CrateRider.Engine.Storage;

/// <summary>
/// Stored settings kept in <c>settings.json</c> in a data folder. Every write is visible at once in
/// memory; <see cref="Flush"/> only takes a snapshot of the changes and hands it to the store's one
/// writer thread, which replaces the file atomically (temp file, flush to disk, rename), so that a
/// crash or kill at any instant leaves either the previous or a newer complete file, and a frame
/// never waits for the disk. A burst of changes while a write is under way ends in one more write
/// of the latest values.
/// </summary>
/// <remarks>
/// Opening reads the file once. A file that cannot be parsed (or holds a key twice, is larger than
/// <see cref="MaxFileBytes"/>, or is no plain file at all) is moved aside as
/// <c>settings.corrupt-&lt;timestamp&gt;.json</c> and the store starts from defaults; a single value
/// of the wrong type is skipped with an error line. A file that exists but cannot be read is never
/// replaced: the store then keeps its values in memory only (<see cref="Persistent"/> is false).
/// When <c>settings.json</c> is a link to a plain file, writes replace the file it links to and the
/// link stays. One process owns a data folder at a time (<see cref="DataFolderLock"/>). Everything
/// but the events is called on the main thread.
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>The name of the settings file inside the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read; the game's own are a few hundred bytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const string TempSuffix = ".tmp";

    // After a failed write, try again only every so many flushes: a full disk must not cost I/O every frame.
    private const int RetryEveryFlushes = 60;

    private readonly SettingsTable table = new();
    private readonly ILog log;
    private readonly SettingsWriter writer;
    private long snapshots;
    private long submitted;
    private int flushesUntilRetry;
    private bool waitingToRetry;

    /// <summary>
    /// Opens the store over <paramref name="dataFolder"/>, which must exist, and loads what is there.
    /// Problems with the file are logged to <paramref name="log"/>, never thrown; <paramref name="clock"/>
    /// names a file moved aside. The log is also written from the writer thread.
    /// </summary>
    public FileSettingsStore(string dataFolder, IClock clock, ILog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        DataFolder = dataFolder;
        FilePath = Path.Combine(dataFolder, FileName);
        RemoveUnfinishedWrite(FilePath + TempSuffix);
        Persistent = Load(clock);
        table.MarkClean();
        WritePath = FollowLink(FilePath);
        if (WritePath != FilePath) RemoveUnfinishedWrite(WritePath + TempSuffix);
        writer = new SettingsWriter(this);
    }

    /// <summary>The folder that holds the file.</summary>
    public string DataFolder { get; }

    /// <summary>The full path of <c>settings.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>The file writes replace: <see cref="FilePath"/>, or the plain file it links to.</summary>
    public string WritePath { get; }

    /// <summary>
    /// False when an existing file could not be read or moved aside: the store then never writes, so
    /// that whatever is on disk survives for a person to look at. Fixed when the store is opened.
    /// </summary>
    public bool Persistent { get; }

    /// <summary>How many snapshots flushes have handed to the writer since the store was opened.</summary>
    public long SnapshotCount => snapshots;

    /// <summary>How many times the file has been written since the store was opened.</summary>
    public int WriteCount => writer.WriteCount;

    /// <summary>
    /// True when a value changed that is not on disk yet: not handed to the writer, being written,
    /// or waiting to retry a failed write (for good once anything changes in a store that is not
    /// <see cref="Persistent"/>). The values themselves are kept in memory meanwhile.
    /// </summary>
    public bool HasUnsavedChanges => table.Changed || writer.WrittenVersion < submitted;

    /// <inheritdoc/>
    public bool SaveFailing => writer.Failing;

    /// <summary>Why the last write failed, or null once one has succeeded again.</summary>
    public string? SaveProblem => writer.Problem;

    /// <summary>
    /// Raised on the writer thread just before a write is attempted, with exactly the values about
    /// to be written. For reports and tools; a handler must be quick and must not touch the store.
    /// </summary>
    public event EventHandler<SettingsSnapshot>? WriteStarting;

    /// <summary>
    /// Raised on the writer thread once a new file is in place (after <see cref="WriteCount"/> went
    /// up), with exactly the values now on disk. For reports and tools; a handler must be quick and
    /// must not touch the store.
    /// </summary>
    public event EventHandler<SettingsSnapshot>? Written;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => table.SetInt(key, value);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetString(string key, string value) => table.SetString(key, value);

    /// <inheritdoc/>
    public bool HasInt(string key) => table.HasInt(key);

    /// <inheritdoc/>
    public bool HasString(string key) => table.HasString(key);

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, int> SnapshotInts() => table.SnapshotInts();

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, string> SnapshotStrings() => table.SnapshotStrings();

    /// <summary>
    /// Hands the values to the writer if anything changed since the last hand-over, and returns at
    /// once. Does nothing when nothing changed. While writes fail, the latest values are handed over
    /// again only every so many flushes. Never throws.
    /// </summary>
    public void Flush()
    {
        if (!Persistent) return;
        if (writer.Failing)
        {
            // The first flush that sees the failure starts the wait; a retry then goes every so often.
            if (!waitingToRetry)
            {
                waitingToRetry = true;
                flushesUntilRetry = RetryEveryFlushes;
            }

            if (flushesUntilRetry > 0)
            {
                flushesUntilRetry--;
                return;
            }

            flushesUntilRetry = RetryEveryFlushes;
            Submit(retry: true);
            return;
        }

        waitingToRetry = false;
        if (table.Changed) Submit(retry: false);
    }

    /// <summary>
    /// The last flush before the program ends: hands over what is new (or retries a failed write at
    /// once) and waits until the writer is done with it. Afterwards <see cref="HasUnsavedChanges"/>
    /// says whether the values reached the disk.
    /// </summary>
    public void FlushBeforeExit()
    {
        if (!Persistent) return;
        if (table.Changed || writer.Failing) Submit(retry: true);
        WaitForWrites();
    }

    /// <summary>Waits until everything handed to the writer so far has been written or has failed.</summary>
    public void WaitForWrites() => writer.WaitUntilIdle();

    private void Submit(bool retry)
    {
        if (!table.Changed && retry)
        {
            writer.Retry();
            return;
        }

        var snapshot = new SettingsSnapshot(++snapshots, table.SnapshotInts(), table.SnapshotStrings());
        table.MarkClean();
        submitted = snapshot.Version;
        writer.Submit(snapshot);
    }

    // On the writer thread.
    internal void OnWriteStarting(SettingsSnapshot snapshot) => WriteStarting?.Invoke(this, snapshot);

    // On the writer thread.
    internal void OnWritten(SettingsSnapshot snapshot) => Written?.Invoke(this, snapshot);

    internal ILog Log => log;

    // On the writer thread.
    internal void WriteAtomically(SettingsSnapshot snapshot)
    {
        var bytes = SettingsFile.Serialize(snapshot);
        var temp = WritePath + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The rename below must never publish a file whose bytes are still only in the page cache.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, WritePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    private bool Load(IClock clock)
    {
        if (Directory.Exists(FilePath))
        {
            log.Error($"settings: could not read {FilePath}: it is a folder; starting from defaults and leaving it alone");
            return false;
        }

        var regular = Exists(FilePath) ? FileKind.IsRegularFile(FilePath) : true;
        if (regular == false) return MoveAside(clock, "it is not a plain file");

        byte[] bytes;
        try
        {
            bytes = ReadCapped(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings: could not read {FilePath}: {SettingsFile.OneLine(e.Message)}; starting from defaults and leaving the file alone");
            return false;
        }

        if (bytes.Length > MaxFileBytes) return MoveAside(clock, string.Create(CultureInfo.InvariantCulture, $"it is larger than {MaxFileBytes} bytes"));
        var problem = SettingsFile.TryParse(bytes, table, log);
        if (problem is null)
        {
            return true;
        }

        // Values taken before the problem showed are dropped with the file.
        table.Clear();
        return MoveAside(clock, problem);
    }

    // Reads at most one byte past the cap, so a file that is growing or lies about its size costs no more.
    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[Math.Min(MaxFileBytes + 1L, Math.Max(stream.CanSeek ? stream.Length + 1 : 4096, 1))];
        var total = 0;
        while (total <= MaxFileBytes)
        {
            if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(MaxFileBytes + 1L, buffer.Length * 2L));
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }

        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static bool Exists(string path) => File.Exists(path) || new FileInfo(path).LinkTarget is not null;

    // Writes keep a link a person made, and only to a plain file: anything else was moved aside on load.
    private static string FollowLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null) return path;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target is FileInfo { Exists: true } file && FileKind.IsRegularFile(file.FullName) != false ? file.FullName : path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    private bool MoveAside(IClock clock, string problem)
    {
        var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var suffix = attempt == 1 ? stamp : string.Create(CultureInfo.InvariantCulture, $"{stamp}-{attempt}");
            var aside = Path.Combine(DataFolder, $"settings.corrupt-{suffix}.json");
            try
            {
                if (Exists(aside))
                {
                    continue;
                }

                // Moves the entry itself: a link is set aside as a link, its target untouched.
                File.Move(FilePath, aside, overwrite: false);
                log.Error($"settings: {FilePath} could not be used ({problem}); moved it to {aside} and started from defaults");
                return true;
            }
            catch (IOException) when (Exists(aside))
            {
                // Someone made that name between the check and the move; take the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"settings: {FilePath} could not be used ({problem}) nor moved aside ({SettingsFile.OneLine(e.Message)}); starting from defaults and leaving the file alone");
                return false;
            }
        }
    }

    private void RemoveUnfinishedWrite(string temp)
    {
        // A temp file is only ever a write that was killed before its rename; the real file is intact.
        if (Exists(temp) && TryDelete(temp))
        {
            log.Info($"settings: removed {temp}, left by a write that did not finish");
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
