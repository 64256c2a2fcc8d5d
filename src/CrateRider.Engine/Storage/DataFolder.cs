namespace CrateRider.Engine.Storage;

/// <summary>Where the game keeps its saves and its log.</summary>
public static class DataFolder
{
    /// <summary>The folder's name under the user's data home.</summary>
    public const string AppFolderName = "craterider";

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
