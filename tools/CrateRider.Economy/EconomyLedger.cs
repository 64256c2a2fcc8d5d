using System.Globalization;
using CrateRider.Engine.Services;
using CrateRider.Game.Core;

namespace CrateRider.Economy;

/// <summary>
/// The game's log, read for its coin lines ("Coins +N why, balance B"): every pay-out and spend,
/// sorted by where it came from and by the level being played. Errors are kept to fail the run.
/// </summary>
internal sealed class EconomyLedger : ILog
{
    /// <summary>The level being played (or about to be), set by the player.</summary>
    public int Level { get; set; } = 1;

    /// <summary>True while gifts are paid from the extra set, which a video opened.</summary>
    public Func<bool> ExtraGifts { get; set; } = () => false;

    /// <summary>Coins earned by playing (gems, wins, plain gifts and daily gifts), by level.</summary>
    public SortedDictionary<int, long> Played { get; } = [];

    /// <summary>Coins earned because a video was watched, by level.</summary>
    public SortedDictionary<int, long> Videos { get; } = [];

    /// <summary>Coins spent, by what on.</summary>
    public List<(int Level, string What, int Coins)> Spent { get; } = [];

    /// <summary>Coins of gems and the win since <see cref="Mark"/>: what the round itself paid.</summary>
    public long RoundCoins { get; private set; }

    /// <summary>Coins of the gift chest's first set since <see cref="Mark"/>.</summary>
    public long ChestCoins { get; private set; }

    /// <summary>Coins of the gift chest's extra set since <see cref="Mark"/>.</summary>
    public long ExtraChestCoins { get; private set; }

    /// <summary>Double claims paid over the whole run.</summary>
    public long DoubleClaims { get; private set; }

    public List<string> Errors { get; } = [];

    /// <summary>Coins paid over levels 1 to 50, by the reason their line gives.</summary>
    public SortedDictionary<string, long> Sources { get; } = new(StringComparer.Ordinal);

    /// <summary>Starts counting a round's own coins afresh.</summary>
    public void Mark()
    {
        RoundCoins = 0;
        ChestCoins = 0;
        ExtraChestCoins = 0;
    }

    public void Info(string message)
    {
        if (!message.StartsWith(StoredProgress.CoinLinePrefix, StringComparison.Ordinal)) return;
        int comma = message.IndexOf(StoredProgress.CoinLineBalance, StringComparison.Ordinal);
        var body = message[StoredProgress.CoinLinePrefix.Length..comma];
        int space = body.IndexOf(' ', StringComparison.Ordinal);
        int coins = int.Parse(body[..space], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        string why = body[(space + 1)..];
        if (coins > 0 && Level <= EconomyRun.JudgedLevels) Sources[why == "gift" && ExtraGifts() ? "gift (extra set)" : why] = Sources.GetValueOrDefault(why == "gift" && ExtraGifts() ? "gift (extra set)" : why) + coins;
        if (coins < 0)
        {
            Spent.Add((Level, why, -coins));
            return;
        }

        switch (why)
        {
            case "double claim":
                DoubleClaims++;
                Add(Videos, coins);
                break;
            case "coin video":
                Add(Videos, coins);
                break;
            case "daily x2":
                // Half of a doubled daily gift is the gift itself, the other half the video's.
                Add(Played, coins - (coins / 2));
                Add(Videos, coins / 2);
                break;
            case "gift" when ExtraGifts():
                ExtraChestCoins += coins;
                Add(Videos, coins);
                break;
            case "gift":
                ChestCoins += coins;
                Add(Played, coins);
                break;
            case "gem" or "win":
                RoundCoins += coins;
                Add(Played, coins);
                break;
            default:
                Add(Played, coins);
                break;
        }
    }

    public void Error(string message) => Errors.Add(message);

    private void Add(SortedDictionary<int, long> table, int coins) => table[Level] = table.GetValueOrDefault(Level) + coins;
}
