namespace CrateRider.Engine.Services;

/// <summary>Whether an advertising service has a rewarded video to give right now.</summary>
public enum RewardedState
{
    /// <summary>A video can be shown now.</summary>
    Ready,

    /// <summary>None for now (the frequency cap is reached); one comes back after <see cref="RewardedSupply.Wait"/>.</summary>
    Later,

    /// <summary>None at all: adverts are off or cannot be shown.</summary>
    None,
}

/// <summary>
/// The answer to "is there a rewarded video?", asked before a video button is drawn so that the
/// button can say so before it is pressed. Pure value; safe on any thread.
/// </summary>
/// <param name="State">Ready, later or none.</param>
/// <param name="Wait">For <see cref="RewardedState.Later"/>, how long until the next video; zero otherwise.</param>
public readonly record struct RewardedSupply(RewardedState State, TimeSpan Wait)
{
    /// <summary>A video can be shown now.</summary>
    public static RewardedSupply Ready => new(RewardedState.Ready, TimeSpan.Zero);

    /// <summary>No video can be shown at all.</summary>
    public static RewardedSupply None => new(RewardedState.None, TimeSpan.Zero);

    /// <summary>No video for <paramref name="wait"/>.</summary>
    public static RewardedSupply After(TimeSpan wait) => new(RewardedState.Later, wait);

    /// <summary>True when a video can be shown now.</summary>
    public bool IsReady => State == RewardedState.Ready;
}
