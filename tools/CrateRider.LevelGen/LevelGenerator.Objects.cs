using CrateRider.Engine.Services;
using CrateRider.Game.Content.Levels;

namespace CrateRider.LevelGen;

internal static partial class LevelGenerator
{
    // Tuned by playing (see the report): spacing of sections, gaps and heights by difficulty.
    private const float EasyPitch = 100f;
    private const float HardPitch = 64f;
    private const float WideGap = 10f;
    private const float NarrowGap = 5.2f;
    private const float FoodSpacing = 6f;
    private const float Lane = 6f;

    // Food and gems keep off the centre line and walls stand across it, so a run that never
    // steers meets the hazards with one crate and misses the pickups.
    private const float OffCentre = 3.4f;
    private const float GapOffCentre = 1.3f;

    private enum Pattern { Food, Wall, Gem, Block, Speed, Checkpoint, Toll, Magnet, Press }

    // The stack the expert should bring to the staircase: a rising sawtooth, a breather every
    // fifth layout, and a few jackpots that reach the end object.
    public static int TargetCrates(int n)
    {
        if (n == 1) return 7;
        if (Jackpot(n)) return 22;
        int tooth = (n - 1) / LevelCurriculum.Tooth, phase = (n - 1) % LevelCurriculum.Tooth;
        float multiple = phase == LevelCurriculum.Tooth - 1 ? 6f + (0.6f * tooth) : 7f + (0.6f * tooth) + phase;
        int crates = (int)MathF.Round(multiple) - 1;
        return crates + PlainBelow(n, crates);
    }

    public static bool Jackpot(int n) => n is 14 or 29 or 44;

    // How often a novice should win: nearly always at first, about half the time at the end,
    // more on every breather.
    public static (float Low, float High) NoviceWins(int n)
    {
        if (n <= LevelCurriculum.Tooth) return (0.9f, 1f);
        float mid = 0.85f - (0.3f * (n - 6) / (LevelCurriculum.LayoutCount - 6f));
        if (n % LevelCurriculum.Tooth == 0) mid += 0.12f;
        return (Math.Max(0.35f, mid - 0.1f), Math.Min(1f, mid + 0.12f));
    }

    // Plain steps among the first c steps: each takes a crate without raising the multiplier.
    private static int PlainBelow(int n, int crates) => PlainSteps(n).Count(k => k < crates);

    private static int[] PlainSteps(int n) => LevelCurriculum.IntroducedAt(LevelObjectKind.StepPlain) <= n ? [4 + (n % 3), 11 + (n % 4)] : [];

    private static void Run(int n, SeededRandom random, float difficulty, float from, float to, LayoutTuning tuning, List<LevelObject> objects)
    {
        if (n == 1)
        {
            Lesson(from, to, tuning.Food, objects);
            return;
        }

        float pitch = EasyPitch + ((HardPitch - EasyPitch) * difficulty);
        var starts = new List<float>();
        for (float s = from; s + pitch < to - 40f; s += pitch + random.Range(-6f, 6f)) starts.Add(s);

        // Every promised kind gets a section; the first wall comes early, so a hands-off run
        // meets it with its one crate; tolls and the press wait for the second half.
        var plan = new Pattern?[starts.Count];
        plan[0] = Pattern.Food;
        plan[1] = Pattern.Wall;
        foreach (var kind in Promised(n))
        {
            if (kind == Pattern.Wall) continue;
            int lo = kind is Pattern.Press or Pattern.Toll ? starts.Count / 2 : 2;
            int i;
            do i = random.Range(lo, starts.Count - 1);
            while (plan[i] is not null);
            plan[i] = kind;
        }

        // Tolls everyone pays grow with difficulty; a couple more gem rows on top of the promised one.
        int tolls = n < 6 ? 0 : 1 + (int)MathF.Round(5f * difficulty);
        for (int t = 1; t < tolls; t++) Place(plan, Pattern.Toll, starts.Count / 3, random);
        for (int g = 0; g < 2; g++) Place(plan, Pattern.Gem, 2, random);

        for (int i = 0; i < starts.Count; i++)
        {
            var pattern = plan[i] ?? Pick(n, random, difficulty);
            float s = starts[i];
            switch (pattern)
            {
                case Pattern.Food: FoodRow(random, s, objects, 2 + random.Range(0, 1)); break;
                case Pattern.Wall: Wall(random, difficulty, tuning.Gap, s, objects, first: i == 1); break;
                case Pattern.Gem: Gems(random, s, objects); break;
                case Pattern.Block: Blocks(random, difficulty, tuning.Gap, s, objects); break;
                case Pattern.Speed: objects.Add(new LevelObject { Kind = LevelObjectKind.Speed, Distance = R(s), Offset = R(random.Range(-4f, 4f)) }); FoodRow(random, s + 25f, objects, 2); break;
                case Pattern.Checkpoint: objects.Add(new LevelObject { Kind = LevelObjectKind.Checkpoint, Distance = R(s) }); FoodRow(random, s + 20f, objects, 2); break;
                case Pattern.Toll: Toll(random, difficulty, tuning.Gap, s, objects); break;
                case Pattern.Magnet: MagnetField(random, s, objects); break;
                case Pattern.Press: objects.Add(new LevelObject { Kind = LevelObjectKind.Press, Distance = R(s) }); FoodRow(random, s + 20f, objects, 2); break;
            }
        }

        Adjust(objects, tuning.Food, to);
    }

    // The tuned correction: crates added to or taken from the food rows in turn, first row
    // first, so the expert brings its target stack to the finish and has it on the way too.
    private static void Adjust(List<LevelObject> objects, int extra, float to)
    {
        var rows = new List<List<int>>();
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Kind != LevelObjectKind.Food) continue;
            if (rows.Count > 0 && rows[^1][^1] == i - 1 && objects[i - 1].Offset == objects[i].Offset) rows[^1].Add(i);
            else rows.Add([i]);
        }

        if (rows.Count == 0) return;
        var remove = new HashSet<int>();
        var add = new List<LevelObject>();
        int[] grown = new int[rows.Count];
        for (int k = 0, left = Math.Abs(extra); left > 0 && k < 40 * rows.Count; k++)
        {
            // Added from the first row on, taken from the last row back: a short stack early is
            // what a slip cannot survive.
            var row = rows[extra > 0 ? k % rows.Count : rows.Count - 1 - (k % rows.Count)];
            if (extra > 0)
            {
                var last = objects[row[^1]];
                float at = last.Distance + ((grown[k % rows.Count] + 1) * FoodSpacing / 2f);
                if (at > to - 5f) continue;
                grown[k % rows.Count]++;
                add.Add(new LevelObject { Kind = LevelObjectKind.Food, Distance = R(at), Offset = last.Offset });
                left--;
            }
            else if (row.Any(i => !remove.Contains(i)) && rows.Sum(r => r.Count) - remove.Count > 3)
            {
                remove.Add(row.Last(i => !remove.Contains(i)));
                left--;
            }
        }

        var kept = objects.Where((_, i) => !remove.Contains(i)).Concat(add).ToList();
        objects.Clear();
        objects.AddRange(kept);
    }

    private static void Place(Pattern?[] plan, Pattern kind, int lo, SeededRandom random)
    {
        for (int tries = 0; tries < 20; tries++)
        {
            int i = random.Range(Math.Min(lo, plan.Length - 1), plan.Length - 1);
            if (plan[i] is not null) continue;
            plan[i] = kind;
            return;
        }
    }

    private static IEnumerable<Pattern> Promised(int n)
    {
        (LevelObjectKind Kind, Pattern Pattern)[] sections =
        [
            (LevelObjectKind.Wall, Pattern.Wall), (LevelObjectKind.Gem, Pattern.Gem), (LevelObjectKind.Block, Pattern.Block),
            (LevelObjectKind.Speed, Pattern.Speed), (LevelObjectKind.Checkpoint, Pattern.Checkpoint), (LevelObjectKind.Lava, Pattern.Toll),
            (LevelObjectKind.Magnet, Pattern.Magnet), (LevelObjectKind.Press, Pattern.Press),
        ];
        return sections.Where(s => LevelCurriculum.IntroducedAt(s.Kind) <= n).Select(s => s.Pattern);
    }

    private static Pattern Pick(int n, SeededRandom random, float difficulty)
    {
        // Easy layouts are mostly food; hard ones mostly walls and blocks.
        float r = random.Range(0f, 1f);
        if (r < (n <= LevelCurriculum.Tooth ? 0.5f : 0.3f - (0.1f * difficulty))) return Pattern.Food;
        if (n >= 3 && r < 0.62f - (0.1f * difficulty)) return Pattern.Block;
        return Pattern.Wall;
    }

    // Level 1 teaches: two crates on the centre line, then rows and gems off it, and one low wall
    // across the middle that a stack left to run straight loses a crate to.
    private static void Lesson(float from, float to, int extra, List<LevelObject> objects)
    {
        float wallAt = from + ((to - from) * 0.55f);
        Row(LevelObjectKind.Food, 0f, from + 20f, 2, objects);
        Row(LevelObjectKind.Gem, -4.5f, from + 90f, 4, objects);
        Row(LevelObjectKind.Food, 4.5f, from + 170f, 2 + extra, objects);
        Row(LevelObjectKind.Gem, 4.5f, wallAt - 120f, 4, objects);
        objects.Add(new LevelObject { Kind = LevelObjectKind.Wall, Distance = R(wallAt), Offset = 0f, Width = 9f, Tall = LevelGeometry.Crate });
        Row(LevelObjectKind.Food, -4.5f, wallAt + 60f, 2, objects);
        Row(LevelObjectKind.Gem, -4.5f, wallAt + 140f, 4, objects);
    }

    private static void FoodRow(SeededRandom random, float s, List<LevelObject> objects, int count) =>
        Row(LevelObjectKind.Food, R(Side(random) * random.Range(OffCentre, Lane)), s, count, objects);

    // Gems off the centre line, on the far side from the last crates: going for them is a choice.
    private static void Gems(SeededRandom random, float s, List<LevelObject> objects)
    {
        var food = objects.LastOrDefault(o => o.Kind == LevelObjectKind.Food);
        float side = food is null || MathF.Abs(food.Offset) < 1f ? Side(random) : -MathF.Sign(food.Offset);
        Row(LevelObjectKind.Gem, R(side * random.Range(4.5f, Lane)), s, 3, objects);
        Row(LevelObjectKind.Gem, R(side * random.Range(4.5f, Lane)), s + 36f, 2, objects);
    }

    private static float Side(SeededRandom random) => random.Range(0, 1) == 0 ? -1f : 1f;

    private static void Row(LevelObjectKind kind, float offset, float s, int count, List<LevelObject> objects, float spacing = FoodSpacing)
    {
        for (int i = 0; i < count; i++) objects.Add(new LevelObject { Kind = kind, Distance = R(s + (i * spacing)), Offset = R(offset) });
    }

    // A wall across the road with one gap off the centre line; taller and with a narrower gap as
    // difficulty rises. A crate leads into the gap so steering there is the obvious move.
    private static void Wall(SeededRandom random, float difficulty, float room, float s, List<LevelObject> objects, bool first)
    {
        float gap = R(Math.Clamp(WideGap + ((NarrowGap - WideGap) * difficulty) + random.Range(0f, 1f) + room, NarrowGap, 2 * (LevelGeometry.SteerLimit - 1f)));
        float widest = LevelGeometry.SteerLimit - 1f;
        float centre = R(Side(random) * random.Range(MathF.Min((gap / 2) + GapOffCentre, widest), widest));
        float left = centre - (gap / 2), right = centre + (gap / 2);
        int crates = first ? 1 : 1 + random.Range(0, (int)MathF.Round(3f * difficulty));
        float tall = crates * LevelGeometry.Crate;
        float wallAt = s + 30f;
        if (left > -LevelGeometry.RoadHalfWidth + 0.5f) AddWall(-LevelGeometry.RoadHalfWidth, left, wallAt, tall, objects);
        if (right < LevelGeometry.RoadHalfWidth - 0.5f) AddWall(right, LevelGeometry.RoadHalfWidth, wallAt, tall, objects);
        float lane = Math.Clamp(centre, -LevelGeometry.SteerLimit, LevelGeometry.SteerLimit);
        Row(LevelObjectKind.Food, lane, s, 1, objects);
    }

    private static void AddWall(float from, float to, float s, float tall, List<LevelObject> objects) =>
        objects.Add(new LevelObject { Kind = LevelObjectKind.Wall, Distance = R(s), Offset = R((from + to) / 2), Width = R(to - from), Tall = tall });

    // Room given to a layout (see Tuning) also thins its blocks.
    private static void Blocks(SeededRandom random, float difficulty, float room, float s, List<LevelObject> objects)
    {
        int count = Math.Max(1, 1 + random.Range(0, 1 + (int)MathF.Round(2f * difficulty)) - (int)MathF.Max(0f, room / 2f));
        for (int i = 0; i < count; i++)
        {
            objects.Add(new LevelObject { Kind = LevelObjectKind.Block, Distance = R(s + (i * 9f)), Offset = R(random.Range(-Lane, Lane)) });
        }
    }

    // A strip of lava across the whole road: everyone pays a crate per tile along it, so the
    // stack is spent on the way as well as at the finish. A shallow lane costs one tile less;
    // room given to a layout (see Tuning) widens it.
    private static void Toll(SeededRandom random, float difficulty, float room, float s, List<LevelObject> objects)
    {
        int along = 1 + random.Range(0, (int)MathF.Round(1.5f * difficulty));
        float lane = R(random.Range(-1, 1) * LevelGeometry.Crate);
        float half = (1 + Math.Clamp((int)(room / 1.5f), 0, 2)) * LevelGeometry.Crate / 2;
        float laneLeft = lane - half, laneRight = lane + half;
        float deep = (along + 1) * LevelGeometry.Crate, shallow = along * LevelGeometry.Crate;
        AddLava(laneLeft - Tiles(laneLeft + LevelGeometry.RoadHalfWidth), laneLeft, s, deep, objects);
        AddLava(laneLeft, laneRight, s, shallow, objects);
        AddLava(laneRight, laneRight + Tiles(LevelGeometry.RoadHalfWidth - laneRight), s, deep, objects);
    }

    // Whole tiles that fit in a stretch of road.
    private static float Tiles(float room) => MathF.Floor((room + 0.01f) / LevelGeometry.Crate) * LevelGeometry.Crate;

    private static void AddLava(float from, float to, float s, float length, List<LevelObject> objects)
    {
        if (to - from < LevelGeometry.Crate - 0.01f) return;
        objects.Add(new LevelObject { Kind = LevelObjectKind.Lava, Distance = R(s), Offset = R((from + to) / 2), Width = R(to - from), Length = length });
    }

    // The magnet, then food spread over the lanes for it to pull in.
    private static void MagnetField(SeededRandom random, float s, List<LevelObject> objects)
    {
        objects.Add(new LevelObject { Kind = LevelObjectKind.Magnet, Distance = R(s), Offset = R(random.Range(-4f, 4f)), Height = 0.6f });
        for (int i = 0; i < 4; i++) objects.Add(new LevelObject { Kind = LevelObjectKind.Food, Distance = R(s + 15f + (i * 7f)), Offset = ((i % 2) * 2 - 1) * Lane });
    }

    // Nineteen steps that raise the multiplier, one crate higher each, all across the road; from
    // the layout that introduces them two plain steps among them. The end object stands on the
    // last step and rises above the largest stack.
    private static void Finish(List<LevelObject> objects, float first, int n)
    {
        var plain = PlainSteps(n);
        int steps = 19 + plain.Length;
        for (int k = 0; k < steps; k++)
        {
            var kind = plain.Contains(k) ? LevelObjectKind.StepPlain : LevelObjectKind.Step;
            objects.Add(new LevelObject { Kind = kind, Distance = R(first + (k * LevelGeometry.StepLength)), Height = k * LevelGeometry.Crate });
        }

        int largest = 1 + CrateRider.Game.Core.Keys.UpgradeMax + objects.Count(o => o.Kind == LevelObjectKind.Food);
        float height = steps * LevelGeometry.Crate;
        float tall = MathF.Max(LevelGeometry.Crate * 2, ((largest + 2) * LevelGeometry.Crate) - height);
        float at = first + ((steps - 1) * LevelGeometry.StepLength) + (LevelGeometry.StepLength / 2) + (LevelGeometry.Crate / 2);
        objects.Add(new LevelObject { Kind = LevelObjectKind.End, Distance = R(at), Height = height, Tall = tall });
    }
}
