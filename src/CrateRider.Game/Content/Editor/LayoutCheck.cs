using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

/// <summary>Starts the editor's Check of a layout away from the main thread (another process on the desktop).</summary>
public interface ILayoutChecker
{
    /// <summary>Starts playing <see cref="LayoutCheck.Jobs"/> on <paramref name="layout"/> (checked by the loader); returns at once.</summary>
    LayoutCheckRun Start(LevelLayout layout);
}

/// <summary>What the editor's Check plays: the rounds of the layout report for one layout.</summary>
public static class LayoutCheck
{
    /// <summary>Novice rounds, one per seed from 1, as the layout report plays them.</summary>
    public const int NoviceSeeds = 20;

    /// <summary>The rounds, in the order they are played: the expert, the hands-off player, then the novice's seeds.</summary>
    public static IReadOnlyList<(AutopilotSkill Skill, int Seed)> Jobs { get; } =
        [(AutopilotSkill.Expert, 0), (AutopilotSkill.HandsOff, 0), .. Enumerable.Range(1, NoviceSeeds).Select(s => (AutopilotSkill.Novice, s))];
}

/// <summary>
/// One Check under way. The checker's thread calls <see cref="RoundDone"/> and then one of
/// <see cref="Finish"/> or <see cref="Fail"/>; the editor reads the rest on the main thread each
/// frame. <see cref="Cancel"/> asks the checker to stop and may be called from any thread.
/// </summary>
public sealed class LayoutCheckRun
{
    private Action? cancelling;
    private readonly object gate = new();
    private readonly List<TrialRound> rounds = [];
    private int done;
    private bool finished;
    private string? error;

    /// <summary>Rounds to play.</summary>
    public int Total { get; } = LayoutCheck.Jobs.Count;

    /// <summary>Rounds played so far.</summary>
    public int Done => Volatile.Read(ref done);

    /// <summary>True once <see cref="Cancel"/> was called: the checker stops at its next chance.</summary>
    public bool IsCancelled { get; private set; }

    /// <summary>Checker side: <paramref name="stop"/> runs (on the cancelling thread) when the run is cancelled, at once if it already was.</summary>
    public void OnCancel(Action stop)
    {
        ArgumentNullException.ThrowIfNull(stop);
        bool now;
        lock (gate)
        {
            now = IsCancelled;
            if (!now) cancelling += stop;
        }

        if (now) stop();
    }

    /// <summary>True once every round is in (<see cref="Rounds"/>) or the run failed (<see cref="Error"/>).</summary>
    public bool IsOver
    {
        get
        {
            lock (gate) return finished || error is not null;
        }
    }

    /// <summary>Why the run failed, or null.</summary>
    public string? Error
    {
        get
        {
            lock (gate) return error;
        }
    }

    /// <summary>The rounds played, once finished.</summary>
    public IReadOnlyList<TrialRound> Rounds
    {
        get
        {
            lock (gate) return finished ? [.. rounds] : [];
        }
    }

    /// <summary>Checker side: one more round is in.</summary>
    public void RoundDone(TrialRound round)
    {
        ArgumentNullException.ThrowIfNull(round);
        lock (gate) rounds.Add(round);
        Interlocked.Increment(ref done);
    }

    /// <summary>Checker side: every round is in.</summary>
    public void Finish()
    {
        lock (gate) finished = true;
    }

    /// <summary>Checker side: the run ended without its rounds, for <paramref name="why"/>.</summary>
    public void Fail(string why)
    {
        lock (gate) error ??= why;
    }

    /// <summary>Asks the checker to stop; the run then fails as cancelled.</summary>
    public void Cancel()
    {
        Action? stop;
        lock (gate)
        {
            if (IsCancelled) return;
            IsCancelled = true;
            error ??= "cancelled";
            stop = cancelling;
            cancelling = null;
        }

        stop?.Invoke();
    }
}
