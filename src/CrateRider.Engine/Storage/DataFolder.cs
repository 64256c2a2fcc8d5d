using CrateRider.Engine.Services;

namespace CrateRider.Engine.Storage;

/// <summary>
/// The folder where the game keeps everything it stores (its saves, replays, ghosts, custom layouts,
/// the editor's check files and its log), and the one way to them: it names the paths, takes the lock,
/// and reads and writes through one <see cref="IFileSystem"/> (bounded reads of plain files, one
/// atomic write). A new kind of file is a new name here, not a new way to the disk. Thread-safe.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The folder's name under the user's data home.</summary>
    public const string AppFolderName = "craterider";

    /// <summary>The folder of recorded rounds.</summary>
    public const string ReplaysFolderName = "replays";

    /// <summary>The folder of the player's own layouts.</summary>
    public const string LayoutsFolderName = "levels";

    /// <summary>The folder of the editor's check files, emptied at every start.</summary>
    public const string ChecksFolderName = "checks";

    /// <summary>The folder of the best runs' ghosts, one file per layout.</summary>
    public const string GhostsFolderName = "ghosts";

    private readonly HashSet<string> said = new(StringComparer.Ordinal);

    /// <summary>The folder at <paramref name="root"/> (which <see cref="Resolve"/> gives), over the disk or <paramref name="files"/>.</summary>
    public DataFolder(string root, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        Files = files ?? DiskFileSystem.Shared;
    }

    /// <summary>The folder's full path.</summary>
    public string Root { get; }

    /// <summary>The files the folder is read and written through.</summary>
    public IFileSystem Files { get; }

    /// <summary>The recorded rounds' folder.</summary>
    public string ReplaysFolder => PathOf(ReplaysFolderName);

    /// <summary>The custom layouts' folder.</summary>
    public string LayoutsFolder => PathOf(LayoutsFolderName);

    /// <summary>The editor's check files' folder.</summary>
    public string ChecksFolder => PathOf(ChecksFolderName);

    /// <summary>The ghosts' folder.</summary>
    public string GhostsFolder => PathOf(GhostsFolderName);

    /// <summary>The path of the entry <paramref name="name"/> in the folder.</summary>
    public string PathOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Path.Combine(Root, name);
    }

    /// <summary>Takes the folder's lock (<see cref="DataFolderLock"/>); on the disk only, once at start-up.</summary>
    /// <exception cref="DataFolderException">Another game holds it, or the lock file cannot be used.</exception>
    public DataFolderLock TakeLock() => DataFolderLock.Take(Root);

    /// <summary>
    /// Removes what the editor's checks left when the game was killed during one: every check
    /// folder is only ever in use while its game runs, and this game holds the lock. Returns how many went.
    /// </summary>
    public int CleanChecks()
    {
        var leftovers = Files.Folders(ChecksFolder).Concat(Files.Files(ChecksFolder, "")).ToList();
        return leftovers.Count(p => Files.DeleteFolder(p));
    }

    /// <summary>
    /// Writes <paramref name="line"/> as an error to <paramref name="log"/> the first time a problem
    /// of <paramref name="topic"/> is reported, and nothing later: a full disk must not flood the log.
    /// Returns true when it wrote. Any thread.
    /// </summary>
    public bool ReportOnce(ILog log, string topic, string line)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(topic);
        lock (said)
        {
            if (!said.Add(topic)) return false;
        }

        log.Error(line);
        return true;
    }

    /// <summary>
    /// Picks the data folder and makes sure it exists: <paramref name="overrideDir"/> (the
    /// <c>--data-dir</c> flag) when given, else <c>$XDG_DATA_HOME/craterider</c>, else
    /// <c>$HOME/.local/share/craterider</c>, else (on Windows) <c>%LOCALAPPDATA%\craterider</c>. Environment variables are read only through
    /// <paramref name="getEnv"/>; empty values count as unset, and a relative <c>XDG_DATA_HOME</c>
    /// is ignored as the XDG rules ask. Returns the full path. Runs once at start-up, on any thread.
    /// </summary>
    /// <exception cref="DataFolderException">No folder can be chosen or it cannot be created.</exception>
    public static string Resolve(string? overrideDir, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        var folder = Choose(overrideDir, getEnv);
        try
        {
            folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"cannot create the data folder {folder}: {e.Message}", e);
        }
    }

    private static string Choose(string? overrideDir, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return overrideDir;
        }

        var dataHome = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, AppFolderName);
        }

        var home = getEnv("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        // Windows sets no HOME: its per-user data folder, never the folder of the executable.
        var localAppData = getEnv("LOCALAPPDATA");
        if (!string.IsNullOrEmpty(localAppData) && Path.IsPathRooted(localAppData))
        {
            return Path.Combine(localAppData, AppFolderName);
        }

        throw new DataFolderException("cannot find a data folder: neither XDG_DATA_HOME nor HOME (nor LOCALAPPDATA) is set; pass --data-dir DIR");
    }
}
