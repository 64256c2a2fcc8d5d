using System.Globalization;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Game.Ghosts;

/// <summary>
/// Keeps one ghost per layout in a folder (<c>ghosts/</c> in the data folder), as
/// <c>LEVEL_n.ghost</c>: read on the main thread when the layout comes up (bounded, checked), written
/// on a worker through the data folder's one atomic write, so a file is whole or absent. A file
/// that cannot be read as a ghost is moved aside (<c>LEVEL_n.ghost.corrupt-YYYYMMDD-HHMMSS</c>) with
/// one error line and counts as none; a failed write is logged once and play goes on.
/// </summary>
public sealed class GhostStore : IDisposable
{
    /// <summary>The ending of a ghost file's name.</summary>
    public const string Extension = ".ghost";

    private readonly object gate = new();
    private readonly IFileSystem files;
    private readonly IClock clock;
    private Task pending = Task.CompletedTask;
    private volatile string? problem;
    private bool problemLogged;

    /// <summary>A store over <paramref name="folder"/> in <paramref name="files"/>; <paramref name="clock"/> dates a file set aside.</summary>
    public GhostStore(string folder, IFileSystem files, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(clock);
        Folder = folder;
        this.files = files;
        this.clock = clock;
    }

    /// <summary>The folder the ghosts are kept in.</summary>
    public string Folder { get; }

    /// <summary>The path of layout <paramref name="layout"/>'s ghost (a <c>LEVEL_n</c> name: nothing from a file is used as a path).</summary>
    public string PathOf(string layout) => Path.Combine(Folder, layout + Extension);

    /// <summary>
    /// Layout <paramref name="layout"/>'s ghost, or null when there is none or it is damaged (then
    /// moved aside, with a line on <paramref name="log"/>). A file of another layout counts as damaged. Main thread.
    /// </summary>
    public GhostRun? Load(string layout, ILog log)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(log);
        string path = PathOf(layout);
        string why;
        try
        {
            var ghost = GhostFormat.Read(files.ReadAll(path, GhostFormat.MaxFileBytes));
            if (ghost.Layout == layout) return ghost;
            why = "it holds " + ghost.Layout;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or NotPlainFileException or FileTooLargeException)
        {
            why = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable for now, not proven damaged: left as it is.
            log.Error($"ghost: {path} could not be read ({e.Message}); no ghost this time");
            return null;
        }

        SetAside(path, why, log);
        return null;
    }

    /// <summary>Hands <paramref name="ghost"/> to the writer, to replace its layout's file; returns at once.</summary>
    public void Save(GhostRun ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        var bytes = GhostFormat.Write(ghost);
        string path = PathOf(ghost.Layout);
        lock (gate) pending = pending.ContinueWith(_ => Write(path, bytes), TaskScheduler.Default);
    }

    /// <summary>Removes what a write cut short by a crash left (<c>LEVEL_n.ghost.tmp</c>); at start-up, before any write.</summary>
    public void CleanUnfinished()
    {
        foreach (var temp in files.Files(Folder, Extension + DiskFileSystem.TempSuffix)) files.Delete(temp);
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
        if (problemLogged || problem is not { } p) return;
        problemLogged = true;
        log.Error("Could not keep the best run's ghost (the game goes on; later failures are not logged): " + p);
    }

    private void Write(string path, byte[] bytes)
    {
        try
        {
            files.CreateFolder(Folder);
            files.WriteAtomically(path, bytes);
        }
        catch (Exception e)
        {
            // A ghost is never worth a round.
            problem ??= e.Message;
        }
    }

    private void SetAside(string path, string why, ILog log)
    {
        var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt < 100; attempt++)
        {
            string aside = path + ".corrupt-" + (attempt == 1 ? stamp : string.Create(CultureInfo.InvariantCulture, $"{stamp}-{attempt}"));
            if (files.KindOf(aside) != EntryKind.None || files.IsLink(aside)) continue;
            try
            {
                // The entry itself: a link goes as a link, a pipe unopened.
                files.Move(path, aside);
                log.Error($"ghost: {path} is no ghost ({why}); moved it to {aside}");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"ghost: {path} is no ghost ({why}) and could not be moved aside ({e.Message}); it is ignored");
                return;
            }
        }
    }
}
