using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

public sealed partial class LayoutEditor
{
    private readonly List<Image> roadDots = [];
    private readonly List<Image> pointDots = [];
    private readonly List<Image> objectDots = [];
    private Vector2 viewCentre;
    private float viewScale = 1f;
    private Vector2 groundCentre;
    private float zoom = 1f;
    private EditorDocument? viewOf;
    private Vector2 pan;

    private const float ZoomStep = 1.25f;
    private const float MaxZoom = 16f;
    private Transform[]? layers;
    private readonly (EditorSnapshot? State, TrackCurve? Curve)[] curves = new (EditorSnapshot?, TrackCurve?)[3];
    private int nextCurve;

    /// <summary>Where ground point (x, z) of the layout is drawn on the canvas now.</summary>
    public Vector2 ToCanvas(Vector2 ground) => viewCentre + (new Vector2(ground.X - groundCentre.X, groundCentre.Y - ground.Y) * viewScale);

    /// <summary>The ground point (x, z) drawn at canvas point <paramref name="canvas"/>.</summary>
    public Vector2 ToGround(Vector2 canvas)
    {
        var d = (canvas - viewCentre) / viewScale;
        return new Vector2(groundCentre.X + d.X, groundCentre.Y - d.Y);
    }

    /// <summary>Where track point <paramref name="index"/> is drawn.</summary>
    public Vector2 PointOnCanvas(int index) => ToCanvas(Flat(Document.Current.Track[index]));

    /// <summary>Where object <paramref name="index"/> is drawn, or null when the track has no curve.</summary>
    public Vector2? ObjectOnCanvas(int index) =>
        CurveFor(Document.Current) is { } curve ? ToCanvas(Flat(OnRoad(curve, Document.Current.Objects[index].Distance, Document.Current.Objects[index].Offset))) : null;

    /// <summary>Where the road is drawn at <paramref name="distance"/> along it and <paramref name="offset"/> across, or null without a curve.</summary>
    public Vector2? RoadOnCanvas(float distance, float offset) =>
        CurveFor(Document.Current) is { } curve ? ToCanvas(Flat(OnRoad(curve, distance, offset))) : null;

    // Beside the view in a wide window, below it in a tall one; the panel scales to what is left.
    private void Arrange()
    {
        if (Map is null || Panel is null) return;
        var size = Screen.Of(World).Scaling.CanvasSize;
        const float Margin = 20f;
        var panel = Theme.Editor.PanelSize;
        if (!ReferenceEquals(viewOf, Document))
        {
            ResetView();
            viewOf = Document;
        }

        bool wide = size.X > size.Y;
        float scale = wide
            ? MathF.Min((size.Y - (2 * Margin)) / panel.Y, (size.X * 0.45f) / panel.X)
            : MathF.Min((size.X - (2 * Margin)) / panel.X, (size.Y * 0.55f) / panel.Y);
        Panel.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var scaled = panel * scale;
        Panel.AnchorMin = Panel.AnchorMax = Panel.Pivot = wide ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 1f);
        Panel.SizeDelta = panel;
        Panel.AnchoredPosition = wide ? new Vector2(-Margin, 0f) : new Vector2(0f, -Margin);
        Map.AnchorMin = Map.AnchorMax = Map.Pivot = Vector2.Zero;
        Map.AnchoredPosition = new Vector2(Margin, Margin);
        Map.SizeDelta = wide ? new Vector2(size.X - scaled.X - (3 * Margin), size.Y - (2 * Margin)) : new Vector2(size.X - (2 * Margin), size.Y - scaled.Y - (3 * Margin));

        if (Dots?.GameObject.GetComponent<RectTransform>() is { } dots)
        {
            dots.SizeDelta = size;
            dots.AnchoredPosition = -Map.AnchoredPosition;
        }

        // The view holds still under a drag, so the point stays under the pointer.
        if (dragFrom is null) Fit(new Vector2(Margin, Margin), Map.SizeDelta);
    }

    /// <summary>How far the view is zoomed in: 1 shows the whole track.</summary>
    public float Zoom => zoom;

    // The wheel zooms about the point under the pointer, which stays where it is.
    private void ZoomAt(TouchInput input)
    {
        if (input.Scroll == 0f || !input.PointerPresent || !OnMap(input.PointerPosition) || Map is null) return;
        var p = input.PointerPosition;
        var before = ToGround(p);
        zoom = Math.Clamp(zoom * MathF.Pow(ZoomStep, input.Scroll), 1f, MaxZoom);
        if (zoom == 1f) pan = Vector2.Zero;
        Fit(Map.AnchoredPosition, Map.SizeDelta);
        pan += before - ToGround(p);
        Fit(Map.AnchoredPosition, Map.SizeDelta);
    }

    private void ResetView()
    {
        zoom = 1f;
        pan = Vector2.Zero;
    }

    private void Fit(Vector2 origin, Vector2 size)
    {
        var track = Document.Current.Track;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in track)
        {
            min = Vector2.Min(min, Flat(p));
            max = Vector2.Max(max, Flat(p));
        }

        float pad = LevelGeometry.RoadHalfWidth * 3f;
        var span = Vector2.Max(max - min + new Vector2(2f * pad), new Vector2(40f));
        viewScale = MathF.Min(size.X / span.X, size.Y / span.Y) * zoom;
        groundCentre = ((min + max) / 2f) + pan;
        viewCentre = origin + (size / 2f);
    }

    private static Vector3 OnRoad(TrackCurve curve, float distance, float offset)
    {
        curve.Evaluate(distance, out var at, out var forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        return at + (right * offset);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    // A curve is made once per state, not once per use: a frame asks for it many times.
    private TrackCurve? CurveFor(EditorSnapshot state)
    {
        for (int i = 0; i < curves.Length; i++)
        {
            if (ReferenceEquals(curves[i].State, state)) return curves[i].Curve;
        }

        var curve = EditorEdits.CurveOf(state);
        curves[nextCurve] = (state, curve);
        nextCurve = (nextCurve + 1) % curves.Length;
        return curve;
    }

    private void DrawView()
    {
        if (Dots is null) return;
        var state = Document.Current;
        var curve = CurveFor(state);
        var road = Rgba.FromHex(LevelTheme.Parse(state.Theme.Road));
        if (Map?.GameObject.GetComponent<Image>() is { } ground) ground.Color = Rgba.FromHex(LevelTheme.Parse(state.Theme.Ground));

        int n = 0;
        float dot = MathF.Max(8f, 2f * LevelGeometry.RoadHalfWidth * viewScale);
        if (curve is not null)
        {
            int count = (int)Math.Clamp(curve.Length * viewScale / (dot * 0.15f), 40, 900);
            for (int i = 0; i <= count; i++) Put(roadDots, n++, ToCanvas(Flat(curve.PositionAt(curve.Length * i / count))), dot, road, ImageShape.Circle);
        }
        else
        {
            // No curve through these points: the plain polyline, so the fault can be seen and dragged away.
            for (int i = 0; i + 1 < state.Track.Count; i++)
            {
                for (int k = 0; k < 12; k++) Put(roadDots, n++, ToCanvas(Vector2.Lerp(Flat(state.Track[i]), Flat(state.Track[i + 1]), k / 12f)), 10f, Theme.Editor.Bad, ImageShape.Circle);
            }
        }

        Hide(roadDots, n);
        n = 0;
        if (curve is not null)
        {
            foreach (var o in state.Objects)
            {
                float w = MathF.Max(18f, o.SizeWidth * viewScale);
                float l = MathF.Max(18f, o.SizeLength * viewScale);
                Put(objectDots, n++, ToCanvas(Flat(OnRoad(curve, o.Distance, o.Offset))), new Vector2(MathF.Min(w, 3f * l), MathF.Min(l, 3f * w)), Theme.Editor.Of(o.Kind), ImageShape.Rect);
            }
        }

        Hide(objectDots, n);
        for (int i = 0; i < state.Track.Count; i++)
        {
            var colour = i == dragPoint ? Theme.Editor.Dragged : i < 3 ? Theme.Editor.StartPoint : Theme.Editor.Point;
            Put(pointDots, i, ToCanvas(Flat(state.Track[i])), Theme.Editor.PointSize, colour, ImageShape.Circle);
        }

        Hide(pointDots, state.Track.Count);
    }

    private void Put(List<Image> pool, int index, Vector2 canvas, float size, Rgba colour, ImageShape shape) => Put(pool, index, canvas, new Vector2(size), colour, shape);

    private void Put(List<Image> pool, int index, Vector2 canvas, Vector2 size, Rgba colour, ImageShape shape)
    {
        if (index == pool.Count)
        {
            var go = new GameObject(World, pool == pointDots ? "Point" : pool == objectDots ? "Object" : "Road", Layer(pool));
            go.AddComponent<RectTransform>();
            var made = go.AddComponent<Image>();

            // Dots never take a press: the view decides what a press near them means.
            made.RaycastTarget = false;
            pool.Add(made);
        }

        var image = pool[index];
        image.GameObject.SetActive(true);
        var rt = image.GameObject.GetComponent<RectTransform>()!;

        // Placed in canvas pixels from the canvas's top left, whatever the view's own rect.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = canvas;
        image.Color = colour;
        image.Shape = shape;
        if (shape == ImageShape.Circle && pool == pointDots) image.Outline = new UiOutline(Theme.Editor.Backdrop, 4f);
    }

    // One layer per pool, road under objects under points, however each pool grows later.
    private Transform Layer(List<Image> pool)
    {
        if (layers is null)
        {
            layers = new Transform[3];
            string[] names = ["RoadLayer", "ObjectLayer", "PointLayer"];
            for (int i = 0; i < 3; i++)
            {
                var go = new GameObject(World, names[i], Dots);
                go.AddComponent<RectTransform>().Stretch();
                layers[i] = go.Transform;
            }
        }

        return layers[pool == roadDots ? 0 : pool == objectDots ? 1 : 2];
    }

    private static void Hide(List<Image> pool, int from)
    {
        for (int i = from; i < pool.Count; i++)
        {
            if (pool[i].GameObject.ActiveSelf) pool[i].GameObject.SetActive(false);
        }
    }
}
