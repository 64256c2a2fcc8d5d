using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;

namespace CrateRider.Game.Meta.Shop;

// The lists and their price buttons, and choosing an owned item.
public sealed partial class ShopManager
{
    /// <summary>Shown on a price button once every item of its kind is owned.</summary>
    public const string MaxText = "MAX";

    /// <summary>Refreshes the box cards and the box price button.</summary>
    public void MenuBox()
    {
        countUnlockBox = PrepareOwned(ListBox, Keys.BoxSkinCount, Keys.Box);
        indexBox = StoredProgress.MaterialBox(World.Services.Settings, World.Log);
        Frame(ListBox, indexBox).SetActive(true);
        ShowPrice(countUnlockBox, Keys.BoxSkinCount, TxtPriceBox, BtnPriceBox);
        ShowOdds();
    }

    /// <summary>Refreshes the character cards and the character price button.</summary>
    public void MenuHuman()
    {
        countUnlockHuman = PrepareOwned(ListHuman, Keys.CharacterCount, Keys.Human);
        indexcharacter = StoredProgress.Character(World.Services.Settings, World.Log);
        Frame(ListHuman, indexcharacter).SetActive(true);
        ShowPrice(countUnlockHuman, Keys.CharacterCount, TxtPriceHuman, BtnPriceHuman);
        ShowOdds();
    }

    /// <summary>Chooses box skin <paramref name="num"/> (its card is only tappable when it is owned).</summary>
    public void ChooseBox(int num)
    {
        PlayButtonSound();
        Child(ListBox_3D, indexBox).SetActive(false);
        Frame(ListBox, indexBox).SetActive(false);
        World.Services.Settings.SetInt(Keys.MaterialBox, num);
        indexBox = StoredProgress.MaterialBox(World.Services.Settings, World.Log);
        Frame(ListBox, indexBox).SetActive(true);
        Child(ListBox_3D, indexBox).SetActive(true);
    }

    /// <summary>Chooses character <paramref name="num"/> (its card is only tappable when it is owned).</summary>
    public void ChooseHuman(int num)
    {
        PlayButtonSound();
        Child(ListHuman_3D, indexcharacter).SetActive(false);
        Frame(ListHuman, indexcharacter).SetActive(false);
        World.Services.Settings.SetInt(Keys.Characters, num);
        indexcharacter = StoredProgress.Character(World.Services.Settings, World.Log);
        Frame(ListHuman, indexcharacter).SetActive(true);
        Child(ListHuman_3D, indexcharacter).SetActive(true);
    }

    // Opens every owned card (locked ones are left as the scene made them) and returns the number
    // owned minus one.
    private int PrepareOwned(GameObject list, int count, Func<int, string> key)
    {
        int owned = -1;
        for (int i = 0; i < count; i++)
        {
            if (!IsOwned(key, i)) continue;
            owned++;
            OpenCard(Child(list, i), showFrame: false);
        }

        return owned;
    }

    // The refresh may only ever disable a price button: enabling is for the end of a draw and the
    // coin video, which know no draw of that kind is running.
    private void ShowPrice(int ownedMinusOne, int count, Text text, Button button)
    {
        if (ownedMinusOne < count - 1)
        {
            int price = ListPrice[ownedMinusOne];
            text.Value = price.ToString(CultureInfo.InvariantCulture);
            if (Coins < price) button.Interactable = false;
        }
        else
        {
            text.Value = MaxText;
            button.Interactable = false;
        }
    }

    // The price text, and the button enabled exactly when the next unlock is affordable.
    private void SetPrice(int ownedMinusOne, int count, Text text, Button button)
    {
        if (ownedMinusOne < count - 1)
        {
            int price = ListPrice[ownedMinusOne];
            text.Value = price.ToString(CultureInfo.InvariantCulture);
            button.Interactable = Coins >= price;
        }
        else
        {
            text.Value = MaxText;
            button.Interactable = false;
        }
    }

    private static void OpenCard(GameObject card, bool showFrame)
    {
        card.GetComponent<Button>()!.Interactable = true;
        card.Transform.GetChild(0).GameObject.SetActive(showFrame);
        card.Transform.GetChild(1).GameObject.GetComponent<Button>()!.Interactable = true;
        card.Transform.GetChild(2).GameObject.SetActive(false);
    }

    // Item 0 is everyone's from the first start; a save that says otherwise (edited, or a shop
    // opened before start-up ran) must not leave the counts at -1 and the price table overrun.
    private bool IsOwned(Func<int, string> key, int index) => index == 0 || World.Services.Settings.GetInt(key(index), 0) != 0;

    private static GameObject Frame(GameObject list, int index) => Child(list, index).Transform.GetChild(0).GameObject;
}
