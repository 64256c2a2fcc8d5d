/*
 * Checks how the settings look by reading colours off the live UI nodes instead of comparing
 * pictures. Luminance and Contrast give the contrast ratio used for legibility, and the tests hold
 * switch words and outlined texts to a minimum of it. Switches are tapped on and off again, so the
 * way back is covered as well as the way there.
 */
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Menus;

public sealed class SettingsLookTests
{
    /// <summary>
    /// Relative luminance of an sRGB colour with channels from 0 to 1. Each channel is made linear
    /// first; the weights add up to 1, so black gives 0 and white gives 1. Alpha is ignored.
    /// </summary>
    private static double Luminance(Rgba c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    private static double Contrast(Rgba a, Rgba b)
    {
        // The lighter colour goes on top, so the order of the arguments does not matter. Equal
        // colours give 1, and black with white gives 1.05 / 0.05 = 21.
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // Green means on: an off switch shows none of it, face or rim, and its word still reads.
    [Theory]
    [InlineData("ToggleReducedMotion")]
    [InlineData("ToggleFrameTime")]
    public void OffSwitch_HasNoGreen_AndTurnsGreenRimAndAllWhenOn(string name)
    {
        var g = RoundEndScene.Open();
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");
        // Both components are fetched once and read again after each tap, so the switch has to
        // recolour them in place.
        var face = g.Button(name).GameObject.GetComponent<Image>()!;
        var word = g.Find(name + "/State").GetComponent<Text>()!;

        Assert.Equal("OFF", word.Value);
        Assert.DoesNotContain(face.Color, new[] { Theme.Buy, Theme.BuyEdge });
        Assert.DoesNotContain(face.Outline.Color, new[] { Theme.Buy, Theme.BuyEdge });
        Assert.True(face.Outline.IsVisible);
        Assert.True(Contrast(word.Color, face.Color) >= 3.0, $"OFF reads at {Contrast(word.Color, face.Color):0.0}:1");

        g.Tap(name);
        Assert.Equal("ON", word.Value);
        Assert.Equal((Theme.Buy, Theme.BuyEdge), (face.Color, face.Outline.Color));

        g.Tap(name);
        Assert.Equal((Theme.Switch.Off, Theme.Switch.OffRim), (face.Color, face.Outline.Color));
    }

    /// <summary>
    /// Visible, non-empty texts with an outline stand for the texts drawn over the scene. Layout
    /// runs first so that the node list matches the screen as it is now.
    /// </summary>
    private static List<Text> OutlinedTexts(RoundEndScene g)
    {
        var ui = UiSystem.Of(g.World);
        ui.Layout();
        var texts = new List<Text>();
        foreach (var node in ui.AllNodes)
        {
            if (node.Graphic is Text { Outline.IsVisible: true, Value.Length: > 0 } text) texts.Add(text);
        }

        return texts;
    }

    [Fact]
    public void HighContrast_PutsEveryTextOverTheSceneOnASolidPlate_AndTakesThemAwayWhenOff()
    {
        var g = RoundEndScene.Open();
        g.RunSeconds(1.5f);
        Assert.All(OutlinedTexts(g), t => Assert.Equal(0f, t.Plate.A));

        g.Tap("OnSettings");
        g.Tap("ToggleHighContrast");
        Assert.Equal("ON", g.Text("ToggleHighContrast/State"));
        Assert.Equal(1, g.Settings.GetInt(CrateRider.Game.Core.Keys.HighContrast, 0));
        g.Tap("Settings/Close");
        g.Tick(2);

        var texts = OutlinedTexts(g);
        // The count is checked first, because an empty list would satisfy the contrast check
        // below.
        Assert.True(texts.Count >= 5, $"only {texts.Count} outlined texts on the start panel");
        // Failing texts are gathered by path and value, so one failure message names them all. A
        // plate must be fully opaque, or the scene behind it would change the real contrast.
        var faint = texts.Where(t => t.Plate.A < 1f || Contrast(t.Color, t.Plate) < 4.5).Select(t => $"{t.GameObject.Path} \"{t.Value}\"");
        Assert.Equal("", string.Join("\n", faint));

        g.Tap("OnSettings");
        g.Tap("ToggleHighContrast");
        g.Tap("Settings/Close");
        g.Tick(2);
        Assert.All(OutlinedTexts(g), t => Assert.Equal(0f, t.Plate.A));
    }
}
