/*
 * Guards the names under which progress is stored. One test pins the exact text the key builders
 * return, and the other scans the game's source line by line for string literals equal to a known
 * key. The scan starts from the folder that RepositoryRoot finds and takes literals apart with the
 * StringLiteral expression, with NotAKey listing the permitted coincidences.
 */
using System.Text.RegularExpressions;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Core;

public sealed partial class KeysTests
{
    [Fact]
    public void KeyBuilders_WritePlainDecimal_WithoutSeparatorOrLeadingZeros()
    {
        Assert.Equal(["BOX_0", "BOX_8", "HUMAN_0", "HUMAN_17", "BOXUP1", "BOXUP3"],
            [Keys.Box(0), Keys.Box(8), Keys.Human(0), Keys.Human(17), Keys.BoxUp(1), Keys.BoxUp(3)]);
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
