namespace CrateRider.Game.Runner;

/// <summary>
/// What a round did to the stack, counted as it happens for the records and the stats: crates
/// picked up and knocked off (crates spent on the staircase are neither), the tallest stack, the
/// stack that reached the staircase, and when the start tap came. Reset with the runner.
/// </summary>
public sealed class RoundTally
{
    /// <summary>Food crates picked up this round.</summary>
    public int Gathered { get; internal set; }

    /// <summary>Crates knocked off by obstacles and hazards this round.</summary>
    public int Knocked { get; internal set; }

    /// <summary>The tallest the stack stood this round.</summary>
    public int Peak { get; private set; }

    /// <summary>The stack that reached the staircase (or the end object), 0 before it got there.</summary>
    public int AtFinish { get; internal set; }

    /// <summary>Game time of the start tap, or null while the round waits.</summary>
    public double? StartedAt { get; internal set; }

    /// <summary>True once the records have counted this round.</summary>
    internal bool Counted { get; set; }

    internal void Reset()
    {
        Counted = false;
        Gathered = 0;
        Knocked = 0;
        Peak = 0;
        AtFinish = 0;
        StartedAt = null;
    }

    internal void SeeStack(int crates) => Peak = Math.Max(Peak, crates);

    /// <summary>Game seconds from the start tap to <paramref name="now"/> (0 when the round never started).</summary>
    public double SecondsTo(double now) => StartedAt is { } at ? Math.Max(0d, now - at) : 0d;
}
