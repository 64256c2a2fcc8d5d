using CrateRider.Game.Core;

namespace CrateRider.Game.Meta.Records;

/// <summary>Every achievement, in the order the list shows them.</summary>
public static class Achievements
{
    /// <summary>Rounds to win for <c>WINS_10</c> and <c>WINS_100</c>.</summary>
    public const int Regular = 10, Veteran = 100;

    /// <summary>The stack of <c>TOWER_40</c>.</summary>
    public const int Tower = 40;

    /// <summary>One round's pay-out for <c>BIG_PAYDAY</c>.</summary>
    public const int Payday = 500;

    /// <summary>Coins earned in all for <c>FORTUNE</c>.</summary>
    public const int Fortune = 10_000;

    /// <summary>Crates picked up in all for <c>HOARDER</c>.</summary>
    public const int Hoard = 1000;

    /// <summary>The level of <c>LEVEL_50</c>.</summary>
    public const int Tour = 50;

    /// <summary>Seconds of rounds for <c>HOUR</c>.</summary>
    public const int Hour = 3600;

    /// <summary>Daily challenges in a row for <c>DAILY_WEEK</c>.</summary>
    public const int Week = 7;

    /// <summary>The list.</summary>
    public static IReadOnlyList<Achievement> All { get; } =
    [
        new("FIRST_WIN", "FIRST FINISH", "Win a round", c => c.Stats.Won >= 1),
        new("CLOSE_CALL", "CLOSE CALL", "Win with one crate left", c => c.WonRound && c.Round!.Value.CratesAtFinish == 1),
        new("FLAWLESS", "NOT A SCRATCH", "Win without losing a crate", c => c.WonRound && c.Round!.Value.Knocked == 0),
        new("SECOND_TRY", "SECOND TRY", "Win a level you lost before", c => c.WonRound && !c.Before.Won && c.Before.ReachPercent > 0),
        new("JACKPOT", "JACKPOT", "Win at ×20", c => c.WonRound && c.Round!.Value.Multiple >= RecordKeys.MultipleMax),
        new("TOWER_40", "SKYSCRAPER", "Stand on 40 crates at once", c => c.Stats.Tallest >= Tower),
        new("BIG_PAYDAY", "BIG PAYDAY", "Win 500 coins in one round", c => c.WonRound && c.Round!.Value.Coins >= Payday),
        new("WINS_10", "REGULAR", "Win 10 rounds", c => c.Stats.Won >= Regular),
        new("WINS_100", "VETERAN", "Win 100 rounds", c => c.Stats.Won >= Veteran),
        new("LEVEL_50", "WORLD TOUR", "Reach level 50", c => c.Level >= Tour),
        new("HOARDER", "HOARDER", "Pick up 1,000 crates", c => c.Stats.Gathered >= Hoard),
        new("FORTUNE", "FORTUNE", "Earn 10,000 coins", c => c.Stats.Earned >= Fortune),
        new("MAXED", "FULLY LOADED", "Raise both upgrades to the top", c => c.UpgradesAtTop == 2),
        new("ALL_CRATES", "COLLECTOR", "Own every crate skin", c => c.BoxSkinsOwned == Keys.BoxSkinCount),
        new("ALL_RIDERS", "FULL CAST", "Own every character", c => c.CharactersOwned == Keys.CharacterCount),
        new("HOUR", "ROAD WARRIOR", "Ride for an hour", c => c.Stats.Seconds >= Hour),
        new("DAILY_FIRST", "DAILY RIDER", "Finish a daily challenge", c => c.Stats.DailyLongest >= 1),
        new("DAILY_WEEK", "SEVEN DAYS", "Finish 7 daily challenges in a row", c => c.Stats.DailyLongest >= Week),
    ];
}
