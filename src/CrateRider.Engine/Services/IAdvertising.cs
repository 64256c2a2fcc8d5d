namespace CrateRider.Engine.Services;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Along the bottom edge.</summary>
    Bottom,

    /// <summary>Along the top edge.</summary>
    Top,
}

/// <summary>
/// The advertising service. Every callback is delivered on the main thread, during a frame, never
/// inside the call that asked for the advert. An advert that cannot be shown holds nothing up.
/// </summary>
public interface IAdvertising
{
    /// <summary>Initialises the underlying network; <paramref name="completed"/> is called once it is ready (its result is only informative).</summary>
    void InitializeNetwork(Action completed);

    /// <summary>Initialises the service, which then loads the banner, interstitials and rewarded videos.</summary>
    void Initialize();

    /// <summary>Shows the banner at <paramref name="position"/>.</summary>
    void ShowBanner(BannerPosition position);

    /// <summary>Hides the banner.</summary>
    void HideBanner();

    /// <summary>True while an interstitial or a rewarded video is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Shows an interstitial; <paramref name="closed"/> receives the advertiser's name when it closes.</summary>
    void ShowInterstitial(Action<string> closed);

    /// <summary>
    /// Shows a rewarded video; <paramref name="completed"/> receives whether it was watched to the
    /// end and the advertiser's name. A reward may be granted only when the flag is true.
    /// </summary>
    void ShowRewardedVideo(Action<bool, string> completed);

    /// <summary>
    /// Shows a rewarded video that tells the player what watching earns: <paramref name="reward"/>
    /// is a short line such as "Double coins". Services that draw no card of their own ignore the
    /// text; otherwise it behaves as <see cref="ShowRewardedVideo(Action{bool, string})"/>.
    /// </summary>
    void ShowRewardedVideo(Action<bool, string> completed, string reward) => ShowRewardedVideo(completed);

    /// <summary>
    /// As <see cref="ShowRewardedVideo(Action{bool, string}, string)"/>, counted against the cap of
    /// <paramref name="pool"/>. Services without caps of their own ignore the pool.
    /// </summary>
    void ShowRewardedVideo(Action<bool, string> completed, string reward, RewardedPool pool) => ShowRewardedVideo(completed, reward);

    /// <summary>
    /// Whether a rewarded video asked for now would be shown. A request made while it is not
    /// ready is answered as not completed, on a later frame, like any failed video. Services
    /// without a supply of their own are always ready.
    /// </summary>
    RewardedSupply RewardedSupply => RewardedSupply.Ready;

    /// <summary>As <see cref="RewardedSupply"/>, for a video of <paramref name="pool"/>.</summary>
    RewardedSupply SupplyOf(RewardedPool pool) => RewardedSupply;
}
