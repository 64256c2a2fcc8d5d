namespace CrateRider.Game.Replays;

/// <summary>
/// One recorded round: which build played which layout from what start, every frame's input from
/// the start tap to the end, the random numbers the round drew, and how it ended.
/// </summary>
public sealed class Replay
{
    /// <summary>The build that recorded it (<see cref="BuildVersion.Current"/> then).</summary>
    public required string Build { get; init; }

    /// <summary>The run's random seed, for the record.</summary>
    public int Seed { get; init; }

    /// <summary>The layout's name, <c>LEVEL_n</c>.</summary>
    public required string Layout { get; init; }

    /// <summary>The layout's content hash when it was played (<see cref="LayoutHash"/>).</summary>
    public required string LayoutHash { get; init; }

    /// <summary>The save's values at the start tap.</summary>
    public required ReplayStart Start { get; init; }

    /// <summary>The world's game time as the start tap's frame began, in seconds.</summary>
    public double StartTime { get; init; }

    /// <summary>The world's real time as the start tap's frame began, in seconds.</summary>
    public double StartUnscaledTime { get; init; }

    /// <summary>Every frame of the round, the start tap's first.</summary>
    public required IReadOnlyList<ReplayFrame> Frames { get; init; }

    /// <summary>The random numbers drawn during the round, in order: ints as they are, floats by their bits.</summary>
    public required IReadOnlyList<RandomDraw> Draws { get; init; }

    /// <summary>How the round ended.</summary>
    public required ReplayResult Result { get; init; }

    /// <summary>The layout's number, from its name.</summary>
    public int LayoutNumber => ReplayFormat.LayoutNumber(Layout) ?? 0;
}
