using System.Collections;
using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.CoinFlight;

namespace CrateRider.Game.Meta.Gifts;

// Opening a gift: coins, a crate skin or a character.
public sealed partial class GiftManagers
{
    /// <summary>Seconds from a press to the gift's opening.</summary>
    public const float OpenDelay = 1f;

    // The press pulse of a closed gift: up to 1.5 over a second, then back.
    private const float PulseScale = 1.5f;
    private const float PulseSeconds = 1f;

    // The special gift of the first set: 0–24 a crate skin, 25–49 a character, 50–99 coins.
    private const int FirstSetRollMax = 99;
    private const int FirstSetBoxBelow = 25;
    private const int FirstSetHumanBelow = 50;

    // The special gift of the extra set never chooses coins: 0–6 a crate skin, 7–8 a character.
    private const int ExtraSetRollMax = 8;
    private const int ExtraSetBoxUpTo = 6;

    // Gifts pressed whose opening has not run yet, and a count of the chests shuffled, so that an
    // opening started before a reshuffle does not land on the new chest.
    private readonly bool[] pending = new bool[GiftCount];
    private int chest;

    /// <summary>Opens gift <paramref name="num"/> of the first set a second after its press.</summary>
    public IEnumerator RandomGift(int num)
    {
        int started = chest;
        yield return new WaitForSeconds(OpenDelay);
        if (started == chest) Open(num, extraSet: false);
    }

    /// <summary>Opens gift <paramref name="num"/> of the extra set a second after its press.</summary>
    public IEnumerator RandomGiftMore(int num)
    {
        int started = chest;
        yield return new WaitForSeconds(OpenDelay);
        if (started == chest) Open(num, extraSet: true);
    }

    private void OpenPendingNow()
    {
        for (int i = 0; i < pending.Length; i++)
        {
            if (pending[i]) Open(i, countMore);
        }
    }

    private void Open(int num, bool extraSet)
    {
        if (num < 0 || num >= GiftCount) return;
        pending[num] = false;
        int code = SpaceBox[num];
        if (code != SpecialCode)
        {
            PayCoins(num, (extraSet ? CoinGiftMore : CoinGift)[code]);
            return;
        }

        var random = World.Services.Random;
        bool box, human;
        if (extraSet)
        {
            int r = random.Range(0, ExtraSetRollMax);
            box = r <= ExtraSetBoxUpTo;
            human = !box;
        }
        else
        {
            int r = random.Range(0, FirstSetRollMax);
            box = r < FirstSetBoxBelow;
            human = r >= FirstSetBoxBelow && r < FirstSetHumanBelow;
        }

        if (box && AnyLocked(Keys.BoxSkinCount, Keys.Box)) WinBox(num, extraSet);
        else if (human && AnyLocked(Keys.CharacterCount, Keys.Human)) WinHuman(num);
        // Whichever set it is, coins from the special gift come from the first set's table.
        else PayCoins(num, CoinGift[random.Range(0, SpecialCode - 1)]);
    }

    private void PayCoins(int num, int coins)
    {
        ShowOpened(num, coinLabel: true);
        if (Child(num, AmountChild)?.GetComponent<Text>() is { } label) label.Value = CoinBurst.Plain(coins);
        Child(num, HumanHolderChild)?.SetActive(false);
        Child(num, BoxHolderChild)?.SetActive(false);
        animate(num);
        var settings = World.Services.Settings;
        StoredProgress.AddGem(settings, World.Log, coins, "gift");
        CoinBurst.RollCounter(World, Gem, StoredGem);
    }

    private void WinBox(int num, bool extraSet)
    {
        int k = DrawLocked(Keys.BoxSkinCount, Keys.Box);
        ShowOpened(num, coinLabel: false);
        Child(num, BoxHolderChild)?.SetActive(true);
        if (!extraSet) World.Services.Log.Info(k.ToString(CultureInfo.InvariantCulture));
        ShowIcon(ListChildBox, k, Child(num, BoxHolderChild));
        Child(num, HumanHolderChild)?.SetActive(false);
    }

    private void WinHuman(int num)
    {
        int k = DrawLocked(Keys.CharacterCount, Keys.Human);
        ShowOpened(num, coinLabel: false);
        Child(num, HumanHolderChild)?.SetActive(true);
        ShowIcon(ListChildHuman, k, Child(num, HumanHolderChild));
        Child(num, BoxHolderChild)?.SetActive(false);
    }

    private void ShowOpened(int num, bool coinLabel)
    {
        Child(num, ClosedChild)?.SetActive(false);
        Child(num, OpenedChild)?.SetActive(true);
        Child(num, AmountChild)?.SetActive(coinLabel);
        Child(num, CoinIconChild)?.SetActive(coinLabel);
    }

    // Item 0 of each kind is always owned and never won; the draw is over 1 and up. Only the items
    // from 1 up decide, so a save that lost item 0 cannot send the draw looking for ever.
    private bool AnyLocked(int count, Func<int, string> key)
    {
        var settings = World.Services.Settings;
        for (int i = 1; i < count; i++)
        {
            if (settings.GetInt(key(i), 0) != 1) return true;
        }

        return false;
    }

    // Stored as owned, not chosen: the chosen crate skin and character stay as they are.
    private int DrawLocked(int count, Func<int, string> key)
    {
        var settings = World.Services.Settings;
        int k;
        do k = World.Services.Random.Range(1, count - 1);
        while (settings.GetInt(key(k), 0) == 1);
        settings.SetInt(key(k), 1);
        return k;
    }

    private static void ShowIcon(List<GameObject> icons, int k, GameObject? holder)
    {
        if (k - 1 >= icons.Count) return;
        var icon = icons[k - 1];
        if (holder is not null) icon.Transform.SetParent(holder.Transform, keepWorld: false);
        icon.Transform.LocalPosition = Vector3.Zero;
        icon.SetActive(true);
    }
}
