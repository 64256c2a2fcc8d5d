using System.Globalization;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;

namespace CrateRider.Game.Meta.Shop;

// What a random unlock can give, said beside its button: the locked items, each as likely as the next.
public sealed partial class ShopManager
{
    /// <summary>The odds line over the crate draw's button.</summary>
    public Text? TxtOddsBox;

    /// <summary>The odds line over the character draw's button.</summary>
    public Text? TxtOddsHuman;

    /// <summary>
    /// The odds of a draw over <paramref name="locked"/> locked items called <paramref name="plural"/>:
    /// the draw takes any locked one with the same chance, and only a locked one.
    /// </summary>
    public static string DrawOdds(int locked, string plural) => locked switch
    {
        <= 0 => "All " + plural + " unlocked",
        1 => "Unlocks the last locked one",
        _ => "Unlocks one of the " + Number(locked) + " locked " + plural + ", each equally likely (1 in " + Number(locked) + ")",
    };

    /// <summary>Locked items of a kind, counted over the same keys the draw reads.</summary>
    public int LockedCount(int count, Func<int, string> key) => count - CountOwned(count, key);

    private void ShowOdds()
    {
        if (TxtOddsBox is not null) TxtOddsBox.Value = DrawOdds(LockedCount(Keys.BoxSkinCount, Keys.Box), "crates");
        if (TxtOddsHuman is not null) TxtOddsHuman.Value = DrawOdds(LockedCount(Keys.CharacterCount, Keys.Human), "characters");
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
