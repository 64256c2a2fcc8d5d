using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Menus;

public sealed class SettingsLookTests
{
    private static double Luminance(Rgba c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    private static double Contrast(Rgba a, Rgba b)
    {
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
}
