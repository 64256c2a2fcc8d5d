/*
 * Measures whether texts stand out from what is drawn around them, from node colours and draw
 * order rather than from rendered pixels. Unreadable lays the UI out, blends the faces at each
 * text's centre with Over, and compares the results with Contrast, which rests on Luminance. It
 * returns one line per failing text. The tests first bring a card on screen, then expect those
 * lines joined to be empty, so a failure prints each bad text with its ratio.
 */
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Kit;

// Every word on these cards reads against what is drawn behind it (and over it): at least 4.5:1,
// or 3:1 for large text, for an outlined text through its outline.
public sealed class ContrastTests
{
    private const double Readable = 4.5;
    private const double ReadableLarge = 3.0;

    // Canvas units; about 26 px in a 576-pixel-wide window, where the canvas is drawn at half size.
    private const float Large = 48f;

    /// <summary>
    /// Relative luminance as WCAG defines it: the sRGB curve is undone per channel before the
    /// weights apply, so black gives 0 and white 1. Alpha is ignored, so colours must be blended
    /// first.
    /// </summary>
    private static double Luminance(Rgba c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    /// <summary>
    /// The lighter colour goes on top whichever argument it is, so the order does not matter. White
    /// and black give 1.05 / 0.05 = 21; equal colours give 1.
    /// </summary>
    private static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Treats the lower colour as opaque and never reads its alpha. White at alpha 0.5 over black
    /// gives 0.5 in each channel.
    /// </summary>
    private static Rgba Over(Rgba top, Rgba under) =>
        new((top.R * top.A) + (under.R * (1f - top.A)), (top.G * top.A) + (under.G * (1f - top.A)), (top.B * top.A) + (under.B * (1f - top.A)));

    // The texts under an object named root whose words cannot be read, composited as drawn: faces
    // before a text are its ground, faces after it cover text and ground alike.
    private static List<string> Unreadable(World world, string root)
    {
        var ui = UiSystem.Of(world);
        ui.Layout();
        var nodes = ui.AllNodes.ToArray();
        var problems = new List<string>();
        int texts = 0;
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Graphic is not Text { Value.Length: > 0 } text || !nodes[i].Object.Path.Contains("/" + root, StringComparison.Ordinal)) continue;
            texts++;
            // One point stands for the whole text: a face that covers only its edge is not seen.
            var at = nodes[i].Rect.Center;
            // Mid grey stands in where no opaque face lies behind the text.
            var ground = new Rgba(0.5f, 0.5f, 0.5f);
            for (int j = 0; j < i; j++)
            {
                if (Face(nodes[j], at) is { } c) ground = Over(c, ground);
            }

            var fill = Over(text.Color, ground);
            // Stays null without an outline, so that only the fill is judged.
            Rgba? rim = text.Outline.Width > 0f ? Over(text.Outline.Color, ground) : null;
            for (int j = i + 1; j < nodes.Length; j++)
            {
                // A face drawn later tints fill, outline and ground alike. A half-transparent veil
                // therefore pulls them together and lowers the contrast, and an opaque one brings
                // it to 1.
                if (Face(nodes[j], at) is not { } c) continue;
                (fill, ground) = (Over(c, fill), Over(c, ground));
                if (rim is { } r) rim = Over(c, r);
            }

            // Either the fill or the outline may carry the text, so the better of the two against
            // the ground counts.
            double best = Math.Max(Contrast(fill, ground), rim is { } o ? Contrast(o, ground) : 0);
            if (best < (text.FontSize >= Large ? ReadableLarge : Readable)) problems.Add($"{nodes[i].Object.Path} \"{text.Value}\": {best:0.0}:1");
        }

        // Without this a wrong root name would match no text, find no problems and pass.
        Assert.True(texts > 0, $"no text under {root}");
        return problems;
    }

    /// <summary>
    /// Only images count as faces, icons excepted, and only where the point is inside both the
    /// rectangle and its clip. Fully transparent images are passed over, which also leaves out
    /// invisible press areas.
    /// </summary>
    private static Rgba? Face(in UiNode node, System.Numerics.Vector2 at) =>
        node.Graphic is Image { Shape: not ImageShape.Icon } image && image.Color.A > 0f && node.Rect.Contains(at) && node.Clip.Contains(at) ? image.Color : null;

    [Fact]
    public void RatingPrompt_EveryLineReads()
    {
        var g = RoundEndScene.AtLevel(6);
        ((Autopilot)g.Hooks.Autopilot!).Enabled = true;
        for (int i = 0; i < 60 * 150 && g.Player.State != RoundState.Won; i++) g.Tick();
        Assert.Equal(RoundState.Won, g.Player.State);
        // The prompt comes up only after RateDelay has passed since the win, so the test waits a
        // second beyond it.
        g.RunSeconds(EndGameWinManager.RateDelay + 1f);
        Assert.True(g.Shown("rate5star"));

        Assert.Equal("", string.Join("\n", Unreadable(g.World, "rate5star")));
    }

    [Fact]
    public void DailyReward_AClaimedDayStillReads()
    {
        var g = RoundEndScene.Open(s =>
        {
            s.SetInt(Keys.CountDay, 2);
            s.SetInt(Keys.CountDayDone, 1);
        });
        g.RunSeconds(1.5f);
        // Makes sure the seeded days really produce a claimed card; otherwise the contrast check
        // would not cover that look.
        Assert.True(g.Shown("ListWeek_0/Claimed"));

        Assert.Equal("", string.Join("\n", Unreadable(g.World, "DailyReward")));
    }
}
