using System.Globalization;
using System.Text;
using CrateRider.Engine.Storage;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

/// <summary>
/// The custom layouts in one folder (<c>levels/</c> in the data folder), each in the stored layout
/// format. A name is only ever one made by <see cref="SanitiseName"/>: letters, digits, '_' and '-',
/// never a path, never a built-in layout's name, so a save cannot leave the folder or stand in for
/// a shipped layout. Saves go through the data folder's one atomic write, so a failed save leaves
/// the last good file.
/// </summary>
public sealed class CustomLayoutStore
{
    /// <summary>The longest name kept.</summary>
    public const int MaxNameLength = 40;

    /// <summary>Names new layouts get, followed by a number.</summary>
    public const string NewNamePrefix = "track_";

    private static readonly string[] DeviceNames = ["CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9"];

    private readonly IFileSystem files;

    /// <summary>A store over <paramref name="folder"/> (on the disk, or in <paramref name="files"/>), made on the first save.</summary>
    public CustomLayoutStore(string folder, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        this.files = files ?? DiskFileSystem.Shared;
    }

    /// <summary>The folder the layouts are kept in.</summary>
    public string Folder { get; }

    /// <summary>
    /// The name <paramref name="text"/> is saved under: spaces become '_', anything but ASCII
    /// letters, digits, '_' and '-' is dropped, at most <see cref="MaxNameLength"/> characters;
    /// names of built-in layouts ("LEVEL_…") and of devices get "my_" in front. Null when nothing is left.
    /// </summary>
    public static string? SanitiseName(string? text)
    {
        if (text is null) return null;
        var b = new StringBuilder();
        foreach (char c in text.Trim())
        {
            if (b.Length == MaxNameLength) break;
            if (char.IsAsciiLetterOrDigit(c) || c is '_' or '-') b.Append(c);
            else if (c == ' ') b.Append('_');
        }

        string name = b.ToString().Trim('_', '-');
        if (name.Length == 0) return null;
        if (name.StartsWith(Core.LevelManager.TemplatePrefix, StringComparison.OrdinalIgnoreCase) || DeviceNames.Contains(name, StringComparer.OrdinalIgnoreCase)) name = "my_" + name;
        return name.Length > MaxNameLength ? name[..MaxNameLength] : name;
    }

    /// <summary>The names of the layouts saved here, in order; files whose names this store would not make are left alone.</summary>
    public IReadOnlyList<string> Names()
    {
        return files.Files(Folder, ".json")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(n => n is not null && SanitiseName(n) == n)
            .Select(n => n!)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>A name no layout here has yet: <see cref="NewNamePrefix"/> and the first free number.</summary>
    public string FreeName()
    {
        var taken = new HashSet<string>(Names(), StringComparer.OrdinalIgnoreCase);
        for (int n = 1; ; n++)
        {
            string name = NewNamePrefix + n.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(name)) return name;
        }
    }

    /// <summary>The checked layout saved as <paramref name="name"/>; throws <see cref="LevelFileException"/> as the loader does.</summary>
    public LevelLayout Load(string name) => LevelFile.Load(PathOf(name), files);

    /// <summary>
    /// Saves <paramref name="layout"/> under its name, replacing an earlier save of that name;
    /// returns the file's path. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the disk refuses.
    /// </summary>
    public string Save(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        string path = PathOf(layout.Name);
        files.CreateFolder(Folder);
        files.WriteAtomically(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(LevelFile.Write(layout)));
        return path;
    }

    /// <summary>The path of layout <paramref name="name"/>; the name must be one <see cref="SanitiseName"/> gives back unchanged.</summary>
    public string PathOf(string name)
    {
        if (SanitiseName(name) != name) throw new ArgumentException($"'{name}' is not a layout name this store makes", nameof(name));
        return Path.Combine(Folder, name + ".json");
    }
}
