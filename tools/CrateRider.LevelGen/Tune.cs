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

    public static int Run(string folder, IReadOnlyList<int> layouts, int jobs, int passes, int seeds)
    {
        // The closest any played tuning came to each layout's band: the last pass's corrections
        // are never played, so the layouts are written from the best ones that were.
        var best = new Dictionary<int, (float Off, LayoutTuning Tuning)>();
        // Room works in steps (a crate off a wall, a row off the lava), so the novice's rate
        // jumps: each time a correction turns back, the next ones are half as large.
        var scale = layouts.ToDictionary(n => n, _ => 1f);
        var turned = layouts.ToDictionary(n => n, _ => 0f);
        // A layout that needs no correction is settled: later passes play only the others.
        var open = layouts.ToList();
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
                float rate = novice.Count(p => p.Won) / (float)Math.Max(1, novice.Count);
                int target = LevelGenerator.TargetCrates(n);
                // A jackpot may bring a few crates more than it needs to the end object, not many:
                // a large margin lets a player who missed half the crates reach it as well.
                int diff = LevelGenerator.Jackpot(n) ? (r.OnStaircase || !r.Won ? target - r.AtFinish : Math.Min(0, target + JackpotSpare - r.AtFinish)) : target - r.AtFinish;
                if (!r.Won) diff = 3;
                else if (Math.Abs(diff) > 2) diff /= 2;
                var (low, high) = LevelGenerator.NoviceWins(n);
                float pays = r.Reward / Math.Max(1f, LayoutTargets.Median(novice.Select(p => (float)p.Reward)));
                bool poor = n >= 6 && pays < Pays;
                float miss = (rate < low ? low - rate : rate > high ? rate - high : 0f) + (r.Won ? 0.02f * Math.Abs(diff) : 1f) + (poor ? 0.1f * (Pays - pays) : 0f);
                if (!best.TryGetValue(n, out var b) || miss < b.Off) best[n] = (miss, Tuning.For(n));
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
            if (off == 0) break;
        }

        foreach (var (n, b) in best) Tuning.Set(n, b.Tuning);
        Tuning.Save();

        foreach (int n in layouts) Write(folder, n);
        return 0;
    }

    public static void Write(string folder, int n)
    {
        var layout = LevelGenerator.Generate(n, Tuning.For(n));
        File.WriteAllText(Path.Combine(folder, layout.Name + ".json"), LevelFile.Write(layout));
    }
}
