using CrateRider.Desktop.Rendering;
using CrateRider.Desktop.Ui;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Sandbox;
using Raylib_cs;

namespace CrateRider.RenderBench;

/// <summary>
/// Proves the canvas's partial redraws on the real GL path: the sandbox UI changes every frame and
/// is redrawn only where it changed (ending on a label that grew and shrank), then the canvas is drawn whole once more and the two are
/// compared pixel by pixel. Any difference is a region that missed something it should have
/// redrawn. Then the window is drawn twice over the same backdrop, once presenting only the
/// covered parts of the canvas and once the whole canvas: any difference there is content the
/// coverage left out.
/// </summary>
internal static class UiCheck
{
    public static int Run(int frames, (int Width, int Height) size)
    {
        var world = BenchServices.CreateWorld();
        world.Scenes.Register(0, SandboxScene.Name, w => SandboxScene.Build(w, 40));
        world.LoadSceneNow(0);
        var live = LiveUi.Find(world);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(size.Width, size.Height, "canvas check");
        Screen.Of(world).SetSize(size.Width, size.Height);
        long differ, presented;
        // Everything on the GPU goes before the window does.
        using (var cache = new GpuCache())
        using (var font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf"), Console.Error.WriteLine))
        using (var painter = new UiPainter(font))
        using (var target = new UiTarget())
        {
            var ui = new UiRenderer(painter, cache, Console.Error.WriteLine);
            differ = Compare(world, live, ui, target, frames);
            Console.WriteLine($"canvas check: {frames} frames redrawn where they changed on a {target.Size.X}x{target.Size.Y} canvas; {differ} pixels differ from drawing it whole");
            (presented, int most) = ComparePresent(world, live, ui, target, size);
            Console.WriteLine($"present check: the canvas presented in {ui.Covered.Length} covered parts, in changing and still frames; {presented} window pixels differ from presenting it whole (largest difference {most})");
        }

        Raylib.CloseWindow();
        return differ == 0 && presented == 0 ? 0 : 1;
    }

    private static long Compare(Engine.World world, LiveUi live, UiRenderer ui, UiTarget target, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            live.Advance(f);
            world.Tick(1f / 60f);
            Draw(world, ui, target);
        }

        // Ends on a label that grew past its rect and shrank back, the case that needs the old place wiped.
        foreach (var label in (string[])["888888888888", "1"])
        {
            live.Show(label);
            world.Tick(1f / 60f);
            Draw(world, ui, target);
        }

        var partial = Raylib.LoadImageFromTexture(target.Texture);
        ui.Invalidate();
        Draw(world, ui, target);
        var whole = Raylib.LoadImageFromTexture(target.Texture);
        long differ = Differ(partial, whole, 0).Differ;
        Raylib.UnloadImage(partial);
        Raylib.UnloadImage(whole);
        return differ;
    }

    // The covered parts are copied texel for texel from a copy filtered exactly as the whole canvas
    // would be: not a level may differ.
    private const int PresentTolerance = 0;

    private static (long Differ, int Most) ComparePresent(Engine.World world, LiveUi live, UiRenderer ui, UiTarget target, (int Width, int Height) size)
    {
        // Each kind of frame, presented whole and by coverage over the same backdrop: one where the
        // whole UI changed (straight from the canvas), a still one (from the window-sized copy), one
        // where a counter and a bar moved (the copy, and the canvas where they changed), and a still
        // one again (the copy brought up to date).
        long differ = 0;
        int most = 0;
        for (int pass = 0; pass < 4; pass++)
        {
            if (pass == 0) ui.Invalidate();
            if (pass == 2)
            {
                live.Advance(7);
                world.Tick(1f / 60f);
            }

            Raylib.BeginDrawing();
            ui.Prepare(world, target);
            var whole = Shot(size, () => UiRenderer.PresentWhole(world, target));
            var covered = Shot(size, () => ui.Present(world, target));
            Raylib.EndDrawing();
            var (d, m) = Differ(whole, covered, PresentTolerance);
            differ += d;
            most = Math.Max(most, m);
            Raylib.UnloadImage(whole);
            Raylib.UnloadImage(covered);
        }

        return (differ, most);
    }

    private static Image Shot((int Width, int Height) size, Action present)
    {
        // A backdrop that varies everywhere, so a blend that changes anything shows.
        Raylib.DrawRectangleGradientV(0, 0, size.Width, size.Height, new Color(20, 120, 220, 255), new Color(240, 200, 40, 255));
        present();
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    private static void Draw(Engine.World world, UiRenderer ui, UiTarget target)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        ui.Draw(world, target);
        Raylib.EndDrawing();
    }

    // Pixels where some channel differs by more than tolerance, and the largest difference seen.
    private static unsafe (long Differ, int Most) Differ(Image a, Image b, int tolerance)
    {
        if (a.Width != b.Width || a.Height != b.Height) return ((long)a.Width * a.Height, 255);
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        long n = (long)a.Width * a.Height, differ = 0;
        int most = 0;
        for (long i = 0; i < n; i++)
        {
            int worst = 0;
            for (long k = i * 4; k < (i * 4) + 4; k++) worst = Math.Max(worst, Math.Abs(pa[k] - pb[k]));
            most = Math.Max(most, worst);
            if (worst > tolerance) differ++;
        }

        return (differ, most);
    }
}
