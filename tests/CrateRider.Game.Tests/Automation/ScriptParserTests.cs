/*
 * Checks how script text becomes a list of commands, and how bad text is refused. Parsing needs no
 * game world, so the tests call the parser directly and compare plain values. A good script yields
 * its commands in order, while a wrong one ends in a ScriptException carrying the line to blame.
 */
using CrateRider.Game.Automation;

namespace CrateRider.Game.Tests.Automation;

public class ScriptParserTests
{
    [Fact]
    public void Parse_ReadsEveryCommand_WithCommentsAndBlankLines()
    {
        var script = ScriptParser.Parse("""
            # a comment line

            wait 1.5   # trailing comment
            frames 3
            tap Menu/PlayGame
            drag -120
            drag 50 4
            key LEFT 0.25
            autopilot on
            dump out/a.json
            screenshot shot.png
            quit
            """);

        Assert.Equal(
            [ScriptVerb.Wait, ScriptVerb.Frames, ScriptVerb.Tap, ScriptVerb.Drag, ScriptVerb.Drag, ScriptVerb.Key, ScriptVerb.Autopilot, ScriptVerb.Dump, ScriptVerb.Screenshot, ScriptVerb.Quit],
            script.Select(c => c.Verb));
        Assert.Equal(new ScriptCommand(3, ScriptVerb.Wait, "", 1.5f, 0), script[0]);
        Assert.Equal(new ScriptCommand(6, ScriptVerb.Drag, "", -120f, ScriptCommand.DefaultDragFrames), script[3]);
        Assert.Equal(new ScriptCommand(7, ScriptVerb.Drag, "", 50f, 4), script[4]);
        // The script says LEFT, so key names are lowered on parsing, while the tap's path above
        // keeps its case.
        Assert.Equal("left", script[5].Argument);
        Assert.Equal("Menu/PlayGame", script[2].Argument);
    }

    [Theory]
    [InlineData("jump 3", 1, "unknown command 'jump'")]
    [InlineData("frames 2\nwait", 2, "expected 'wait SECONDS'")]
    [InlineData("wait soon", 1, "SECONDS must be a number")]
    [InlineData("wait -1", 1, "must not be negative")]
    [InlineData("\n\nframes 1.5", 3, "whole number")]
    [InlineData("drag 10 0", 1, "at least 1")]
    [InlineData("key up 1", 1, "unknown key 'up'")]
    [InlineData("autopilot maybe", 1, "on or off")]
    [InlineData("tap", 1, "expected 'tap NAME'")]
    [InlineData("quit now", 1, "expected 'quit'")]
    public void Parse_NamesTheLine_WhenACommandIsWrong(string text, int line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text));

        Assert.Equal(line, e.Line);
        Assert.StartsWith($"script line {line}: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ParseFile_FailsClearly_WhenTheFileCannotBeRead()
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile("/nonexistent/script.txt"));

        Assert.Contains("cannot read '/nonexistent/script.txt'", e.Message);
    }
}
