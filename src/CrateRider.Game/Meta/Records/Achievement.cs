namespace CrateRider.Game.Meta.Records;

/// <summary>
/// One achievement: its id (stored as "ACH_" + id), what the list shows, and the test of whether
/// it is reached, over the stats, the save and the round that just ended, if any.
/// </summary>
public sealed record Achievement(string Id, string Title, string Description, Func<AchievementCheck, bool> Reached)
{
    /// <summary>The stored key: 1 once unlocked.</summary>
    public string Key => RecordKeys.Achievement(Id);
}

/// <summary>What an achievement is tested on.</summary>
/// <param name="Stats">The stats after the round (if any) was counted.</param>
/// <param name="Round">The round that just ended, or null between rounds.</param>
/// <param name="Before">The layout's best before that round.</param>
/// <param name="BoxSkinsOwned">Crate skins owned.</param>
/// <param name="CharactersOwned">Characters owned.</param>
/// <param name="UpgradesAtTop">Upgrades at their top level (0 to 2).</param>
/// <param name="Level">The stored level.</param>
public readonly record struct AchievementCheck(PlayStats Stats, RoundRecord? Round, LayoutBest Before, int BoxSkinsOwned, int CharactersOwned, int UpgradesAtTop, int Level)
{
    /// <summary>True when the round that just ended was won.</summary>
    public bool WonRound => Round is { Won: true };
}
