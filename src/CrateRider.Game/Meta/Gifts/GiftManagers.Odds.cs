using System.Globalization;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;

namespace CrateRider.Game.Meta.Gifts;

/// <summary>The special gift's chances, as fractions of its roll: a crate skin, a character, coins.</summary>
/// <param name="Crate">Chance of a crate skin.</param>
/// <param name="Character">Chance of a character.</param>
/// <param name="Coins">Chance of coins, which also takes the share of a kind with nothing left to win.</param>
public readonly record struct SpecialOdds(double Crate, double Character, double Coins);

// What the gifts of a set can hold, said on the chest: read from the tables and rolls the opening uses.
public sealed partial class GiftManagers
{
    /// <summary>The odds line under the gifts, for the set being played.</summary>
    public Text? TxtOdds;

    /// <summary>The lowest and highest coins an ordinary gift of the set pays.</summary>
    public (int Min, int Max) CoinRange(bool extraSet) => Range(extraSet ? CoinGiftMore : CoinGift);

    /// <summary>The special gift's chances in the set, for the items still locked now.</summary>
    public SpecialOdds Special(bool extraSet)
    {
        double crate, character;
        if (extraSet)
        {
            crate = (ExtraSetBoxUpTo + 1) / (double)(ExtraSetRollMax + 1);
            character = 1 - crate;
        }
        else
        {
            crate = FirstSetBoxBelow / (double)(FirstSetRollMax + 1);
            character = (FirstSetHumanBelow - FirstSetBoxBelow) / (double)(FirstSetRollMax + 1);
        }

        if (!AnyLocked(Keys.BoxSkinCount, Keys.Box)) crate = 0;
        if (!AnyLocked(Keys.CharacterCount, Keys.Human)) character = 0;
        return new SpecialOdds(crate, character, 1 - crate - character);
    }

    /// <summary>The odds line of the set: the coin range of its gifts and the special gift's chances.</summary>
    public string Odds(bool extraSet)
    {
        var (min, max) = CoinRange(extraSet);
        var odds = Special(extraSet);
        var parts = new List<string>();
        if (odds.Crate > 0) parts.Add(Percent(odds.Crate) + " crate skin");
        if (odds.Character > 0) parts.Add(Percent(odds.Character) + " character");
        if (odds.Coins > 0)
        {
            // The special gift's coins always come from the first set's table.
            var (low, high) = Range(CoinGift);
            parts.Add(Percent(odds.Coins) + (extraSet ? $" {Number(low)}–{Number(high)} coins" : " coins"));
        }

        return $"{Number(GiftCount - 1)} gifts hold {Number(min)}–{Number(max)} coins\n1 surprise gift: {string.Join(", ", parts)}";
    }

    private void ShowOdds(bool extraSet)
    {
        if (TxtOdds is not null) TxtOdds.Value = Odds(extraSet);
    }

    // Entries 0 to 7 are the ones a gift can pay.
    private static (int Min, int Max) Range(int[] table)
    {
        int n = Math.Min(table.Length, SpecialCode);
        if (n == 0) return (0, 0);
        int min = int.MaxValue, max = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            min = Math.Min(min, table[i]);
            max = Math.Max(max, table[i]);
        }

        return (min, max);
    }

    private static string Percent(double p) => Math.Round(p * 100, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + "%";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
