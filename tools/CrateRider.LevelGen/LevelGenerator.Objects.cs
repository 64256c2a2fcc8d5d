using CrateRider.Engine.Services;
using CrateRider.Game.Content.Levels;

namespace CrateRider.LevelGen;

internal static partial class LevelGenerator
{
    // Tuned by playing: spacing of sections, gaps and heights by difficulty.
    private const float EasyPitch = 115f;
    private const float HardPitch = 62f;
    private const float WideGap = 11f;
    private const float NarrowGap = 4.6f;
    private const float FoodSpacing = 6f;
    private const float Lane = 6f;

    // Food and gaps keep off the centre line and a block stands on it, so a run that never
    // steers meets the hazards and misses the crates.
    private const float OffCentre = 3.4f;
    private const float GapOffCentre = 1.3f;
    private const float CentreBlockSpread = 0.8f;

    private enum Pattern { Food, Wall, Gem, Block, Speed, Checkpoint, Lava, Magnet, Press }

    private static void Run(int n, SeededRandom random, float difficulty, float from, float to, List<LevelObject> objects)
    {
        if (n == 1)
        {
            Lesson(from, to, objects);
            return;
        }

        float pitch = EasyPitch + ((HardPitch - EasyPitch) * difficulty);
        var starts = new List<float>();
        for (float s = from; s + pitch < to; s += pitch + random.Range(-8f, 8f)) starts.Add(s);

        // Every promised kind gets a section; the press waits for the second half, when there is food to lose.
        var plan = new Pattern?[starts.Count];
        foreach (var kind in Promised(n))
        {
            int lo = kind == Pattern.Press ? starts.Count / 2 : 1;
            int i;
            do i = random.Range(lo, starts.Count - 1);
            while (plan[i] is not null);
            plan[i] = kind;
        }

        int food = 1, cost = 0;
        for (int i = 0; i < starts.Count; i++)
        {
            var pattern = plan[i] ?? Pick(n, random, difficulty);
            if (pattern == Pattern.Press && food - cost < 4) pattern = Pattern.Food;
            float s = starts[i];
            switch (pattern)
            {
                case Pattern.Food: food += FoodRow(random, s, objects, 4 + random.Range(0, 3)); break;
                case Pattern.Wall: food += Wall(random, difficulty, s, objects); break;
                case Pattern.Gem: Row(LevelObjectKind.Gem, random.Range(-Lane, Lane), s, 3 + random.Range(0, 2), objects); food += FoodRow(random, s + 40f, objects, 3); break;
                case Pattern.Block: Blocks(random, difficulty, s, objects, centred: i > 0); food += FoodRow(random, s + 30f, objects, 3); break;
                case Pattern.Speed: objects.Add(new LevelObject { Kind = LevelObjectKind.Speed, Distance = R(s), Offset = R(random.Range(-4f, 4f)) }); food += FoodRow(random, s + 25f, objects, 4); break;
                case Pattern.Checkpoint: objects.Add(new LevelObject { Kind = LevelObjectKind.Checkpoint, Distance = R(s) }); food += FoodRow(random, s + 20f, objects, 3); break;
                case Pattern.Lava: Lava(random, difficulty, s, objects); food += FoodRow(random, s + 35f, objects, 3); break;
                case Pattern.Magnet: food += MagnetField(random, s, objects); break;
                case Pattern.Press: objects.Add(new LevelObject { Kind = LevelObjectKind.Press, Distance = R(s) }); cost++; food += FoodRow(random, s + 20f, objects, 4); break;
            }
        }
    }

    private static IEnumerable<Pattern> Promised(int n)
    {
        (LevelObjectKind Kind, Pattern Pattern)[] sections =
        [
            (LevelObjectKind.Wall, Pattern.Wall), (LevelObjectKind.Gem, Pattern.Gem), (LevelObjectKind.Block, Pattern.Block),
            (LevelObjectKind.Speed, Pattern.Speed), (LevelObjectKind.Checkpoint, Pattern.Checkpoint), (LevelObjectKind.Lava, Pattern.Lava),
            (LevelObjectKind.Magnet, Pattern.Magnet), (LevelObjectKind.Press, Pattern.Press),
        ];
        return sections.Where(s => LevelCurriculum.IntroducedAt(s.Kind) <= n).Select(s => s.Pattern);
    }

    private static Pattern Pick(int n, SeededRandom random, float difficulty)
    {
        var open = Promised(n).ToList();
        // Easy layouts are mostly food; hard ones mostly hazards.
        return random.Range(0f, 1f) < 0.45f - (0.25f * difficulty) ? Pattern.Food : open[random.Range(0, open.Count - 1)];
    }

    // Level 1 teaches: rows of food, one low wall with half the road open, more food after it.
    private static void Lesson(float from, float to, List<LevelObject> objects)
    {
        float wallAt = (from + to) / 2;
        for (float s = from; s < to - 40f; s += 140f)
        {
            if (MathF.Abs(s - wallAt) < 50f) continue;
            Row(LevelObjectKind.Food, s < wallAt ? 0f : 4.5f, s, 4, objects);
        }

        objects.Add(new LevelObject { Kind = LevelObjectKind.Wall, Distance = R(wallAt), Offset = -4.5f, Width = 9f, Tall = LevelGeometry.Crate });
        Row(LevelObjectKind.Food, 4.5f, wallAt - 30f, 3, objects);
    }

    private static int FoodRow(SeededRandom random, float s, List<LevelObject> objects, int count)
    {
        Row(LevelObjectKind.Food, R(Side(random) * random.Range(OffCentre, Lane)), s, count, objects);
        return count;
    }

    private static float Side(SeededRandom random) => random.Range(0, 1) == 0 ? -1f : 1f;

    private static void Row(LevelObjectKind kind, float offset, float s, int count, List<LevelObject> objects)
    {
        for (int i = 0; i < count; i++) objects.Add(new LevelObject { Kind = kind, Distance = R(s + (i * FoodSpacing)), Offset = R(offset) });
    }

    // A wall across the road with one gap; taller and with a narrower gap as difficulty rises.
    // Food leads into the gap so that steering there is the obvious move.
    private static int Wall(SeededRandom random, float difficulty, float s, List<LevelObject> objects)
    {
        float gap = R(WideGap + ((NarrowGap - WideGap) * difficulty) + random.Range(0f, 1f));
        float widest = LevelGeometry.SteerLimit - 1f;
        float centre = R(Side(random) * random.Range(MathF.Min((gap / 2) + GapOffCentre, widest), widest));
        float left = centre - (gap / 2), right = centre + (gap / 2);
        int crates = 1 + random.Range(0, (int)MathF.Round(3f * difficulty));
        float tall = crates * LevelGeometry.Crate;
        float wallAt = s + 30f;
        if (left > -LevelGeometry.RoadHalfWidth + 0.5f) AddWall(-LevelGeometry.RoadHalfWidth, left, wallAt, tall, objects);
        if (right < LevelGeometry.RoadHalfWidth - 0.5f) AddWall(right, LevelGeometry.RoadHalfWidth, wallAt, tall, objects);
        float lane = Math.Clamp(centre, -LevelGeometry.SteerLimit, LevelGeometry.SteerLimit);
        Row(LevelObjectKind.Food, lane, s, 3, objects);
        return 3;
    }

    private static void AddWall(float from, float to, float s, float tall, List<LevelObject> objects) =>
        objects.Add(new LevelObject { Kind = LevelObjectKind.Wall, Distance = R(s), Offset = R((from + to) / 2), Width = R(to - from), Tall = tall });

    // The first section comes right after the start, with one crate and no time to weave: no block
    // waits on the centre line there.
    private static void Blocks(SeededRandom random, float difficulty, float s, List<LevelObject> objects, bool centred)
    {
        int count = 1 + random.Range(0, 1 + (int)MathF.Round(2f * difficulty));
        for (int i = 0; i < count; i++)
        {
            float offset = i == 0 && centred ? random.Range(-CentreBlockSpread, CentreBlockSpread) : random.Range(-Lane, Lane);
            objects.Add(new LevelObject { Kind = LevelObjectKind.Block, Distance = R(s + (i * 9f)), Offset = R(offset) });
        }
    }

    // A strip of lava tiles across part of the road; wider and longer later, always leaving a lane.
    private static void Lava(SeededRandom random, float difficulty, float s, List<LevelObject> objects)
    {
        int across = 2 + random.Range(0, (int)MathF.Round(2f * difficulty));
        int along = 1 + random.Range(0, (int)MathF.Round(2f * difficulty));
        float width = across * LevelGeometry.Crate;
        float room = LevelGeometry.RoadHalfWidth - (width / 2);
        float offset = random.Range(0, 1) == 0 ? -room : room;
        objects.Add(new LevelObject { Kind = LevelObjectKind.Lava, Distance = R(s), Offset = R(offset), Width = width, Length = along * LevelGeometry.Crate });
    }

    // The magnet, then food spread over the lanes for it to pull in.
    private static int MagnetField(SeededRandom random, float s, List<LevelObject> objects)
    {
        objects.Add(new LevelObject { Kind = LevelObjectKind.Magnet, Distance = R(s), Offset = R(random.Range(-4f, 4f)), Height = 0.6f });
        for (int i = 0; i < 6; i++) objects.Add(new LevelObject { Kind = LevelObjectKind.Food, Distance = R(s + 15f + (i * 7f)), Offset = (i % 3 - 1) * Lane });
        return 6;
    }

    // Steps one crate higher each, all across the road; later layouts mix in steps that do not
    // raise the multiplier. The end object stands on the last step and rises above the largest stack.
    private static void Finish(List<LevelObject> objects, float first, int steps, int n, SeededRandom random)
    {
        bool plain = LevelCurriculum.IntroducedAt(LevelObjectKind.StepPlain) <= n;
        int plainEvery = 2 + random.Range(0, 2);
        for (int k = 0; k < steps; k++)
        {
            var kind = plain && k % plainEvery == plainEvery - 1 ? LevelObjectKind.StepPlain : LevelObjectKind.Step;
            objects.Add(new LevelObject { Kind = kind, Distance = R(first + (k * LevelGeometry.StepLength)), Height = k * LevelGeometry.Crate });
        }

        int largest = 1 + CrateRider.Game.Core.Keys.UpgradeMax + objects.Count(o => o.Kind == LevelObjectKind.Food);
        float height = steps * LevelGeometry.Crate;
        float tall = MathF.Max(LevelGeometry.Crate * 2, ((largest + 2) * LevelGeometry.Crate) - height);
        float at = first + ((steps - 1) * LevelGeometry.StepLength) + (LevelGeometry.StepLength / 2) + (LevelGeometry.Crate / 2);
        objects.Add(new LevelObject { Kind = LevelObjectKind.End, Distance = R(at), Height = height, Tall = tall });
    }
}
