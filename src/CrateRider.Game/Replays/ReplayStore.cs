using System.Globalization;
using System.Text.RegularExpressions;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Game.Replays;

/// <summary>
/// Keeps the recorded rounds in a folder (<c>replays/</c> in the data folder): the last
/// <see cref="KeepLast"/> rounds and the best round of each layout; the rest are pruned after each
/// write. A frame only turns the round into bytes and hands them over: the writing, the
/// renaming and the pruning happen on a worker, one write after another, through the data folder's
/// one atomic write, so a file is whole or absent. A failed write is logged once and play goes on.
/// </summary>
public sealed partial class ReplayStore : IDisposable
{
    /// <summary>How many of the latest rounds are kept, besides each layout's best.</summary>
    public const int KeepLast = 20;

    /// <summary>The ending of a replay file's name.</summary>
    public const string Extension = ".replay";

    private const string TempExtension = DiskFileSystem.TempSuffix;
    private readonly object gate = new();
    private readonly IFileSystem files;
    private Task pending = Task.CompletedTask;
    private long sequence = -1;
    private volatile string? problem;
    private bool problemLogged;

    /// <summary>A store over <paramref name="folder"/> (on the disk, or in <paramref name="files"/>), made when the first round is written.</summary>
    public ReplayStore(string folder, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        this.files = files ?? DiskFileSystem.Shared;
    }

    /// <summary>The folder the replays are kept in.</summary>
    public string Folder { get; }

    /// <summary>The path of the last file written, or null.</summary>
    public string? LastWritten { get; private set; }

    /// <summary>
    /// Records every round of <paramref name="world"/> into a store over <paramref name="folder"/>,
    /// logging a failed write once on the main thread. The world's random source should be a
    /// <see cref="ReplayRandom"/>, or knocked crates will not tumble as they did.
    /// </summary>
    public static ReplayStore Attach(World world, string folder)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = new ReplayStore(folder, world.Services.Files);
        var recorder = ReplayRecorder.Of(world);
        recorder.Finished += store.Save;
        recorder.EndOfFrame += () => store.LogProblemOnce(world.Log);
        return store;
    }

    /// <summary>
    /// Records every round of <paramref name="world"/> into the replays folder of <paramref name="data"/>,
    /// through its files; the folder reports a failed write once, on the main thread.
    /// </summary>
    public static ReplayStore Attach(World world, DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(data);
        var store = new ReplayStore(data.ReplaysFolder, data.Files);
        var recorder = ReplayRecorder.Of(world);
        recorder.Finished += store.Save;
        recorder.EndOfFrame += () =>
        {
            if (store.ProblemLine is { } line) data.ReportOnce(world.Log, nameof(ReplayStore), line);
        };
        return store;
    }

    /// <summary>Hands <paramref name="replay"/> to the writer; returns at once.</summary>
    public void Save(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var bytes = ReplayFormat.Write(replay);
        string layout = replay.Layout;
        long score = Score(replay.Result);
        lock (gate) pending = pending.ContinueWith(_ => Write(bytes, layout, score), TaskScheduler.Default);
    }

    /// <summary>Waits for every write handed over so far.</summary>
    public void Flush()
    {
        Task wait;
        lock (gate) wait = pending;
        wait.Wait();
    }

    /// <summary>Waits for the last write.</summary>
    public void Dispose() => Flush();

    /// <summary>Logs the first failed write, once; called on the main thread.</summary>
    public void LogProblemOnce(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (problemLogged || ProblemLine is not { } line) return;
        problemLogged = true;
        log.Error(line);
    }

    private string? ProblemLine => problem is { } p ? "Could not keep the round's replay (the game goes on; later failures are not logged): " + p : null;

    // Won rounds first, then by what they paid.
    private static long Score(ReplayResult r) => (r.Won ? 1L << 40 : 0) + r.Paid;

    private void Write(byte[] bytes, string layout, long score)
    {
        try
        {
            files.CreateFolder(Folder);
            if (sequence < 0) sequence = Kept(Folder, files).Select(k => k.Sequence).DefaultIfEmpty(0).Max();
            sequence++;
            string name = string.Create(CultureInfo.InvariantCulture, $"{sequence:D6}-{layout}-{score:D13}{Extension}");
            LastWritten = files.WriteAtomically(Path.Combine(Folder, name), bytes);
            Prune(Folder, files);
        }
        catch (Exception e)
        {
            // Whatever goes wrong here stays here: a replay is never worth a round.
            problem ??= e.Message;
        }
    }

    /// <summary>
    /// Deletes every replay in <paramref name="folder"/> but the latest <see cref="KeepLast"/> and
    /// the best of each layout, and any unfinished temporary file. Files whose names the store
    /// did not make are left alone.
    /// </summary>
    public static void Prune(string folder, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        files ??= DiskFileSystem.Shared;
        var kept = Kept(folder, files);
        var keep = new HashSet<string>(kept.OrderByDescending(k => k.Sequence).Take(KeepLast).Select(k => k.Path), StringComparer.Ordinal);
        foreach (var best in kept.GroupBy(k => k.Layout).Select(g => g.OrderByDescending(k => k.Score).ThenByDescending(k => k.Sequence).First())) keep.Add(best.Path);
        foreach (var k in kept)
        {
            // What fails to go is left for the next prune.
            if (!keep.Contains(k.Path)) files.Delete(k.Path);
        }

        foreach (var temp in files.Files(folder, Extension + TempExtension)) files.Delete(temp);
    }

    private static List<(string Path, long Sequence, string Layout, long Score)> Kept(string folder, IFileSystem files)
    {
        var kept = new List<(string, long, string, long)>();
        foreach (var path in files.Files(folder, Extension))
        {
            var m = NamePattern().Match(Path.GetFileName(path));
            if (!m.Success) continue;
            kept.Add((path, long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value, long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)));
        }

        return kept;
    }

    [GeneratedRegex(@"^(\d{6,12})-(LEVEL_[1-9]\d{0,3})-(\d{13})\.replay$", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();
}
