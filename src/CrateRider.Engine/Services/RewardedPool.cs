namespace CrateRider.Engine.Services;

/// <summary>
/// Which frequency cap a rewarded video counts against. The shop's coin video pays more than most
/// rounds do, so it keeps a cap of its own: watching it never takes a video from the rounds.
/// </summary>
public enum RewardedPool
{
    /// <summary>The videos of a round and its screens: double claim, skip, more gifts, the daily gift, start crates.</summary>
    Round,

    /// <summary>The shop's coin video.</summary>
    Shop,
}
