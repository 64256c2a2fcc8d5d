using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Rewards;

/// <summary>
/// Builds the daily reward screen (<c>DailyReward</c>) with its <see cref="DailyRewardManager"/>:
/// seven day tiles (the seventh twice as wide, it is the big one), the screen's coin counter, the
/// plain and the doubled claim and the close control on the card's corner. A tile's child 0 is its
/// reached face, child 4 its claimed mark; today's tile has a breathing ring behind it.
/// </summary>
public static class DailyRewardScreen
{
    /// <summary>How far the ring of today's tile reaches past the tile.</summary>
    public const float GlowMargin = 14f;

    private static readonly Vector2 CardSize = new(960f, 1380f);
    private static readonly Vector2 TileSize = new(200f, 270f);
    private const float TileGap = 26f;
    private const float RowGap = 30f;
    private const float ClaimedBand = 104f;
    private static readonly Vector2 GridSize = new((4f * 200f) + (3f * TileGap), (2f * 270f) + RowGap);

    /// <summary>Builds the screen under <paramref name="root"/>, hidden, and gives it to the HUD.</summary>
    public static DailyRewardManager Build(World world, CanvasManager hud, Transform root)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        var screen = Screen(world, "DailyReward", root);
        var manager = screen.GameObject.AddComponent<DailyRewardManager>();
        manager.ListGift = [.. RewardEconomy.ListGift];

        var card = FitToWindow(Card(world, "Card", screen, Centre, CardSize, Vector2.Zero, Theme.ScreenCardRadius)).Transform;
        RewardParts.Ribbon(world, card, "DAILY REWARD");
        var (gem, coinIcon) = RewardParts.Counter(world, card, new Vector2(0f, 110f));
        manager.Gem = gem;
        manager.EndCoinPos = coinIcon;
        manager.GemMain = hud.Gem;
        manager.Hint = Label(world, "Hint", card, "Play every day for bigger gifts!", Top, new Vector2(880f, 70f), new Vector2(0f, 240f), 46f, Theme.Ink, outlined: false).GameObject;
        manager.NextGift = Label(world, "NextGift", card, "", Top, new Vector2(880f, 70f), new Vector2(0f, 240f), 46f, Theme.Video, outlined: false);
        manager.NextGift.GameObject.SetActive(false);

        var grid = Node(world, "Days", card, Top, GridSize, new Vector2(0f, 340f)).Transform;
        var ring = Shape(world, "TodayGlow", grid, TopLeft, TileSize, Vector2.Zero, Theme.Reward.Glow, ImageShape.RoundedRect, 40f);
        ring.Outline = new UiOutline(Theme.Reward.GlowRing, 8f);
        var breathe = ring.GameObject.AddComponent<Breathe>();
        breathe.Amount = Theme.Reward.GlowPulse;
        breathe.Speed = Theme.Reward.GlowSpeed;
        for (int i = 0; i < DailyRewardManager.DayCount; i++) manager.ListWeek[i] = DayTile(world, grid, i, manager.ListGift[i]);
        var glow = screen.GameObject.AddComponent<TodayGlow>();
        glow.Ring = ring.GameObject;
        glow.Tiles = manager.ListWeek;

        var x2 = RewardParts.Video(world, "Claimx2", card, "CLAIM X2", new Vector2(640f, 150f), new Vector2(0f, -250f), manager.OnBtnClaimX2);
        manager.Claimx2 = x2;
        manager.Claim = RewardParts.Action(world, "Claim", card, "CLAIM", new Vector2(520f, 140f), new Vector2(0f, -70f), Theme.Buy, Theme.BuyEdge, manager.OnBtnClaim);

        // A direct child of the screen, so scripts reach it as DailyReward/Close; it sits on the card's corner.
        var close = FollowCard(Pill(world, "Close", screen, Centre, new Vector2(110f), new Vector2((CardSize.X / 2f) - 25f, (-CardSize.Y / 2f) + 25f), Theme.Mark, Theme.Card, manager.Close), card);
        close.IsMainButton = true;
        Icon(world, "Cross", close.Transform, "close", Centre, 56f, Vector2.Zero, Theme.Card);

        manager.Parent = Stretched(world, "Coins", screen);
        manager.Coin = RewardParts.CoinTemplate(world);
        hud.DailyReward = screen.GameObject;
        hud.DailyReward.SetActive(false);
        return manager;
    }

    // Children by index: 0 the reached face, 1 the day, 2 the coins, 3 the amount, 4 the claimed mark.
    private static GameObject DayTile(World world, Transform grid, int day, int coins)
    {
        bool big = day == DailyRewardManager.DayCount - 1;
        int column = day % 4, row = day / 4;
        var size = big ? new Vector2(GridSize.X - (2f * (TileSize.X + TileGap)), TileSize.Y) : TileSize;
        var at = new Vector2(column * (TileSize.X + TileGap), row * (TileSize.Y + RowGap));
        var tile = Shape(world, "ListWeek_" + day.ToString(CultureInfo.InvariantCulture), grid, TopLeft, size, at, Theme.Reward.Locked, ImageShape.RoundedRect, 30f);
        tile.Outline = new UiOutline(Theme.Reward.LockedEdge, 5f);
        var t = tile.Transform;

        var reached = Shape(world, "Reached", t, Centre, size, Vector2.Zero, big ? Theme.Reward.BigDay : Theme.Reward.Reached, ImageShape.RoundedRect, 30f);
        reached.Outline = new UiOutline(Theme.Reward.ReachedEdge, 6f);
        reached.GameObject.SetActive(false);

        string dayText = "DAY " + (day + 1).ToString(CultureInfo.InvariantCulture);
        Label(world, "Day", t, dayText, Top, new Vector2(size.X, 60f), new Vector2(0f, 16f), Theme.Reward.DayLabelSize, Theme.Ink, outlined: false);
        var pile = Node(world, "Coins", t, Centre, new Vector2(size.X, 110f), new Vector2(0f, 4f)).Transform;
        int count = big ? 3 : 1;
        for (int k = 0; k < count; k++)
        {
            float dx = (k - ((count - 1) / 2f)) * 62f;
            Icon(world, "Coin", pile, "coin", Centre, big ? 104f : 96f, new Vector2(dx, k == 1 ? -12f : 0f), Theme.Gold);
        }

        Label(world, "Amount", t, coins.ToString(CultureInfo.InvariantCulture), Bottom, new Vector2(size.X, 70f), new Vector2(0f, -14f), Theme.Reward.AmountSize, Theme.Card);

        // A band over the coins only: the day and the amount stay readable on the tile's own face.
        var claimed = Shape(world, "Claimed", t, Centre, new Vector2(size.X - 16f, ClaimedBand), new Vector2(0f, 4f), Theme.Reward.Claimed, ImageShape.RoundedRect, 24f);
        var tick = Shape(world, "Tick", claimed.Transform, Centre, new Vector2(ClaimedBand - 14f), Vector2.Zero, Theme.Card, ImageShape.Circle);
        tick.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 6f), 8f);
        Icon(world, "Check", tick.Transform, "check", Centre, 62f, Vector2.Zero, Theme.DoneDark);
        claimed.GameObject.SetActive(false);
        return tile.GameObject;
    }
}
