/*
 * Builds one screen with a label that fits and five that take part in the four faults TextFitCheck
 * reports, then runs the check on it twice. The first pass has a full-window popup on top and must
 * find nothing; the second has that popup's canvas switched off, so the same labels come into
 * play. Parts are added in the order they must be drawn, because the check looks for covers only
 * among later nodes.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Tests.Automation;

namespace CrateRider.Game.Tests.Reach;

// The sweep's own check, on a screen made to hold each fault it looks for and one of each thing it lets pass.
public sealed class TextFitCheckTests
{
    /// <summary>
    /// The font size is fixed at 40, so whether a label fits depends only on its words and its box:
    /// "Spills" has 31 characters for a width of 300, under 10 units each.
    /// </summary>
    private static Text Label(World world, Transform parent, string name, string value, Vector2 at, Vector2 size)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, size, at);
        var text = go.AddComponent<Text>();
        (text.Value, text.FontSize) = (value, 40f);
        return text;
    }

    private static Image Block(World world, Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, size, at);
        return go.AddComponent<Image>();
    }

    [Fact]
    public void Check_FindsSpillsOverlapsCoversAndCuts_ButNotWhatAPopupHides()
    {
        var world = AutomationWorld.Create();
        GameObject? top = null;
        world.Scenes.Register(1, "Screen", w =>
        {
            var canvas = AutomationWorld.Canvas(w, "Canvas").Transform;
            Label(w, canvas, "Fits", "PLAY", new Vector2(100f, 100f), new Vector2(400f, 60f));
            Label(w, canvas, "Spills", "Start crates LV 4: video 1 of 3", new Vector2(400f, 300f), new Vector2(300f, 60f));
            Label(w, canvas, "Under", "3 MORE GIFTS", new Vector2(100f, 500f), new Vector2(400f, 60f));
            Label(w, canvas, "Over", "ODDS", new Vector2(200f, 505f), new Vector2(200f, 60f));
            Label(w, canvas, "Covered", "NO THANKS", new Vector2(100f, 700f), new Vector2(400f, 60f));
            // Spans x 250 to 650 over a label spanning 100 to 500, so it takes only the label's
            // end. A block around the whole label would hide it, and no fault would be listed.
            Block(w, canvas, "Button", new Vector2(250f, 690f), new Vector2(400f, 100f));
            Label(w, canvas, "Cut", "EDGE", new Vector2(-100f, 900f), new Vector2(200f, 60f));

            // A popup over the whole window: what lies beneath is out of play, its own text is seen.
            top = AutomationWorld.Canvas(w, "Top");
            var popup = new GameObject(w, "Popup", top.Transform);
            popup.AddComponent<RectTransform>().Stretch();
            popup.AddComponent<Image>().RaycastTarget = true;
            Label(w, popup.Transform, "OnPopup", "CLOSE", new Vector2(100f, 1500f), new Vector2(400f, 60f));
        });
        world.LoadSceneNow(1);
        world.RunFrames(1);

        var (_, hiddenFaults) = TextFitCheck.Check(world, "s");
        Assert.Empty(hiddenFaults);

        // The scene's builder sets top, so it is null until LoadSceneNow has run.
        top!.SetActive(false);
        var (texts, faults) = TextFitCheck.Check(world, "s");
        Assert.Equal(6 * Reachability.Shapes.Length, texts);
        // Every shape adds its own faults, so one shape is picked out to compare. They come in
        // draw order, and an overlap is reported by the later text, which is why "Over" is named
        // first.
        var at916 = faults.Where(f => f.StartsWith("s at 9:16:", StringComparison.Ordinal)).ToList();
        Assert.True(at916.Count == 4, string.Join("\n", at916));
        Assert.Collection(
            at916,
            f => Assert.Contains("(Canvas/Spills) needs", f, StringComparison.Ordinal),
            f => Assert.Contains("(Canvas/Over) is drawn over \"3 MORE GIFTS\"", f, StringComparison.Ordinal),
            f => Assert.Contains("(Canvas/Covered) is partly under Canvas/Button", f, StringComparison.Ordinal),
            f => Assert.Contains("(Canvas/Cut) is cut by the window's edge", f, StringComparison.Ordinal));
    }
}
