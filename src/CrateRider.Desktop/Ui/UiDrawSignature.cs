using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// Remembers what the canvas texture last showed, node by node, so the renderer redraws it only
/// when something visible changed and otherwise just presents it again. Comparing looks exactly
/// (rather than a hash) means a change can never be missed by a collision. Allocates only while
/// its buffer grows to the UI's size.
/// </summary>
internal sealed class UiDrawSignature
{
    private UiNodeLook[] looks = new UiNodeLook[256];
    private int count = -1;
    private Vector2 size;

    /// <summary>
    /// Compares <paramref name="nodes"/> drawn at <paramref name="targetSize"/> with the last
    /// accepted frame; returns true (and remembers them) when they differ.
    /// </summary>
    public bool Update(ReadOnlySpan<UiNode> nodes, Vector2 targetSize)
    {
        bool changed = count != nodes.Length || size != targetSize;
        if (nodes.Length > looks.Length) Array.Resize(ref looks, Math.Max(nodes.Length, looks.Length * 2));
        for (int i = 0; i < nodes.Length; i++)
        {
            var look = UiNodeLook.Of(nodes[i]);
            if (changed || !look.Equals(looks[i]))
            {
                changed = true;
                looks[i] = look;
            }
        }

        // Drop what a shrunken UI no longer shows, so old scenes' objects are not kept alive.
        if (count > nodes.Length) Array.Clear(looks, nodes.Length, count - nodes.Length);
        count = nodes.Length;
        size = targetSize;
        return changed;
    }

    /// <summary>Forgets the last frame, so the next <see cref="Update"/> reports a change (a lost or recreated texture).</summary>
    public void Invalidate() => count = -1;
}
