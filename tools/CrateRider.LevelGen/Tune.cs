using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;

namespace CrateRider.LevelGen;

/// <summary>
/// Sets each layout's closing row so that the expert reaches the staircase with its target
/// stack: generate, play, correct by the difference, a few times over.
/// </summary>
internal static class Tune
{
    public static int Run(string folder, IReadOnlyList<int> layouts, int jobs, int rounds)
    {
        for (int pass = 1; pass <= rounds; pass++)
        {
            foreach (int n in layouts) Write(folder, n);
            var played = LayoutReport.Play(folder, [.. layouts.Select(n => LayoutReport.Job(n, AutopilotSkill.Expert, 0))], jobs);
            int off = 0;
            foreach (var r in played.OrderBy(r => r.Layout))
            {
                int target = LevelGenerator.TargetCrates(r.Layout);
                int diff = LevelGenerator.Jackpot(r.Layout) ? (r.OnStaircase || !r.Won ? target - r.AtFinish : 0) : target - r.AtFinish;
                if (!r.Won) diff = 3;
                else if (Math.Abs(diff) > 2) diff /= 2;
                if (diff == 0) continue;
                off++;
                Console.WriteLine($"pass {pass}: {r} target {target}, closing row {Tuning.Extra(r.Layout)} -> {Tuning.Extra(r.Layout) + diff}");
                Tuning.Set(r.Layout, Tuning.Extra(r.Layout) + diff);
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
