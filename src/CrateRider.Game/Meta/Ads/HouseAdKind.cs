namespace CrateRider.Game.Meta.Ads;

/// <summary>The two kinds of full-window house advert.</summary>
public enum HouseAdKind
{
    /// <summary>Closable once its short countdown has run; nothing is earned.</summary>
    Interstitial,

    /// <summary>Closable at any time, but earns its reward only once its countdown has run.</summary>
    Rewarded,
}
