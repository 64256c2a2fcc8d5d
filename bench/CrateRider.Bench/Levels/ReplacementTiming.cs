using System.Diagnostics;
using System.Globalization;
using CrateRider.Engine;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;

namespace CrateRider.Bench.Levels;

/// <summary>
/// Times replacing the largest layout, cold and warm, the way the game does it: the very first
/// replacement in a fresh process (nothing compiled, the file not yet read), a replacement whose
/// file is read again (compiled code, file cache of the OS warm), a layout's first play after the
/// splash read its file and made its shared meshes, one whose meshes the splash did not get to, a
/// replay (layout and meshes kept), and the time to read all layouts at once. A
/// replacement spreads over frames (the old layout goes at the end of one, the new one is built
/// in a later one), so the figure that matters to the player is its slowest frame.
/// </summary>
internal static class ReplacementTiming
{
    public const int Runs = 60;

    public static int Run(TextWriter output)
    {
        var ic = CultureInfo.InvariantCulture;
        var world = LevelLoadBench.NewWorld();
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        LevelTemplates.Register(world, library);
        int largest = int.Parse(LevelLoadBench.Largest[LevelManager.TemplatePrefix.Length..], ic);
        world.Services.Settings.SetInt(Keys.Level, largest);

        // The first layout is built inside the manager's creation; that is the first-ever build.
        long t0 = Stopwatch.GetTimestamp();
        var manager = new GameObject(world, "LevelManager").AddComponent<LevelManager>();
        double fresh = Ms(t0);
        world.Tick(1f / 60f);
        var (firstReplacement, _) = Replace(world, manager);

        var cold = new double[Runs];
        var coldTotal = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            library.Clear();
            (cold[i], coldTotal[i]) = Replace(world, manager);
        }

        var first = new double[Runs];
        var firstTotal = new double[Runs];
        var names = Enumerable.Range(1, LevelManager.LayoutCount).Select(LevelManager.TemplateName).ToArray();
        for (int i = 0; i < Runs; i++)
        {
            library.Clear();
            library.Preload(names);
            // The splash's garbage is long collected by the time a round ends.
            GC.Collect();
            (first[i], firstTotal[i]) = Replace(world, manager);
        }

        var prepared = new double[Runs];
        var preparedTotal = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            library.Clear();
            library.Preload(names);
            Read(library.AssetsOf(LevelLoadBench.Largest));
            GC.Collect();
            (prepared[i], preparedTotal[i]) = Replace(world, manager);
        }

        var warm = new double[Runs];
        var warmTotal = new double[Runs];
        for (int i = 0; i < Runs; i++) (warm[i], warmTotal[i]) = Replace(world, manager);

        library.Clear();
        t0 = Stopwatch.GetTimestamp();
        library.Preload(names);
        double preload = Ms(t0);

        output.WriteLine(string.Create(ic, $"layout replacement, {LevelLoadBench.Largest} ({library.Get(LevelLoadBench.Largest).Objects.Count} objects), slowest frame of each replacement, {Runs} runs each:"));
        output.WriteLine(string.Create(ic, $"  first build in a fresh process (file read, code not yet compiled): {fresh:F2} ms; first replacement after it: {firstReplacement:F2} ms"));
        output.WriteLine(string.Create(ic, $"  cold (file read and parsed again, then built): median {Median(cold):F2} ms, p90 {Pct(cold, 0.9):F2} ms, max {cold.Max():F2} ms (all frames of it: median {Median(coldTotal):F2} ms)"));
        output.WriteLine(string.Create(ic, $"  a layout's first play after the splash (file read and meshes made there): median {Median(prepared):F2} ms, p90 {Pct(prepared, 0.9):F2} ms, max {prepared.Max():F2} ms (all frames of it: median {Median(preparedTotal):F2} ms)"));
        output.WriteLine(string.Create(ic, $"  a layout's first play the splash did not prepare (file read there, meshes made now): median {Median(first):F2} ms, p90 {Pct(first, 0.9):F2} ms, max {first.Max():F2} ms (all frames of it: median {Median(firstTotal):F2} ms)"));
        output.WriteLine(string.Create(ic, $"  warm (a replay: layout and meshes kept): median {Median(warm):F2} ms, p90 {Pct(warm, 0.9):F2} ms, max {warm.Max():F2} ms (all frames of it: median {Median(warmTotal):F2} ms)"));
        output.WriteLine(string.Create(ic, $"  reading all {LevelManager.LayoutCount} layouts at once (the splash spreads it over its frames): {preload:F1} ms"));
        output.WriteLine(string.Create(ic, $"result fresh={fresh:F2} cold={Median(cold):F2} cold.p90={Pct(cold, 0.9):F2} first={Median(first):F2} first.p90={Pct(first, 0.9):F2} prepared={Median(prepared):F2} prepared.p90={Pct(prepared, 0.9):F2} warm={Median(warm):F2} warm.p90={Pct(warm, 0.9):F2} warm.max={warm.Max():F2} preload={preload:F1}"));
        return 0;
    }

    // nextLevel between frames, then the frames until the new layout is in: the slowest frame and the sum.
    private static (double Slowest, double Total) Replace(World world, LevelManager manager)
    {
        long t0 = Stopwatch.GetTimestamp();
        manager.nextLevel();
        double slowest = Ms(t0), total = slowest;
        for (int f = 0; f < 60 && (manager.Replacing || f < 2); f++)
        {
            t0 = Stopwatch.GetTimestamp();
            world.Tick(1f / 60f);
            Draw(world);
            double ms = Ms(t0);
            slowest = Math.Max(slowest, ms);
            total += ms;
        }

        if (manager.Replacing || !manager.NewLevel.IsAlive()) throw new InvalidOperationException("the layout was not replaced");
        return (slowest, total);
    }

    // What the renderer does after a tick: it reads every drawn mesh to upload it, which makes one
    // that is made on first use.
    private static void Draw(World world)
    {
        foreach (var r in CrateRider.Engine.Rendering.RenderRegistry.Of(world).MeshRenderers)
        {
            if (r.Mesh is { } mesh) _ = mesh.Vertices.Length;
        }
    }

    // What the splash does for a window: the layout's shared meshes made ahead.
    private static void Read(LevelAssets assets)
    {
        _ = assets.Road.Vertices.Length + assets.Shoulders.Vertices.Length + assets.Kerbs.Vertices.Length + assets.GroundSides.Vertices.Length;
    }

    private static double Ms(long since) => (Stopwatch.GetTimestamp() - since) * 1000.0 / Stopwatch.Frequency;

    private static double Median(double[] v) => Pct(v, 0.5);

    private static double Pct(double[] v, double p)
    {
        var s = v.Order().ToArray();
        return s[Math.Min(s.Length - 1, (int)(s.Length * p))];
    }
}
