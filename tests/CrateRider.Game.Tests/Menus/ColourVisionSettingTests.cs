/*
 * Drives the colour vision button in the settings of a running game and checks its label, the
 * stored number and the colours of the hazards on the road. The choice is stored at once but
 * reaches the colours only when a layout is built, so the first test loses the round and replays
 * to see it. Expected colours come from ObjectPalette, actual ones from the visible mesh
 * renderers.
 */
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Menus;

public sealed class ColourVisionSettingTests
{
    [Fact]
    public void EachPress_MovesToTheNextVision_StoresIt_AndTheNextLayoutIsColouredForIt()
    {
        // Layout 2, the first with walls: layout 1 teaches gems alone.
        var g = RoundEndScene.AtLevel(2);
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");
        Assert.Equal("OFF", g.Text("NextColourVision/State"));

        string[] words = ["DEUTAN", "PROTAN", "TRITAN", "OFF"];
        for (int i = 0; i < words.Length; i++)
        {
            g.Tap("NextColourVision");
            Assert.Equal(words[i], g.Text("NextColourVision/State"));
            // The stored number runs 1, 2, 3 and then (3 + 1) % 4 = 0 for OFF. The fallback of -1
            // keeps a missing value from passing as OFF.
            Assert.Equal((i + 1) % words.Length, g.Settings.GetInt(Keys.ColourVision, -1));
        }

        // The layout already built keeps its colours; the one the replay builds takes the choice.
        g.Tap("NextColourVision");
        g.Tap("Settings/Close");
        Assert.NotEmpty(Hazards(g));
        Assert.All(Hazards(g), c => Assert.Contains(c, Palette(ObjectPalette.Standard)));
        g.Lose();
        // The replay button is pressed only after its delay has passed, with 0.8 s to spare.
        g.RunSeconds(EndGameLose.ReplayDelay + 0.8f);
        g.Tap("Replay");
        g.RunSeconds(0.5f);
        var deutan = Palette(ObjectPalette.For(ColourVision.Deuteranopia));
        Assert.NotEmpty(Hazards(g));
        Assert.All(Hazards(g), c => Assert.Contains(c, deutan));
    }

    [Fact]
    public void AnEditedValue_ShowsAsOff_AndTheNextPressStartsFromOff()
    {
        // 42 matches no vision. It must read as OFF, so one press leads to the first choice and
        // not to 43.
        var g = RoundEndScene.Open(s => s.SetInt(Keys.ColourVision, 42));
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");
        Assert.Equal("OFF", g.Text("NextColourVision/State"));
        g.Tap("NextColourVision");
        Assert.Equal((int)ColourVision.Deuteranopia, g.Settings.GetInt(Keys.ColourVision, -1));
    }

    private static Rgba[] Palette(ObjectPalette p) => [.. ObjectPalette.Hazards.Select(p.Of)];

    // The colours the live layout's hazards are drawn in.
    private static List<Rgba> Hazards(RoundEndScene g)
    {
        // Hazards are recognised by tag, and hidden renderers are skipped, so the result holds
        // what the player can see.
        var tags = ObjectPalette.Hazards.Select(LevelKinds.Tag).ToHashSet();
        return [.. RenderRegistry.Of(g.World).MeshRenderers.Where(r => r.Visible && tags.Contains(r.GameObject.Tag)).Select(r => r.Material!.Color)];
    }
}
