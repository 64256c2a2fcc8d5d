using CrateRider.Engine;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Tests.Reach;

/// <summary>
/// Looks at every text a player sees on the screen as it stands, at each window shape, and lists
/// those whose glyphs run out of their box and those drawn over one another. A text hidden under
/// a full-window popup drawn after it, or under an opaque part drawn after it, is not seen. At a
/// UI size above 100 % a text must also be drawn at least <see cref="LeastGrowth"/> of that size's
/// growth larger than at 100 %: a card shrunk back to fit the window does not count as reflowed.
/// </summary>
internal static class TextFitCheck
{
    /// <summary>The bundled font's metrics, as the game's hosts read them.</summary>
    public static readonly FontMetrics Font = FontMetrics.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf")));

    // Glyph boxes of neighbouring lines may touch: a sliver this thin is no overlap.
    private const float Touch = 2f;

    /// <summary>The texts checked, and the faults found, over every window shape.</summary>
    public static (int Texts, List<string> Faults) Check(World world, string screen)
    {
        var window = Engine.Rendering.Screen.Of(world);
        var before = window.Size;
        var ui = UiSystem.Of(world);
        ui.Font = Font;
        TextWidth width = Font.Measure;
        var faults = new List<string>();
        int texts = 0;
        float uiScale = window.UiScale;
        foreach (var (shape, size) in Reachability.Shapes)
        {
            window.SetSize(size.X, size.Y);
            var plain = uiScale > 1f ? PlainSizes(window, ui) : null;
            ui.Layout();
            var nodes = ui.AllNodes.ToArray();
            var occurrences = new Dictionary<string, int>();
            var seen = new List<(int Index, UiRect Ink)>();
            for (int i = 0; i < nodes.Length; i++)
            {
                if (nodes[i].Graphic is not Text text) continue;
                string key = Occurrence(nodes[i], occurrences);
                if (string.IsNullOrWhiteSpace(text.Value) || text.Color.A <= 0.05f) continue;
                var shown = nodes[i].Rect.Intersect(ui.Window).Intersect(nodes[i].Clip);
                if (shown.Width <= 0f || shown.Height <= 0f || Hidden(nodes, i, ui.Window)) continue;
                texts++;
                float drawn = Drawn(nodes[i], window.Scaling.Scale);
                if (plain is not null && plain.TryGetValue(key, out float at100) && drawn < at100 * (1f + ((uiScale - 1f) * LeastGrowth)) - 0.05f)
                {
                    faults.Add($"{screen} at {shape}: \"{Flat(text.Value)}\" ({nodes[i].Object.Path}) is drawn {drawn / at100:0.00}× its size at 100 %, under {1f + ((uiScale - 1f) * LeastGrowth):0.00}×");
                }

                if (TooSmall(nodes[i], size, window.Scaling.Scale) is { } px) faults.Add($"{screen} at {shape}: \"{Flat(text.Value)}\" ({nodes[i].Object.Path}) is {px:0.0} px tall in a 720 px window");
                if (!TextFit.Fits(nodes[i], width))
                {
                    var ink = TextFit.Ink(nodes[i], width);
                    faults.Add($"{screen} at {shape}: \"{Flat(text.Value)}\" ({nodes[i].Object.Path}) needs {ink.Width:0}×{ink.Height:0} in a box of {nodes[i].Rect.Width:0}×{nodes[i].Rect.Height:0}");
                }

                var mine = TextFit.Ink(nodes[i], width).Intersect(nodes[i].Clip);
                if (!Inside(mine, ui.Window)) faults.Add($"{screen} at {shape}: \"{Flat(text.Value)}\" ({nodes[i].Object.Path}) is cut by the window's edge");
                if (PartlyUnder(nodes, i, mine) is { } cover) faults.Add($"{screen} at {shape}: \"{Flat(text.Value)}\" ({nodes[i].Object.Path}) is partly under {cover}");
                foreach (var (other, theirs) in seen)
                {
                    var both = mine.Intersect(theirs);
                    if (both.Width <= Touch || both.Height <= Touch || Covered(nodes, other, i, both)) continue;
                    faults.Add($"{screen} at {shape}: \"{Flat(((Text)nodes[i].Graphic!).Value)}\" ({nodes[i].Object.Path}) is drawn over \"{Flat(((Text)nodes[other].Graphic!).Value)}\" ({nodes[other].Object.Path})");
                }

                seen.Add((i, mine));
            }
        }

        window.SetSize(before.X, before.Y);
        ui.Layout();
        return (texts, faults);
    }

    /// <summary>The share of the UI size's growth a text must keep: at 150 %, at least 1.3× its size at 100 %.</summary>
    public const float LeastGrowth = 0.6f;

    // Every text's drawn size with the UI at 100 %, by its path and its place among texts of that path.
    private static Dictionary<string, float> PlainSizes(Engine.Rendering.Screen window, UiSystem ui)
    {
        float chosen = window.UiScale;
        window.SetUiScale(1f);
        ui.Layout();
        var sizes = new Dictionary<string, float>();
        var occurrences = new Dictionary<string, int>();
        foreach (var node in ui.AllNodes.ToArray())
        {
            if (node.Graphic is Text) sizes[Occurrence(node, occurrences)] = Drawn(node, window.Scaling.Scale);
        }

        window.SetUiScale(chosen);
        return sizes;
    }

    private static string Occurrence(in UiNode node, Dictionary<string, int> seen)
    {
        string path = node.Object.Path;
        int n = seen.GetValueOrDefault(path);
        seen[path] = n + 1;
        return path + "#" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Screen pixels of a text's size, at rest.
    private static float Drawn(in UiNode node, float scale) => ((Text)node.Graphic!).FontSize * node.Scale.Y / Popping(node.Object) * scale;

    /// <summary>The least height of a text's glyphs in a window as wide as 16:9 or wider and 720 px tall.</summary>
    public const float LeastWidePixels = 14f;

    // In a wide window the UI has room to be laid out for the width, so no text need be small.
    private static float? TooSmall(in UiNode node, System.Numerics.Vector2 window, float scale)
    {
        if (window.X / window.Y < (16f / 9f) - 0.01f) return null;
        float px = ((Text)node.Graphic!).FontSize * node.Scale.Y / Popping(node.Object) * scale * (720f / window.Y);
        return px < LeastWidePixels - 0.05f ? px : null;
    }

    // A part still popping in is on its way to full size: its text is judged at rest.
    private static float Popping(GameObject obj)
    {
        float k = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Content.Kit.PopIn>() is not null && t.LocalScale.Y > 0f) k *= t.LocalScale.Y;
        }

        return k;
    }

    private static string Flat(string text) => text.Replace('\n', ' ');

    // A popup's backdrop over the whole window puts what lies beneath out of play, as a player sees it.
    private static bool Hidden(UiNode[] nodes, int index, UiRect window)
    {
        for (int k = index + 1; k < nodes.Length; k++)
        {
            var r = nodes[k].Rect;
            bool whole = r.X <= window.X + 1f && r.Y <= window.Y + 1f && r.Right >= window.Right - 1f && r.Bottom >= window.Bottom - 1f;
            if (whole && nodes[k].IsHitTarget && nodes[k].Graphic is Image { Color.A: > 0.3f }) return true;
            if (Opaque(nodes[k]) && Inside(nodes[index].Rect.Intersect(nodes[index].Clip), r.Intersect(nodes[k].Clip))) return true;
        }

        return false;
    }

    // A part drawn later that covers some of the glyphs but not all: the text is cut, not hidden.
    private static string? PartlyUnder(UiNode[] nodes, int index, UiRect ink)
    {
        for (int k = index + 1; k < nodes.Length; k++)
        {
            if (nodes[k].Graphic is not Image { Color.A: > 0.3f }) continue;
            var over = nodes[k].Rect.Intersect(nodes[k].Clip);
            var both = ink.Intersect(over);
            if (both.Width <= Touch || both.Height <= Touch || Inside(ink, over)) continue;
            return nodes[k].Object.Path;
        }

        return null;
    }

    // Something solid drawn between the two texts hides where they meet.
    private static bool Covered(UiNode[] nodes, int below, int above, UiRect where)
    {
        for (int k = below + 1; k < above; k++)
        {
            if (Opaque(nodes[k]) && Inside(where, nodes[k].Rect.Intersect(nodes[k].Clip))) return true;
        }

        return false;
    }

    private static bool Opaque(in UiNode node) =>
        node.Graphic is Image { Color.A: >= 0.95f, IsFilled: false } image && image.Shape is ImageShape.Rect or ImageShape.RoundedRect or ImageShape.Texture;

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
