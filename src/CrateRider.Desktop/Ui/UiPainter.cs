using System.Numerics;
using CrateRider.Engine.UI;
using Raylib_cs;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// Drawing primitives for the canvas, in canvas pixels (y down): rounded panels with outline and
/// shadow, horizontal and radial fills, and text with alignment and outline. Call between
/// <see cref="UiTarget.Begin()"/> and <see cref="UiTarget.End"/>.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private const int CornerSegments = 12;
    private readonly UiFont font;
    private readonly SoftShadow shadow;
    private readonly TextWidth width;

    public UiPainter(UiFont font, bool basic = false)
    {
        this.font = font;
        shadow = new SoftShadow(basic);
        width = (line, size) => font.Measure(line, size).X;
    }

    public UiFont Font => font;

    /// <summary>A filled rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public static void Panel(Rectangle rect, float radius, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        if (radius <= 0.5f) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), CornerSegments, color);
    }

    /// <summary>An outline of <paramref name="thickness"/> pixels drawn inside the rectangle's edge.</summary>
    public static void Outline(Rectangle rect, float radius, float thickness, Color color)
    {
        if (thickness <= 0 || color.A == 0) return;
        // raylib lays the line outside the rectangle it is given: inset by the whole width, or a
        // thick outline spills past the node's bounds and is left behind when the node moves.
        var inner = Inset(rect, thickness);
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, Math.Max(0, radius - thickness)), CornerSegments, thickness, color);
    }

    /// <summary>A soft drop shadow below and behind the shape, blurred over <paramref name="softness"/> pixels.</summary>
    public void Shadow(Rectangle rect, float radius, Vector2 offset, float softness, Color color) =>
        shadow.Draw(rect, radius, offset, softness, color);

    /// <summary>A circle filling <paramref name="rect"/>'s inscribed square.</summary>
    public static void Circle(Rectangle rect, Color color)
    {
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        Raylib.DrawCircleSector(Center(rect), r, 0, 360, 48, color);
    }

    /// <summary>
    /// The part <paramref name="amount"/> (0 to 1) of a panel, filled from the left; the rounded
    /// ends stay round because the panel itself is cut, not scissored.
    /// </summary>
    public static void HorizontalFill(Rectangle rect, float radius, float amount, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var part = rect with { Width = rect.Width * amount };
        Panel(part, MathF.Min(radius, part.Width * 0.5f), color);
    }

    /// <summary>
    /// A clockwise sweep from 12 o'clock covering <paramref name="amount"/> of a full turn, clipped
    /// to the rectangle (or to its inscribed circle when <paramref name="round"/>).
    /// </summary>
    public static void RadialFill(Rectangle rect, float amount, bool round, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var c = Center(rect);
        if (round)
        {
            float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
            // raylib's angles run clockwise on screen from +x; 12 o'clock is -90.
            Raylib.DrawCircleSector(c, r, -90f, -90f + (360f * amount), Math.Max(4, (int)(64 * amount)), color);
            return;
        }

        int steps = Math.Max(2, (int)(48 * amount));
        var previous = EdgePoint(rect, c, 0f);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(rect, c, amount * i / steps);
            Raylib.DrawTriangle(c, next, previous, color);
            previous = next;
        }
    }

    /// <summary>
    /// Text aligned inside <paramref name="rect"/>: <paramref name="align"/> x and y are 0 (start),
    /// 0.5 (centre) or 1 (end). Lines break at '\n' and, when <paramref name="wrapWidth"/> is
    /// finite, at spaces to stay within it (<see cref="TextLines"/>); each line is aligned on its own.
    /// An outline of <paramref name="outline"/> pixels is drawn first when its colour is visible.
    /// </summary>
    public void Text(ReadOnlySpan<char> text, Rectangle rect, float size, Vector2 align, float wrapWidth, Color color, float outline, Color outlineColor)
    {
        if (text.IsEmpty || size <= 0) return;
        int lines = 0;
        foreach (var _ in new TextLines(text, size, wrapWidth, width)) lines++;
        float lineHeight = size * TextFit.LineSpacing;
        float y = rect.Y + ((rect.Height - (lineHeight * lines)) * align.Y) + ((lineHeight - size) * 0.5f);
        foreach (var line in new TextLines(text, size, wrapWidth, width))
        {
            if (!line.IsEmpty)
            {
                float w = font.Measure(line, size).X;
                var pos = new Vector2(rect.X + ((rect.Width - w) * align.X), y);
                if (outline > 0 && outlineColor.A > 0)
                {
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        font.Draw(line, pos + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline), size, outlineColor, outlinePass: true);
                    }
                }

                font.Draw(line, pos, size, color);
            }

            y += lineHeight;
        }
    }

    /// <summary>Draws a texture stretched over <paramref name="rect"/>.</summary>
    public static void Texture(Texture2D texture, Rectangle rect, Color tint) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, tint);

    public static Vector2 Center(Rectangle r) => new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, Math.Max(0, r.Width - (by * 2)), Math.Max(0, r.Height - (by * 2)));

    private static float Roundness(Rectangle rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    /// <summary>Where a ray from the centre at <paramref name="turn"/> of a clockwise turn from 12 o'clock leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rectangle rect, Vector2 c, float turn)
    {
        float a = turn * MathF.Tau;
        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float hx = rect.Width * 0.5f, hy = rect.Height * 0.5f;
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(dir.Y);
        return c + (dir * MathF.Min(tx, ty));
    }

    public void Dispose() => shadow.Dispose();
}
