namespace CrateRider.Game.Meta.Ads;

/// <summary>How <see cref="HouseAdvertising"/> answers requests.</summary>
public enum HouseAdMode
{
    /// <summary>Cards with a countdown, drawn over the game; the player watches or closes them.</summary>
    House,

    /// <summary>No card is drawn: every rewarded video completes and every interstitial closes, on the next frame; the banner shows.</summary>
    Instant,

    /// <summary>Nothing can be shown: rewarded videos report not completed and interstitials close, on the next frame; no banner.</summary>
    Off,
}
