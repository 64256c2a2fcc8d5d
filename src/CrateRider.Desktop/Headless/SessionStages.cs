using CrateRider.Desktop.CommandLine;
using CrateRider.Engine.Services;

namespace CrateRider.Desktop.Headless;

/// <summary>The frame's stages for a session: its script, its world, its saves, its <c>--now</c> clock and its dump.</summary>
internal sealed class SessionStages : IFrameStages
{
    private readonly HostSession session;
    private readonly HostRequests requests;
    private readonly Func<bool>? dumpAsked;

    /// <param name="session">The session to run.</param>
    /// <param name="dumpAsked">True once for each dump asked for from outside (SIGUSR1); null when there is no <c>--dump</c>.</param>
    public SessionStages(HostSession session, Func<bool>? dumpAsked)
    {
        ArgumentNullException.ThrowIfNull(session);
        this.session = session;
        this.dumpAsked = dumpAsked;
        requests = HostRequests.Of(session.World);
    }

    /// <summary>The host's own input devices, read once per pass that ticks; the windowed host sets it.</summary>
    public Action? HostInput { get; set; }

    public bool Done => session.FrameLimitReached || requests.QuitRequested;

    public void Dump()
    {
        if (dumpAsked?.Invoke() != true) return;
        try
        {
            session.WriteDumpIfAsked();
        }
        catch (CommandLineException e)
        {
            // Mid-run the game goes on; the dump at the end reports a path that stays unwritable.
            session.Log.Error(e.Message);
        }
    }

    public void Input() => HostInput?.Invoke();

    public bool Script()
    {
        if (session.Script is not { } script) return true;
        script.BeforeFrame();
        // A script's quit ends the run whatever the autopilot still has to play; running out of lines does not.
        if (script.QuitRequested) return false;
        return !script.IsFinished || session.AutopilotPlaying;
    }

    // A view (a replay watched from an end screen) plays in the world's place, which stands still meanwhile.
    public void Tick(float seconds)
    {
        if (requests.View is { } view) view.Advance(seconds);
        else session.World.Advance(seconds);
    }

    public void FlushSettings() => session.World.FlushSettings();

    public void AfterTick() => session.AfterTick();

    public void AfterScript() => session.Script?.AfterFrame();
}
