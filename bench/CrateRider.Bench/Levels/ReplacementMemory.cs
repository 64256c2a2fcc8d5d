using System.Globalization;
using CrateRider.Engine;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;

namespace CrateRider.Bench.Levels;

/// <summary>
/// Replaces the largest layout again and again through <see cref="LevelManager"/> and prints, after
/// 1, 10, 100 loads and every fifth of the run up to the last, the resident memory of the process
/// (VmRSS), the managed heap after a full collection and the world's object count: all must stay
/// flat. Exits 1 when the heap or the object count after the last load is well above the first.
/// </summary>
internal static class ReplacementMemory
{
    // Heap growth tolerated between the first and the last load: GC bookkeeping, not layouts.
    private const long HeapSlack = 512 * 1024;

    public static int Run(TextWriter output, int loads)
    {
        var world = LevelLoadBench.NewWorld();
        LevelTemplates.Register(world, new LevelLibrary(LevelLibrary.DefaultFolder));
        world.Services.Settings.SetInt(Keys.Level, int.Parse(LevelLoadBench.Largest[LevelManager.TemplatePrefix.Length..], CultureInfo.InvariantCulture));

        // The manager's creation is the first load.
        var manager = new GameObject(world, "LevelManager").AddComponent<LevelManager>();
        world.Tick(1f / 60f);
        var marks = new SortedSet<int> { 1, 10, 100, loads };
        for (int k = 1; k <= 5; k++) marks.Add(loads * k / 5);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory over {loads} loads of {LevelLoadBench.Largest} (each an old layout destroyed and a new one built):"));
        var results = new List<string>();
        long firstHeap = 0, lastHeap = 0;
        int firstObjects = 0, lastObjects = 0;
        for (int n = 1; n <= loads; n++)
        {
            if (n > 1)
            {
                manager.nextLevel();
                for (int f = 0; f < 8; f++) world.Tick(1f / 60f);
            }

            if (!marks.Contains(n)) continue;
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            if (n == 1) (firstHeap, firstObjects) = (heap, world.ObjectCount);
            (lastHeap, lastObjects) = (heap, world.ObjectCount);
            results.Add(string.Create(CultureInfo.InvariantCulture, $"rss.{n}={ResidentKiB() / 1024.0:F1} heap.{n}={heap / 1024.0 / 1024.0:F2} objects.{n}={world.ObjectCount}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  after {n,4} loads: RSS {ResidentKiB() / 1024.0,6:F1} MiB, managed heap {heap / 1024.0 / 1024.0,6:F2} MiB ({(heap - firstHeap) / 1024,+6} KiB), world objects {world.ObjectCount}"));
        }

        bool flat = lastHeap - firstHeap < HeapSlack && lastObjects == firstObjects;
        output.WriteLine(flat ? "  flat" : "  GROWING");
        output.WriteLine("result " + string.Join(' ', results) + $" flat={(flat ? "yes" : "no")}");
        return flat ? 0 : 1;
    }

    /// <summary>The process's resident set in KiB, from /proc/self/status (0 where there is none).</summary>
    public static long ResidentKiB()
    {
        const string Path = "/proc/self/status";
        if (!File.Exists(Path)) return 0;
        foreach (var line in File.ReadLines(Path))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var digits = new string(line.Where(char.IsAsciiDigit).ToArray());
            return long.Parse(digits, CultureInfo.InvariantCulture);
        }

        return 0;
    }
}
