using System.Numerics;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using Raylib_cs;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// Draws a gamepad glyph (<see cref="PadGlyphs"/>) inside a line of text, from shapes and the UI
/// font: a face button as a disc (lettered, coloured for the lettered family, a shape on a dark
/// disc for the shapes family), a shoulder, trigger or centre button as a pill, a stick as a
/// ringed disc, a d-pad direction as a cross with that arm lit.
/// </summary>
internal static class PadGlyphPainter
{
    // The lettered family's colours, bottom, right, left, top; the shapes family's marks in the same order.
    private static readonly Color[] LetterDiscs = [new(86, 178, 74, 255), new(222, 72, 62, 255), new(58, 124, 222, 255), new(240, 184, 44, 255)];
    private static readonly Color[] ShapeMarks = [new(140, 184, 255, 255), new(255, 120, 138, 255), new(245, 156, 221, 255), new(88, 214, 166, 255)];
    private static readonly Color Body = new(52, 57, 70, 255);
    private static readonly Color Face = new(250, 250, 252, 255);
    private static readonly Color DarkInk = new(40, 36, 30, 255);

    /// <summary>Draws the glyph in the box of <paramref name="width"/> × <paramref name="size"/> at <paramref name="at"/>; as a plain silhouette in <paramref name="silhouette"/> when given (an outline pass).</summary>
    public static void Draw(UiFont font, PadFamily family, PadButton button, Vector2 at, float width, float size, byte alpha, Color? silhouette = null)
    {
        var box = new Rectangle(at.X, at.Y, width, size);
        var c = UiPainter.Center(box);
        float r = size * 0.48f;
        bool pill = PadGlyphs.IsPill(button);
        if (silhouette is { } s)
        {
            if (pill) UiPainter.Panel(box, size * 0.35f, s);
            else Raylib.DrawCircleSector(c, r, 0, 360, 36, s);
            return;
        }

        int face = FaceIndex(button);
        if (pill)
        {
            UiPainter.Panel(box, size * 0.35f, WithAlpha(Body, alpha));
            Label(font, PadGlyphs.Label(family, button), c, width - (size * 0.3f), size * 0.52f, WithAlpha(Face, alpha));
        }
        else if (face >= 0)
        {
            var disc = family == PadFamily.ColouredLetters ? LetterDiscs[face] : Body;
            Raylib.DrawCircleSector(c, r, 0, 360, 36, WithAlpha(disc, alpha));
            if (family == PadFamily.Shapes) Shape(button, c, size, WithAlpha(ShapeMarks[face], alpha));
            else Label(font, PadGlyphs.Label(family, button), c, size, size * 0.66f, WithAlpha(family == PadFamily.ColouredLetters && button == PadButton.FaceUp ? DarkInk : Face, alpha));
        }
        else if (button is PadButton.LeftStick or PadButton.RightStick)
        {
            Raylib.DrawCircleSector(c, r, 0, 360, 36, WithAlpha(Body, alpha));
            Raylib.DrawRing(c, r * 0.72f, r * 0.86f, 0, 360, 36, WithAlpha(Face, alpha));
            Label(font, PadGlyphs.Label(family, button), c, size * 0.9f, size * 0.34f, WithAlpha(Face, alpha));
        }
        else
        {
            Dpad(button, c, size, alpha);
        }
    }

    private static int FaceIndex(PadButton button) => button switch
    {
        PadButton.FaceDown => 0,
        PadButton.FaceRight => 1,
        PadButton.FaceLeft => 2,
        PadButton.FaceUp => 3,
        _ => -1,
    };

    // Cross, circle, square, triangle, as thick strokes on the disc.
    private static void Shape(PadButton button, Vector2 c, float size, Color color)
    {
        float t = size * 0.1f, h = size * 0.2f;
        switch (button)
        {
            case PadButton.FaceDown:
                Raylib.DrawLineEx(c + new Vector2(-h, -h), c + new Vector2(h, h), t, color);
                Raylib.DrawLineEx(c + new Vector2(-h, h), c + new Vector2(h, -h), t, color);
                break;
            case PadButton.FaceRight:
                Raylib.DrawRing(c, h * 1.05f - (t * 0.5f), h * 1.05f + (t * 0.5f), 0, 360, 32, color);
                break;
            case PadButton.FaceLeft:
                Raylib.DrawRectangleLinesEx(new Rectangle(c.X - h, c.Y - h, 2f * h, 2f * h), t, color);
                break;
            default:
                var top = c + new Vector2(0f, -h * 1.15f);
                var right = c + new Vector2(h * 1.15f, h * 0.85f);
                var left = c + new Vector2(-h * 1.15f, h * 0.85f);
                Raylib.DrawLineEx(top, right, t, color);
                Raylib.DrawLineEx(right, left, t, color);
                Raylib.DrawLineEx(left, top, t, color);
                foreach (var p in (ReadOnlySpan<Vector2>)[top, right, left]) Raylib.DrawCircleV(p, t * 0.5f, color);
                break;
        }
    }

    private static void Dpad(PadButton button, Vector2 c, float size, byte alpha)
    {
        float arm = size * 0.46f, w = size * 0.3f;
        UiPainter.Panel(new Rectangle(c.X - arm, c.Y - (w / 2f), 2f * arm, w), w * 0.25f, WithAlpha(Body, alpha));
        UiPainter.Panel(new Rectangle(c.X - (w / 2f), c.Y - arm, w, 2f * arm), w * 0.25f, WithAlpha(Body, alpha));
        var dir = button switch
        {
            PadButton.DpadUp => new Vector2(0f, -1f),
            PadButton.DpadDown => new Vector2(0f, 1f),
            PadButton.DpadLeft => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var lit = c + (dir * arm * 0.62f);
        UiPainter.Panel(new Rectangle(lit.X - (w * 0.32f), lit.Y - (w * 0.32f), w * 0.64f, w * 0.64f), w * 0.15f, WithAlpha(Face, alpha));
    }

    // A label centred on the glyph, set smaller until it fits the room it has.
    private static void Label(UiFont font, string text, Vector2 c, float room, float size, Color color)
    {
        if (text.Length == 0) return;
        var measured = font.Measure(text, size);
        if (measured.X > room && measured.X > 0f) size *= room / measured.X;
        measured = font.Measure(text, size);
        font.Draw(text, c - (measured / 2f), size, color);
    }

    private static Color WithAlpha(Color c, byte alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha / 255));
}
