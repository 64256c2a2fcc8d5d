/*
 * Checks how shared widgets come out once built, from a small hand-made canvas or from the real
 * scenes. The first test presses an invisible area and then covers it with a screen. The others
 * open a scene, walk its object tree, hidden objects included, and compare names, texts and
 * components. FindIncludingHidden and Collect do the walking from the world's roots.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Kit;

public sealed class WidgetsTests
{
    [Fact]
    public void HitArea_TakesPressesAndDrawsNothing_AndAScreenOverItTakesThemInstead()
    {
        var game = GameTestWorld.Create();
        var world = game.World;
        int pressed = 0;
        Button area;
        Transform screen;
        using (world.Construct())
        {
            var canvas = Widgets.Canvas(world, "Canvas");
            area = Widgets.HitArea(world, "Stars", canvas.Transform, Widgets.Centre, new Vector2(400f, 120f), Vector2.Zero, () => pressed++);
            screen = Widgets.Screen(world, "Over", canvas.Transform);
            // Starts hidden so that the first tap reaches the area; the same screen is switched on
            // later to block it.
            screen.GameObject.SetActive(false);
        }

        game.Tick();
        Assert.True(Presses.Tap(world, area).Reachable);
        game.Tick();
        Assert.Equal(1, pressed);
        Assert.Equal(0f, area.GameObject.GetComponent<Image>()!.Color.A);

        screen.GameObject.SetActive(true);
        game.Tick();
        var press = Presses.Find(world, area);
        Assert.False(press.Reachable);
        // The reported problem must name the object in the way, not just say that the press
        // failed.
        Assert.Contains("Over", press.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void LoseCard_SaysTryAgainOnce_EvenCountingWhatIsHidden()
    {
        var g = RoundEndScene.Open();
        var texts = new List<Text>();
        // Hidden texts count too, so a second copy that is merely switched off would still fail.
        g.Hud.EndGameLose!.GetComponentsInChildren(texts, includeInactive: true);

        Assert.Single(texts, t => t.Value == "TRY AGAIN");
    }

    // The end cards' and the reward screens' video buttons come from one builder: the same parts, in the same order.
    [Fact]
    public void VideoButtons_OfTheEndCardsAndTheRewardScreens_AreOneBuild()
    {
        var g = RoundEndScene.Open();
        var parts = new[] { "Skip", "BtnClaimx2", "Claimx2" }.Select(name =>
        {
            var button = FindIncludingHidden(g, name);
            Assert.NotNull(button.GetComponent<Game.Meta.Ads.VideoOffer>());
            var t = button.Transform;
            // Writes a button's parts as one string: its direct children in order, leaving out the
            // cover, then the children of its first child. A part added, dropped or moved changes
            // the string.
            return string.Join(" ", Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject.Name).Where(n => n != Game.Meta.Ads.VideoOffer.CoverName)
                .Concat(Enumerable.Range(0, t.GetChild(0).ChildCount).Select(i => t.GetChild(0).GetChild(i).GameObject.Name)));
        }).ToList();

        // Pins the first button to a literal, so a change made to all three alike is noticed as
        // well.
        Assert.Equal("VideoBadge Caption Play", parts[0]);
        Assert.All(parts, p => Assert.Equal(parts[0], p));
    }

    /// <summary>
    /// Exactly one button may bear the name: none or two fail here, before a wrong one can be
    /// compared.
    /// </summary>
    private static GameObject FindIncludingHidden(RoundEndScene g, string name)
    {
        var found = new List<GameObject>();
        foreach (var root in g.World.AllRoots()) Named(root, name, found);
        return Assert.Single(found);
    }

    /// <summary>
    /// Walks depth first and takes only objects that hold a Button, so a label or picture of the
    /// same name does not count as a match.
    /// </summary>
    private static void Named(GameObject o, string name, List<GameObject> found)
    {
        if (o.Name == name && o.GetComponent<Button>() is not null) found.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) Named(o.Transform.GetChild(i).GameObject, name, found);
    }

    [Fact]
    public void ShopCards_DrawTheirHighlightUnfaded_WithoutAButtonOfItsOwn()
    {
        var g = RoundEndScene.Open();
        g.RunSeconds(1.5f);
        g.Tap("OnShop");
        // The shop does not open within the tap itself, so the test ticks until its scene is
        // active, for at most 600 ticks.
        for (int i = 0; i < 600 && g.World.ActiveScene.BuildIndex != Content.Scenes.GameScenes.Shop; i++) g.Tick();
        g.RunSeconds(0.5f);
        var frames = new List<GameObject>();
        foreach (var root in g.World.AllRoots()) Collect(root, frames);

        // Assert.All passes on an empty list, so a renamed frame would go unnoticed without this.
        Assert.NotEmpty(frames);
        Assert.All(frames, f =>
        {
            Assert.Null(f.GetComponent<Button>());
            Assert.NotNull(f.GetComponent<OwnLook>());
        });
    }

    private static void Collect(GameObject o, List<GameObject> frames)
    {
        // A frame counts only directly under an object whose name starts with "Choose". A root has
        // no parent, so the comparison yields false for it.
        if (o.Name == "Frame" && o.Transform.Parent?.GameObject.Name.StartsWith("Choose", StringComparison.Ordinal) == true) frames.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).GameObject, frames);
    }
}
