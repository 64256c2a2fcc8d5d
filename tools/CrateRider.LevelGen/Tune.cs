using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;

namespace CrateRider.LevelGen;

/// <summary>
/// Corrects each layout until the expert reaches the staircase with its target stack and the
/// novice wins about as often as the curve asks: generate, play, correct, a few times over.
/// </summary>
internal static class Tune
{
    public static int Run(string folder, IReadOnlyList<int> layouts, int jobs, int passes, int seeds)
    {
        for (int pass = 1; pass <= passes; pass++)
        {
            foreach (int n in layouts) Write(folder, n);
            var work = new List<string>();
            foreach (int n in layouts)
            {
                work.Add(LayoutReport.Job(n, AutopilotSkill.Expert, 0));
                foreach (int s in LayoutSeeds.Tuning(seeds)) work.Add(LayoutReport.Job(n, AutopilotSkill.Novice, s));
            }

            var played = LayoutReport.Play(folder, work, jobs);
            int off = 0;
            foreach (int n in layouts)
            {
                var r = played.First(p => p.Layout == n && p.Skill == AutopilotSkill.Expert);
                var novice = played.Where(p => p.Layout == n && p.Skill == AutopilotSkill.Novice).ToList();
                float rate = novice.Count(p => p.Won) / (float)Math.Max(1, novice.Count);
                int target = LevelGenerator.TargetCrates(n);
                int diff = LevelGenerator.Jackpot(n) ? (r.OnStaircase || !r.Won ? target - r.AtFinish : 0) : target - r.AtFinish;
                if (!r.Won) diff = 3;
                else if (Math.Abs(diff) > 2) diff /= 2;
                var (low, high) = LevelGenerator.NoviceWins(n);
                // More room the further the novice is off its band, a little at a time.
                float mid = (low + high) / 2;
                float room = rate < low || rate > high ? Math.Clamp((mid - rate) * 6f, -1.2f, 1.2f) : 0f;
                if (n == 1) room = 0f;
                if (diff == 0 && room == 0f) continue;
                off++;
                var was = Tuning.For(n);
                var now = new LayoutTuning { Food = was.Food + diff, Gap = MathF.Round(Math.Clamp(was.Gap + room, -3f, 6f), 1) };
                Console.WriteLine($"pass {pass}: {r} target {target}; novice {rate:P0} of {low:P0}-{high:P0}; {was} -> {now}");
                Tuning.Set(n, now);
            }

            Tuning.Save();
            if (off == 0) break;
        }

        foreach (int n in layouts) Write(folder, n);
        return 0;
    }

    public static void Write(string folder, int n)
    {
        var layout = LevelGenerator.Generate(n);
        File.WriteAllText(Path.Combine(folder, layout.Name + ".json"), LevelFile.Write(layout));
    }
}
