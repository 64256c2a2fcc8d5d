using System.Collections.Immutable;

namespace CrateRider.Economy;

/// <summary>
/// How a player goes about the game: levels per session (two sessions a day, the game restarted in
/// between), whether every video offered is watched while one is there, and whether the shop is
/// visited before every round to watch its coin video until the cover comes down over it.
/// </summary>
internal sealed record EconomyPattern(string Name, int LevelsPerSession, bool WatchesVideos, bool FarmsShopVideo)
{
    /// <summary>The ways players play that the economy must hold for.</summary>
    public static readonly ImmutableArray<EconomyPattern> All =
    [
        new("5-level sessions", 5, WatchesVideos: true, FarmsShopVideo: false),
        new("10-level sessions", 10, WatchesVideos: true, FarmsShopVideo: false),
        new("shop video farmed", 5, WatchesVideos: true, FarmsShopVideo: true),
        new("never watches", 10, WatchesVideos: false, FarmsShopVideo: false),
    ];
}
