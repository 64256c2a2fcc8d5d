/*
 * Checks how the data folder is chosen and created. An explicit override wins, then XDG_DATA_HOME,
 * then HOME, and LOCALAPPDATA serves when there is no home. Resolve takes the environment as a
 * lookup function, so the tests pass a dictionary and leave the process's own variables alone.
 * Failures must come as a DataFolderException with a message of one line.
 */
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own root and removes it in
    /// Dispose.
    /// </summary>
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    // Paths in the table are relative to the test's temp root; "-" means unset, "" means set but empty.
    public static TheoryData<string?, string, string, string> Cases => new()
    {
        { "dir", "xdg", "home", "dir" },
        { null, "xdg", "home", "xdg/craterider" },
        { "", "xdg", "home", "xdg/craterider" },
        { null, "", "home", "home/.local/share/craterider" },
        { null, "-", "home", "home/.local/share/craterider" },
        { null, "relative", "home", "home/.local/share/craterider" },
        { "deep/er/dir", "-", "-", "deep/er/dir" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_PicksAndCreatesFolder_InOrderOfOverrideXdgThenHome(string? overrideDir, string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdg switch { "-" => null, "" or "relative" => xdg, _ => root.File(xdg) },
            ["HOME"] = home == "-" ? null : root.File(home),
        };

        // A null or empty override also reaches Resolve as it is; only a real one is placed under
        // the temp root.
        var folder = DataFolder.Resolve(string.IsNullOrEmpty(overrideDir) ? overrideDir : root.File(overrideDir), key => env.GetValueOrDefault(key));

        Assert.Equal(Path.GetFullPath(root.File(expected)), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Resolve_UsesTheLocalAppDataFolder_WhenThereIsNoHome_AsOnWindows()
    {
        // HOME and XDG_DATA_HOME are missing from the dictionary, so the lookup gives null for
        // both.
        var env = new Dictionary<string, string?> { ["LOCALAPPDATA"] = root.File("local") };

        var folder = DataFolder.Resolve(null, key => env.GetValueOrDefault(key));

        Assert.Equal(Path.GetFullPath(root.File("local/craterider")), folder);
    }

    [Fact]
    public void Resolve_ThrowsOneLineMessage_WhenNoVariableIsSet()
    {
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, _ => null));

        // The message must name the option that gets the user past the problem.
        Assert.Contains("--data-dir", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Resolve_ThrowsOneLineMessageNamingTheFolder_WhenFolderCannotBeCreated()
    {
        // A file where a parent folder should be stops creation even for root.
        File.WriteAllText(root.File("file"), "");
        var wanted = root.File("file/craterider");

        // The override is tried and its failure reported; there is no fallback to another folder.
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(wanted, _ => null));

        Assert.Contains(wanted, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }
}
