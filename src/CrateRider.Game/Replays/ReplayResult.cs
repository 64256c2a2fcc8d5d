using System.Globalization;

namespace CrateRider.Game.Replays;

/// <summary>How a round ended: what the player saw on the end screen, and a fingerprint of where everything stood.</summary>
public sealed record ReplayResult
{
    /// <summary>True when the round was won.</summary>
    public bool Won { get; init; }

    /// <summary>Crates on the stack at the end.</summary>
    public int Crates { get; init; }

    /// <summary>The round's multiplier.</summary>
    public int Multiple { get; init; }

    /// <summary>The coins the round's gems gave, before the multiplier.</summary>
    public int Coin { get; init; }

    /// <summary>Frames from the start tap to the end, both included.</summary>
    public int Frames { get; init; }

    /// <summary>A hash of the runner's and the stack's final poses, bit for bit (<see cref="RoundPose"/>).</summary>
    public ulong Pose { get; init; }

    /// <summary>What the round paid in all: the coins times the multiplier when won, the gems' coins when lost.</summary>
    public int Paid => Won ? Coin * Multiple : Coin;

    /// <summary>The result as the line <c>--replay</c> prints.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{(Won ? "won" : "lost")} crates {Crates} multiple {Multiple} coin {Coin} paid {Paid} frames {Frames} pose {Pose:x16}");
}
