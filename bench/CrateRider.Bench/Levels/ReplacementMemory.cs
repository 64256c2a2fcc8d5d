using CrateRider.Engine;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;

namespace CrateRider.Bench.Levels;

/// <summary>
/// Replaces the largest layout 500 times and prints the managed heap after a full collection every
/// fifth of the run, with the world's object count: both must stay flat.
/// </summary>
internal static class ReplacementMemory
{
    public static int Run(TextWriter output, int replacements)
    {
        var world = LevelLoadBench.NewWorld();
        LevelTemplates.Register(world, new LevelLibrary(LevelLibrary.DefaultFolder));
        world.Services.Settings.SetInt(Keys.Level, int.Parse(LevelLoadBench.Largest["LEVEL_".Length..], System.Globalization.CultureInfo.InvariantCulture));
        var manager = new GameObject(world, "LevelManager").AddComponent<LevelManager>();
        world.Tick(1f / 60f);
        long first = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i <= replacements; i++)
        {
            if (i % Math.Max(1, replacements / 5) == 0)
            {
                long heap = GC.GetTotalMemory(forceFullCollection: true);
                if (i == 0) first = heap;
                output.WriteLine($"after {i,3} replacements: heap {heap / 1024,7} KiB ({(heap - first) / 1024,+5} KiB), objects {world.ObjectCount}, {clock.Elapsed.TotalMilliseconds:0} ms");
            }

            manager.nextLevel();
            for (int f = 0; f < 8; f++) world.Tick(1f / 60f);
        }

        return 0;
    }
}
