namespace CrateRider.Engine.Services;

/// <summary>
/// What an advertising service has shown since it was created, for dumps and tests. Counts move
/// when an advert appears or when its callback is delivered, never inside the asking call's
/// callback. Main thread only.
/// </summary>
public interface IAdvertTally
{
    /// <summary>True while the banner is on screen.</summary>
    bool BannerVisible { get; }

    /// <summary>Interstitials the game asked for, whether or not they could be shown.</summary>
    int InterstitialsRequested { get; }

    /// <summary>Interstitials that actually appeared.</summary>
    int InterstitialsShown { get; }

    /// <summary>Rewarded videos the game asked for.</summary>
    int RewardedRequested { get; }

    /// <summary>Rewarded videos whose callback reported completed.</summary>
    int RewardedCompleted { get; }

    /// <summary>Rewarded videos whose callback reported not completed (closed early, failed or unavailable).</summary>
    int RewardedNotCompleted { get; }
}
