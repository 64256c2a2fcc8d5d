using System.Collections;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;

namespace CrateRider.Game.Meta.Shop;

// The random unlock: a paid draw, uniform over the locked items of one kind.
public sealed partial class ShopManager
{
    /// <summary>How long the highlight rests on each locked box card.</summary>
    public const float HighlightSeconds = 0.2f;

    /// <summary>How long a box draw keeps the player guessing before the skin is drawn.</summary>
    public const float BoxDrawSeconds = 3f;

    /// <summary>Where the character list rests when the drawn character is in its first half.</summary>
    public static readonly Vector3 ScrollFirstHalf = Vector3.Zero;

    /// <summary>
    /// Where it rests for characters 9 to 17: three rows of 270 up. The canvas's y runs down, so
    /// scrolling the content up is a negative y.
    /// </summary>
    public static readonly Vector3 ScrollSecondHalf = new(0f, -810f, 0f);

    private static readonly WaitForSeconds HighlightWait = new(HighlightSeconds);
    private static readonly WaitForSeconds BoxDrawWait = new(BoxDrawSeconds);

    // Set from the payment until the unlock is stored, so that nothing can start a second draw
    // of the kind, and leaving the scene in between still delivers what was paid for.
    private bool boxDrawPending;
    private bool humanDrawPending;

    /// <summary>Pays for a random box skin and starts the highlight run and the draw.</summary>
    public void RandomBox()
    {
        // The price button is the real gate; this keeps a stray call from charging for nothing or
        // from sampling with nothing left to find.
        if (boxDrawPending || !CanAfford(Keys.BoxSkinCount, Keys.Box)) return;
        PlayButtonSound();
        int c = LockOwnedCards(ListBox, Keys.BoxSkinCount, Keys.Box);
        BtnPriceBox.Interactable = false;
        Pay(ListPrice[c], "box skin");
        Frame(ListBox, indexBox).SetActive(false);
        ChooseRandom = 0;
        RamdOMbOX = 0;
        boxDrawPending = true;
        StartCoroutine(TimeRandomBox());
        StartCoroutine(RandomBoxTimeReal());
    }

    /// <summary>The highlight run of a box draw: over the locked cards in order, until the draw is revealed.</summary>
    public IEnumerator TimeRandomBox()
    {
        while (true)
        {
            // Owned cards are skipped without a wait (at most one lap).
            for (int skipped = 0; skipped < Keys.BoxSkinCount && IsOwned(Keys.Box, ChooseRandom); skipped++) ChooseRandom = NextBox(ChooseRandom);
            var highlight = Frame(ListBox, ChooseRandom);
            highlight.SetActive(true);
            yield return HighlightWait;
            highlight.SetActive(false);
            if (RamdOMbOX != 0)
            {
                OpenCard(Child(ListBox, RamdOMbOX), showFrame: true);
                yield break;
            }

            ChooseRandom = NextBox(ChooseRandom);
        }
    }

    /// <summary>The box draw: after <see cref="BoxDrawSeconds"/>, unlocks and chooses a random locked skin.</summary>
    public IEnumerator RandomBoxTimeReal()
    {
        yield return BoxDrawWait;
        if (!boxDrawPending) yield break;
        int drawn = StoreDraw(Keys.BoxSkinCount, Keys.Box, Keys.MaterialBox);
        boxDrawPending = false;
        Child(ListBox_3D, indexBox).SetActive(false);
        // A card chosen after a tab switch in the middle of the draw loses its frame to the new skin.
        Frame(ListBox, indexBox).SetActive(false);
        RamdOMbOX = drawn;
        indexBox = StoredProgress.MaterialBox(World.Services.Settings, World.Log);
        Child(ListBox_3D, indexBox).SetActive(true);
        countUnlockBox = EnableOwnedCards(ListBox, Keys.BoxSkinCount, Keys.Box);
        SetPrice(countUnlockBox, Keys.BoxSkinCount, TxtPriceBox, BtnPriceBox);
        ShowOdds();
    }

    /// <summary>Pays for a random character and draws it on the next frame.</summary>
    public void RandomHuman()
    {
        if (humanDrawPending || !CanAfford(Keys.CharacterCount, Keys.Human)) return;
        PlayButtonSound();
        int c = LockOwnedCards(ListHuman, Keys.CharacterCount, Keys.Human);
        BtnPriceHuman.Interactable = false;
        Pay(ListPrice[c], "character");
        Frame(ListHuman, indexcharacter).SetActive(false);
        RamdOmHuman = 0;
        humanDrawPending = true;
        StartCoroutine(RandomHumanTimeReal());
    }

    /// <summary>The character draw: unlocks and chooses a random locked character, reveals it and scrolls to it.</summary>
    public IEnumerator RandomHumanTimeReal()
    {
        yield return WaitForSeconds.NextFrame;
        if (!humanDrawPending) yield break;
        int drawn = StoreDraw(Keys.CharacterCount, Keys.Human, Keys.Characters);
        humanDrawPending = false;
        Child(ListHuman_3D, indexcharacter).SetActive(false);
        Frame(ListHuman, indexcharacter).SetActive(false);
        RamdOmHuman = drawn;
        indexcharacter = StoredProgress.Character(World.Services.Settings, World.Log);
        Child(ListHuman_3D, indexcharacter).SetActive(true);
        countUnlockHuman = EnableOwnedCards(ListHuman, Keys.CharacterCount, Keys.Human);
        SetPrice(countUnlockHuman, Keys.CharacterCount, TxtPriceHuman, BtnPriceHuman);
        ShowOdds();
        OpenCard(Child(ListHuman, RamdOmHuman), showFrame: true);
        ScrollHuman.Transform.LocalPosition = RamdOmHuman <= 8 ? ScrollFirstHalf : ScrollSecondHalf;
    }

    // Stores the unlock of a draw that was paid for but not yet made; nothing else of the scene is
    // touched, since it may be on its way out.
    private void FinishPendingDraws()
    {
        if (boxDrawPending) StoreDraw(Keys.BoxSkinCount, Keys.Box, Keys.MaterialBox);
        if (humanDrawPending) StoreDraw(Keys.CharacterCount, Keys.Human, Keys.Characters);
        boxDrawPending = false;
        humanDrawPending = false;
    }

    // Rejection sampling: redraw while the candidate is owned, so each locked item is equally
    // likely. The caller made sure one is locked. Stores the unlock and the choice.
    private int StoreDraw(int count, Func<int, string> key, string chosenKey)
    {
        var settings = World.Services.Settings;
        int candidate = 0;
        while (IsOwned(key, candidate)) candidate = World.Services.Random.Range(0, count - 1);
        settings.SetInt(key(candidate), 1);
        settings.SetInt(chosenKey, candidate);
        return candidate;
    }

    private bool CanAfford(int count, Func<int, string> key)
    {
        int ownedMinusOne = CountOwned(count, key) - 1;
        return ownedMinusOne < count - 1 && Coins >= ListPrice[ownedMinusOne];
    }

    private int CountOwned(int count, Func<int, string> key)
    {
        int owned = 0;
        for (int i = 0; i < count; i++)
        {
            if (IsOwned(key, i)) owned++;
        }

        return owned;
    }

    private int LockOwnedCards(GameObject list, int count, Func<int, string> key) => SetOwnedCards(list, count, key, false);

    private int EnableOwnedCards(GameObject list, int count, Func<int, string> key) => SetOwnedCards(list, count, key, true);

    // Sets the card buttons of the owned items (their inner buttons stay as they are) and returns
    // the number owned minus one.
    private int SetOwnedCards(GameObject list, int count, Func<int, string> key, bool interactable)
    {
        int owned = -1;
        for (int i = 0; i < count; i++)
        {
            if (!IsOwned(key, i)) continue;
            owned++;
            Child(list, i).GetComponent<Button>()!.Interactable = interactable;
        }

        return owned;
    }

    private void Pay(int price, string what)
    {
        StoredProgress.AddGem(World.Services.Settings, World.Log, -price, what);
        ShowGem();
    }

    private static int NextBox(int index) => index + 1 >= Keys.BoxSkinCount ? 0 : index + 1;
}
