using System.Globalization;
using System.Numerics;
using CrateRider.Engine.Services;
using CrateRider.Engine.Tracks;
using CrateRider.Game.Content.Levels;

namespace CrateRider.LevelGen;

/// <summary>
/// Makes layout n from its place on the difficulty curve and a seed derived from n. Each attempt
/// is checked against the loader and the design rules; a failed attempt tries the next seed.
/// </summary>
internal static partial class LevelGenerator
{
    // Tuned by playing: track shape, pacing and the finish.
    private const float PointSpacing = 130f;
    private const float FinishPointSpacing = 60f;
    private const float ClearAfterStart = 140f;
    private const float EasyTurnDegrees = 4f;
    private const float MinTurnDegrees = 10f;
    private const float HardTurnExtraDegrees = 32f;
    private const float HillFrom = 0.35f;
    private const float HillStep = 5f;
    private const float HillLimit = 18f;
    private const int MaxAttempts = 40;
    private const float MaxHeading = 1.4f;

    public static LevelLayout Generate(int n, LayoutTuning tuning)
    {
        int reroll = tuning.Reroll;
        for (int attempt = reroll; attempt < reroll + MaxAttempts; attempt++)
        {
            int seed = (n * 7919) + (attempt * 104729) + 17;
            var layout = Attempt(n, seed, tuning);
            try
            {
                var checkedLayout = LevelFile.Parse(LevelFile.Write(layout), layout.Name + ".json", layout.Name);
                if (LayoutRules.Problems(checkedLayout, n).Count == 0) return layout;
            }
            catch (LevelFileException)
            {
                // A malformed attempt is as good as a failed one: try the next seed.
            }
        }

        throw new InvalidOperationException($"No layout {n} met the rules in {MaxAttempts} attempts.");
    }

    private static LevelLayout Attempt(int n, int seed, LayoutTuning tuning)
    {
        var random = new SeededRandom(seed);
        float difficulty = LevelCurriculum.Difficulty(n);
        float seconds = n == 1 ? 27f : Math.Clamp(27f + (29f * difficulty) + random.Range(-2f, 2f), 26f, 58f);
        int steps = 19 + PlainSteps(n).Length;
        float finishLength = LayoutRules.FinishRunUp + (steps * LevelGeometry.StepLength) + LevelGeometry.Crate;
        float runLength = (seconds * LevelGeometry.FollowSpeed) - finishLength;

        var points = Track(n, random, difficulty, runLength, finishLength, out int finishPoint);
        var curve = new TrackCurve(points.ToArray());
        float straightFrom = (float)curve.NearestDistance(points[finishPoint]);
        var objects = new List<LevelObject>();
        var pieces = Run(n, random, difficulty, ClearAfterStart, straightFrom - 10f, tuning, objects);
        Finish(objects, straightFrom + LayoutRules.FinishRunUp + (LevelGeometry.StepLength / 2) + 2f, n);

        // The nudge has draws of its own, so a change to the pieces never recolours a layout.
        var theme = Palette.For(n);
        var tint = new SeededRandom(seed);
        int dr = tint.Range(-12, 12), dg = tint.Range(-12, 12), db = tint.Range(-12, 12);
        return new LevelLayout
        {
            Format = LevelLayout.CurrentFormat,
            Name = "LEVEL_" + n.ToString(CultureInfo.InvariantCulture),
            Seed = seed,
            Pieces = pieces,
            Theme = new LevelTheme
            {
                Road = Palette.Hex(Palette.Nudge(theme.Road, dr, dg, db)),
                Ground = Palette.Hex(Palette.Nudge(theme.Ground, dr, dg, db)),
                Water = Palette.Hex(Palette.Nudge(theme.Water, dr, dg, db)),
                Sky = Palette.Hex(Palette.Nudge(theme.Sky, dr, dg, db)),
            },
            Track = points.Select(p => new[] { R(p.X), R(p.Y), R(p.Z) }).ToList(),
            Objects = objects,
        };
    }

    // A straight start of four points on one line, a winding middle, and a straight level finish
    // of points on one line from finishPoint on.
    private static List<Vector3> Track(int n, SeededRandom random, float difficulty, float runLength, float finishLength, out int finishPoint)
    {
        var points = new List<Vector3> { Vector3.Zero };
        for (int i = 1; i <= 3; i++) points.Add(new Vector3(0, 0, i * LevelGeometry.StraightStart / 2));
        float heading = 0f;
        float maxTurn = n == 1 ? EasyTurnDegrees : MinTurnDegrees + (HardTurnExtraDegrees * difficulty);
        float travelled = points[^1].Z;
        var at = points[^1];
        while (travelled < runLength)
        {
            // Bounded so the road winds but never doubles back over itself.
            heading = Math.Clamp(heading + (random.Range(-maxTurn, maxTurn) * MathF.PI / 180f), -MaxHeading, MaxHeading);
            float y = at.Y;
            // Hills level out two points before the finish straight: a crest right at its start
            // opens the road's slabs under a tall stack.
            if (difficulty >= HillFrom) y = Math.Clamp(y + random.Range(-HillStep, HillStep), -HillLimit, HillLimit);
            if (travelled + (2 * PointSpacing) >= runLength) y = at.Y;
            at = new Vector3(at.X + (PointSpacing * MathF.Sin(heading)), R(y), at.Z + (PointSpacing * MathF.Cos(heading)));
            points.Add(at);
            travelled += PointSpacing;
        }

        finishPoint = points.Count;
        var direction = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        int count = 3 + (int)MathF.Ceiling((finishLength + LayoutRules.TrackBeyondEnd + 40f) / FinishPointSpacing);
        for (int i = 1; i <= count; i++) points.Add(at + (direction * (i * FinishPointSpacing)));
        return points;
    }

    private static float R(float x) => MathF.Round(x, 2);
}
