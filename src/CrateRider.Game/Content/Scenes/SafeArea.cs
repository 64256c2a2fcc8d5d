using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Content.Scenes;

/// <summary>
/// What every screen keeps clear of its controls: the strip at the bottom where the advert banner
/// shows (on every screen, since it stays up across scenes), and a little air above it.
/// </summary>
internal static class SafeArea
{
    /// <summary>Canvas pixels at the bottom of the window that no control may take.</summary>
    public const float Bottom = HouseAdLook.BannerHeight + 20f;
}
