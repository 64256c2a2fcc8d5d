using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// Remembers what the canvas texture last showed, node by node, and where each node drew, so the
/// renderer redraws only the part of the canvas that changed and otherwise just presents it again.
/// Comparing looks exactly (rather than a hash) means a change can never be missed by a collision.
/// Allocates only while its buffers grow to the UI's size.
/// </summary>
internal sealed class UiDrawSignature
{
    /// <summary>The most separate regions kept apart; more than this are redrawn as their union.</summary>
    public const int MaxRegions = 8;

    private readonly TextWidth width;
    private readonly UiRect[] regions = new UiRect[MaxRegions + 1];
    private int regionCount;
    private UiNodeLook[] looks = new UiNodeLook[256];
    private UiRect[] bounds = new UiRect[256];
    private int count = -1;
    private Vector2 size;

    /// <summary>A signature that measures text with <paramref name="width"/> to know how far it reaches.</summary>
    public UiDrawSignature(TextWidth width) => this.width = width;

    /// <summary>
    /// Compares <paramref name="nodes"/> drawn at <paramref name="targetSize"/> with the last
    /// accepted frame and remembers them. Returns null when nothing visible changed, else the
    /// region to draw again: where every changed node drew before and draws now, or the whole
    /// canvas when the node count or the size changed. <see cref="Regions"/> holds the same pixels
    /// as a few rectangles apart, so a counter and a bar at either end of a panel cost their own
    /// places, not the panel between them.
    /// </summary>
    public UiRect? Update(ReadOnlySpan<UiNode> nodes, Vector2 targetSize)
    {
        bool full = count != nodes.Length || size != targetSize;
        if (nodes.Length > looks.Length)
        {
            int grown = Math.Max(nodes.Length, looks.Length * 2);
            Array.Resize(ref looks, grown);
            Array.Resize(ref bounds, grown);
        }

        var dirty = UiNodeBounds.None;
        bool changed = false;
        regionCount = 0;
        for (int i = 0; i < nodes.Length; i++)
        {
            var look = UiNodeLook.Of(nodes[i]);
            if (!full && look.Equals(looks[i])) continue;
            changed = true;
            var now = UiNodeBounds.Of(nodes[i], width);

            // The old place is wiped as well as the new one painted.
            if (!full)
            {
                var place = UiNodeBounds.Union(bounds[i], now);
                dirty = UiNodeBounds.Union(dirty, place);
                AddRegion(place);
            }

            looks[i] = look;
            bounds[i] = now;
        }

        // Drop what a shrunken UI no longer shows, so old scenes' objects are not kept alive.
        if (count > nodes.Length) Array.Clear(looks, nodes.Length, count - nodes.Length);
        count = nodes.Length;
        size = targetSize;
        var canvas = new UiRect(0f, 0f, targetSize.X, targetSize.Y);
        if (full)
        {
            regions[0] = canvas;
            regionCount = 1;
            return canvas;
        }

        // A change that draws nothing either way (an invisible node's colour) leaves the pixels as they are.
        var region = dirty.Intersect(canvas);
        if (regionCount > MaxRegions)
        {
            regions[0] = region;
            regionCount = 1;
        }

        int kept = 0;
        for (int k = 0; k < regionCount; k++)
        {
            var r = regions[k].Intersect(canvas);
            if (!UiNodeBounds.IsEmpty(r)) regions[kept++] = r;
        }

        regionCount = kept;
        return changed && !UiNodeBounds.IsEmpty(region) ? region : null;
    }

    /// <summary>The last <see cref="Update"/>'s region as rectangles that do not overlap one another (empty when it returned null).</summary>
    public ReadOnlySpan<UiRect> Regions => regions.AsSpan(0, regionCount);

    // Overlapping places are merged, so no pixel is redrawn twice; past the limit they are all one.
    private void AddRegion(UiRect place)
    {
        if (UiNodeBounds.IsEmpty(place) || regionCount > MaxRegions) return;
        for (int k = 0; k < regionCount; k++)
        {
            if (!UiNodeBounds.Overlap(regions[k], place)) continue;
            place = UiNodeBounds.Union(place, regions[k]);
            regions[k] = regions[--regionCount];
            k = -1;
        }

        regions[regionCount++] = place;
    }

    /// <summary>Where node <paramref name="index"/> drew in the last accepted frame.</summary>
    public UiRect BoundsOf(int index) => bounds[index];

    /// <summary>Forgets the last frame, so the next <see cref="Update"/> asks for the whole canvas (a lost or recreated texture).</summary>
    public void Invalidate() => count = -1;
}
