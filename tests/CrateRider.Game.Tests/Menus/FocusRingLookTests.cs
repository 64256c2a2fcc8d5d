/*
 * Measures whether the focus ring can be seen, and whether it takes the shape of the control it
 * surrounds. The first test gathers the level skies, their dimmed versions, the card colour and
 * the button faces found in a running scene, then compares each with the ring's two colours by
 * contrast ratio. The second walks the focus with the Down key and inspects the ring's images at
 * each stop. Both also check that they examined enough, so an empty scene or an unmoved focus
 * cannot pass.
 */
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Menus;

// The ring must stand out at 3:1 whatever it frames and whatever it lies on: pale and night skies,
// the white cards, the dimmed screens and every button face the game builds.
public sealed class FocusRingLookTests
{
    private const double Visible = 3.0;

    /// <summary>
    /// This is the relative luminance used for web contrast: each sRGB channel is made linear, then
    /// weighted by how bright it looks, giving 0 for black and 1 for white. Alpha is ignored, so
    /// see-through colours must be blended with Over first.
    /// </summary>
    private static double Luminance(Rgba c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    /// <summary>
    /// The order of the arguments does not matter, as the lighter colour always goes on top. Equal
    /// colours give 1, and black against white gives 1.05 / 0.05 = 21.
    /// </summary>
    private static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Blends a see-through colour onto an opaque one: with a top alpha of 0.6, each channel is 0.6
    /// of the top plus 0.4 of what lies under it.
    /// </summary>
    private static Rgba Over(Rgba top, Rgba under) =>
        new((top.R * top.A) + (under.R * (1f - top.A)), (top.G * top.A) + (under.G * (1f - top.A)), (top.B * top.A) + (under.B * (1f - top.A)));

    /// <summary>
    /// Walks the object trees with a stack and does not test whether an object is active, so
    /// buttons on closed screens are returned as well.
    /// </summary>
    private static IEnumerable<GameObject> Everything(World world)
    {
        var stack = new Stack<GameObject>(world.AllRoots());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (int i = 0; i < o.Transform.ChildCount; i++) stack.Push(o.Transform.GetChild(i).GameObject);
        }
    }

    private static IEnumerable<(string Name, Rgba Colour)> Skies()
    {
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        foreach (var file in Directory.GetFiles(LevelLibrary.DefaultFolder, "LEVEL_*.json"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var sky = library.AssetsOf(name).Sky;
            yield return (name + " sky", sky);
            // A screen's dimmed backdrop over that sky.
            yield return (name + " dimmed", Over(Theme.Dim, sky));
        }
    }

    [Fact]
    public void Ring_StandsOutAgainstEverySkyCardAndButtonFace()
    {
        var g = RoundEndScene.Open();
        g.RunSeconds(1.5f);
        var grounds = Skies().ToList();
        grounds.Add(("card", Theme.Card));
        foreach (var o in Everything(g.World))
        {
            // Only faces that are filled and at least half opaque count as a ground; through
            // fainter or hollow ones, mostly what lies behind is seen.
            if (o.GetComponent<Button>() is not null && o.GetComponent<Image>() is { Color.A: >= 0.5f, Hollow: false } face)
            {
                grounds.Add((o.Path, face.Color with { A = 1f }));
            }
        }

        // Guards against a silent pass: if the levels or buttons were not found, there would be
        // few or no colours left to fail.
        Assert.True(grounds.Count > 60, $"only {grounds.Count} colours gathered");
        Assert.True(Contrast(Theme.Focus.Dark, Theme.Focus.Light) >= Visible, "the light band does not stand off the dark ones");
        // One band is enough for each ground, so the better of the two ratios counts: 1.4 for the
        // dark and 9 for the light passes as 9. All failures are listed together with their names
        // and ratios.
        var faint = grounds
            .Select(c => (c.Name, Best: Math.Max(Contrast(Theme.Focus.Dark, c.Colour), Contrast(Theme.Focus.Light, c.Colour))))
            .Where(c => c.Best < Visible)
            .Select(c => $"{c.Name}: {c.Best:0.00}:1");
        Assert.Equal("", string.Join("\n", faint));
    }

    [Fact]
    public void Ring_FollowsTheShapeOfWhatItFrames_AndShowsItThrough()
    {
        var g = RoundEndScene.Open();
        var pad = KeyPad.On(g.World);
        g.RunSeconds(1.5f);
        var ring = g.Find("FocusRing");
        var outer = ring.GetComponent<Image>()!;
        var light = g.Find("FocusRing/Light").GetComponent<Image>()!;
        var seen = new HashSet<ImageShape>();
        for (int i = 0; i < 12; i++)
        {
            pad.Press(InputKeys.Down);
            var face = TouchInput.Of(g.World).FocusedButton?.GameObject.GetComponent<Image>();
            // Stops with no image to compare, or with the ring hidden, are skipped; the two checks
            // after the loop make sure that enough stops remained.
            if (face is null || !ring.ActiveInHierarchy) continue;
            seen.Add(face.Shape);
            Assert.True(outer.Hollow && light.Hollow, "a filled ring would hide the control");
            Assert.Equal(1f, outer.Color.A);
            // Only a circle gets a circular ring; any other face shape is framed by a rounded
            // rectangle.
            Assert.Equal(face.Shape == ImageShape.Circle ? ImageShape.Circle : ImageShape.RoundedRect, outer.Shape);
            Assert.Equal(outer.Shape, light.Shape);
            // The ring lies outside the control, so its corners need a larger radius to run around
            // the control's own.
            if (face.Shape == ImageShape.RoundedRect) Assert.True(outer.CornerRadius > face.CornerRadius, $"{face.GameObject.Name}: ring corners tighter than the control's");
        }

        Assert.Contains(ImageShape.Circle, seen);
        Assert.Contains(ImageShape.RoundedRect, seen);
    }
}
