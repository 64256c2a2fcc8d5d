using System.Numerics;
using CrateRider.Game.Core;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// The design rules every shipped layout keeps, beyond being well-formed: a straight start, the
/// kinds its place on the difficulty curve promises, a play time of 25 to 60 s, a gap in every wall,
/// and a finish staircase with the end object behind it that the track reaches.
/// </summary>
public static class LayoutRules
{
    /// <summary>Narrowest gap a stack (one crate wide) can be steered through.</summary>
    public const float MinGap = 4.2f;

    /// <summary>Clear road before the first finish step.</summary>
    public const float FinishRunUp = 20f;

    /// <summary>Track left beyond the end object, so the runner reaches it before its track ends.</summary>
    public const float TrackBeyondEnd = 30f;

    private const float Tolerance = 0.01f;

    /// <summary>The largest stack a player can build on <paramref name="layout"/>: the start box, every start-box upgrade and every food box.</summary>
    public static int LargestStack(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return 1 + Keys.UpgradeMax + layout.Objects.Count(o => o.Kind == LevelObjectKind.Food);
    }

    /// <summary>Seconds from the start point to the end object at follow speed 50.</summary>
    public static float PlaySeconds(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var curve = layout.Curve ?? throw new ArgumentException("The layout has not been checked.", nameof(layout));
        return (float)((layout.End!.Distance - (LevelGeometry.StartPercent * curve.Length)) / LevelGeometry.FollowSpeed);
    }

    /// <summary>Every rule that <paramref name="layout"/>, as layout number <paramref name="number"/>, breaks; empty when it keeps them all.</summary>
    public static List<string> Problems(LevelLayout layout, int number)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var problems = new List<string>();
        var curve = layout.Curve ?? throw new ArgumentException("The layout has not been checked.", nameof(layout));

        var t0 = curve.TangentAt(0);
        for (float s = 0; s <= LevelGeometry.StraightStart; s += 5f)
        {
            var p = curve.PositionAt(s);
            var along = curve.Points[0] + (t0 * Vector3.Dot(p - curve.Points[0], t0));
            if (Vector3.Dot(curve.TangentAt(s), t0) < 0.99996f || Vector3.Distance(p, along) > 0.05f)
            {
                problems.Add($"the track is not straight at {s} (the first {LevelGeometry.StraightStart} must be)");
                break;
            }
        }

        foreach (var kind in LevelCurriculum.KindsAt(number))
        {
            if (!layout.Objects.Any(o => o.Kind == kind)) problems.Add($"no {kind} object, promised from layout {LevelCurriculum.IntroducedAt(kind)}");
        }

        float seconds = PlaySeconds(layout);
        if (seconds < LevelCurriculum.MinSeconds || seconds > LevelCurriculum.MaxSeconds) problems.Add($"plays for {seconds:0.0} s, outside {LevelCurriculum.MinSeconds} to {LevelCurriculum.MaxSeconds} s");

        CheckFinish(layout, curve.Length, problems);
        CheckWallGaps(layout, problems);
        return problems;
    }

    private static void CheckFinish(LevelLayout layout, double trackLength, List<string> problems)
    {
        var steps = layout.Objects.Where(o => LevelKinds.IsStep(o.Kind)).OrderBy(o => o.Distance).ToList();
        var end = layout.End!;
        for (int k = 0; k < steps.Count; k++)
        {
            var s = steps[k];
            if (MathF.Abs(s.Height - (k * LevelGeometry.Crate)) > Tolerance) problems.Add($"finish step {k} is at height {s.Height}, not {k * LevelGeometry.Crate}");
            if (k > 0 && MathF.Abs(s.Distance - steps[k - 1].Distance - LevelGeometry.StepLength) > Tolerance) problems.Add($"finish step {k} does not follow step {k - 1}");
            if (MathF.Abs(s.Offset) > Tolerance || s.SizeWidth < LevelGeometry.FinishWidth - Tolerance) problems.Add($"finish step {k} does not span the road");
        }

        var last = steps[^1];
        if (MathF.Abs(end.Distance - (last.Distance + (LevelGeometry.StepLength / 2) + (end.SizeLength / 2))) > Tolerance) problems.Add("the end object does not stand right behind the last step");
        if (MathF.Abs(end.Height - (last.Height + LevelGeometry.Crate)) > Tolerance) problems.Add("the end object does not stand on the last step");
        if (end.Height + end.SizeTall < LargestStack(layout) * LevelGeometry.Crate) problems.Add($"the end object is lower than the largest stack ({LargestStack(layout)} crates)");
        if (end.Distance + (end.SizeLength / 2) + TrackBeyondEnd > trackLength) problems.Add("the track ends before the runner reaches the end object");

        float clearFrom = steps[0].Distance - (LevelGeometry.StepLength / 2) - FinishRunUp;
        if (layout.Objects.Any(o => !LevelKinds.IsStep(o.Kind) && o.Kind != LevelObjectKind.End && o.Distance + (o.SizeLength / 2) > clearFrom)) problems.Add("objects stand in the finish area");
        var curve = layout.Curve!;
        for (float d = clearFrom; d <= end.Distance; d += 2f)
        {
            if (MathF.Abs(curve.TangentAt(d).Y) > 1e-3f || Vector3.Dot(curve.TangentAt(d), curve.TangentAt(clearFrom)) < 0.9999f)
            {
                problems.Add("the finish is not straight and level");
                break;
            }
        }
    }

    // Walls end the round if the character meets them, so each one must leave the stack a way through.
    private static void CheckWallGaps(LevelLayout layout, List<string> problems)
    {
        var walls = layout.Objects.Where(o => o.Kind == LevelObjectKind.Wall).OrderBy(o => o.Distance).ToList();
        foreach (var wall in walls)
        {
            var blocking = walls.Where(w => MathF.Abs(w.Distance - wall.Distance) < (w.SizeLength + wall.SizeLength) / 2)
                .Select(w => (From: w.Offset - (w.SizeWidth / 2), To: w.Offset + (w.SizeWidth / 2)))
                .OrderBy(i => i.From);
            float free = -LevelGeometry.RoadHalfWidth;
            bool passable = false;
            foreach (var (from, to) in blocking.Append((LevelGeometry.RoadHalfWidth, LevelGeometry.RoadHalfWidth)))
            {
                float centre = (free + from) / 2;
                if (from - free >= MinGap && MathF.Abs(centre) <= LevelGeometry.SteerLimit + (((from - free) - LevelGeometry.Crate) / 2)) passable = true;
                free = MathF.Max(free, to);
            }

            if (!passable)
            {
                problems.Add($"the wall at {wall.Distance} leaves no gap of {MinGap}");
                return;
            }
        }
    }
}
