namespace CrateRider.Engine.Services;

/// <summary>How a <see cref="ScriptedAdvertising"/> answers.</summary>
public enum AdMode
{
    /// <summary>Adverts show; interstitials close and rewarded videos report completed, on the next frame.</summary>
    Complete,

    /// <summary>Adverts show; interstitials close and rewarded videos report not completed, on the next frame.</summary>
    NotComplete,

    /// <summary>Requests are swallowed: nothing shows and no callback ever comes.</summary>
    NeverAnswer,

    /// <summary>Nothing can be shown: interstitials close and rewarded videos report not completed, on the next frame.</summary>
    Off,
}
