using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.UI;

/// <summary>
/// Lays out every live canvas of a world and answers pointer hits. <see cref="Layout()"/> runs in the
/// input stage (before hits are tested) and the renderer calls it again after the tick, so what is
/// drawn is the state the frame ended with. Both reuse their buffers: no allocation per frame once
/// the buffers have grown to the UI's size.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Button> buttons = [];
    private UiNode[] nodes = new UiNode[256];
    private int nodeCount;
    private readonly Dictionary<Canvas, (int Start, int Count)> ranges = [];
    private readonly World world;
    private Vector2 laidOutSize = Screen.DefaultSize;
    private int pass;
    private Vector2? dueSize;

    private UiSystem(World world) => this.world = world;

    /// <summary>
    /// The metrics of the font texts are drawn in, set by the host that draws them; null where
    /// none is known, and then no text can be measured.
    /// </summary>
    public FontMetrics? Font { get; set; }

    /// <summary>The canvas size of the last layout: the window in canvas pixels.</summary>
    public UiRect Window
    {
        get
        {
            LayOutIfDue();
            return new(0f, 0f, laidOutSize.X, laidOutSize.Y);
        }
    }

    /// <summary>Live, enabled canvases in draw order (after the last layout: by sort order, then the order they became live).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            LayOutIfDue();
            return canvases;
        }
    }

    /// <summary>The buttons laid out by the last layout, live and enabled, in draw order (topmost last).</summary>
    public IReadOnlyList<Button> Buttons
    {
        get
        {
            LayOutIfDue();
            return buttons;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the buttons a layout done now would list, in the same
    /// order, without laying out: for a watcher that asks every frame only which buttons are up,
    /// where a layout per frame would cost a headless run more than all else it does.
    /// </summary>
    public void CollectButtons(List<Button> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (dueSize is null)
        {
            into.AddRange(buttons);
            return;
        }

        SortCanvases();
        foreach (var canvas in canvases) CollectButtons(canvas.GameObject, into);
    }

    // Visit's walk and its rule for listing a button, nothing else.
    private static void CollectButtons(GameObject obj, List<Button> into)
    {
        if (obj.GetComponent<Button>() is { Enabled: true } own) into.Add(own);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.GetComponent<Canvas>() is { Enabled: true }) continue;
            CollectButtons(child, into);
        }
    }

    /// <summary>
    /// Every canvas's nodes as the last layout done left them, without doing one that is due: for
    /// looks that may trail by a frame (in a window the renderer lays out every frame).
    /// </summary>
    public ReadOnlySpan<UiNode> LaidOutNodes => nodes.AsSpan(0, nodeCount);

    /// <summary>Every canvas's nodes from the last layout, canvases in draw order.</summary>

    public ReadOnlySpan<UiNode> AllNodes
    {
        get
        {
            LayOutIfDue();
            return nodes.AsSpan(0, nodeCount);
        }
    }

    /// <summary>The UI of <paramref name="world"/>, added to it on first use.</summary>
    public static UiSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.GetSystem<UiSystem>();
        if (found is not null) return found;
        var created = new UiSystem(world);
        world.AddSystem(created);
        return created;
    }

    /// <summary>Computes every rect and the draw lists for the world's current <see cref="Screen"/>.</summary>
    public void Layout() => Layout(Screen.Of(world).Scaling.CanvasSize);

    /// <summary>Computes every rect and the draw lists for a canvas of <paramref name="canvasSize"/> canvas pixels.</summary>
    public void Layout(Vector2 canvasSize)
    {
        dueSize = null;
        SortCanvases();
        pass++;
        laidOutSize = canvasSize;
        nodeCount = 0;
        buttons.Clear();
        var full = new UiRect(0f, 0f, canvasSize.X, canvasSize.Y);
        foreach (var canvas in canvases)
        {
            int start = nodeCount;
            Visit(canvas.GameObject, full, Vector2.One, Vector2.Zero, UiRect.Unbounded, null, isCanvasRoot: true);
            ranges[canvas] = (start, nodeCount - start);
        }
    }

    /// <summary>
    /// Asks for a layout at <paramref name="canvasSize"/> without doing it yet: the first read of
    /// anything a layout computes (a rect, a hit, the buttons) does it, and a frame that reads
    /// nothing costs nothing. For a host that draws nothing, where the input stage would otherwise
    /// lay out a UI no press needs.
    /// </summary>
    public void LayoutWhenRead(Vector2 canvasSize) => dueSize = canvasSize;

    /// <summary>Does a layout asked for by <see cref="LayoutWhenRead"/>, if one is still due.</summary>
    public void LayOutIfDue()
    {
        if (dueSize is { } size) Layout(size);
    }

    /// <summary>
    /// The button a press at <paramref name="canvasPoint"/> goes to, from the last layout: the
    /// topmost hit target under the point decides; it gives its button when that button can be
    /// clicked, and null when it has none or the button is not interactable (a panel or a disabled
    /// button on top blocks what lies below).
    /// </summary>
    public Button? HitTest(Vector2 canvasPoint)
    {
        LayOutIfDue();
        int i = TopHit(canvasPoint);
        return i >= 0 && nodes[i].Button is { CanClick: true } b ? b : null;
    }

    /// <summary>The topmost hit target under <paramref name="canvasPoint"/> from the last layout, or null when none is.</summary>
    public GameObject? HitObject(Vector2 canvasPoint)
    {
        LayOutIfDue();
        int i = TopHit(canvasPoint);
        return i < 0 ? null : nodes[i].Object;
    }

    /// <summary>
    /// Where a player could press <paramref name="button"/> now, from the last layout, as a mouse
    /// would: a point of one of its hit areas that lies inside the window and inside its scroll
    /// view, and where no raycast-blocking node drawn above it takes the press. The centre of
    /// each area is tried first, then a grid over it. When there is no such point, the answer
    /// says why: not interactable, outside the window, clipped, or covered (naming the cover).
    /// </summary>
    public PressPoint FindPress(Button button)
    {
        LayOutIfDue();
        ArgumentNullException.ThrowIfNull(button);
        if (!button.CanClick) return new PressPoint(default, "not interactable", null);
        var window = Window;
        bool anyArea = false, inWindow = false, unclipped = false;
        GameObject? cover = null;
        Vector2 coverPoint = default;
        for (int i = 0; i < nodeCount; i++)
        {
            ref readonly var n = ref nodes[i];
            if (n.Button != button || !n.IsHitTarget || n.Rect.Width <= 0f || n.Rect.Height <= 0f) continue;
            anyArea = true;
            var inside = n.Rect.Intersect(window);
            if (inside.Width <= 0f || inside.Height <= 0f) continue;
            inWindow = true;
            var area = inside.Intersect(n.Clip);
            if (area.Width <= 0f || area.Height <= 0f) continue;
            unclipped = true;
            for (int k = -1; k < PressGrid * PressGrid; k++)
            {
                var p = k < 0 ? area.Center : new Vector2(area.X + (((k % PressGrid) + 0.5f) * area.Width / PressGrid), area.Y + (((k / PressGrid) + 0.5f) * area.Height / PressGrid));
                int top = TopHit(p);
                if (top < 0) continue;
                if (nodes[top].Button == button) return new PressPoint(p, null, null);
                if (cover is null)
                {
                    cover = nodes[top].Object;
                    coverPoint = p;
                }
            }
        }

        if (!anyArea) return new PressPoint(default, "has no area to press", null);
        if (!inWindow) return new PressPoint(default, "outside the window", null);
        if (!unclipped) return new PressPoint(default, "scrolled out of view", null);
        cover = Blocker(cover!, coverPoint);
        return new PressPoint(default, "covered by " + cover.Path, cover);
    }

    /// <summary>The topmost laid-out scroll view whose viewport contains <paramref name="canvasPoint"/>, or null.</summary>
    public ScrollView? ScrollViewAt(Vector2 canvasPoint)
    {
        LayOutIfDue();
        for (int i = nodeCount - 1; i >= 0; i--)
        {
            ref readonly var n = ref nodes[i];
            if (!n.Clip.Contains(canvasPoint)) continue;
            for (var t = n.Object.Transform; t is not null; t = t.Parent)
            {
                var sv = t.GameObject.GetComponent<ScrollView>();
                if (sv is not null && sv.IsActiveAndEnabled && (t.GameObject.GetComponent<RectTransform>()?.Rect.Contains(canvasPoint) ?? false)) return sv;
                if (t.GameObject.GetComponent<Canvas>() is not null) break;
            }
        }

        return null;
    }

    /// <summary>The topmost laid-out main button that can be clicked, or null.</summary>
    public Button? MainButton()
    {
        LayOutIfDue();
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].IsMainButton && buttons[i].CanClick) return buttons[i];
        }

        return null;
    }

    // Points per side of the grid tried over a button's area after its centre.
    private const int PressGrid = 6;

    private int TopHit(Vector2 canvasPoint)
    {
        for (int i = nodeCount - 1; i >= 0; i--)
        {
            ref readonly var n = ref nodes[i];
            if (n.IsHitTarget && n.Rect.Contains(canvasPoint) && n.Clip.Contains(canvasPoint)) return i;
        }

        return -1;
    }

    // The cover a player would name: the button the blocking node belongs to, else the outermost
    // blocking graphic around that point (the banner rather than its caption).
    private static GameObject Blocker(GameObject hit, Vector2 p)
    {
        var result = hit;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.GetComponent<Button>() is { Enabled: true }) return o;
            if (o.GetComponent<Canvas>() is not null) break;
            if (o.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true } && (o.GetComponent<RectTransform>()?.Rect.Contains(p) ?? false)) result = o;
        }

        return result;
    }

    internal ReadOnlySpan<UiNode> NodesOf(Canvas canvas)
    {
        LayOutIfDue();
        return ranges.TryGetValue(canvas, out var r) && canvases.Contains(canvas) ? nodes.AsSpan(r.Start, r.Count) : [];
    }

    internal void Add(Canvas canvas) => canvases.Add(canvas);

    internal void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        ranges.Remove(canvas);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is almost always sorted already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }

    // frameScale/frameOffset map this object's local units to canvas pixels: canvas = offset + scale * local.
    private void Visit(GameObject obj, UiRect parentLocal, Vector2 frameScale, Vector2 frameOffset, UiRect clip, Button? button, bool isCanvasRoot)
    {
        var local = parentLocal;
        var scale = frameScale;
        var offset = frameOffset;
        var rt = isCanvasRoot ? null : obj.GetComponent<RectTransform>();
        if (rt is not null)
        {
            var wide = obj.GetComponent<WidePlacement>();
            bool useWide = wide is not null && wide.HoldsFor(laidOutSize);
            local = useWide ? wide!.ComputeLocalRect(parentLocal) : rt.ComputeLocalRect(parentLocal);
            var at = useWide ? wide!.Pivot : rt.Pivot;
            var k = new Vector2(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y);
            if (obj.GetComponent<FitInWindow>() is { Enabled: true, NarrowTo: { } least } narrow) local = Narrowed(narrow, local, least, frameScale.X * k.X, at.X);
            var pivot = new Vector2(local.X + (at.X * local.Width), local.Y + (at.Y * local.Height));
            offset = frameOffset + (frameScale * pivot * (Vector2.One - k));
            scale = frameScale * k;
            if (obj.GetComponent<FitInWindow>() is { Enabled: true } fit)
            {
                var offset0 = offset;
                Fit(fit, local, frameScale, frameOffset, pivot, k, ref scale, ref offset);
                (fit.Shift, fit.Pass) = (offset - (fit.Shrink * offset0), pass);
            }
            else if (obj.GetComponent<FitFollower>() is { Enabled: true, Leader: { Pass: var p } leader } && p == pass)
            {
                scale *= leader.Shrink;
                offset = (leader.Shrink * offset) + leader.Shift;
            }
        }

        var rect = new UiRect(offset.X + (scale.X * local.X), offset.Y + (scale.Y * local.Y), scale.X * local.Width, scale.Y * local.Height);
        if (rt is not null)
        {
            rt.Rect = rect;
            rt.LayoutScale = scale;
        }

        if (obj.GetComponent<OwnLook>() is { Enabled: true }) button = null;
        var ownButton = obj.GetComponent<Button>();
        bool hasButton = ownButton is not null && ownButton.Enabled;
        if (hasButton)
        {
            button = ownButton;
            buttons.Add(ownButton!);
        }

        bool drewGraphic = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                Append(new UiNode(obj, g, button, rect, clip, scale));
                drewGraphic = true;
            }
        }

        if (hasButton && !drewGraphic) Append(new UiNode(obj, null, button, rect, clip, scale));

        var scroll = obj.GetComponent<ScrollView>();
        if (scroll is not null && scroll.Enabled) clip = clip.Intersect(rect);

        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;

            // A canvas below a canvas is laid out on its own, in its own sort order.
            if (child.GetComponent<Canvas>() is { Enabled: true }) continue;
            Visit(child, local, scale, offset, clip, button, isCanvasRoot: false);
        }
    }

    // Shrinks the frame about the pivot until the rect fits the window less the margins, then moves it inside them.
    private void Fit(FitInWindow fit, UiRect local, Vector2 frameScale, Vector2 frameOffset, Vector2 pivot, Vector2 k, ref Vector2 scale, ref Vector2 offset)
    {
        float roomW = laidOutSize.X - (2f * fit.Side), roomH = laidOutSize.Y - fit.Top - fit.Bottom;
        float w = MathF.Abs(scale.X * local.Width), h = MathF.Abs(scale.Y * local.Height);
        float f = 1f;
        if (w > roomW && w > 0f) f = MathF.Min(f, MathF.Max(0f, roomW) / w);
        if (h > roomH && h > 0f) f = MathF.Min(f, MathF.Max(0f, roomH) / h);
        fit.Shrink = f;
        if (f < 1f)
        {
            var kf = k * f;
            offset = frameOffset + (frameScale * pivot * (Vector2.One - kf));
            scale = frameScale * kf;
        }

        float x = offset.X + (scale.X * local.X), y = offset.Y + (scale.Y * local.Y);
        float dx = Nudge(x, x + (scale.X * local.Width), fit.Side, laidOutSize.X - fit.Side);
        float dy = Nudge(y, y + (scale.Y * local.Height), fit.Top, laidOutSize.Y - fit.Bottom);
        offset += new Vector2(dx, dy);
    }

    // The rect given up width about its pivot, down to the least, until it fits the window less the margins.
    private UiRect Narrowed(FitInWindow fit, UiRect local, float least, float scaleX, float pivotX)
    {
        float room = (laidOutSize.X - (2f * fit.Side)) / MathF.Max(1e-6f, MathF.Abs(scaleX));
        if (local.Width <= room) return local;
        float width = MathF.Min(local.Width, MathF.Max(least, room));
        return new UiRect(local.X + (pivotX * (local.Width - width)), local.Y, width, local.Height);
    }

    // How far to move a span from..to so it lies inside lo..hi (it fits, so only one end can stick out).
    private static float Nudge(float from, float to, float lo, float hi)
    {
        if (from < lo) return lo - from;
        return to > hi ? hi - to : 0f;
    }

    private void Append(in UiNode node)
    {
        if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        nodes[nodeCount++] = node;
    }
}
