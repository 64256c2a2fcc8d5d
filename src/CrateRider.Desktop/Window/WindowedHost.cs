using System.Diagnostics;
using CrateRider.Desktop.Audio;
using CrateRider.Desktop.Input;
using CrateRider.Desktop.Rendering;
using CrateRider.Desktop.Ui;
using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Engine.Input;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Services;
using Raylib_cs;

namespace CrateRider.Desktop.Window;

/// <summary>
/// The windowed game: a raylib window, the world ticked on a fixed step, the 3D view and the UI
/// drawn after each tick, input and audio through the engine's backends. Main thread only.
/// </summary>
public sealed class WindowedHost
{
    private const double Step = 1.0 / 60.0;
    private const int MaxCatchUp = 4;
    private readonly World world;
    private readonly WindowedOptions options;
    private readonly Queue<string> screenshots = new();
    private WindowFacts facts;
    private bool quit;

    private WindowedHost(World world, WindowedOptions options)
    {
        this.world = world;
        this.options = options;
    }

    /// <summary>Drawn frames so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Milliseconds from process start to the first presented frame.</summary>
    public double StartupMilliseconds { get; private set; }

    /// <summary>
    /// Runs <paramref name="world"/> (its first scene already loaded) in a window until it is
    /// closed, <see cref="WindowedOptions.MaxFrames"/> pass or the driver stops. Returns the exit
    /// code: 0, or 2 when there is no display to open a window on.
    /// </summary>
    public static int Run(World world, WindowedOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"CrateRider: {problem}");
            return 2;
        }

        return new WindowedHost(world, options).Loop();
    }

    /// <summary>Saves the window as a PNG at <paramref name="path"/> after the next frame is drawn.</summary>
    public void RequestScreenshot(string path) => screenshots.Enqueue(Path.GetFullPath(path));

    /// <summary>Writes the dump's <c>window</c> section: the window as the last frame left it.</summary>
    public void WriteWindowSection(System.Text.Json.Utf8JsonWriter writer, World world) => WindowDump.Write(writer, world, facts);

    /// <summary>Ends the run after the current frame.</summary>
    public void Quit() => quit = true;

    private int Loop()
    {
        NativeChatter.Quiet(options.Log);
        using var window = options.Window ?? new NativeWindow();
        var settings = world.Services.Settings;
        var remembered = options.RememberPlacement && options.Size is null ? WindowPlacement.Stored(settings) : null;
        // A window opened early (while the session was set up) learns its remembered place now, before its first frame.
        if (!window.IsOpen) window.Open(options.Title, options.Size, remembered);
        else if (remembered is { } place) NativeWindow.Place(place);
        if (options.RememberPlacement && options.Size is null && WindowPlacement.StoredFullscreen(settings)) window.ToggleFullscreen();
        var requests = HostRequests.Of(world);
        requests.HasWindow = true;
        requests.IsFullscreen = window.IsFullscreen;
        var screen = Screen.Of(world);
        var touch = TouchInput.Of(world);
        var input = new RaylibInputSource(screen);
        touch.AddSource(input);
        requests.HostInput = input;
        using var audio = new RaylibAudioBackend(options.Log);
        AudioOutput.Of(world).Backend = audio;
        using var cache = new GpuCache(options.BasicGpu);
        using var font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf"), options.Log);
        using var painter = new UiPainter(font, options.BasicGpu);
        var ui = new UiRenderer(painter, cache, options.Log);
        using var uiTarget = new UiTarget();
        var stepper = new FrameStepper(Step, MaxCatchUp);
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        var watch = new WindowWatch(options.PauseOnFocusLoss, Raylib.IsWindowFocused());
        options.Started?.Invoke(this);

        // The 3D shaders compile after the first frame is up (the splash has nothing 3D to draw),
        // or before it when the first scene has a camera.
        SceneRenderer? scene = null;
        try
        {
            while (!quit && !requests.QuitRequested && !Raylib.WindowShouldClose())
            {
                options.EveryFrame?.Invoke();
                var verdict = watch.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                if (verdict.Pause) touch.SetPaused(true);
                if (verdict.Idle)
                {
                    // EndDrawing is what polls events and paces frames; without a frame both are done here.
                    Raylib.WaitTime(WindowWatch.IdleSeconds);
                    Raylib.PollInputEvents();
                    stepper.Reset();
                    last = clock.Elapsed.TotalSeconds;
                    facts = facts with { Minimized = true, Focused = Raylib.IsWindowFocused() };
                    continue;
                }

                window.ApplyTargetFrameRate(world.TargetFrameRate);
                screen.SetSize(NativeWindow.Width, NativeWindow.Height);
                // A view (a replay watched from an end screen) is drawn and advanced in the world's place.
                var shown = requests.View?.World ?? world;
                if (shown != world) Screen.Of(shown).SetSize(NativeWindow.Width, NativeWindow.Height);
                input.BeginFrame();
                for (int i = 0; i < input.PressedKeys.Count; i++)
                {
                    if (FullscreenShortcut.At(input.PressedKeys, i, input.AltHeld)) window.ToggleFullscreen();
                }

                // The settings screen's switch, between frames like the shortcut.
                if (requests.TakeFullscreenRequest(out bool wanted) && wanted != window.IsFullscreen) window.ToggleFullscreen();
                requests.IsFullscreen = window.IsFullscreen;

                double now = clock.Elapsed.TotalSeconds;
                requests.FrameSeconds = (float)(now - last);
                int ticks = options.Lockstep ? 1 : stepper.Advance(now - last);
                last = now;
                for (int i = 0; i < ticks && !quit; i++)
                {
                    if (options.BeforeTick is { } before && !before())
                    {
                        quit = true;
                        break;
                    }

                    if (requests.View is { } view) view.Advance((float)Step);
                    else world.Tick((float)Step);
                }

                shown = requests.View?.World ?? world;
                if (shown != world) Screen.Of(shown).SetSize(NativeWindow.Width, NativeWindow.Height);

                if (scene is null && (FramesDrawn > 0 || Camera.Main(shown) is not null))
                {
                    scene = new SceneRenderer(cache, options.Shadows, options.BasicGpu);
                    if (scene.Features.Note(options.BasicGpu) is { } note) options.Log(note);
                }

                // The canvas is brought up to date before the 3D view: switching to its texture after
                // drawing the view costs a software renderer a flush of the whole window.
                bool hasUi = options.DrawUi && ui.Prepare(shown, uiTarget);
                Raylib.BeginDrawing();
                if (scene is null) Raylib.ClearBackground(Color.Black);
                else scene.Draw(shown, NativeWindow.Width, NativeWindow.Height);
                if (hasUi) ui.Present(shown, uiTarget);
                facts = new WindowFacts(NativeWindow.Width, NativeWindow.Height, window.IsFullscreen, false, Raylib.IsWindowFocused(), options.DrawUi ? uiTarget.Size : screen.Scaling.CanvasSize);
                while (screenshots.TryDequeue(out var path)) Capture(path);
                Raylib.EndDrawing();

                FramesDrawn++;
                if (FramesDrawn == 1) StartupMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                if (options.MaxFrames > 0 && FramesDrawn >= options.MaxFrames) quit = true;
            }
        }
        finally
        {
            scene?.Dispose();

            // Closing the window must never lose what the player earned, nor where the window was.
            if (options.RememberPlacement) WindowPlacement.Store(settings, window.WindowedPlacement(), window.IsFullscreen);
            world.Services.Settings.FlushBeforeExit();
            touch.RemoveSource(input);
            AudioOutput.Of(world).Backend = null!;
        }

        return 0;
    }

    private void Capture(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) options.Log($"Could not write the screenshot '{path}'.");
    }
}
