/*
 * Draws each picture as a handful of overlapping shapes under one root object, which is returned.
 * Lengths are fractions of size, so a picture keeps its proportions at any scale. Offsets are from
 * the parent's anchor with y growing downwards, and later shapes cover earlier ones, so the order
 * of the calls is part of the drawing.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>Small pictures built from shapes (a crate, a gift, a note, a magnet, speed arrows), each centred in a square of the given size.</summary>
internal static class HudPictures
{
    /// <summary>
    /// At size 100 the planks cover 16 to 28 and 72 to 84 from the top, and the brace 25 to 75, so
    /// it runs 3 into each plank and leaves no gap.
    /// </summary>
    public static GameObject Crate(World world, Transform parent, float size, Vector2 position)
    {
        var box = Shape(world, "Crate", parent, Centre, new Vector2(size), position, Theme.Wood, ImageShape.RoundedRect, size * 0.12f);
        box.Outline = new UiOutline(Theme.WoodDark, size * 0.07f);
        var t = box.Transform;
        Shape(world, "PlankTop", t, Top, new Vector2(size * 0.86f, size * 0.12f), new Vector2(0f, size * 0.16f), Theme.WoodDark, ImageShape.Rect);
        // Anchored to the bottom edge, so the negative offset moves it up and mirrors the top
        // plank.
        Shape(world, "PlankBottom", t, Bottom, new Vector2(size * 0.86f, size * 0.12f), new Vector2(0f, -size * 0.16f), Theme.WoodDark, ImageShape.Rect);
        Shape(world, "Brace", t, Centre, new Vector2(size * 0.12f, size * 0.5f), Vector2.Zero, Theme.WoodDark, ImageShape.Rect);
        return box.GameObject;
    }

    /// <summary>
    /// At size 100, measured from the centre, the bow circles reach down to -17 while the lid
    /// starts at -22, so the lid hides their lower edges. The lid in turn overlaps the body, which
    /// starts at -10.
    /// </summary>
    public static GameObject Gift(World world, Transform parent, float size, Vector2 position)
    {
        var root = Node(world, "Gift", parent, Centre, new Vector2(size), position);
        var t = root.Transform;
        Shape(world, "BowLeft", t, Centre, new Vector2(size * 0.3f), new Vector2(-size * 0.14f, -size * 0.32f), Theme.Ribbon, ImageShape.Circle);
        Shape(world, "BowRight", t, Centre, new Vector2(size * 0.3f), new Vector2(size * 0.14f, -size * 0.32f), Theme.Ribbon, ImageShape.Circle);
        Shape(world, "Body", t, Centre, new Vector2(size * 0.74f, size * 0.52f), new Vector2(0f, size * 0.16f), Theme.Mark, ImageShape.RoundedRect, size * 0.08f);
        Shape(world, "Lid", t, Centre, new Vector2(size * 0.88f, size * 0.2f), new Vector2(0f, -size * 0.12f), Theme.Mark, ImageShape.RoundedRect, size * 0.06f);
        // Comes last so the band crosses both lid and body; it runs from -0.30 to 0.42 of size,
        // ending level with the body's bottom.
        Shape(world, "Ribbon", t, Centre, new Vector2(size * 0.16f, size * 0.72f), new Vector2(0f, size * 0.06f), Theme.Ribbon, ImageShape.Rect);
        return root;
    }

    /// <summary>Three sliders with their knobs at different places: the settings.</summary>
    public static GameObject Sliders(World world, Transform parent, float size, Rgba colour)
    {
        var root = Node(world, "Sliders", parent, Centre, new Vector2(size), Vector2.Zero);
        var t = root.Transform;
        // Knob offsets from the middle of each line, as shares of size.
        float[] knobs = [-0.22f, 0.2f, -0.05f];
        for (int i = 0; i < knobs.Length; i++)
        {
            // Gives -0.34, 0 and 0.34 of size for the three lines. The 1 is the middle index of
            // three, so another knob would need a new centre.
            float y = (i - 1) * size * 0.34f;
            Shape(world, "Line", t, Centre, new Vector2(size, size * 0.1f), new Vector2(0f, y), colour, ImageShape.RoundedRect, size * 0.05f);
            Shape(world, "Knob", t, Centre, new Vector2(size * 0.26f), new Vector2(knobs[i] * size, y), colour, ImageShape.Circle);
        }

        return root;
    }

    /// <summary>
    /// The stem overlaps the head's right side, and the flag starts inside the stem with its top
    /// level with the stem's, both at -0.42 of size, so the one colour reads as a single outline.
    /// </summary>
    public static GameObject Note(World world, Transform parent, float size, Rgba colour)
    {
        var root = Node(world, "Note", parent, Centre, new Vector2(size), Vector2.Zero);
        var t = root.Transform;
        Shape(world, "Head", t, Centre, new Vector2(size * 0.42f, size * 0.34f), new Vector2(-size * 0.08f, size * 0.26f), colour, ImageShape.Circle);
        Shape(world, "Stem", t, Centre, new Vector2(size * 0.1f, size * 0.7f), new Vector2(size * 0.09f, -size * 0.07f), colour, ImageShape.Rect);
        Shape(world, "Flag", t, Centre, new Vector2(size * 0.3f, size * 0.14f), new Vector2(size * 0.22f, -size * 0.35f), colour, ImageShape.RoundedRect, size * 0.05f);
        return root;
    }

    /// <summary>
    /// A U with its open end up: the base sits below the centre and the pale tips above. The
    /// signature matches the picture parameter of HudCountdowns.Gauge, as Speed's does.
    /// </summary>
    public static GameObject Magnet(World world, Transform parent, float size)
    {
        var root = Node(world, "MagnetIcon", parent, Centre, new Vector2(size), Vector2.Zero);
        var t = root.Transform;
        float bar = size * 0.24f;
        // 0.76 of size is the arms' full span: their centres are 0.52 apart and each is 0.24 wide.
        // Change bar or the arm offsets and this width must follow.
        Shape(world, "Base", t, Centre, new Vector2(size * 0.76f, bar), new Vector2(0f, size * 0.26f), Theme.MagnetRed, ImageShape.RoundedRect, bar * 0.4f);
        Shape(world, "ArmLeft", t, Centre, new Vector2(bar, size * 0.62f), new Vector2(-size * 0.26f, 0f), Theme.MagnetRed, ImageShape.RoundedRect, bar * 0.3f);
        Shape(world, "ArmRight", t, Centre, new Vector2(bar, size * 0.62f), new Vector2(size * 0.26f, 0f), Theme.MagnetRed, ImageShape.RoundedRect, bar * 0.3f);
        // Reaches 0.07 of size above the arm's end, so the arm's rounded corners are covered.
        Shape(world, "TipLeft", t, Centre, new Vector2(bar, size * 0.16f), new Vector2(-size * 0.26f, -size * 0.3f), Theme.Ahead, ImageShape.Rect);
        Shape(world, "TipRight", t, Centre, new Vector2(bar, size * 0.16f), new Vector2(size * 0.26f, -size * 0.3f), Theme.Ahead, ImageShape.Rect);
        return root;
    }

    public static GameObject Speed(World world, Transform parent, float size)
    {
        var root = Node(world, "SpeedIcon", parent, Centre, new Vector2(size), Vector2.Zero);
        // The arrows are 0.62 of size wide but only 0.36 apart, so they overlap into one double
        // arrow.
        Icon(world, "ArrowBack", root.Transform, "play", Centre, size * 0.62f, new Vector2(-size * 0.16f, 0f), Theme.SpeedBlue);
        Icon(world, "ArrowFront", root.Transform, "play", Centre, size * 0.62f, new Vector2(size * 0.2f, 0f), Theme.SpeedBlue);
        return root;
    }
}
