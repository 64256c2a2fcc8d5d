using System.Diagnostics;
using System.Globalization;
using CrateRider.Desktop.Audio;
using CrateRider.Desktop.Headless;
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
/// The windowed game: a raylib window, the frame sequence paced by the wall clock (or one tick
/// per drawn frame in lockstep), the 3D view and the UI drawn after each pass, input and audio
/// through the engine's backends. Main thread only.
/// </summary>
public sealed class WindowedHost
{
    private readonly World world;
    private readonly FrameSequence frame;
    private readonly WindowedOptions options;
    private readonly Queue<string> screenshots = new();
    private WindowFacts facts;
    private WindowPacing? pacing;
    private RaylibInputSource? input;

    private WindowedHost(World world, FrameSequence frame, WindowedOptions options)
    {
        this.world = world;
        this.frame = frame;
        this.options = options;
    }

    /// <summary>Drawn frames so far.</summary>
    public long FramesDrawn => pacing?.FramesDrawn ?? 0;

    /// <summary>Milliseconds from process start to the first presented frame.</summary>
    public double StartupMilliseconds { get; private set; }

    /// <summary>
    /// Runs <paramref name="frame"/> over <paramref name="world"/> (its first scene already loaded)
    /// in a window until it is closed, <see cref="WindowedOptions.MaxFrames"/> pass or the frame
    /// sequence is over. Returns the exit code: 0, or 2 when there is no display to open a window on
    /// or the window cannot be opened on it (one line on standard error).
    /// </summary>
    public static int Run(World world, FrameSequence frame, WindowedOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(options);
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"CrateRider: {problem}");
            return 2;
        }

        try
        {
            return new WindowedHost(world, frame, options).Loop();
        }
        catch (WindowOpenException e)
        {
            Console.Error.WriteLine($"CrateRider: {e.Message}");
            return 2;
        }
    }

    /// <summary>Saves the window as a PNG at <paramref name="path"/> after the next frame is drawn.</summary>
    public void RequestScreenshot(string path) => screenshots.Enqueue(Path.GetFullPath(path));

    /// <summary>Writes the dump's <c>window</c> section: the window as the last frame left it.</summary>
    public void WriteWindowSection(System.Text.Json.Utf8JsonWriter writer, World world) => WindowDump.Write(writer, world, facts);

    /// <summary>Reads the mouse, keyboard and gamepads for the pass: the frame sequence's input stage.</summary>
    public void ReadInput() => input?.BeginFrame();

    private int Loop()
    {
        NativeChatter.Quiet(options.Log);
        using var signals = new QuitSignals();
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
        input = new RaylibInputSource(screen);
        touch.AddSource(input);
        requests.HostInput = input;
        // The sound device opens once the first frame is up: nothing sounds on it, and it took
        // 10-20 ms of the wait for the window's first picture.
        RaylibAudioBackend? audio = null;
        void StartAudio()
        {
            audio = new RaylibAudioBackend(options.Log);
            AudioOutput.Of(world).Backend = audio;
            if (options.Music) AudioOutput.Of(world).Music = audio.Music;
        }

        using var cache = new GpuCache(options.BasicGpu);
        using var font = UiFont.Load(UiFontFile.Path, options.Log, PreparedFont(options.FontImage));
        using var painter = new UiPainter(font, options.BasicGpu);
        using var uiTarget = new UiTarget();
        var port = new Port(this, window, requests, screen, touch, input, new UiRenderer(painter, cache, options.Log), uiTarget, cache, signals, StartAudio);
        pacing = new WindowPacing(port, options.Lockstep, options.PauseOnFocusLoss, options.MaxFrames);
        options.Started?.Invoke(this);

        try
        {
            HostLoop.Run(frame, pacing);
        }
        finally
        {
            port.Dispose();

            // Closing the window must never lose what the player earned, nor where the window was.
            if (options.RememberPlacement) WindowPlacement.Store(settings, window.WindowedPlacement(), window.IsFullscreen);
            world.Services.Settings.FlushBeforeExit();
            touch.RemoveSource(input);
            AudioOutput.Of(world).Backend = null!;
            AudioOutput.Of(world).Music = null;
            audio?.Dispose();
        }

        return 0;
    }

    // A worker that failed leaves the font to be made here, as without one.
    private static UiFontImage? PreparedFont(Task<UiFontImage?>? making)
    {
        try
        {
            return making?.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    private void Capture(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) options.Log($"Could not write the screenshot '{path}'.");
    }

    // The raylib side of the pacing: window state, events and drawing.
    private sealed class Port(WindowedHost host, NativeWindow window, HostRequests requests, Screen screen, TouchInput touch, RaylibInputSource input, UiRenderer ui, UiTarget uiTarget, GpuCache cache, QuitSignals signals, Action startAudio) : IWindowPort, IDisposable
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly WindowedOptions options = host.options;
        private readonly World world = host.world;

        // A view (a replay watched from an end screen) is drawn in the world's place.
        private World Shown => requests.View?.World ?? world;

        // The 3D shaders compile after the first frame is up (the splash has nothing 3D to draw),
        // or before it when the first scene has a camera.
        private SceneRenderer? scene;

        // A quit signal closes the window as its close button does, through the same way out.
        public bool ShouldClose => Raylib.WindowShouldClose() || signals.Requested;

        public bool Focused => Raylib.IsWindowFocused();

        public bool Minimized => Raylib.IsWindowMinimized();

        public double Seconds => clock.Elapsed.TotalSeconds;

        public void Pause() => touch.SetPaused(true);

        public void Idle()
        {
            // EndDrawing is what polls events and paces frames; without a frame both are done here.
            Raylib.WaitTime(WindowWatch.IdleSeconds);
            Raylib.PollInputEvents();
            host.facts = host.facts with { Minimized = true, Focused = Raylib.IsWindowFocused() };
        }

        public void Prepare()
        {
            window.ApplyTargetFrameRate(world.TargetFrameRate);
            screen.SetSize(NativeWindow.Width, NativeWindow.Height);
            if (Shown != world) Screen.Of(Shown).SetSize(NativeWindow.Width, NativeWindow.Height);
        }

        public void AnswerInput(double frameSeconds)
        {
            for (int i = 0; i < input.PressedKeys.Count; i++)
            {
                if (FullscreenShortcut.At(input.PressedKeys, i, input.AltHeld)) window.ToggleFullscreen();
            }

            // The settings screen's switch, between frames like the shortcut.
            if (requests.TakeFullscreenRequest(out bool wanted) && wanted != window.IsFullscreen) window.ToggleFullscreen();
            requests.IsFullscreen = window.IsFullscreen;
            requests.FrameSeconds = (float)frameSeconds;
        }

        public void Draw()
        {
            var shown = Shown;
            if (shown != world) Screen.Of(shown).SetSize(NativeWindow.Width, NativeWindow.Height);
            if (scene is null && (host.FramesDrawn > 0 || Camera.Main(shown) is not null))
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
            host.facts = new WindowFacts(NativeWindow.Width, NativeWindow.Height, window.IsFullscreen, false, Raylib.IsWindowFocused(), options.DrawUi ? uiTarget.Size : screen.Scaling.CanvasSize);
            while (host.screenshots.TryDequeue(out var path)) host.Capture(path);
            Raylib.EndDrawing();

            if (host.FramesDrawn == 0)
            {
                host.StartupMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                // How long the player waited for something to look at.
                options.Log(string.Create(CultureInfo.InvariantCulture, $"first frame drawn {host.StartupMilliseconds:F0} ms after the process started"));
                startAudio();
            }
        }

        public void Dispose() => scene?.Dispose();
    }
}
