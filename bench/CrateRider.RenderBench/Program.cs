using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CrateRider.Desktop.Headless;
using CrateRider.Desktop.Rendering;
using CrateRider.Desktop.Window;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Sandbox;
using Raylib_cs;

namespace CrateRider.RenderBench;

/// <summary>
/// Renderer against a bare raylib loop, both in a real window (576 × 1024 unless <c>--size WxH</c> is given):
///   bare [frames]            the sandbox's 400 crates drawn straight with the same shader and meshes
///   renderer [frames]        the sandbox scene with 400 crates through the windowed host
///   renderer3d [frames]      the same without the UI, to compare the 3D path alone
///   renderer-live [frames]   the renderer with a UI that changes every frame (a counting text and a filling bar)
///   renderer-scenery [frames] renderer3d with the harbour world's scenery of layout 49 round the crates (the most pieces)
///   sandbox [frames] [png]   the default sandbox, with a screenshot of the last frame
///   ui-check [frames]        the canvas redrawn where it changed against the canvas drawn whole (exit 1 on a difference)
///   first-frame              a bare raylib window, opened as the game opens its own, cleared once: the floor under
///                            the game's time to its first frame (milliseconds since the process started)
///   ui-present [frames]      the GPU time of presenting the canvas whole against presenting its covered parts
///   ui-frame [frames]        the GPU time of the UI's whole frame (canvas brought up to date and presented), changing and still
/// Each prints one result line and the GL renderer it ran on.
/// </summary>
internal static class Program
{
    private const int Crates = 400;

    private static (int Width, int Height) size = (576, 1024);

    private static int Main(string[] args)
    {
        int at = Array.IndexOf(args, "--size");
        if (at >= 0)
        {
            if (at + 1 >= args.Length || ParseSize(args[at + 1]) is not { } parsed)
            {
                Console.Error.WriteLine("--size needs WIDTHxHEIGHT, for example 1080x1920");
                return 2;
            }

            size = parsed;
            args = [.. args[..at], .. args[(at + 2)..]];
        }

        string mode = args.Length > 0 ? args[0] : "renderer";
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        return mode switch
        {
            "bare" => Bare(frames),
            "renderer" => Renderer(frames, Crates, null),
            "renderer3d" => Renderer(frames, Crates, null, drawUi: false),
            "renderer-live" => Renderer(frames, Crates, null, live: true),
            "renderer-scenery" => Renderer(frames, Crates, null, drawUi: false, scenery: true),
            "ui-check" => UiCheck.Run(frames, size),
            "first-frame" => FirstFrame(),
            "ui-present" => UiPresentCost.Run(frames, size),
            "ui-frame" => UiFrameCost.Run(frames, size),
            "sandbox" => Renderer(frames, SandboxScene.DefaultCrates, args.Length > 2 ? args[2] : "/tmp/sandbox.png"),
            _ => 2,
        };
    }

    private static int FirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(size.Width, size.Height, "first frame");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare raylib window: first frame drawn {ms:F0} ms after the process started"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result first.frame={ms:F0}"));
        return 0;
    }

    private static int Renderer(int frames, int crates, string? shot, bool drawUi = true, bool live = false, bool scenery = false)
    {
        var world = BenchServices.CreateWorld();
        world.Scenes.Register(0, SandboxScene.Name, w => SandboxScene.Build(w, crates));
        world.LoadSceneNow(0);
        if (scenery) Dress(world, "LEVEL_49", 4);
        var changing = live ? LiveUi.Find(world) : null;
        // Uncapped, so the times measure drawing and not the frame-rate limiter.
        world.TargetFrameRate = 1000;
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        long allocated = 0, allocatedEnd = 0;
        WindowedHost? host = null;
        int ticks = 0;
        string renderer = "";
        // Time one whole frame: from this tick to the next, which spans the draw and the swap.
        var stages = new BenchStages(world, () =>
        {
            if (ticks > 0) times.Add(sw.Elapsed.TotalMilliseconds);
            if (ticks == frames / 2) allocated = GC.GetAllocatedBytesForCurrentThread();
            // Read at the last frame, so the host's shutdown is not counted as a frame's.
            if (ticks == frames - 1) allocatedEnd = GC.GetAllocatedBytesForCurrentThread();
            if (ticks == 1) renderer = GlInfo.Renderer();
            if (shot is not null && ticks == frames - 2) host!.RequestScreenshot(shot);
            changing?.Advance(ticks);
            ticks++;
            sw.Restart();
        });
        var options = new WindowedOptions
        {
            MaxFrames = frames,
            Size = size,
            DrawUi = drawUi,
            Lockstep = true,
            PauseOnFocusLoss = false,
            Started = h =>
            {
                host = h;
                stages.HostInput = h.ReadInput;
            },
        };
        int rc = WindowedHost.Run(world, new FrameSequence(stages), options);
        long perFrame = (allocatedEnd - allocated) / Math.Max(1, frames - 1 - (frames / 2));
        Report($"renderer ({crates} crates{(drawUi ? live ? ", with a UI changing every frame" : ", with UI" : ", 3D only")}{(scenery ? ", with scenery" : "")})", times, perFrame);
        Console.WriteLine($"first frame {host?.StartupMilliseconds:F0} ms after process start");
        Console.WriteLine($"gl renderer: {renderer}");
        return rc;
    }

    // A layout's marker without its road or objects: the renderer dresses it with its world's scenery.
    private static void Dress(CrateRider.Engine.World world, string layout, int worldIndex)
    {
        var assets = new LevelLibrary(LevelLibrary.DefaultFolder).AssetsOf(layout);
        using (world.Construct())
        {
            var info = new CrateRider.Engine.GameObject(world, "Dressed").AddComponent<LevelLayoutInfo>();
            info.Layout = assets.Layout;
            info.Assets = assets;
            info.WorldIndex = worldIndex;
        }
    }

    private static int Bare(int frames)
    {
        // The same crate placements, meshes and shader as the renderer, without world, registry or UI.
        var world = BenchServices.CreateWorld();
        world.Scenes.Register(0, SandboxScene.Name, w => SandboxScene.Build(w, Crates));
        world.LoadSceneNow(0);
        var registry = RenderRegistry.Of(world);
        var camera = Camera.Main(world)!;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(size.Width, size.Height, "bare raylib loop");
        string renderer = GlInfo.Renderer();
        var cache = new GpuCache();
        var pipeline = new LitPipeline(shadows: true);
        var batches = new List<InstanceBatch>();
        var byKey = new Dictionary<(int, uint), InstanceBatch>();
        foreach (var r in registry.MeshRenderers)
        {
            uint tex = cache.TextureFor(r.Material?.Texture);
            var key = (GpuCache.KeyOf(r), tex);
            if (!byKey.TryGetValue(key, out var b))
            {
                b = new InstanceBatch(cache.MeshFor(r), tex, r.CastShadows);
                byKey[key] = b;
                batches.Add(b);
            }

            var c = r.Material?.Color ?? Rgba.White;
            b.Add(r.Transform.LocalToWorld, new Vector3(c.R, c.G, c.B), r.Material?.Emissive ?? false);
        }

        var times = new List<double>(frames);
        var sw = new Stopwatch();
        var eye = camera.Transform.Position;
        var vp = camera.ViewProjection(size.Width / (float)size.Height);
        var bg = camera.BackgroundColor;
        sw.Start();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            pipeline.SetFrame(eye, new Vector3(bg.R, bg.G, bg.B), eye + (camera.Transform.Forward * RenderTheme.ShadowFocusDistance), registry.Lights[0]);
            Raylib.BeginDrawing();
            pipeline.DrawShadowPass(batches);
            Raylib.ClearBackground(SceneRenderer.ToColor(bg));
            LitPipeline.Begin3D(Matrix4x4.Identity, vp);
            pipeline.DrawLit(batches);
            LitPipeline.End3D();
            Raylib.EndDrawing();
            if (f > 0) times.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
        }

        Report("bare loop (400 crates)", times, 0);
        Console.WriteLine($"gl renderer: {renderer}");
        pipeline.Dispose();
        cache.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 16 and <= 8192 && h is >= 16 and <= 8192 ? (w, h) : null;
    }

    private static void Report(string what, List<double> times, long bytesPerFrame)
    {
        if (times.Count == 0) return;
        // The first frames compile shaders and upload meshes: leave them out.
        var steady = times.Skip(Math.Min(30, times.Count / 4)).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what} at {size.Width}x{size.Height}: median {steady[steady.Count / 2]:F2} ms, p99 {steady[(int)(steady.Count * 0.99)]:F2} ms over {steady.Count} frames, {bytesPerFrame} bytes allocated per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result median={steady[steady.Count / 2]:F3} p99={steady[(int)(steady.Count * 0.99)]:F3} bytes={bytesPerFrame}"));
    }
}
