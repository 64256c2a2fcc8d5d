namespace CrateRider.LevelGen;

/// <summary>One layout's corrections: crates for the food rows, room in its pieces, and draws passed over.</summary>
internal sealed record LayoutTuning
{
    public int Food { get; init; }

    public float Gap { get; init; }

    /// <summary>How many generator seeds to pass over: a draw whose novice rate no room could bring to its band is drawn again.</summary>
    public int Reroll { get; init; }

    /// <summary>Gems moved off the crates' line onto detours of their own, so that steering for them pays.</summary>
    public int Detours { get; init; }
}
