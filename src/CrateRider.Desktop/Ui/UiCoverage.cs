using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// The parts of the canvas that hold anything, as a few rectangles: the canvas is presented only
/// there, so a HUD with a bar at the top and a button at the bottom costs the window those strips,
/// not a blend of every pixel. Built on a grid of tiles (a node marks the tiles it reaches, grown by
/// <c>pad</c> so filtering at its edges is kept), merged into row runs and the runs into blocks.
/// Allocates only while its buffers grow.
/// </summary>
internal sealed class UiCoverage
{
    /// <summary>The tile side, in canvas pixels.</summary>
    public const float Tile = 16f;

    private bool[] marked = [];
    private UiRect[] rects = new UiRect[64];
    private int rectCount;
    private int columns, rows;

    /// <summary>The rectangles (canvas pixels) to present; together they hold every pixel with content.</summary>
    public ReadOnlySpan<UiRect> Rects => rects.AsSpan(0, rectCount);

    /// <summary>The share of the canvas the rectangles cover, 0 to 1.</summary>
    public float Share { get; private set; }

    /// <summary>
    /// Marks where <paramref name="nodes"/> draw (<paramref name="boundsOf"/> gives a node's
    /// bounds) on a <paramref name="canvas"/>-sized canvas, each grown by <paramref name="pad"/>.
    /// Nodes without a visible graphic are left out, as the renderer leaves them undrawn.
    /// </summary>
    public void Rebuild(ReadOnlySpan<UiNode> nodes, Func<int, UiRect> boundsOf, Vector2 canvas, float pad)
    {
        columns = Math.Max(1, (int)MathF.Ceiling(canvas.X / Tile));
        rows = Math.Max(1, (int)MathF.Ceiling(canvas.Y / Tile));
        if (marked.Length < columns * rows) marked = new bool[columns * rows];
        Array.Clear(marked, 0, columns * rows);
        for (int i = 0; i < nodes.Length; i++)
        {
            ref readonly var node = ref nodes[i];
            if (node.Graphic is null || node.Graphic.Color.A <= 0f) continue;
            var b = boundsOf(i);
            if (UiNodeBounds.IsEmpty(b)) continue;
            b = new UiRect(b.X - pad, b.Y - pad, b.Width + (2 * pad), b.Height + (2 * pad)).Intersect(node.Clip);
            if (UiNodeBounds.IsEmpty(b)) continue;
            int x0 = Math.Clamp((int)MathF.Floor(b.X / Tile), 0, columns), x1 = Math.Clamp((int)MathF.Ceiling(b.Right / Tile), 0, columns);
            int y0 = Math.Clamp((int)MathF.Floor(b.Y / Tile), 0, rows), y1 = Math.Clamp((int)MathF.Ceiling(b.Bottom / Tile), 0, rows);
            for (int y = y0; y < y1; y++) Array.Fill(marked, true, (y * columns) + x0, Math.Max(0, x1 - x0));
        }

        Merge(canvas);
    }

    // Runs of marked tiles in each row; a run under a block of the same columns that ended on the
    // row above grows that block downwards instead of starting a new one.
    private void Merge(Vector2 canvas)
    {
        rectCount = 0;
        float area = 0f;
        for (int y = 0; y < rows; y++)
        {
            int x = 0;
            while (x < columns)
            {
                if (!marked[(y * columns) + x])
                {
                    x++;
                    continue;
                }

                int start = x;
                while (x < columns && marked[(y * columns) + x]) x++;
                var run = Clamp(new UiRect(start * Tile, y * Tile, (x - start) * Tile, Tile), canvas);
                area += run.Width * run.Height;
                int above = -1;
                for (int k = 0; k < rectCount && above < 0; k++)
                {
                    if (rects[k].X == run.X && rects[k].Width == run.Width && rects[k].Bottom == run.Y) above = k;
                }

                if (above >= 0) rects[above] = rects[above] with { Height = rects[above].Height + run.Height };
                else Add(run);
            }
        }

        Share = canvas.X * canvas.Y > 0f ? area / (canvas.X * canvas.Y) : 0f;
    }

    private static UiRect Clamp(UiRect r, Vector2 canvas) => r.Intersect(new UiRect(0f, 0f, canvas.X, canvas.Y));

    private void Add(UiRect r)
    {
        if (rectCount == rects.Length) Array.Resize(ref rects, rects.Length * 2);
        rects[rectCount++] = r;
    }
}
