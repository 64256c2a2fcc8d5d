using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;

namespace CrateRider.LevelGen;

/// <summary>
/// Corrects each layout until the expert reaches the staircase with its target stack and the
/// novice wins about as often as the curve asks: generate, play, correct, a few times over.
/// </summary>
internal static class Tune
{
    // What the expert should earn over the novice's median on the tuning seeds: the judged
    // figure is twice, and a novice's median reward moves a long way between sets of seeds.
    private const float Pays = 2.8f;
    private const int DetourStep = 6;
    private const int JackpotSpare = 2;

    // How far a group's median novice rate may stand above the group before it on the tuning
    // seeds. The judged limit is five points above, but on halves of the tuning seeds the gap
    // between two late groups moved by up to twelve points around its figure on all of them (one
    // half in six above five): so each group is held three points below the group before.
    private const float GroupMargin = -0.03f;

    // A group's bands are lowered no further than this, so its layouts stay above the judged 40 %.
    private const float Floor = 0.42f;

    public static int Run(string folder, IReadOnlyList<int> layouts, int jobs, int passes, int seeds)
    {
        // The closest any played tuning came to each layout's band: the last pass's corrections
        // are never played, so the layouts are written from the best ones that were.
        // Kept with the novice's rate apart, so a lowered band judges them afresh.
        var best = new Dictionary<int, (float Rate, float Other, LayoutTuning Tuning)>();
        // Room works in steps (a crate off a wall, a row off the lava), so the novice's rate
        // jumps: each time a correction turns back, the next ones are half as large.
        var scale = layouts.ToDictionary(n => n, _ => 1f);
        var turned = layouts.ToDictionary(n => n, _ => 0f);
        // A layout that needs no correction is settled: later passes play only the others.
        var open = layouts.ToList();
        // How far each group's bands are lowered so its median keeps below the group before it.
        var lowered = new Dictionary<int, float>();
        (float Low, float High) Band(int n)
        {
            var (low, high) = LevelGenerator.NoviceWins(n);
            float by = lowered.GetValueOrDefault(Group(n));
            if (by == 0f) return (low, high);
            return (Math.Max(Floor, low - by), Math.Max(Floor + 0.04f, high - by));
        }

        // The last novice rate played for each layout, the group rule's input; the layouts of
        // those groups (and the group before each) that are not tuned are played once here.
        var rates = new Dictionary<int, float>();
        var groups = layouts.Where(n => n > LevelCurriculum.Tooth).Select(Group).ToHashSet();
        var others = Enumerable.Range(1, LevelCurriculum.LayoutCount).Where(n => (groups.Contains(Group(n)) || groups.Contains(Group(n) + 1)) && !layouts.Contains(n)).ToList();
        if (others.Count > 0)
        {
            var once = LayoutReport.Play(folder, others.SelectMany(n => LayoutSeeds.Tuning(seeds).Select(s => LayoutReport.Job(n, AutopilotSkill.Novice, s))).ToList(), jobs);
            foreach (int n in others) rates[n] = Rate(once.Where(p => p.Layout == n));
        }

        for (int pass = 1; pass <= passes; pass++)
        {
            foreach (int n in open) Write(folder, n);
            var work = new List<string>();
            foreach (int n in open)
            {
                work.Add(LayoutReport.Job(n, AutopilotSkill.Expert, 0));
                foreach (int s in LayoutSeeds.Tuning(seeds)) work.Add(LayoutReport.Job(n, AutopilotSkill.Novice, s));
            }

            var played = LayoutReport.Play(folder, work, jobs);
            var settled = new HashSet<int>();
            int off = 0;
            foreach (int n in open)
            {
                var r = played.First(p => p.Layout == n && p.Skill == AutopilotSkill.Expert);
                var novice = played.Where(p => p.Layout == n && p.Skill == AutopilotSkill.Novice).ToList();
                float rate = Rate(novice);
                rates[n] = rate;
                int target = LevelGenerator.TargetCrates(n);
                // A jackpot may bring a few crates more than it needs to the end object, not many:
                // a large margin lets a player who missed half the crates reach it as well.
                int diff = LevelGenerator.Jackpot(n) ? (r.OnStaircase || !r.Won ? target - r.AtFinish : Math.Min(0, target + JackpotSpare - r.AtFinish)) : target - r.AtFinish;
                if (!r.Won) diff = 3;
                else if (Math.Abs(diff) > 2) diff /= 2;
                var (low, high) = Band(n);
                float pays = r.Reward / Math.Max(1f, LayoutTargets.Median(novice.Select(p => (float)p.Reward)));
                bool poor = n >= 6 && pays < Pays;
                float other = (r.Won ? 0.02f * Math.Abs(diff) : 1f) + (poor ? 0.1f * (Pays - pays) : 0f);
                if (!best.TryGetValue(n, out var b) || Outside(rate, (low, high)) + other < Outside(b.Rate, (low, high)) + b.Other) best[n] = (rate, other, Tuning.For(n));
                // More room the further the novice is off its band, a little at a time.
                float mid = (low + high) / 2;
                float room = rate < low || rate > high ? Math.Clamp((mid - rate) * 6f, -1.2f, 1.2f) : 0f;
                if (n == 1) room = 0f;
                if (room * turned[n] < 0f) scale[n] *= 0.5f;
                if (room != 0f) turned[n] = room;
                room *= scale[n];
                if (diff == 0 && room == 0f && !poor)
                {
                    settled.Add(n);
                    continue;
                }

                off++;
                var was = Tuning.For(n);
                // A novice that keeps to the crates' line earns nearly what the expert does: move
                // gems off that line, and draw again when the gems are all moved.
                int detours = poor ? was.Detours + DetourStep : was.Detours;
                float gap = MathF.Round(Math.Clamp(was.Gap + room, -3f, 6f), 1);
                // A layout just outside its band asks for less room than the file's tenth of a
                // metre can hold: round away from its gap, or it is played again unchanged.
                if (room != 0f && gap == was.Gap) gap = Math.Clamp(was.Gap + (0.1f * MathF.Sign(room)), -3f, 6f);
                var now = new LayoutTuning { Food = was.Food + diff, Gap = MathF.Round(gap, 1), Reroll = was.Reroll, Detours = detours };
                // Far off its band with room to spare already spent: this draw's killers are not room's to mend.
                bool spent = now.Gap >= 6f || now.Gap <= -3f || scale[n] < 0.3f;
                // Off its band with room already at its limit that way: no more room can help.
                bool stuck = (rate > high && was.Gap <= -3f) || (rate < low && was.Gap >= 6f);
                if (n > 1 && (((rate < low - 0.15f || rate > high + 0.15f) && spent) || stuck))
                {
                    now = now with { Gap = 0f, Reroll = was.Reroll + 1 };
                    (scale[n], turned[n]) = (1f, 0f);
                }
                else if (detours > LevelGenerator.GemsFor(n)) now = now with { Gap = 0f, Reroll = was.Reroll + 1, Detours = 0 };
                Console.WriteLine($"pass {pass}: {r} target {target}; novice {rate:P0} of {low:P0}-{high:P0}, expert pays {pays:0.00}x its median; {was} -> {now}");
                Tuning.Set(n, now);
            }

            Tuning.Save();
            open.RemoveAll(settled.Contains);

            // A group whose median stands too far above the group before it has its bands
            // lowered by the excess, and its layouts that now stand above theirs are opened again.
            // Groups are compared on the rates of the corrections that will be written, not the
            // last played: a layout still being corrected swings by tens of points between passes.
            // Bands are lowered again only once the group's layouts have settled in the lowered ones.
            foreach (int g in groups.Order())
            {
                if (!Enumerable.Range(0, 2).All(k => Members(g - k).All(rates.ContainsKey))) continue;
                float before = LayoutTargets.Median(Members(g - 1).Select(Kept));
                float median = LayoutTargets.Median(Members(g).Select(Kept));
                float excess = median - (before + GroupMargin);
                Console.WriteLine($"pass {pass}: group {Members(g).First()}-{Members(g).Last()} median {median:P0}, the group before {before:P0}{(excess > 0f ? $"; {excess:P0} too high" : "")}");
                bool settling = lowered.ContainsKey(g) && open.Any(m => Group(m) == g);
                if (excess <= 0f || settling || pass == passes) continue;
                lowered[g] = lowered.GetValueOrDefault(g) + excess;
                foreach (int m in Members(g).Where(layouts.Contains))
                {
                    if (Kept(m) > Band(m).High && !open.Contains(m))
                    {
                        open.Add(m);
                        off++;
                    }
                }
            }

            if (off == 0) break;
        }

        float Kept(int m) => best.TryGetValue(m, out var k) ? k.Rate : rates[m];

        foreach (var (n, b) in best) Tuning.Set(n, b.Tuning);
        Tuning.Save();

        foreach (int n in layouts) Write(folder, n);
        return 0;
    }

    private static float Rate(IEnumerable<TrialRound> novice)
    {
        var list = novice.ToList();
        return list.Count(p => p.Won) / (float)Math.Max(1, list.Count);
    }

    private static float Outside(float rate, (float Low, float High) band) => rate < band.Low ? band.Low - rate : rate > band.High ? rate - band.High : 0f;

    private static int Group(int n) => (n - 1) / LevelCurriculum.Tooth;

    private static IEnumerable<int> Members(int g) => Enumerable.Range((g * LevelCurriculum.Tooth) + 1, LevelCurriculum.Tooth);

    public static void Write(string folder, int n)
    {
        var layout = LevelGenerator.Generate(n, Tuning.For(n));
        File.WriteAllText(Path.Combine(folder, layout.Name + ".json"), LevelFile.Write(layout));
    }
}
