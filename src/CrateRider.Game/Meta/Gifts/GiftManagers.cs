using System.Collections;
using CrateRider.Engine;
using CrateRider.Engine.Tweening;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Meta.CoinFlight;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Meta.Gifts;

/// <summary>
/// The gift chest popup of the game scene, opened from the win screen every fifth level: nine
/// closed gifts, three picks. Eight gifts hide the eight amounts of a coin table in shuffled
/// places, the ninth is the special gift (a locked crate skin or character, or coins). After the
/// third pick a rewarded video buys one more set of three from a fresh chest with richer coins,
/// and a no-thanks button leaves for the next level. The opening and paying live in
/// <c>GiftManagers.Opening.cs</c>.
/// </summary>
public sealed partial class GiftManagers : CoinFlightScreen
{
    /// <summary>Gifts in the chest.</summary>
    public const int GiftCount = 9;

    /// <summary>Picks per set.</summary>
    public const int PicksPerSet = 3;

    /// <summary>The prize code of the special gift; codes 0 to 7 pay that entry of the set's coin table.</summary>
    public const int SpecialCode = 8;

    /// <summary>Seconds from the third pick to the no-thanks button.</summary>
    public const float NothanksDelay = 1.5f;

    // Children of a gift button, by index.
    public const int ClosedChild = 0;
    public const int OpenedChild = 1;
    public const int AmountChild = 2;
    public const int CoinIconChild = 3;
    public const int HumanHolderChild = 4;
    public const int BoxHolderChild = 5;

    /// <summary>The gifts, 0 to 8, each bound to <see cref="BtnGetGift"/> with its own index.</summary>
    public Button?[] ListGift = new Button?[GiftCount];

    /// <summary>Coin amounts of the first set; entries 0 to 7 are used.</summary>
    public int[] CoinGift = new int[SpecialCode];

    /// <summary>Coin amounts of the ordinary gifts of the extra set; entries 0 to 7 are used.</summary>
    public int[] CoinGiftMore = new int[SpecialCode];

    /// <summary>Gift presses counted in the current set.</summary>
    public int CountGift;

    /// <summary>Index of the gift pressed last; −1 for none.</summary>
    public int checkBtn = -1;

    /// <summary>The "Pick 3 gifts!" line, shown until the set's third pick.</summary>
    public GameObject? Hint;

    /// <summary>The popup's coin counter.</summary>
    public Text? Gem;

    /// <summary>The HUD's coin counter, refreshed on leaving.</summary>
    public Text? GemMain;

    /// <summary>The more-gifts button, bound to <see cref="BtnMore_gIFT"/>.</summary>
    public Button? BtnMoreGift;

    /// <summary>The no-thanks button, bound to <see cref="On_Notahnks"/>.</summary>
    public Button? Btn_Nothanks;

    /// <summary>Extra sets the rewarded video has granted in this showing (0 or 1).</summary>
    public int countUnlock;

    /// <summary>The prize code of each gift: a random permutation of 0 to 8.</summary>
    public int[] SpaceBox = new int[GiftCount];

    /// <summary>True while the extra set is being played.</summary>
    public bool countMore;

    /// <summary>The in-game loading overlay, shown on the way to the next level.</summary>
    public GameObject? popupLoading;

    /// <summary>Icons of crate skins 1 to 8: entry k − 1 shows skin k.</summary>
    public List<GameObject> ListChildBox = [];

    /// <summary>Icons of characters 1 to 17: entry k − 1 shows character k.</summary>
    public List<GameObject> ListChildHuman = [];

    // Each showing starts again at the first set.
    protected override void OnEnable()
    {
        if (Gem is not null) Gem.Value = CoinBurst.Plain(StoredGem);
        CountGift = 0;
        checkBtn = -1;
        countUnlock = 0;
        ResetGift();
        countMore = false;
        ShowOdds(extraSet: false);
    }

    /// <summary>Closes every gift, hides the won icons and both buttons, and shuffles the prize codes.</summary>
    public void ResetGift()
    {
        chest += 1;
        for (int i = 0; i < ListGift.Length; i++)
        {
            pending[i] = false;
            if (ListGift[i] is not { } gift) continue;
            gift.Interactable = true;
            var closed = Child(i, ClosedChild);
            if (closed is not null)
            {
                World.Tweens.Kill(closed.Transform);
                closed.Transform.LocalScale = System.Numerics.Vector3.One;
                closed.SetActive(true);
            }

            for (int c = OpenedChild; c <= BoxHolderChild; c++) Child(i, c)?.SetActive(false);
        }

        StowIcons(ListChildBox, Child(0, BoxHolderChild));
        StowIcons(ListChildHuman, Child(0, HumanHolderChild));
        BtnMoreGift?.GameObject.SetActive(false);
        Btn_Nothanks?.GameObject.SetActive(false);
        Hint?.SetActive(true);
        Shuffle();
    }

    /// <summary>A press on gift <paramref name="num"/>.</summary>
    public void BtnGetGift(int num)
    {
        AudioManager.Instance?.OnSoundButton();
        if (num == checkBtn) return;
        checkBtn = num;
        CountGift += 1;
        if (CountGift > PicksPerSet) return;
        if (num < 0 || num >= ListGift.Length || ListGift[num] is not { } gift) return;

        gift.Interactable = false;
        pending[num] = true;
        StartCoroutine(countMore ? RandomGiftMore(num) : RandomGift(num));
        if (Child(num, ClosedChild) is { } closed)
        {
            var t = closed.Transform;
            t.TweenScale(PulseScale, PulseSeconds).OnComplete(() => t.TweenScale(1f, PulseSeconds));
        }

        if (CountGift >= PicksPerSet)
        {
            Hint?.SetActive(false);
            if (countUnlock <= 0) BtnMoreGift?.GameObject.SetActive(true);
            StartCoroutine(TimeBtnNothanks());
        }
    }

    /// <summary>Shows the no-thanks button 1.5 seconds after the set's third pick.</summary>
    public IEnumerator TimeBtnNothanks()
    {
        // The first set's wait must not run on into an extra set watched within it: the way out
        // would show while that set's gifts are still opening, and leaving then loses them.
        int started = chest;
        yield return new WaitForSeconds(NothanksDelay);
        if (started == chest) Btn_Nothanks?.GameObject.SetActive(true);
    }

    /// <summary>Asks for the rewarded video of the extra set.</summary>
    public void BtnMore_gIFT()
    {
        World.Services.Ads.ShowRewardedVideo(CompleteMethod, OfferWords.MoreGifts(PicksPerSet));
        AudioManager.Instance?.OnSoundButton();
    }

    /// <summary>The extra set's video has closed: a fresh chest of three more picks if it was watched to the end.</summary>
    public void CompleteMethod(bool completed, string advertiser)
    {
        World.Services.Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + completed);
        if (!completed) return;
        // A gift picked a moment before the video came back pays now, before the chest is
        // shuffled under it: its opening would otherwise land on a gift of the new chest.
        OpenPendingNow();
        CountGift = 0;
        checkBtn = -1;
        countUnlock += 1;
        ResetGift();
        countMore = true;
        ShowOdds(extraSet: true);
    }

    /// <summary>Leaves for the next level (the win has already raised the stored level).</summary>
    public void On_Notahnks()
    {
        AudioManager.Instance?.OnSoundButton();
        if (GemMain is not null) GemMain.Value = CoinBurst.Plain(StoredGem);
        if (LevelManager.Instance is { } levels && levels.IsAlive()) levels.nextLevel();
        popupLoading?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>Refreshes the HUD's counter and hides the popup without changing the level.</summary>
    public void Close()
    {
        if (GemMain is not null) GemMain.Value = CoinBurst.Plain(StoredGem);
        GameObject.SetActive(false);
    }

    /// <summary>The coin flight from gift <paramref name="num"/> to the popup's counter.</summary>
    public void animate(int num)
    {
        if (num < 0 || num >= ListGift.Length) return;
        CoinBurst.Fly(World, this, ListGift[num]?.GameObject, amount);
    }

    // Rejection draws as the chest has always made them; for each place every unused code is
    // equally likely, so the result is a uniform permutation.
    private void Shuffle()
    {
        var random = World.Services.Random;
        for (int j = 0; j < SpaceBox.Length; j++)
        {
            int code;
            do code = random.Range(0, GiftCount - 1);
            while (Array.IndexOf(SpaceBox, code, 0, j) >= 0);
            SpaceBox[j] = code;
        }
    }

    private GameObject? Child(int gift, int index)
    {
        if (gift < 0 || gift >= ListGift.Length || ListGift[gift] is not { } button) return null;
        var t = button.Transform;
        return index < t.ChildCount ? t.GetChild(index).GameObject : null;
    }

    private static void StowIcons(List<GameObject> icons, GameObject? holder)
    {
        foreach (var icon in icons)
        {
            if (holder is not null) icon.Transform.SetParent(holder.Transform, keepWorld: false);
            icon.SetActive(false);
        }
    }
}
