/*
 * Turns the first touch on the top view into edits of the document. HandlePointer sends each phase
 * on: PressAt acts at once for most tools, while the Move tool picks a point or object, or starts
 * a pan on empty ground. DragTo then previews a state made afresh from the snapshot taken at the
 * press, and EndDrag records the whole drag as one edit. Picking is measured in canvas pixels and
 * editing in ground coordinates, with ToCanvas and ToGround between them. The selection outlives
 * the drag so that DeleteSelected can use it.
 */
using System.Numerics;
using CrateRider.Engine.Input;
using CrateRider.Engine.Tracks;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

/// <summary>Presses and drags on the top view, by tool.</summary>
public sealed partial class LayoutEditor
{
    /// <summary>
    /// Index into the track of the point being dragged, or -1. After a press at most one of
    /// dragPoint and dragObject is set.
    /// </summary>
    private int dragPoint = -1;
    private int dragObject = -1;
    private int selectedPoint = -1;
    private int selectedObject = -1;
    /// <summary>
    /// The state the drag began from, set while a point or object is held and null during a pan.
    /// </summary>
    private EditorSnapshot? dragFrom;
    /// <summary>
    /// The ground position pressed when a pan began; it stays fixed until the release.
    /// </summary>
    private Vector2? panAnchor;

    private void HandlePointer(TouchInput input)
    {
        if (Map is null || input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // A press that starts off the map sets neither dragFrom nor panAnchor, so the
                // moves that follow it do nothing.
                if (OnMap(touch.Position)) PressAt(touch.Position);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                DragTo(touch.Position);
                break;
            // Any other phase ends the drag and keeps what was previewed.
            default:
                EndDrag();
                break;
        }
    }

    // Only where the view itself is topmost: a button drawn over it takes its own presses.
    private bool OnMap(Vector2 p)
    {
        var hit = UiSystem.Of(World).HitObject(p);
        return hit is not null && Map is not null && hit == Map.GameObject;
    }

    private void PressAt(Vector2 p)
    {
        var state = Document.Current;
        var curve = CurveFor(state);
        switch (Tool)
        {
            case EditorTool.Move:
                // Of a point and an object both in reach, the one under the pointer: a larger UI draws them closer together.
                dragPoint = NearestPoint(p);
                // Objects are placed by distance along the curve, so without one only points can
                // be picked.
                dragObject = curve is not null ? NearestObject(p, curve) : -1;
                if (dragPoint >= 0 && dragObject >= 0)
                {
                    float toPoint = Vector2.Distance(ToCanvas(Flat(state.Track[dragPoint])), p);
                    float toObject = Vector2.Distance(ToCanvas(Flat(OnRoad(curve!, state.Objects[dragObject].Distance, state.Objects[dragObject].Offset))), p);
                    // With the object 8 pixels away and the point 12, the object is taken; at
                    // equal distances the point is.
                    if (toObject < toPoint) dragPoint = -1;
                    else dragObject = -1;
                }

                // A press on empty ground leaves both at -1 and so clears the selection too.
                selectedPoint = dragPoint;
                selectedObject = dragObject;
                if (dragPoint >= 0 || dragObject >= 0) dragFrom = state;
                else panAnchor = ToGround(p);
                break;
            case EditorTool.AddPoint:
                Edit(EditorEdits.InsertPoint(state, ToGround(p)), "A track point added");
                break;
            case EditorTool.RemovePoint:
                RemovePointAt(NearestPoint(p));
                break;
            case EditorTool.Erase:
                // An index of -1 means nothing was in reach, and the remove methods ignore it.
                RemoveObjectAt(curve is null ? -1 : NearestObject(p, curve));
                break;
            case EditorTool.Place when curve is not null:
                var (distance, offset) = Project(curve, ToGround(p));
                Edit(EditorEdits.PlaceObject(state, Kind, distance, offset, curve.Length), $"A {Theme.Editor.Caption(Kind).ToLowerInvariant()} placed");
                break;
            case EditorTool.Place:
                Say("The track has no curve to place objects on");
                break;
        }
    }

    private void DragTo(Vector2 p)
    {
        if (panAnchor is { } anchor && Map is not null)
        {
            // Dragging the ground moves the view: the point pressed stays under the pointer.
            pan += anchor - ToGround(p);
            // With the anchor at (10, 5) and the pointer now over (8, 5), pan has just grown by
            // (2, 0). The view is fitted again in the same rectangle to show it.
            Fit(Map.AnchoredPosition, Map.SizeDelta);
            return;
        }

        if (dragFrom is null) return;
        if (dragPoint >= 0)
        {
            // Made from dragFrom and not from the last preview, so neither movement nor rounding
            // adds up over the steps of a drag.
            Document.Preview(EditorEdits.MovePoint(dragFrom, dragPoint, ToGround(p)));
            return;
        }

        if (CurveFor(dragFrom) is not { } curve) return;
        var (distance, offset) = Project(curve, ToGround(p));
        var moved = dragFrom.Objects[dragObject];
        // Taking the object out and placing it again reuses PlaceObject's clamping and rounding.
        // PlaceObject appends, so the result is the last in the list; only its distance and offset
        // are used, because it has its kind's default size and a newly worked out height.
        var without = EditorEdits.RemoveObject(dragFrom, dragObject);
        var placed = EditorEdits.PlaceObject(without, moved.Kind, distance, offset, curve.Length);
        var objects = placed.Objects.ToList();
        var fresh = objects[^1];
        objects.RemoveAt(objects.Count - 1);

        // Back in its old place in the list, with its own size and height kept.
        objects.Insert(dragObject, new LevelObject { Kind = moved.Kind, Distance = fresh.Distance, Offset = Math.Clamp(fresh.Offset, -Reach(moved), Reach(moved)), Height = moved.Height, Width = moved.Width, Tall = moved.Tall, Length = moved.Length });
        Document.Preview(placed.WithObjects(objects));
    }

    private void EndDrag()
    {
        panAnchor = null;
        if (dragFrom is null) return;
        var from = dragFrom;
        dragFrom = null;
        // Read before the indices are reset, since the message at the end depends on it.
        bool point = dragPoint >= 0;
        dragPoint = -1;
        dragObject = -1;
        // The same instance means nothing was previewed, so no edit is recorded.
        if (ReferenceEquals(Document.Current, from)) return;
        // The previews have already replaced Current, so the state to go back to has to be passed
        // along.
        Document.Apply(Document.Current, from);
        Say(point ? "A track point moved" : "An object moved");
    }

    private void DeleteSelected()
    {
        if (selectedPoint >= 0) RemovePointAt(selectedPoint);
        else if (selectedObject >= 0) RemoveObjectAt(selectedObject);
    }

    // Undo, redo and other edits wait for a drag to end: the drag is one edit from where it began.
    private bool Dragging => dragFrom is not null;

    // A picked point or object is known by its place in the list, which an edit may give to another.
    private void ClearSelection()
    {
        selectedPoint = -1;
        selectedObject = -1;
    }

    private void RemovePointAt(int index)
    {
        selectedPoint = -1;
        if (index < 0) return;
        // Null means the track is already at its minimum: one of four points can go, none of
        // three.
        if (EditorEdits.RemovePoint(Document.Current, index) is { } fewer) Edit(fewer, "A track point removed");
        else Say($"A track needs at least {EditorEdits.MinPoints} points");
    }

    private void RemoveObjectAt(int index)
    {
        selectedObject = -1;
        // EditorEdits.RemoveObject does not check its index and would throw on one past the end.
        if (index < 0 || index >= Document.Current.Objects.Count) return;
        Edit(EditorEdits.RemoveObject(Document.Current, index), "An object removed");
    }

    /// <summary>
    /// Distances are in canvas pixels, so the reach on screen is the same however far the view is
    /// zoomed. A point exactly at the radius still counts, and of equally near points the later one
    /// wins.
    /// </summary>
    private int NearestPoint(Vector2 p)
    {
        int best = -1;
        float bestD = Theme.Editor.PickRadius;
        var track = Document.Current.Track;
        for (int i = 0; i < track.Count; i++)
        {
            float d = Vector2.Distance(ToCanvas(Flat(track[i])), p);
            if (d > bestD) continue;
            bestD = d;
            best = i;
        }

        return best;
    }

    /// <summary>
    /// Works as NearestPoint does, measuring to the object's position on the road and not to its
    /// outline.
    /// </summary>
    private int NearestObject(Vector2 p, TrackCurve curve)
    {
        int best = -1;
        float bestD = Theme.Editor.PickRadius;
        var objects = Document.Current.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            float d = Vector2.Distance(ToCanvas(Flat(OnRoad(curve, objects[i].Distance, objects[i].Offset))), p);
            if (d > bestD) continue;
            bestD = d;
            best = i;
        }

        return best;
    }

    /// <summary>
    /// How far the object's centre may stand from the middle of the road with its sides still on
    /// it; zero when it is wider than the road.
    /// </summary>
    private static float Reach(LevelObject o) => MathF.Max(0f, LevelGeometry.RoadHalfWidth - (o.SizeWidth / 2f));

    /// <summary>
    /// Gives the distance along the curve nearest to a ground position, and how far to the side of
    /// it that position lies.
    /// </summary>
    private static (float Distance, float Offset) Project(TrackCurve curve, Vector2 ground)
    {
        var point = new Vector3(ground.X, 0f, ground.Y);
        double distance = curve.NearestDistance(point);
        curve.Evaluate(distance, out var at, out var forward);
        // The cross product with the up axis is level, so a height difference does not change the
        // offset. With forward (0, 0, 1), right is (1, 0, 0), and a point 3 further along x than
        // the curve gets offset 3.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return ((float)distance, Vector3.Dot(point - at, right));
    }
}
