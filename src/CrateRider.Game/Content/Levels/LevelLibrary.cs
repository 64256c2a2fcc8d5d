namespace CrateRider.Game.Content.Levels;

/// <summary>
/// The layout files of a folder, read by name at run time and kept once read, so that a replay
/// costs no file access, with each layout's shared meshes and materials made once per read. A file
/// that fails to load is not kept: the next request tries again. Main thread only.
/// </summary>
public sealed class LevelLibrary
{
    private readonly Dictionary<string, LevelLayout> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelAssets> assets = new(StringComparer.Ordinal);

    private readonly Engine.Storage.IFileSystem? files;

    /// <summary>A library over <paramref name="folder"/>, on the disk or in <paramref name="files"/>.</summary>
    public LevelLibrary(string folder, Engine.Storage.IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        this.files = files;
    }

    /// <summary>The folder the layouts ship in: <c>content/levels</c> beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The folder read from.</summary>
    public string Folder { get; }

    /// <summary>The path of layout <paramref name="name"/>.</summary>
    public string PathOf(string name) => Path.Combine(Folder, name + ".json");

    /// <summary>The checked layout named <paramref name="name"/>; throws <see cref="LevelFileException"/> when it is missing or malformed.</summary>
    public LevelLayout Get(string name)
    {
        if (loaded.TryGetValue(name, out var layout)) return layout;
        layout = LevelFile.Load(PathOf(name), files);
        loaded[name] = layout;
        return layout;
    }

    /// <summary>
    /// Reads every layout of <paramref name="names"/> that is not kept yet, so that a later first
    /// load costs only the build. A file that fails is skipped here: its load reports it then.
    /// </summary>
    public void Preload(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var name in names)
        {
            if (loaded.ContainsKey(name)) continue;
            try
            {
                loaded[name] = LevelFile.Load(PathOf(name), files);
            }
            catch (LevelFileException)
            {
                // Left for the load itself, which logs it and falls back.
            }
        }
    }

    /// <summary>
    /// What every instance of layout <paramref name="name"/> shares (<see cref="Get"/> and its
    /// meshes), made on the first request after the layout was read; throws as <see cref="Get"/> does.
    /// </summary>
    public LevelAssets AssetsOf(string name)
    {
        var layout = Get(name);
        if (!assets.TryGetValue(name, out var shared) || !ReferenceEquals(shared.Layout, layout))
        {
            shared = new LevelAssets(layout);
            assets[name] = shared;
        }

        return shared;
    }

    /// <summary>True when layout <paramref name="name"/>'s shared meshes are made for the layout kept now.</summary>
    public bool HasAssets(string name) =>
        assets.TryGetValue(name, out var shared) && loaded.TryGetValue(name, out var layout) && ReferenceEquals(shared.Layout, layout);

    /// <summary>Forgets every layout read so far and what was made from them (after the files were edited).</summary>
    public void Clear()
    {
        loaded.Clear();
        assets.Clear();
    }
}
