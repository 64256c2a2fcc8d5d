/*
 * Checks how level files are read, refused and written, working from the text of one shipped
 * level. The refusal tests swap a single fragment of that good text, parse the result and demand a
 * LevelFileException that starts with the file's name and says what is wrong. The write tests go
 * the other way and compare a layout after it has been written and parsed again. The fragments are
 * searched for literally, so the level's spelling and spacing are part of what these tests rely
 * on.
 */
using System.Text.RegularExpressions;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Tests.Levels;

public sealed class LevelFileTests
{
    /// <summary>
    /// Fragments are matched character by character, down to the spaces after colons and the bare
    /// \n line ends, so reformatting LEVEL_1.json breaks tests even when its layout stays the same.
    /// </summary>
    private static readonly string Good = File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, "LEVEL_1.json"));

    // One edit of a good file each, and the words the error must contain.
    [Theory]
    [InlineData("\"format\": 1", "\"format\": 2", "format 2 is not supported")]
    [InlineData("\"name\": \"LEVEL_1\"", "\"name\": \"LEVEL_2\"", "does not match the file name")]
    [InlineData("\"road\":\"#", "\"road\":\"red", "theme colour road")]
    [InlineData("\"format\": 1,", "\"format\": 1, \"colour\": 3,", "malformed JSON")]
    [InlineData("\"kind\":\"gem\"", "\"kind\":\"trampoline\"", "malformed JSON")]
    [InlineData("\"kind\":\"end\"", "\"kind\":\"food\"", "0 end objects")]
    [InlineData("[0,0,60]", "[0,0]", "track point 1")]
    [InlineData("[45.82,0,1088.49]", "[45.82,-3027549.2,1088.49]", "farther than 100000")]
    [InlineData("[45.82,0,1088.49]", "[45.82,40,1088.49]", "more steeply than 0.25")]
    [InlineData("\"objects\": [", "\"objects\": [{\"kind\":\"food\",\"distance\":99999},", "outside the track")]
    [InlineData("\"objects\": [", "\"objects\": [{\"kind\":\"wall\",\"distance\":300,\"offset\":8,\"width\":6},", "sticks out of the road")]
    [InlineData("\"objects\": [", "\"objects\": [{\"kind\":\"lava\",\"distance\":300,\"width\":4},", "crate-sized tiles")]
    [InlineData("\"objects\": [", "\"objects\": [{\"kind\":\"block\",\"distance\":300,\"tall\":-3},", "not positive")]
    [InlineData("\"objects\": [", "\"objects\": [{\"kind\":\"wall\",\"distance\":300,\"tall\":3.15e31},", "too big")]
    [InlineData("\"objects\": [", "\"objects\": [{\"kind\":\"food\",\"distance\":300,\"height\":99999},", "too big")]
    [InlineData("\"objects\": [", "\"objects\": [{\"kind\":\"lava\",\"distance\":300,\"length\":30000},", "too big")]
    [InlineData("\"theme\":", "\"theme\": null, \"x\":", "malformed JSON")]
    [InlineData("}\n", "", "malformed JSON")]
    [InlineData("\"pieces\": [", "\"pieces\": [\"wall gap\",", "set pieces")]
    [InlineData("\"pieces\": [", "\"pieces\": [\"\",", "set pieces")]
    [InlineData("\"pieces\": [", "\"pieces\": [null,", "set pieces")]
    public void Parse_RejectsAMalformedFile_NamingTheFileAndTheProblem(string find, string replace, string problem)
    {
        // A fragment that is no longer in the level would leave the text unedited, and the test
        // would then complain of a missing exception instead of the stale fragment.
        Assert.Contains(find, Good, StringComparison.Ordinal);
        // The instance Replace takes a count, so only the first match changes; string.Replace
        // would turn every gem into a trampoline. Escape keeps brackets and dots in the fragment
        // literal.
        var broken = new Regex(Regex.Escape(find)).Replace(Good, replace, 1);

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(broken, "LEVEL_1.json", "LEVEL_1"));

        Assert.StartsWith("Level file LEVEL_1.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The doubled backslashes put JSON escapes in the file, so the parser decodes them to real
    /// control characters, and the message must show them escaped again. The two long rows feed in
    /// 1,500,000 characters to show that a quote is cut short.
    /// </summary>
    public static TheoryData<string, string, string> HostileText => new()
    {
        { "\"road\":\"#F9E09F\"", "\"road\":\"\\u001b[2J\\u001b]0;owned\\u0007\"", "theme colour road \"\\u001b[2J" },
        { "\"name\": \"LEVEL_1\"", "\"name\": \"LEVEL_1\\nLevel file LEVEL_1.json: fine\"", "name \"LEVEL_1\\nLevel file" },
        { "\"road\":\"#F9E09F\"", "\"road\":\"" + new string('x', 1_500_000) + "\"", "theme colour road \"xxx" },
        { "\"format\": 1,", "\"format\": 1, \"" + new string('y', 1_500_000) + "\": 3,", "malformed JSON" },
    };

    [Theory]
    [MemberData(nameof(HostileText))]
    public void Parse_QuotesTheFilesText_OnOneShortLine_WithControlsEscaped(string find, string replace, string quoted)
    {
        Assert.Contains(find, Good, StringComparison.Ordinal);
        // A $ in a regex replacement starts a substitution, so it is doubled to go in as plain
        // text.
        var broken = new Regex(Regex.Escape(find)).Replace(Good, replace.Replace("$", "$$", StringComparison.Ordinal), 1);

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(broken, "LEVEL_1.json", "LEVEL_1"));

        Assert.StartsWith("Level file LEVEL_1.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(quoted, e.Message, StringComparison.Ordinal);
        // A line break counts as a control character too, so this also proves that the message is
        // a single line.
        Assert.DoesNotContain(e.Message, char.IsControl);
        Assert.InRange(e.Message.Length, 1, 1000);
    }

    [Fact]
    public void Refusal_EscapesAFileNameThatWouldSplitTheLine()
    {
        // Unlike the table above, this name holds a real line break; the lone brace is there only
        // to force a refusal.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("{", "mine\nLevel file x.json", "mine"));

        Assert.StartsWith("Level file mine\\nLevel file x.json: malformed JSON", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_ReportsAMissingFile_ByName()
    {
        var e = Assert.Throws<LevelFileException>(() => new LevelLibrary(Path.GetTempPath()).Get("LEVEL_77"));

        Assert.Equal("Level file LEVEL_77.json: not found", e.Message);
    }

    [Fact]
    public void Write_ThenParse_GivesTheSameLayout()
    {
        var layout = LevelFile.Parse(Good, "LEVEL_1.json");

        var again = LevelFile.Parse(LevelFile.Write(layout), "LEVEL_1.json");

        // This alone would pass if Write dropped the same field both times; the comparison with
        // the shipped text below catches that, and also pins Write's exact formatting.
        Assert.Equal(LevelFile.Write(layout), LevelFile.Write(again));
        Assert.Equal(Good, LevelFile.Write(layout));
    }

    [Fact]
    public void Pieces_AreKeptThroughAWrite_AndMayBeLeftOut()
    {
        // Takes the shipped pieces line out with its comma and line end, so the outcome does not
        // depend on what the level lists.
        var without = Regex.Replace(Good, "  \"pieces\": \\[[^\\]]*\\],\n", "", RegexOptions.None, TimeSpan.FromSeconds(1));
        var with = without.Replace("  \"theme\":", "  \"pieces\": [\"gem-run\",\"wall-gap\"],\n  \"theme\":", StringComparison.Ordinal);

        // Parsed, written and parsed again, so the names must survive the writer as well as the
        // reader.
        var read = LevelFile.Parse(LevelFile.Write(LevelFile.Parse(with, "LEVEL_1.json")), "LEVEL_1.json");

        Assert.Equal(["gem-run", "wall-gap"], read.Pieces);
        // A missing list reads as null, not as an empty list.
        Assert.Null(LevelFile.Parse(without, "LEVEL_1.json").Pieces);
    }
}
