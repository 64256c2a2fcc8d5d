using System.Globalization;
using CrateRider.Engine.Services;

namespace CrateRider.Engine.Storage;

/// <summary>
/// Stored settings kept in <c>settings.json</c> in a data folder. Every write is visible at once in
/// memory; <see cref="Flush"/> puts the changes on disk by replacing the file atomically, so that a
/// crash or kill at any instant leaves either the previous or the new complete file.
/// </summary>
/// <remarks>
/// Opening reads the file once. A file that cannot be parsed is moved aside as
/// <c>settings.corrupt-&lt;timestamp&gt;.json</c> and the store starts from defaults; a single value
/// of the wrong type is skipped with an error line. A file that exists but cannot be read is never
/// replaced: the store then keeps its values in memory only (<see cref="Persistent"/> is false).
/// One process owns a data folder at a time. Main thread only.
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>The name of the settings file inside the data folder.</summary>
    public const string FileName = "settings.json";

    private const string TempFileName = FileName + ".tmp";

    // After a failed write, try again only every so many flushes: a full disk must not cost I/O every frame.
    private const int RetryEveryFlushes = 60;

    private readonly SettingsTable table = new();
    private readonly string tempPath;
    private readonly ILog log;
    private int flushesUntilRetry;
    private bool failing;

    /// <summary>
    /// Opens the store over <paramref name="dataFolder"/>, which must exist, and loads what is there.
    /// Problems with the file are logged to <paramref name="log"/>, never thrown; <paramref name="clock"/>
    /// names a file moved aside. Both are used only during this call and the store's later calls.
    /// </summary>
    public FileSettingsStore(string dataFolder, IClock clock, ILog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        DataFolder = dataFolder;
        FilePath = Path.Combine(dataFolder, FileName);
        tempPath = Path.Combine(dataFolder, TempFileName);
        RemoveUnfinishedWrite();
        Persistent = Load(clock);
        table.MarkClean();
    }

    /// <summary>The folder that holds the file.</summary>
    public string DataFolder { get; }

    /// <summary>The full path of <c>settings.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>
    /// False when an existing file could not be read or moved aside: the store then never writes, so
    /// that whatever is on disk survives for a person to look at. Fixed when the store is opened.
    /// </summary>
    public bool Persistent { get; }

    /// <summary>How many times the file has been written since the store was opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>
    /// True when a value changed since the last successful write (for good once anything changes in a
    /// store that is not <see cref="Persistent"/>). The values themselves are kept in memory meanwhile.
    /// </summary>
    public bool HasUnsavedChanges => table.Changed;

    /// <summary>
    /// Raised inside <see cref="Flush"/> on the main thread just before a write is attempted. The
    /// store's values at that moment are exactly the ones about to be written. For reports and tools;
    /// a handler must not change settings.
    /// </summary>
    public event EventHandler? WriteStarting;

    /// <summary>
    /// Raised inside <see cref="Flush"/> on the main thread once a new file is in place (after
    /// <see cref="WriteCount"/> went up). The store's values at that moment are exactly the ones on
    /// disk. For reports and tools; a handler must not change settings.
    /// </summary>
    public event EventHandler? Written;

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
    /// Writes the file if anything changed since the last successful write, and returns when the new
    /// file is on disk. Does no I/O when nothing changed. A failed write is logged (once until it
    /// succeeds again) and retried on a later flush; it never throws.
    /// </summary>
    public void Flush()
    {
        if (!table.Changed || !Persistent)
        {
            return;
        }

        if (flushesUntilRetry > 0)
        {
            flushesUntilRetry--;
            return;
        }

        WriteStarting?.Invoke(this, EventArgs.Empty);
        try
        {
            WriteAtomically(SettingsFile.Serialize(table));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            flushesUntilRetry = RetryEveryFlushes;
            if (!failing)
            {
                failing = true;
                log.Error($"settings: could not save {FilePath}: {e.Message}; will keep trying");
            }

            TryDelete(tempPath);
            return;
        }

        table.MarkClean();
        WriteCount++;
        if (failing)
        {
            failing = false;
            log.Info($"settings: saved to {FilePath} again");
        }

        Written?.Invoke(this, EventArgs.Empty);
    }

    /// <inheritdoc/>
    public void FlushBeforeExit()
    {
        // There is no later flush to wait for.
        flushesUntilRetry = 0;
        Flush();
    }

    private void WriteAtomically(byte[] bytes)
    {
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // The rename below must never publish a file whose bytes are still only in the page cache.
            stream.Flush(flushToDisk: true);
        }

        File.Move(tempPath, FilePath, overwrite: true);
    }

    private bool Load(IClock clock)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings: could not read {FilePath}: {e.Message}; starting from defaults and leaving the file alone");
            return false;
        }

        var problem = SettingsFile.TryParse(bytes, table, log);
        if (problem is null)
        {
            return true;
        }

        return MoveAside(clock, problem);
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
                if (File.Exists(aside))
                {
                    continue;
                }

                File.Move(FilePath, aside, overwrite: false);
                log.Error($"settings: {FilePath} could not be used ({problem}); moved it to {aside} and started from defaults");
                return true;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Someone made that name between the check and the move; take the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"settings: {FilePath} could not be used ({problem}) nor moved aside ({e.Message}); starting from defaults and leaving the file alone");
                return false;
            }
        }
    }

    private void RemoveUnfinishedWrite()
    {
        // A temp file is only ever a write that was killed before its rename; the real file is intact.
        if (File.Exists(tempPath) && TryDelete(tempPath))
        {
            log.Info($"settings: removed {tempPath}, left by a write that did not finish");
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
