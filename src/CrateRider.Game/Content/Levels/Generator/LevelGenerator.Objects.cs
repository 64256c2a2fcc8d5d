using CrateRider.Engine.Services;
using CrateRider.Game.Content.Levels;

namespace CrateRider.LevelGen;

internal static partial class LevelGenerator
{
    // Tuned by playing: the calm road between pieces, longer on easy layouts.
    private const float EasyPause = 45f;
    private const float HardPause = 30f;

    // The stack the expert should bring to the staircase: a rising sawtooth, a breather every
    // fifth layout, and a few jackpots that reach the end object.
    public static int TargetCrates(int n)
    {
        if (n == 1) return 7;
        if (Jackpot(n)) return 22;
        // The first tooth leaves the learner crates to spare: a higher finish, the breather lower.
        if (n <= LevelCurriculum.Tooth) return n == LevelCurriculum.Tooth ? 8 : 10 + n;
        int tooth = (n - 1) / LevelCurriculum.Tooth, phase = (n - 1) % LevelCurriculum.Tooth;
        float multiple = phase == LevelCurriculum.Tooth - 1 ? 6f + (0.6f * tooth) : 7f + (0.6f * tooth) + phase;
        int crates = (int)MathF.Round(multiple) - 1;
        return crates + PlainBelow(n, crates);
    }

    public static bool Jackpot(int n) => n is 14 or 29 or 44;

    // How often a novice should win: nearly always while the first five teach, then less by
    // groups of five down to about half at the end, each fifth a breather above its group.
    public static (float Low, float High) NoviceWins(int n)
    {
        if (n <= LevelCurriculum.Tooth) return (0.95f, 1f);
        float trend = 0.88f - (0.32f * (n - 6) / (LevelCurriculum.LayoutCount - 6f));
        int phase = (n - 1) % LevelCurriculum.Tooth;
        // The breather stands well clear of the layout before it, so that fresh seeds still find it easier.
        float mid = phase == LevelCurriculum.Tooth - 1 ? trend + 0.12f : trend - (0.015f * phase);
        float low = mid - 0.05f, high = mid + 0.05f;
        if (n > LevelCurriculum.LayoutCount - (2 * LevelCurriculum.Tooth)) (low, high) = (Math.Max(0.46f, Math.Min(low, 0.6f)), Math.Min(0.66f, high));
        // There the band is squeezed between 40 and 70 %: the layout before a breather keeps to its low half.
        if (n > LevelCurriculum.LayoutCount - (2 * LevelCurriculum.Tooth) && phase == LevelCurriculum.Tooth - 2) high = Math.Min(high, 0.55f);
        return (low, high);
    }

    // Plain steps among the first c steps: each takes a crate without raising the multiplier.
    private static int PlainBelow(int n, int crates) => PlainSteps(n).Count(k => k < crates);

    private static int[] PlainSteps(int n) => LevelCurriculum.IntroducedAt(LevelObjectKind.StepPlain) <= n ? [4 + (n % 3), 11 + (n % 4)] : [];

    // Gems every layout from 6 on carries: more as they get harder, and never the same count twice.
    public static int GemsFor(int n) => n < 6 ? 0 : 14 + n;

    // Layouts that open with a tall press bar right after their first crates, so even a good
    // player starts the round close to losing: all but the breathers once the press is known.
    public static bool Pressure(int n) => n >= LevelCurriculum.IntroducedAt(LevelObjectKind.Press) && n % LevelCurriculum.Tooth != 0;

    // Lays the layout's pieces from `from` until the road to `to` is full; returns their names.
    private static List<string> Run(int n, SeededRandom random, float difficulty, float from, float to, LayoutTuning tuning, List<LevelObject> objects)
    {
        var c = new PieceContext { Random = random, Difficulty = difficulty, Room = tuning.Gap, FewOnTheWay = n <= LevelCurriculum.Tooth };
        var plan = Compose(n, random, difficulty);
        var laid = new List<string>();
        var pauses = new List<(float From, float To)>();
        float s = from, protect = from;
        float pause = EasyPause + ((HardPause - EasyPause) * difficulty);
        for (int i = 0; i < plan.Count; i++)
        {
            var (name, size) = plan[i];
            if (s + Reach(name) > to) break;
            float used = SetPieces.Lay(name, c, s, size);
            float step = used + pause + random.Range(0f, 8f);
            pauses.Add((s + used, s + step));
            s += step;
            laid.Add(name);
            if (i < 2 && Pressure(n)) protect = s;
        }

        objects.AddRange(c.Objects);
        if (n >= 6) GemsTo(objects, GemsFor(n), to, Detours(objects, pauses, tuning.Detours, protect));
        Adjust(objects, tuning.Food, to, protect);
        return laid;
    }

    // The most road a piece may take, so that one laid near the end still ends before the finish.
    private static float Reach(string name) => name switch
    {
        SetPieces.WallSlalom => 160f,
        SetPieces.SpeedWalls => 100f,
        _ => 70f,
    };

    // The sequence for layout n: the first five teach one idea each; from 6 on every promised
    // kind gets a piece, a risk guards some food, and the rest is drawn by difficulty. More than
    // fits is planned; the road decides where it stops.
    private static List<(string Name, int Size)> Compose(int n, SeededRandom random, float difficulty)
    {
        switch (n)
        {
            case 1: return [(SetPieces.FoodRow, -2), .. Cycle([(SetPieces.GemRun, 0), (SetPieces.FoodRow, 0), (SetPieces.GemRun, 0), (SetPieces.GemRun, 0)])];
            case 2: return Cycle([(SetPieces.FoodRow, 0), (SetPieces.WallGap, 0), (SetPieces.WallGap, 0), (SetPieces.GemRun, 0), (SetPieces.WallGap, 0)]);
            case 3: return Cycle([(SetPieces.FoodRow, 0), (SetPieces.BlockField, 0), (SetPieces.GemRun, 0), (SetPieces.BlockField, 0), (SetPieces.BlockField, 0), (SetPieces.GemRun, 0), (SetPieces.WallGap, 0)]);
            case 4: return Cycle([(SetPieces.FoodRow, 3), (SetPieces.LavaLane, 0), (SetPieces.GemRun, 0), (SetPieces.LavaLane, 0), (SetPieces.GemRun, 0), (SetPieces.WallGap, 0), (SetPieces.LavaLane, 0), (SetPieces.BlockField, 0)]);
            case 5: return Cycle([(SetPieces.FoodRow, 0), (SetPieces.SpeedPad, 0), (SetPieces.GemRun, 0), (SetPieces.WallGap, 0), (SetPieces.SpeedPad, 0), (SetPieces.GemRun, 0), (SetPieces.LavaLane, 0), (SetPieces.BlockField, 0), (SetPieces.SpeedPad, 0)]);
        }

        bool breather = n % LevelCurriculum.Tooth == 0;
        var must = new List<string> { SetPieces.WallGap, random.Range(0, 1) == 0 ? SetPieces.BlockField : SetPieces.BlockBridge, SetPieces.CheckpointRest };
        must.Add(n >= 11 && random.Range(0, 1) == 0 ? SetPieces.SpeedWalls : SetPieces.SpeedPad);
        must.Add(random.Range(0, 1) == 0 || n < 7 ? SetPieces.RiskyFork : SetPieces.GuardedFood);
        if (n >= 7) must.Add(SetPieces.MagnetSweep);
        if (n >= 9) must.Add(SetPieces.PressGate);
        // A second of some, so that the counts of pads, magnets, checkpoints and presses differ.
        foreach (var extra in new[] { SetPieces.SpeedPad, SetPieces.MagnetSweep, SetPieces.CheckpointRest, SetPieces.PressGate })
        {
            if (must.Contains(extra) && random.Range(0f, 1f) < 0.35f) must.Add(extra);
        }

        if (n >= 6 && !breather) must.Add(SetPieces.LavaLane);

        var pool = new List<(string Name, float Weight)>
        {
            (SetPieces.FoodRow, breather ? 3f : 2.4f - difficulty),
            (SetPieces.GemRun, 1.2f + difficulty),
            (SetPieces.WallGap, 1.6f),
            (SetPieces.BlockField, 1f),
            (SetPieces.LavaToll, (breather ? 0.2f : 0.4f) + (1.2f * difficulty)),
            (SetPieces.LavaLane, 0.6f),
            (SetPieces.RiskyFork, 0.5f),
        };
        if (n >= 8) pool.Add((SetPieces.WallSlalom, (breather ? 0.3f : 0.6f) + difficulty));
        if (n >= 10) pool.Add((SetPieces.BlockBridge, 0.4f + difficulty));
        if (n >= 7) pool.Add((SetPieces.GuardedFood, 0.5f));
        if (breather) pool.RemoveAll(p => p.Name == SetPieces.WallSlalom && n < 30);

        // Four crates, then a bar two crates tall: a good player is down to three.
        var plan = new List<(string, int)> { (SetPieces.FoodRow, 4) };
        if (Pressure(n)) plan.Add((SetPieces.PressGate, 2));
        int slots = 40;
        var middle = new string?[slots];
        foreach (var m in must)
        {
            // Presses and the second half's pieces wait for the second half of the road's reach.
            int lo = m is SetPieces.PressGate ? 5 : 1;
            int i;
            do i = random.Range(lo, Math.Min(slots - 1, 6 + must.Count));
            while (middle[i] is not null);
            middle[i] = m;
        }

        string? last = null;
        for (int i = 0; i < slots; i++)
        {
            string name = middle[i] ?? Draw(pool, random, last);
            plan.Add((name, 0));
            last = name;
        }

        return plan;
    }

    private static List<(string, int)> Cycle((string, int)[] pieces) => [.. Enumerable.Range(0, 40).Select(i => pieces[i % pieces.Length])];

    private static string Draw(List<(string Name, float Weight)> pool, SeededRandom random, string? last)
    {
        for (int tries = 0; ; tries++)
        {
            float r = random.Range(0f, pool.Sum(p => p.Weight));
            foreach (var (name, weight) in pool)
            {
                r -= weight;
                if (r > 0f) continue;
                if (name != last || tries > 4) return name;
                break;
            }
        }
    }

    // Lays `count` gems in rows of up to four across the calm road between pieces, each on the
    // side away from the crates before it: a player who steers for gems takes them, one who keeps
    // to the crates' line does not. Returns the first index of the gems laid.
    private static int Detours(List<LevelObject> objects, List<(float From, float To)> pauses, int count, float after)
    {
        int first = objects.Count;
        var open = pauses.Where(p => p.From >= after && p.To - p.From >= 20f).ToList();
        // Every other pause first, so that a few detours spread over the road.
        var free = open.Where((_, i) => i % 2 == 0).Concat(open.Where((_, i) => i % 2 == 1)).ToList();
        for (int k = 0, left = count; left > 0 && k < free.Count; k++)
        {
            var (a, b) = free[k];
            var food = objects.Take(first).LastOrDefault(o => o.Kind == LevelObjectKind.Food && o.Distance < a);
            float lane = food is not null && food.Offset > 1f ? -5f : 5f;
            int laid = 0;
            for (float at = a + 6f; at <= b - 6f && laid < 4 && left > 0; at += 6f)
            {
                if (objects.Any(o => o.Kind != LevelObjectKind.Gem && MathF.Abs(o.Distance - at) < (o.SizeLength / 2) + 4f
                    && (o.Kind is LevelObjectKind.Press or LevelObjectKind.Checkpoint or LevelObjectKind.Speed || MathF.Abs(o.Offset - lane) < (o.SizeWidth / 2) + 2f)))
                {
                    continue;
                }

                objects.Add(new LevelObject { Kind = LevelObjectKind.Gem, Distance = R(at), Offset = lane });
                laid++;
                left--;
            }
        }

        return first;
    }

    // Brings the gems to `target`: taken from the end of the last rows off the stack's way (rows
    // laid as detours, from index `detours` on, last), or added to the end of rows in turn
    // where the road allows, detours first.
    private static void GemsTo(List<LevelObject> objects, int target, float to, int detours)
    {
        var rows = Rows(objects, LevelObjectKind.Gem).OrderBy(r => r[0] < detours ? 1 : 0).ToList();
        int count = rows.Sum(r => r.Count);
        var remove = new HashSet<int>();
        bool any = detours < objects.Count;
        int Left(List<int> r) => r.Count(i => !remove.Contains(i));
        for (int k = 0; count > target && k < 200; k++)
        {
            // With detours laid, a row on the crates' line may go altogether.
            var row = rows.Where(r => Left(r) > (any && OnLine(objects, r[0]) ? 0 : 1)).OrderBy(r => any && !OnLine(objects, r[0]) ? 1 : 0).ThenByDescending(Left).FirstOrDefault();
            if (row is null) break;
            remove.Add(row.Last(i => !remove.Contains(i)));
            count--;
        }

        var add = new List<LevelObject>();
        var grown = new int[rows.Count];
        for (int k = 0; count < target && k < 40 * Math.Max(1, rows.Count); k++)
        {
            int r = k % rows.Count;
            var last = objects[rows[r][^1]];
            float at = last.Distance + ((grown[r] + 1) * 6f);
            if (at > to - 5f || objects.Any(o => o.Kind != LevelObjectKind.Gem && MathF.Abs(o.Distance - at) < 4.5f && MathF.Abs(o.Offset - last.Offset) < 4f)) continue;
            grown[r]++;
            add.Add(new LevelObject { Kind = LevelObjectKind.Gem, Distance = R(at), Offset = last.Offset });
            count++;
        }

        var kept = objects.Where((_, i) => !remove.Contains(i)).Concat(add).ToList();
        objects.Clear();
        objects.AddRange(kept);
    }

    // True when the gem at index i lies on the line of the last crates before it, where a player
    // who keeps to the crates takes it.
    private static bool OnLine(List<LevelObject> objects, int i)
    {
        var food = objects.Where(o => o.Kind == LevelObjectKind.Food && o.Distance < objects[i].Distance).MaxBy(o => o.Distance);
        return food is not null && MathF.Abs(food.Offset - objects[i].Offset) < 2.5f;
    }

    // Runs of one kind in a row along one line, as indices into the objects.
    private static List<List<int>> Rows(List<LevelObject> objects, LevelObjectKind kind)
    {
        var rows = new List<List<int>>();
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Kind != kind) continue;
            if (rows.Count > 0 && rows[^1][^1] == i - 1 && objects[i - 1].Offset == objects[i].Offset) rows[^1].Add(i);
            else rows.Add([i]);
        }

        return rows;
    }

    // The tuned correction: crates added to or taken from the food rows in turn, first row
    // first, so the expert brings its target stack to the finish and has it on the way too.
    private static void Adjust(List<LevelObject> objects, int extra, float to, float protect)
    {
        // Rows before `protect` keep their crates when crates are added: the opening toll must bite.
        var rows = Rows(objects, LevelObjectKind.Food).Where(r => extra < 0 || objects[r[0]].Distance >= protect).ToList();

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
                float at = last.Distance + ((grown[k % rows.Count] + 1) * 6f / 2f);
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
