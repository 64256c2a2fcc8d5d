namespace CrateRider.Desktop.Headless;

/// <summary>
/// The stages of a frame, one call each, in the order <see cref="FrameSequence"/> runs them. Both
/// hosts run a session through the same stages; a test records them.
/// </summary>
public interface IFrameStages
{
    /// <summary>True once the run should end before another tick: the game quit, <c>--frames</c> were played, the autopilot is done.</summary>
    bool Done { get; }

    /// <summary>At the top of every pass, ticking or not: writes a dump asked for from outside since the last one.</summary>
    void Dump();

    /// <summary>Once per pass that ticks: reads the host's input devices.</summary>
    void Input();

    /// <summary>Before each tick: runs the script up to its next command that takes frames; false once it has ended the run.</summary>
    bool Script();

    /// <summary>The world's frame, without the settings flush.</summary>
    void Tick(float seconds);

    /// <summary>Hands the frame's changes in the settings to the store.</summary>
    void FlushSettings();

    /// <summary>Moves a fixed clock on with the time just played.</summary>
    void AfterTick();

    /// <summary>Counts the tick against the script's running command.</summary>
    void AfterScript();
}

/// <summary>
/// One frame in the order both hosts run it: the dump asked for from outside, input, then for each
/// tick the script, the world, the settings flush, the clock and the script's count. Hosts differ
/// only in how they pace passes, what they draw and which window events they answer.
/// </summary>
public sealed class FrameSequence
{
    /// <summary>The length of one tick: the game advances in fixed steps, whatever the display does.</summary>
    public const float Step = 1f / 60f;

    private readonly IFrameStages stages;

    /// <summary>Runs <paramref name="stages"/>.</summary>
    public FrameSequence(IFrameStages stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        this.stages = stages;
    }

    /// <summary>True once a tick was refused: the run is over.</summary>
    public bool Over { get; private set; }

    /// <summary>The top of a pass of the host's loop, whether it then ticks or not.</summary>
    public void BeginPass() => stages.Dump();

    /// <summary>A pass that will tick reads input first.</summary>
    public void Input() => stages.Input();

    /// <summary>Runs one tick and what goes round it; false, without ticking, once the run is over.</summary>
    public bool Tick()
    {
        if (Over) return false;
        if (stages.Done || !stages.Script())
        {
            Over = true;
            return false;
        }

        stages.Tick(Step);
        stages.FlushSettings();
        stages.AfterTick();
        stages.AfterScript();
        return true;
    }
}
