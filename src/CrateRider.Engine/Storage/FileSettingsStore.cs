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
/// Opening reads the file once, through the data folder's files. A file that cannot be parsed (or
/// holds a key twice, is larger than <see cref="MaxFileBytes"/>, or is no plain file at all) is
/// moved aside as <c>settings.corrupt-&lt;timestamp&gt;.json</c> and the store starts from
/// defaults; one with an entry beside "ints" and "strings" (a mistyped section name) is moved aside
/// the same way but keeps the values of the sections it knows. Either way <see cref="DamagedOnLoad"/>
/// tells the player. A single value of the wrong type is skipped with an error line. A file that
/// exists but cannot be read (a folder, no permission, a link that leads nowhere) is never replaced:
/// the store then keeps its values in memory only (<see cref="Persistent"/> is false, and
/// <see cref="SaveFailing"/> true). When <c>settings.json</c> is a link to a plain file, writes
/// replace the file it links to and the link stays. One process owns a data folder at a time
/// (<see cref="DataFolderLock"/>). Everything but the events is called on the main thread.
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>The name of the settings file inside the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read; the game's own are a few hundred bytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const string TempSuffix = DiskFileSystem.TempSuffix;

    // After a failed write, try again only every so many flushes: a full disk must not cost I/O every frame.
    private const int RetryEveryFlushes = 60;

    private readonly SettingsTable table = new();
    private readonly ILog log;
    private readonly SettingsWriter writer;
    private readonly DataFolder folder;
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
        : this(new DataFolder(dataFolder ?? throw new ArgumentNullException(nameof(dataFolder))), clock, log)
    {
    }

    /// <summary>As the other constructor, over the data folder service <paramref name="folder"/> and its files.</summary>
    public FileSettingsStore(DataFolder folder, IClock clock, ILog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.folder = folder;
        DataFolder = folder.Root;
        FilePath = folder.PathOf(FileName);
        RemoveUnfinishedWrite(FilePath + TempSuffix);
        Persistent = Load(clock);
        table.MarkClean();
        // What was kept from a file set aside is on disk only in that copy: the first flush saves it.
        if (DamagedOnLoad && (table.Ints.Count > 0 || table.Strings.Count > 0)) table.MarkChanged();
        WritePath = Persistent ? FollowLink(FilePath) : FilePath;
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

    /// <summary>Why the file found at start could not be used, or null; fixed when the store is opened.</summary>
    public string? LoadProblem { get; private set; }

    /// <inheritdoc/>
    public bool DamagedOnLoad { get; private set; }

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

    /// <summary>True while writes fail, and for good in a store that is not <see cref="Persistent"/>.</summary>
    public bool SaveFailing => !Persistent || writer.Failing;

    /// <summary>Why the last write failed (or why nothing is written at all), or null once one has succeeded again.</summary>
    public string? SaveProblem => Persistent ? writer.Problem : LoadProblem;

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
    internal void WriteAtomically(SettingsSnapshot snapshot) => folder.Files.WriteAtomically(WritePath, SettingsFile.Serialize(snapshot));

    private bool Load(IClock clock)
    {
        var files = folder.Files;
        var kind = files.KindOf(FilePath);
        switch (kind)
        {
            case EntryKind.None:
                return true;
            case EntryKind.Folder:
                return KeepInMemory("it is a folder");
            case EntryKind.Link:
                // A link into a disk that is not there now (or a loop): the player's save may be behind it, so nothing is written.
                return KeepInMemory(string.Create(CultureInfo.InvariantCulture, $"it is a link that leads nowhere ({LinkText(FilePath)})"));
            case EntryKind.Pipe or EntryKind.Device:
                return MoveAside(clock, "it is not a plain file", keptValues: false);
            case EntryKind.Other:
                return KeepInMemory("it cannot be looked at");
        }

        byte[] bytes;
        try
        {
            bytes = files.ReadAll(FilePath, MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            return MoveAside(clock, string.Create(CultureInfo.InvariantCulture, $"it is larger than {MaxFileBytes} bytes"), keptValues: false);
        }
        catch (NotPlainFileException)
        {
            return MoveAside(clock, "it is not a plain file", keptValues: false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeepInMemory(SettingsFile.OneLine(e.Message));
        }

        var parsed = SettingsFile.TryParse(bytes, table, log);
        if (parsed.Problem is null)
        {
            return true;
        }

        // Values taken before the problem showed are dropped with the file, unless what was read is whole.
        if (!parsed.KeepsValues) table.Clear();
        return MoveAside(clock, parsed.Problem, parsed.KeepsValues);
    }

    private bool KeepInMemory(string problem)
    {
        LoadProblem = $"{FilePath} could not be read: {problem}";
        log.Error($"settings: could not read {FilePath}: {problem}; playing on from defaults without saving, and leaving it alone");
        return false;
    }

    private string LinkText(string path) => folder.Files.LinkTarget(path) is { } target ? "to " + SettingsFile.OneLine(target, SettingsFile.MaxQuoted) : "its target unknown";

    // Writes keep a link a person made, and only to a plain file: anything else was moved aside on load.
    private string FollowLink(string path)
    {
        try
        {
            return folder.Files.WriteTarget(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    private bool MoveAside(IClock clock, string problem, bool keptValues)
    {
        var files = folder.Files;
        var started = keptValues ? "kept what it could read" : "started from defaults";
        var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var suffix = attempt == 1 ? stamp : string.Create(CultureInfo.InvariantCulture, $"{stamp}-{attempt}");
            var aside = folder.PathOf($"settings.corrupt-{suffix}.json");
            try
            {
                if (Exists(aside))
                {
                    continue;
                }

                // Moves the entry itself: a link is set aside as a link, its target untouched.
                files.Move(FilePath, aside);
                log.Error($"settings: {FilePath} could not be used ({problem}); moved it to {aside} and {started}");
                DamagedOnLoad = true;
                return true;
            }
            catch (IOException) when (Exists(aside))
            {
                // Someone made that name between the check and the move; take the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LoadProblem = $"{FilePath} could not be used ({problem}) nor moved aside ({SettingsFile.OneLine(e.Message)})";
                log.Error($"settings: {LoadProblem}; playing on without saving, and leaving the file alone");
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

    private bool TryDelete(string path) => folder.Files.Delete(path);

    private bool Exists(string path) => folder.Files.KindOf(path) != EntryKind.None || folder.Files.IsLink(path);
}
