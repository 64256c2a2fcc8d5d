/*
 * Turns an icon name into a few raylib shapes, all placed relative to the centre of the given rect
 * and scaled by one radius, so an icon keeps its proportions in any rect. Draw picks the shapes by
 * exact, case-sensitive name and leaves the star's geometry and the coin's darker rim to two
 * static helpers. The only state kept between calls is the set of names already logged. Draw
 * issues raylib calls directly, so it belongs inside the frame's drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace CrateRider.Desktop.Ui;

/// <summary>The renderer's small icon set, drawn from shapes so it stays crisp at any size.</summary>
internal sealed class IconPainter
{
    private readonly Action<string> log;
    private readonly HashSet<string> reported = [];

    public IconPainter(Action<string> log) => this.log = log;

    /// <summary>Draws icon <paramref name="name"/> in <paramref name="rect"/>; an unknown name draws a dot and is logged once.</summary>
    public void Draw(string? name, Rectangle rect, Color color)
    {
        var c = UiPainter.Center(rect);
        // Half the shorter side, so a 40 by 20 rect gives r = 10 and the icon stays centred, not
        // stretched.
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        switch (name)
        {
            case "coin":
                Raylib.DrawCircleV(c, r, color);
                // Drawn after the disc, which would otherwise cover it.
                Raylib.DrawRing(c, r * 0.62f, r * 0.74f, 0, 360, 40, Shade(color, 0.8f));
                break;
            case "star":
                Star(c, r, color);
                break;
            case "play":
                // Raylib culls clockwise triangles, so the corners run counter-clockwise on
                // screen: top left, bottom left, right.
                Raylib.DrawTriangle(c + new Vector2(-r * 0.6f, -r * 0.8f), c + new Vector2(-r * 0.6f, r * 0.8f), c + new Vector2(r * 0.8f, 0), color);
                break;
            case "pause":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.6f), c.Y - (r * 0.8f), r * 0.4f, r * 1.6f), 0.5f, 6, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X + (r * 0.2f), c.Y - (r * 0.8f), r * 0.4f, r * 1.6f), 0.5f, 6, color);
                break;
            case "check":
                Raylib.DrawLineEx(c + new Vector2(-r * 0.7f, 0), c + new Vector2(-r * 0.2f, r * 0.5f), r * 0.3f, color);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.2f, r * 0.5f), c + new Vector2(r * 0.75f, -r * 0.6f), r * 0.3f, color);
                break;
            case "close":
                Raylib.DrawLineEx(c + new Vector2(-r * 0.6f, -r * 0.6f), c + new Vector2(r * 0.6f, r * 0.6f), r * 0.3f, color);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.6f, r * 0.6f), c + new Vector2(r * 0.6f, -r * 0.6f), r * 0.3f, color);
                break;
            case "plus":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.8f), c.Y - (r * 0.15f), r * 1.6f, r * 0.3f), 0.5f, 6, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.15f), c.Y - (r * 0.8f), r * 0.3f, r * 1.6f), 0.5f, 6, color);
                break;
            default:
                // Add returns false for a name already in the set, which keeps a per-frame call
                // from flooding the log; null gets the dot silently.
                if (name is not null && reported.Add(name)) log($"Unknown icon '{name}'; drawn as a dot.");
                Raylib.DrawCircleV(c, r * 0.5f, color);
                break;
        }
    }

    private static void Star(Vector2 c, float r, Color color)
    {
        for (int i = 0; i < 5; i++)
        {
            // Screen y points down, so -90 degrees puts the first tip at the top; the others
            // follow every 72, with inner corners 36 either side.
            float a0 = (-MathF.PI / 2f) + (i * MathF.Tau / 5f);
            float a1 = a0 + (MathF.Tau / 10f);
            float a2 = a0 - (MathF.Tau / 10f);
            var tip = c + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r);
            var inner1 = c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r * 0.45f);
            var inner2 = c + (new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * r * 0.45f);
            Raylib.DrawTriangle(tip, inner2, inner1, color);
            Raylib.DrawTriangle(c, inner1, inner2, color);
        }
    }

    /// <summary>
    /// Keeps alpha; k must stay within 0 to 1 to fit a byte (200 at 0.8 gives 160).
    /// </summary>
    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
