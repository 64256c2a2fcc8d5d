using System.Numerics;
using CrateRider.Engine.Tracks;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

/// <summary>
/// The edits the editor offers, each a new state made from an old one. Edits that would make a
/// layout no loader could even draw (fewer than three track points, an object off the road) are
/// not made; every other fault is left to the loader, whose message the editor shows.
/// </summary>
public static class EditorEdits
{
    /// <summary>The fewest track points a track can have.</summary>
    public const int MinPoints = 3;

    /// <summary>Steps in a staircase laid by <see cref="PlaceFinish"/>.</summary>
    public const int FinishSteps = 20;

    /// <summary>Colours each theme slot cycles through, the default first.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Palettes = new Dictionary<string, string[]>
    {
        ["road"] = ["#F9DC9D", "#E8E3D9", "#9AA4B1", "#F2B279", "#C9A7E8"],
        ["ground"] = ["#57B784", "#E0C07A", "#8C6A4F", "#DDE8F0", "#4B7F52"],
        ["water"] = ["#19C1BA", "#2A78D6", "#E25B2B", "#6B5BD6", "#1E8F6E"],
        ["sky"] = ["#79DFF9", "#FFC7A0", "#C3D7F2", "#2D3E6B", "#F7E49A"],
    };

    /// <summary>The track curve of <paramref name="state"/>, or null when its points make none.</summary>
    public static TrackCurve? CurveOf(EditorSnapshot state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Track.Count < 2) return null;
        try
        {
            var points = state.Track.ToArray();
            var curve = new TrackCurve(points);
            return double.IsFinite(curve.Length) ? curve : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Point <paramref name="index"/> moved to <paramref name="ground"/> (x, z); its height stays.</summary>
    public static EditorSnapshot MovePoint(EditorSnapshot state, int index, Vector2 ground)
    {
        ArgumentNullException.ThrowIfNull(state);
        var track = state.Track.ToArray();
        track[index] = new Vector3(Round(ground.X), track[index].Y, Round(ground.Y));
        return state with { Track = track };
    }

    /// <summary>
    /// A point at <paramref name="ground"/> put into the track where it bends it least: into the
    /// nearest segment, or after the last point (or before the first) when it lies beyond that end.
    /// </summary>
    public static EditorSnapshot InsertPoint(EditorSnapshot state, Vector2 ground)
    {
        ArgumentNullException.ThrowIfNull(state);
        var track = state.Track.ToList();
        int at = track.Count;
        float best = float.MaxValue;
        for (int i = 0; i + 1 < track.Count; i++)
        {
            var a = Flat(track[i]);
            var b = Flat(track[i + 1]);
            var ab = b - a;
            float t = ab.LengthSquared() > 0f ? Vector2.Dot(ground - a, ab) / ab.LengthSquared() : 0f;
            float d = Vector2.Distance(ground, a + (Math.Clamp(t, 0f, 1f) * ab));
            if (d >= best) continue;
            best = d;
            at = t > 1f && i + 2 == track.Count ? track.Count : t < 0f && i == 0 ? 0 : i + 1;
        }

        float height = track.Count == 0 ? 0f : track[Math.Clamp(at == 0 ? 0 : at - 1, 0, track.Count - 1)].Y;
        track.Insert(at, new Vector3(Round(ground.X), height, Round(ground.Y)));
        return state with { Track = track };
    }

    /// <summary>Point <paramref name="index"/> taken out, or null when the track would have fewer than <see cref="MinPoints"/>.</summary>
    public static EditorSnapshot? RemovePoint(EditorSnapshot state, int index)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Track.Count <= MinPoints || index < 0 || index >= state.Track.Count) return null;
        var track = state.Track.ToList();
        track.RemoveAt(index);
        return state with { Track = track };
    }

    /// <summary>
    /// An object of <paramref name="kind"/> at <paramref name="distance"/> along the track and
    /// <paramref name="offset"/> across it, with its kind's size, pulled in so that it stays on the
    /// road; finish steps stand a crate above the step before them, the end object above the top step.
    /// </summary>
    public static EditorSnapshot PlaceObject(EditorSnapshot state, LevelObjectKind kind, float distance, float offset, double length)
    {
        ArgumentNullException.ThrowIfNull(state);
        var size = LevelKinds.DefaultSize(kind);
        float reach = MathF.Max(0f, LevelGeometry.RoadHalfWidth - (size.Width / 2f));
        float at = Round(Math.Clamp(distance, 0f, (float)length));
        float height = 0f;
        float? tall = null;
        if (LevelKinds.IsStep(kind) || kind == LevelObjectKind.End)
        {
            var below = state.Objects.Where(o => LevelKinds.IsStep(o.Kind) && o.Distance < at).MaxBy(o => o.Distance);
            height = below is null ? 0f : below.Height + LevelGeometry.Crate;
            if (kind == LevelObjectKind.End) tall = 6f;
        }

        var placed = new LevelObject { Kind = kind, Distance = at, Offset = Round(Math.Clamp(offset, -reach, reach)), Height = height, Tall = tall };
        return state with { Objects = [.. state.Objects, placed] };
    }

    /// <summary>Object <paramref name="index"/> taken out.</summary>
    public static EditorSnapshot RemoveObject(EditorSnapshot state, int index)
    {
        ArgumentNullException.ThrowIfNull(state);
        var objects = state.Objects.ToList();
        objects.RemoveAt(index);
        return state with { Objects = objects };
    }

    /// <summary>
    /// The staircase and end object laid afresh, the first step at <paramref name="firstStep"/>:
    /// <see cref="FinishSteps"/> steps a crate higher each, and the end object above the top one.
    /// </summary>
    public static EditorSnapshot PlaceFinish(EditorSnapshot state, float firstStep)
    {
        ArgumentNullException.ThrowIfNull(state);
        var objects = state.Objects.Where(o => !LevelKinds.IsStep(o.Kind) && o.Kind != LevelObjectKind.End).ToList();
        for (int i = 0; i < FinishSteps; i++)
        {
            objects.Add(new LevelObject { Kind = LevelObjectKind.Step, Distance = Round(firstStep + (i * LevelGeometry.StepLength)), Height = i * LevelGeometry.Crate });
        }

        float top = firstStep + ((FinishSteps - 1) * LevelGeometry.StepLength);
        objects.Add(new LevelObject { Kind = LevelObjectKind.End, Distance = Round(top + (LevelGeometry.StepLength * 0.75f)), Height = FinishSteps * LevelGeometry.Crate, Tall = 6f });
        return state with { Objects = objects };
    }

    /// <summary>Where <see cref="PlaceFinish"/> puts the first step so that the end object stands <see cref="LayoutRules.TrackBeyondEnd"/> before the track's end.</summary>
    public static float FinishAtEnd(double length) =>
        (float)length - LayoutRules.TrackBeyondEnd - (LevelGeometry.StepLength * 0.75f) - ((FinishSteps - 1) * LevelGeometry.StepLength);

    /// <summary>Theme colour <paramref name="slot"/> ("road", "ground", "water", "sky") moved on to the next in its palette.</summary>
    public static EditorSnapshot CycleColour(EditorSnapshot state, string slot)
    {
        ArgumentNullException.ThrowIfNull(state);
        var palette = Palettes[slot];
        var t = state.Theme;
        string now = slot switch { "road" => t.Road, "ground" => t.Ground, "water" => t.Water, _ => t.Sky };
        int i = Array.FindIndex(palette, c => string.Equals(c, now, StringComparison.OrdinalIgnoreCase));
        string next = palette[(i + 1) % palette.Length];
        var theme = new LevelTheme
        {
            Road = slot == "road" ? next : t.Road,
            Ground = slot == "ground" ? next : t.Ground,
            Water = slot == "water" ? next : t.Water,
            Sky = slot == "sky" ? next : t.Sky,
        };
        return state with { Theme = theme };
    }

    /// <summary>The state under another name.</summary>
    public static EditorSnapshot Rename(EditorSnapshot state, string name) => state with { Name = name };

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    // Two decimals keep hand-made files readable and diff-friendly.
    private static float Round(float v) => MathF.Round(v * 100f) / 100f;
}
