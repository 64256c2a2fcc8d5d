namespace CrateRider.Game.Ghosts;

/// <summary>
/// A won round kept to race against: its layout's name and content hash (a ghost over a layout
/// that has changed since is never shown), what it paid at the finish, and a sample per frame from
/// the start tap to the win, in order of time.
/// </summary>
public sealed class GhostRun
{
    /// <summary>The layout's name, <c>LEVEL_n</c>.</summary>
    public required string Layout { get; init; }

    /// <summary>The layout's content hash when the round was played (<see cref="Replays.LayoutHash"/>).</summary>
    public required string LayoutHash { get; init; }

    /// <summary>The coins the round paid at the finish (coins × multiplier).</summary>
    public required int Coins { get; init; }

    /// <summary>The multiplier it won at.</summary>
    public required int Multiple { get; init; }

    /// <summary>The samples, at least one, their times rising.</summary>
    public required IReadOnlyList<GhostSample> Samples { get; init; }

    /// <summary>The round's game seconds from the start tap to the win.</summary>
    public float Seconds => Samples[^1].Time;

    /// <summary>
    /// True when this round makes a better ghost than <paramref name="kept"/>: more coins at the
    /// finish (as the layout's best coins and its best replay are judged), or as many sooner.
    /// </summary>
    public bool Beats(GhostRun? kept) => kept is null || Coins > kept.Coins || (Coins == kept.Coins && Seconds < kept.Seconds);

    /// <summary>
    /// The ghost at <paramref name="time"/> seconds into the round, from sample <paramref name="cursor"/>
    /// on (moved to the sample at or before the time, so a round played forward costs a step a frame);
    /// before the first sample the first, after the last the last.
    /// </summary>
    public GhostSample At(float time, ref int cursor)
    {
        var s = Samples;
        cursor = Math.Clamp(cursor, 0, s.Count - 1);
        while (cursor > 0 && s[cursor].Time > time) cursor--;
        while (cursor + 1 < s.Count && s[cursor + 1].Time <= time) cursor++;
        var here = s[cursor];
        if (cursor + 1 >= s.Count || time <= here.Time) return here;
        var next = s[cursor + 1];
        return here.Towards(next, (time - here.Time) / (next.Time - here.Time));
    }
}
