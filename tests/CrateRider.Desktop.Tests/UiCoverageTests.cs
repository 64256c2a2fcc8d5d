/*
 * Checks that UiCoverage presents the parts of the canvas where the sandbox UI is visible and
 * leaves the rest alone. Covered drives one pass: it lays the UI out, lets a UiDrawSignature
 * record the bounds of the nodes, then rebuilds a fresh coverage from those bounds. The tests
 * probe the resulting rectangles with points through Covers, since how the area is divided into
 * rectangles is not fixed. An edit to the world shows only after Covered runs again.
 */
using System.Numerics;
using CrateRider.Desktop.Ui;
using CrateRider.Engine;
using CrateRider.Engine.UI;

namespace CrateRider.Desktop.Tests;

public class UiCoverageTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);
    /// <summary>
    /// Handed to Rebuild as the margin, and added again by the first test when it works out which
    /// points must be covered.
    /// </summary>
    private const float Pad = 6f;

    [Fact]
    public void Rects_HoldEveryVisibleNodeWithItsPad_WithoutOverlapping_AndLeaveTheEmptyCanvasOut()
    {
        var world = SandboxWorld.Create();
        var (coverage, nodes, signature) = Covered(world);

        for (int i = 0; i < nodes.Length; i++)
        {
            // Nodes without a graphic, or with alpha 0, draw nothing and so need no coverage.
            if (nodes[i].Graphic is not { Color.A: > 0f }) continue;
            var b = signature.BoundsOf(i).Intersect(new UiRect(0, 0, Canvas.X, Canvas.Y));
            foreach (var p in Samples(new UiRect(b.X - Pad, b.Y - Pad, b.Width + (2 * Pad), b.Height + (2 * Pad))))
            {
                Assert.True(Covers(coverage, p), $"{nodes[i].Object.Name}: {p} is not presented");
            }
        }

        var rects = coverage.Rects.ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = i + 1; j < rects.Length; j++) Assert.False(UiNodeBounds.Overlap(rects[i], rects[j]), $"{rects[i]} overlaps {rects[j]}");
        }

        // The sandbox is one card at the bottom: the upper half of the window is left alone.
        Assert.False(Covers(coverage, new Vector2(540, 500)), string.Join(" ", rects));
        Assert.InRange(coverage.Share, 0.2f, 0.5f);
        // Adding up the areas gives the covered share only when no two rectangles overlap, so this
        // also backs up the pairwise check.
        Assert.Equal(coverage.Share * Canvas.X * Canvas.Y, rects.Sum(r => r.Width * r.Height), 1f);
    }

    [Fact]
    public void Rebuild_FollowsTheUi_ANodeMovedAwayOrFadedOutIsNoLongerPresented()
    {
        var world = SandboxWorld.Create();
        var (before, _, _) = Covered(world);
        Assert.True(Covers(before, new Vector2(540, 1500)));
        Assert.False(Covers(before, new Vector2(540, 400)));

        var panel = Find(world, "Panel");
        // Y grows downwards here, so the negative offset lifts the panel: the probe at 400 becomes
        // covered and the one at 1500 is released.
        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -1100);
        var (moved, _, _) = Covered(world);
        Assert.True(Covers(moved, new Vector2(540, 400)));
        Assert.False(Covers(moved, new Vector2(540, 1500)));

        var graphics = new List<Graphic>();
        panel.GetComponentsInChildren(graphics);
        foreach (var g in graphics) g.Color = g.Color.WithAlpha(0f);
        var (faded, _, _) = Covered(world);
        Assert.Equal(0, faded.Rects.Length);
        Assert.Equal(0f, faded.Share);
    }

    private static bool Covers(UiCoverage c, Vector2 p)
    {
        foreach (var r in c.Rects)
        {
            if (r.Contains(p)) return true;
        }

        return false;
    }

    private static IEnumerable<Vector2> Samples(UiRect r)
    {
        for (int i = 0; i <= 8; i++)
        {
            for (int j = 0; j <= 8; j++)
            {
                // Nine steps per axis include both edges. With X = 10 and Width = 80, i = 4 gives
                // 50 and i = 8 gives 90, pulled back to 89.99.
                var p = new Vector2(r.X + (r.Width * i / 8f), r.Y + (r.Height * j / 8f));
                // Points on the far edges belong to the next pixel; keep inside the canvas.
                p = Vector2.Clamp(p - new Vector2(i == 8 ? 0.01f : 0f, j == 8 ? 0.01f : 0f), Vector2.Zero, Canvas - new Vector2(0.01f));
                yield return p;
            }
        }
    }

    private static (UiCoverage Coverage, UiNode[] Nodes, UiDrawSignature Signature) Covered(World world)
    {
        var ui = UiSystem.Of(world);
        // Layout comes before the nodes are read, so that edits made since the last pass reach
        // their rectangles.
        ui.Layout(Canvas);
        var nodes = ui.AllNodes;
        var signature = new UiDrawSignature(static (line, size) => line.Length * size * 0.6f);
        signature.Update(nodes, Canvas);
        var coverage = new UiCoverage();
        coverage.Rebuild(nodes, signature.BoundsOf, Canvas, Pad);
        // A span cannot be an element of a tuple, so the nodes are copied to an array in the same
        // order, which keeps index i valid for BoundsOf.
        return (coverage, nodes.ToArray(), signature);
    }

    private static GameObject Find(World world, string name)
    {
        var ui = UiSystem.Of(world);
        ui.Layout(Canvas);
        foreach (var node in ui.AllNodes)
        {
            if (node.Object.Name == name) return node.Object;
        }

        throw new InvalidOperationException($"the sandbox UI has no '{name}'");
    }
}
