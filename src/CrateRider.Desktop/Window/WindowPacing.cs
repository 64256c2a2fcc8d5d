using CrateRider.Desktop.Headless;

namespace CrateRider.Desktop.Window;

/// <summary>The window as its pacing sees it: raylib in the game, a fake in the tests.</summary>
internal interface IWindowPort
{
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>True while the window has the keyboard focus.</summary>
    bool Focused { get; }

    /// <summary>True while the window is iconified.</summary>
    bool Minimized { get; }

    /// <summary>Wall-clock seconds since the host started.</summary>
    double Seconds { get; }

    /// <summary>Pauses the game (the player resumes it).</summary>
    void Pause();

    /// <summary>A pass nobody can see: sleeps a little and polls the window's events.</summary>
    void Idle();

    /// <summary>A pass that ticks starts: the frame rate and the window's size are brought up to date.</summary>
    void Prepare();

    /// <summary>After input: the fullscreen shortcut and the settings screen's switch; <paramref name="frameSeconds"/> is the wall time since the last pass.</summary>
    void AnswerInput(double frameSeconds);

    /// <summary>Draws and presents the frame, which also polls the window's events.</summary>
    void Draw();
}

/// <summary>
/// The windowed host's pacing, apart from raylib: wall time turned into ticks (or one tick per
/// drawn frame in lockstep), a pause when the focus goes or the window is minimised, nothing
/// ticked or drawn while minimised, and an optional cap on drawn frames.
/// </summary>
internal sealed class WindowPacing : IHostPacing
{
    private const int MaxCatchUp = 4;
    private readonly IWindowPort port;
    private readonly FrameStepper stepper = new(FrameSequence.Step, MaxCatchUp);
    private readonly WindowWatch watch;
    private readonly bool lockstep;
    private readonly int maxFrames;
    private double last;

    /// <param name="port">The window.</param>
    /// <param name="lockstep">One tick per drawn frame, whatever the wall clock says.</param>
    /// <param name="pauseOnFocusLoss">Pause when the focus goes or the window is minimised.</param>
    /// <param name="maxFrames">Quit after this many drawn frames; 0 for no cap.</param>
    public WindowPacing(IWindowPort port, bool lockstep, bool pauseOnFocusLoss, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(port);
        this.port = port;
        this.lockstep = lockstep;
        this.maxFrames = maxFrames;
        watch = new WindowWatch(pauseOnFocusLoss, port.Focused);
        last = port.Seconds;
    }

    /// <summary>Drawn frames so far.</summary>
    public long FramesDrawn { get; private set; }

    public bool Open => !(maxFrames > 0 && FramesDrawn >= maxFrames) && !port.ShouldClose;

    public bool BeginPass()
    {
        var verdict = watch.Update(port.Focused, port.Minimized);
        if (verdict.Pause) port.Pause();
        if (verdict.Idle)
        {
            port.Idle();
            // Time spent minimised is not owed to the game.
            stepper.Reset();
            last = port.Seconds;
            return false;
        }

        port.Prepare();
        return true;
    }

    public int TicksDue()
    {
        double now = port.Seconds;
        port.AnswerInput(now - last);
        // The first frame shows the world as it was built, owing no time: the splash's first tick
        // does start-up's heaviest work, and the player should see the window while it runs.
        // A script steps frame for frame from its first pass, as it does headless.
        int ticks = lockstep ? 1 : FramesDrawn == 0 ? 0 : stepper.Advance(now - last);
        last = now;
        return ticks;
    }

    public void EndPass()
    {
        port.Draw();
        FramesDrawn++;
    }
}
