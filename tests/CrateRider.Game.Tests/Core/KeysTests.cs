using System.Text.RegularExpressions;

namespace CrateRider.Game.Tests.Core;

public sealed partial class KeysTests
{
    // The keys as a save written by any earlier version spells them: the game must read them back.
    [Theory]
    [InlineData(1, 1, "1/2 FREE")]
    [InlineData(3, 2, "2/4 FREE")]
    public void AStoredFreeUpgradeCount_SpelledAsSavesHoldIt_IsWhatTheHudShows(int level, int watched, string shown)
    {
        var s = Hud.HudScene.Open(save =>
        {
            save.SetInt("BOXPLAYGAME", level);
            save.SetInt("BOXUP" + level.ToString(System.Globalization.CultureInfo.InvariantCulture), watched);
        });

        Assert.Equal(shown, s.Text("TxtFreeBox"));
    }

    // A key spelled anywhere but in Keys would fork the stored progress silently.
    [Fact]
    public void GameSource_SpellsNoKey_OutsideKeys()
    {
        // Matching is on the whole literal, so "BOX_" is caught where a number is appended to it,
        // while "LEVELS" or "levelnow" does not count as "level".
        string[] keys = ["level", "GEM", "MULTIGEM", "BOXPLAYGAME", "BOXUP", "BOX_", "HUMAN_", "MATERIALBOX", "CHARACTERS", "Sound", "RATEGAME", "DATENOW", "COUNTDAY", "COUNTDAYDONE"];
        var game = Path.Combine(RepositoryRoot(), "src", "CrateRider.Game");
        var offenders = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal) && Path.GetFileName(f) != "Keys.cs")
            .SelectMany(f => File.ReadLines(f).Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal)).Select(line => (File: Path.GetFileName(f), Line: line)))
            .Where(l => StringLiteral().Matches(l.Line).Any(m => keys.Contains(m.Groups[1].Value) && !NotAKey.Contains((l.File, m.Groups[1].Value))))
            .ToList();

        Assert.Empty(offenders);
    }

    // Words that happen to equal a key but name something else.
    private static readonly (string File, string Literal)[] NotAKey = [("LevelDump.cs", "level")];

    internal static string RepositoryRoot()
    {
        // Climbs from the test output folder until a parent holds the solution file. Past the
        // drive's root, Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CrateRider.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The repository root was not found above the test output.");
    }

    // A literal's opening quote is not escaped and not the end of a word.
    [GeneratedRegex("(?<![\\\\\\w])\"([A-Za-z_0-9]+)\"")]
    private static partial Regex StringLiteral();
}
