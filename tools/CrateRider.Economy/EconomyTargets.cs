/*
 * Compares a finished EconomyRun with fixed limits and returns a row per target with its wording,
 * the measured figure and whether it was met; it only reads the run.
 */
using System.Globalization;

namespace CrateRider.Economy;

/// <summary>What every pattern must meet over levels 1 to 50.</summary>
internal static class EconomyTargets
{
    public const double VideoShareMax = 0.30;
    public const int FirstUnlockFrom = 4;
    public const int FirstUnlockTo = 8;

    // "Most wins": more than half of those that offer it.
    public const double ClaimShareMin = 0.5;

    public static List<(string Target, string Measured, bool Met)> Judge(EconomyRun run)
    {
        // Share gives 0 when no coins were earned, which would pass the video limit, so that
        // target also needs all above 0.
        long videos = run.VideoCoins(), all = run.PlayedCoins() + videos;
        var unlock = run.FirstUnlock;
        return
        [
            ($"Videos at most {Percent(VideoShareMax)} of the coins of levels 1–{EconomyRun.JudgedLevels}", $"{Percent(run.VideoShare)} ({videos:N0} of {all:N0})", all > 0 && run.VideoShare <= VideoShareMax),
            ($"First shop unlock at levels {FirstUnlockFrom}–{FirstUnlockTo}", unlock is null ? "none" : $"level {unlock.Level} ({unlock.What})", unlock is { Level: >= FirstUnlockFrom and <= FirstUnlockTo }),
            ("CLAIM X2 there on most wins that offer it", $"{Percent(run.ClaimShare)} ({run.ClaimsAvailable} of {run.ClaimOffers})", run.ClaimOffers > 0 && run.ClaimShare > ClaimShareMin),
        ];
    }

    /// <summary>
    /// Rounds for display only: a video share of 0.304 prints as 30 % but still misses the 0.30
    /// limit, because Judge compares the unrounded value.
    /// </summary>
    public static string Percent(double share) => share.ToString("P0", CultureInfo.InvariantCulture);
}
