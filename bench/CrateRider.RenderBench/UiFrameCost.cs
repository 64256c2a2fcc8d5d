using System.Diagnostics;
using System.Globalization;
using CrateRider.Desktop.Rendering;
using CrateRider.Desktop.Ui;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Sandbox;
using Raylib_cs;
using static CrateRider.RenderBench.GpuTiming;

namespace CrateRider.RenderBench;

/// <summary>
/// What the UI costs a frame, everything it asks of the GPU included: bringing the canvas up to
/// date and presenting it over a backdrop, timed from a finished pipeline to a finished pipeline,
/// for the sandbox UI changing every frame (a counter and a bar, as a HUD) and for it holding
/// still, alternating in blocks so that load from elsewhere on the machine falls on both alike.
/// </summary>
internal static class UiFrameCost
{
    private const int Block = 10;

    public static int Run(int frames, (int Width, int Height) size)
    {
        var world = BenchServices.CreateWorld();
        world.Scenes.Register(0, SandboxScene.Name, w => SandboxScene.Build(w, 40));
        world.LoadSceneNow(0);
        var live = LiveUi.Find(world);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(size.Width, size.Height, "ui frame cost");
        Screen.Of(world).SetSize(size.Width, size.Height);
        var times = new[] { new List<double>(frames), new List<double>(frames) };
        var prepares = new[] { new List<double>(frames), new List<double>(frames) };
        using (var cache = new GpuCache())
        using (var font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf"), Console.Error.WriteLine))
        using (var painter = new UiPainter(font))
        using (var target = new UiTarget())
        {
            var ui = new UiRenderer(painter, cache, Console.Error.WriteLine);
            var sw = new Stopwatch();
            for (int f = 0; f < frames * 2; f++)
            {
                // Blocks of changing frames, then still ones; the first still frame of a block settles the copy and is left out.
                bool changing = (f / Block) % 2 == 0;
                bool settling = !changing && f % Block == 0;
                if (changing) live.Advance(f);
                world.Tick(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.DrawRectangleGradientV(0, 0, size.Width, size.Height, new Color(20, 120, 220, 255), new Color(240, 200, 40, 255));
                Rlgl.DrawRenderBatchActive();
                Finish();
                sw.Restart();
                bool any = ui.Prepare(world, target);
                Rlgl.DrawRenderBatchActive();
                Finish();
                double prepared = sw.Elapsed.TotalMilliseconds;
                if (any) ui.Present(world, target);
                Rlgl.DrawRenderBatchActive();
                Finish();
                if (f >= 4 * Block && !settling)
                {
                    times[changing ? 0 : 1].Add(sw.Elapsed.TotalMilliseconds);
                    prepares[changing ? 0 : 1].Add(prepared);
                }

                Raylib.EndDrawing();
            }

            double moving = Median(times[0]), still = Median(times[1]);
            double movingPrepare = Median(prepares[0]), stillPrepare = Median(prepares[1]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui frame at {size.Width}x{size.Height}: changing {moving:F3} ms (bringing the canvas up to date {movingPrepare:F3} ms), still {still:F3} ms ({stillPrepare:F3} ms), median of {times[0].Count} and {times[1].Count} frames"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result changing={moving:F3} still={still:F3} changing.prepare={movingPrepare:F3} still.prepare={stillPrepare:F3}"));
        }

        Raylib.CloseWindow();
        return 0;
    }
}
