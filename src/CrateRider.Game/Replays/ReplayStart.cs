namespace CrateRider.Game.Replays;

/// <summary>The save's values a round starts from, as far as they shape its play and its pay-out.</summary>
public sealed record ReplayStart
{
    /// <summary>The stored level the round was played at.</summary>
    public int Level { get; init; } = 1;

    /// <summary>The start-crate upgrade's level.</summary>
    public int BoxUpgrade { get; init; }

    /// <summary>The coins-per-gem upgrade's level.</summary>
    public int GemUpgrade { get; init; }

    /// <summary>The chosen crate skin.</summary>
    public int Skin { get; init; }

    /// <summary>The chosen character.</summary>
    public int Character { get; init; }

    /// <summary>
    /// Frames from the runner's reset for the round to the start tap's frame while its start was
    /// still settling (the glide, the trail; see <see cref="ReplayRecorder.SettleFrames"/>): the
    /// frames the player idled after that are not counted.
    /// </summary>
    public int Delay { get; init; }

    /// <summary>The game speed the round ran at, in percent (70, 85 or 100).</summary>
    public int Speed { get; init; } = 100;

    /// <summary>Crates on the stack at the start tap.</summary>
    public int Crates { get; init; }
}
