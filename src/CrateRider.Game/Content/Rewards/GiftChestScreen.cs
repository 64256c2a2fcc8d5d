using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Meta.Gifts;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Rewards;

/// <summary>
/// Builds the gift chest popup (<c>PopupGift</c>) with its <see cref="GiftManagers"/> on the HUD's
/// canvas, over everything else of it: nine gifts <c>ListGift_0</c> to <c>ListGift_8</c> in a 3 × 3
/// grid, each with its six children (closed gift, opened gift, amount, coin, character holder,
/// crate holder), the popup's coin counter, the more-gifts video button and the no-thanks button.
/// The won-prize icons wait hidden in gift 0's holders.
/// </summary>
public static class GiftChestScreen
{
    /// <summary>The popup's object name.</summary>
    public const string PopupName = "PopupGift";

    private static readonly Vector2 CardSize = new(960f, 1560f);
    private const float GiftSize = 250f;
    private const float GiftGap = 24f;
    private const float ClosedShare = 0.64f;
    private const float PrizeSize = 170f;

    /// <summary>Builds the popup, hidden, as the last child of the HUD's canvas; <paramref name="popupLoading"/> is the overlay shown on the way to the next level.</summary>
    public static GiftManagers Build(World world, CanvasManager hud, GameObject? popupLoading)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        using (world.Construct())
        {
            var screen = Screen(world, PopupName, hud.Transform);
            var manager = screen.GameObject.AddComponent<GiftManagers>();
            manager.CoinGift = [.. RewardEconomy.CoinGift];
            manager.CoinGiftMore = [.. RewardEconomy.CoinGiftMore];
            manager.popupLoading = popupLoading;
            manager.GemMain = hud.Gem;

            var card = FitToWindow(Card(world, "Card", screen, Centre, CardSize, Vector2.Zero, Theme.ScreenCardRadius)).Transform;
            RewardParts.Ribbon(world, card, "GIFT CHEST");
            var (gem, coinIcon) = RewardParts.Counter(world, card, new Vector2(0f, 110f));
            manager.Gem = gem;
            manager.EndCoinPos = coinIcon;
            manager.Hint = Label(world, "Hint", card, "Pick 3 gifts!", Top, new Vector2(880f, 70f), new Vector2(0f, 240f), 52f, Theme.Ink, outlined: false).GameObject;

            float span = (3f * GiftSize) + (2f * GiftGap);
            var grid = Node(world, "Gifts", card, Top, new Vector2(span), new Vector2(0f, 330f)).Transform;
            for (int i = 0; i < GiftManagers.GiftCount; i++) manager.ListGift[i] = GiftButton(world, manager, grid, i);

            // The odds' two lines sit between the grid and the more-gifts button, clear of both.
            manager.TxtOdds = Label(world, "TxtOdds", card, "", Top, new Vector2(900f, 78f), new Vector2(0f, 330f + span + 8f), Theme.Reward.OddsSize, Theme.Ink, outlined: false);
            manager.BtnMoreGift = RewardParts.Video(world, "BtnMoreGift", card, "3 MORE GIFTS", new Vector2(660f, 150f), new Vector2(0f, -180f), manager.BtnMore_gIFT);
            manager.Btn_Nothanks = RewardParts.Action(world, "Btn_Nothanks", card, "NO THANKS", new Vector2(420f, 110f), new Vector2(0f, -50f), Theme.Reward.Skip, Theme.Reward.Skip, manager.On_Notahnks);
            manager.Btn_Nothanks.IsMainButton = true;

            // A wide window: the gifts on the left, the odds and the buttons on the right.
            TwoColumnsWhenWide(card, 330f + span + 8f, 240f, 40f);

            Prizes(world, manager);
            manager.Parent = Stretched(world, "Coins", screen);
            manager.Coin = RewardParts.CoinTemplate(world);
            screen.GameObject.SetActive(false);
            return manager;
        }
    }

    private static Button GiftButton(World world, GiftManagers manager, Transform grid, int index)
    {
        int column = index % 3, row = index / 3;
        var at = new Vector2(column * (GiftSize + GiftGap), row * (GiftSize + GiftGap));
        var slot = Shape(world, "ListGift_" + index.ToString(CultureInfo.InvariantCulture), grid, TopLeft, new Vector2(GiftSize), at, Theme.Reward.Slot, ImageShape.RoundedRect, 40f);
        slot.Outline = new UiOutline(Theme.Reward.SlotEdge, 5f);
        slot.RaycastTarget = true;
        var button = slot.GameObject.AddComponent<Button>();
        // An opened gift keeps its colours: it shows what the player won.
        button.FadeWhenDisabled = false;
        button.OnClick.AddListener(() => manager.BtnGetGift(index));
        var t = slot.Transform;
        var (paper, ribbon) = Theme.Reward.Wrappings[index % Theme.Reward.Wrappings.Length];

        var closed = Node(world, "Closed", t, Centre, new Vector2(GiftSize), Vector2.Zero);
        // Small enough on its tile that the opening pulse (half as large again) stays on the tile.
        var picture = RewardPictures.Gift(world, "Gift", closed.Transform, GiftSize * ClosedShare, paper, ribbon);
        picture.AddComponent<Breathe>().Phase = index * 0.9f;

        var opened = RewardPictures.OpenedGift(world, "Opened", t, GiftSize * 0.96f, paper, ribbon);
        Pop(opened);
        var amount = Label(world, "Amount", t, "0", Bottom, new Vector2(GiftSize, 80f), new Vector2(0f, -12f), Theme.Reward.GiftAmountSize, Theme.Card);
        Pop(amount.GameObject);
        var coin = Icon(world, "CoinIcon", t, "coin", Centre, 120f, new Vector2(0f, -22f), Theme.Gold);
        Pop(coin.GameObject);
        Pop(Node(world, "Human", t, Centre, new Vector2(PrizeSize), new Vector2(0f, -14f)));
        Pop(Node(world, "Box", t, Centre, new Vector2(PrizeSize), new Vector2(0f, -14f)));
        return button;
    }

    // Icons of every prize but item 0 of each kind, which is always owned and never won.
    private static void Prizes(World world, GiftManagers manager)
    {
        var gift0 = manager.ListGift[0]!.Transform;
        var boxHolder = gift0.GetChild(GiftManagers.BoxHolderChild);
        var humanHolder = gift0.GetChild(GiftManagers.HumanHolderChild);
        for (int k = 1; k < Core.Keys.BoxSkinCount; k++)
        {
            var icon = RewardPictures.SkinIcon(world, "Skin_" + k.ToString(CultureInfo.InvariantCulture), boxHolder, k, PrizeSize);
            icon.SetActive(false);
            manager.ListChildBox.Add(icon);
        }

        for (int k = 1; k < Core.Keys.CharacterCount; k++)
        {
            var icon = RewardPictures.Portrait(world, "Human_" + k.ToString(CultureInfo.InvariantCulture), humanHolder, k, PrizeSize);
            icon.SetActive(false);
            manager.ListChildHuman.Add(icon);
        }
    }

    // An opened gift and its prize spring up from smaller and quicker than an end screen's card.
    private static void Pop(GameObject go)
    {
        var pop = go.AddComponent<PopIn>();
        pop.From = Theme.Reward.PopFrom;
        pop.Duration = Theme.Reward.PopSeconds;
    }
}
