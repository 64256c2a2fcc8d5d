/*
 * Loads the sandbox scene, opens a window and prints the median times of two ways of drawing the
 * UI canvas over a gradient. The loop does not tick the world, so it measures presenting alone,
 * without the cost of UI changes. Even passes fill the first list of times and odd passes the
 * second, and the medians are taken once the loop ends.
 */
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
/// What presenting the canvas costs the GPU, the whole texture against only its covered parts,
/// in one process, alternating frame by frame, so that load from elsewhere on the machine falls
/// on both alike. Each present is timed from a finished pipeline to a finished pipeline.
/// </summary>
internal static class UiPresentCost
{
    public static int Run(int frames, (int Width, int Height) size)
    {
        var world = BenchServices.CreateWorld();
        world.Scenes.Register(0, SandboxScene.Name, w => SandboxScene.Build(w, 40));
        world.LoadSceneNow(0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(size.Width, size.Height, "present cost");
        Screen.Of(world).SetSize(size.Width, size.Height);
        var times = new[] { new List<double>(frames), new List<double>(frames) };
        // Leaving this block releases the GPU objects in reverse order while the window, and with
        // it the GL context, still exists.
        using (var cache = new GpuCache())
        using (var font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf"), Console.Error.WriteLine))
        using (var painter = new UiPainter(font))
        using (var target = new UiTarget())
        {
            var ui = new UiRenderer(painter, cache, Console.Error.WriteLine);
            var sw = new Stopwatch();
            for (int f = 0; f < frames * 2; f++)
            {
                int mode = f % 2;
                Raylib.BeginDrawing();
                Raylib.DrawRectangleGradientV(0, 0, size.Width, size.Height, new Color(20, 120, 220, 255), new Color(240, 200, 40, 255));
                // Done before the clock starts and in both modes, so bringing the canvas up to
                // date is charged to neither.
                ui.Prepare(world, target);
                // raylib queues draws in a batch; unless it is flushed here, the backdrop would be
                // submitted inside the timed span.
                Rlgl.DrawRenderBatchActive();
                Finish();
                sw.Restart();
                if (mode == 0) UiRenderer.PresentWhole(world, target);
                else ui.Present(world, target);
                // Submits the present's own queued quads, which could otherwise reach the GPU only
                // at EndDrawing, after the clock is read.
                Rlgl.DrawRenderBatchActive();
                Finish();
                // The first 30 passes are warm-up, 15 of each mode: with frames = 100, 200 passes
                // leave 85 times per list.
                if (f >= 30) times[mode].Add(sw.Elapsed.TotalMilliseconds);
                Raylib.EndDrawing();
            }

            double whole = Median(times[0]), covered = Median(times[1]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"present at {size.Width}x{size.Height}: whole canvas {whole:F3} ms, covered parts ({ui.Covered.Length} rects, copied texel for texel) {covered:F3} ms, median of {times[1].Count} frames each"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result whole={whole:F3} covered={covered:F3}"));
        }

        Raylib.CloseWindow();
        return 0;
    }
}
