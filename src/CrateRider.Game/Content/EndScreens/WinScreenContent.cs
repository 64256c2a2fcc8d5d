using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Hud;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.EndScreens.EndScreenParts;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.EndScreens;

/// <summary>
/// The win screen's card over the HUD's frame: the multiplier badge and the reward (the HUD's
/// <c>Multi</c> and <c>TotalCoin</c> texts, moved onto the card), claim ×2 with a play badge,
/// next, and the balloon that takes the place of both on every fifth level.
/// </summary>
internal static class WinScreenContent
{
    private static readonly Vector2 BadgeSize = new(470f, 180f);
    private static readonly Vector2 RewardSize = new(600f, 150f);
    /// <summary>
    /// At its offset of 570 the balloon reaches down to 970, across both claim (610) and next
    /// (800), so it must not be shown together with them. Build leaves all three active and makes
    /// no choice between them.
    /// </summary>
    private static readonly Vector2 BalloonSize = new(300f, 400f);

    // The middle star stands this far above the card's top edge.
    private const float StarsOverhang = 230f;

    public static EndGameWinManager Build(World world, CanvasManager hud, GameObject screen)
    {
        var manager = screen.AddComponent<EndGameWinManager>();
        var card = PoppingCard(world, screen.Transform, Theme.EndScreen.WinCard, Theme.EndScreen.WinCardAt, StarsOverhang);

        float step = Theme.EndScreen.StarSize + Theme.EndScreen.StarGap;
        for (int i = 0; i < 3; i++)
        {
            float lift = i == 1 ? 40f : 0f;
            var at = new Vector2((i - 1) * step, -(Theme.EndScreen.WinCard.Y / 2f) - 110f - lift);
            Star(world, "WinStar_" + i, card, Theme.EndScreen.StarSize, at, Theme.EndScreen.PopSeconds + (i * Theme.EndScreen.StarStagger));
        }

        Ribbon(world, card, "LEVEL COMPLETE!", Theme.EndScreen.WinRibbon, Theme.EndScreen.WinRibbonEdge);
        hud.RewardWhy = Label(world, "RewardCaption", card, "YOUR REWARD", Top, new Vector2(700f, 60f), new Vector2(0f, 120f), Theme.EndScreen.CaptionText, Theme.Ink, outlined: false);

        var badge = Shape(world, "MultiBadge", card, Top, BadgeSize, new Vector2(0f, 195f), Theme.EndScreen.WinRibbon, radius: BadgeSize.Y / 2f);
        badge.Outline = new UiOutline(Theme.EndScreen.WinRibbonEdge, 8f);
        if (hud.Multi is { } multi) Restyle(multi, badge.Transform, Centre, BadgeSize, Vector2.Zero, Theme.EndScreen.MultiText, Theme.Card, TextAlignment.Center);

        var reward = Shape(world, "RewardRow", card, Top, RewardSize, new Vector2(0f, 405f), Theme.EndScreen.Badge, radius: RewardSize.Y / 2f);

        // The coin and the number read as one group around the middle for the usual two to four digits.
        Icon(world, "Coin", reward.Transform, "coin", Centre, 120f, new Vector2(-120f, 0f), Theme.Gold);
        if (hud.TotalCoin is { } total) Restyle(total, reward.Transform, Centre, new Vector2(340f, RewardSize.Y), new Vector2(135f, 0f), Theme.EndScreen.RewardText, Theme.Gold, TextAlignment.Left);

        var claim = WideVideo(world, "BtnClaimx2", card, "CLAIM X2", new Vector2(0f, 610f), hud.ClainX2Win);
        var next = Wide(world, "BtnNextLevel", card, "NEXT", new Vector2(0f, 800f), Theme.Buy, Theme.BuyEdge, manager.OnNext);
        next.IsMainButton = true;
        var balloon = Balloon(world, card, manager.OnBaloon);
        WatchReplayContent.Add(world, card, Theme.EndScreen.WinCard.Y);

        manager.BtnClaimx2 = claim;
        manager.BtnNextLevel = next;
        manager.BtnBaloon = balloon;
        hud.bTNcLAIMX2wIN = claim.GameObject;
        return manager;
    }

    // A balloon on a string with its caption: the way to the gift chest on every fifth level.
    private static Button Balloon(World world, Transform card, Action onClick)
    {
        var button = HitArea(world, "BtnBaloon", card, Top, BalloonSize, new Vector2(0f, 570f), onClick);
        button.IsMainButton = true;
        var go = button.GameObject;
        var t = go.Transform;
        Shape(world, "String", t, Top, new Vector2(8f, 70f), new Vector2(0f, 268f), Theme.Ink, ImageShape.Rect);
        var body = Shape(world, "Body", t, Top, new Vector2(230f, 260f), new Vector2(0f, 0f), Theme.EndScreen.Balloon, ImageShape.Circle);
        body.Outline = new UiOutline(Theme.Card, 6f);
        body.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 10f), 14f);
        Shape(world, "Knot", t, Top, new Vector2(40f, 30f), new Vector2(0f, 250f), Theme.EndScreen.Balloon, ImageShape.RoundedRect, 10f);
        Shape(world, "Shine", body.Transform, TopLeft, new Vector2(50f, 80f), new Vector2(45f, 45f), Theme.EndScreen.BalloonShine, ImageShape.Circle);
        HudPictures.Gift(world, body.Transform, 120f, new Vector2(0f, 10f));
        Label(world, "Caption", t, "OPEN GIFT", Bottom, new Vector2(BalloonSize.X + 200f, 70f), Vector2.Zero, Theme.EndScreen.CaptionText + 8f, Theme.Ink, outlined: false);
        go.AddComponent<PopIn>();
        return button;
    }

    // The HUD built these texts; the card is where they are read.
    private static void Restyle(Text text, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Engine.Rendering.Rgba colour, TextAlignment alignment)
    {
        // Reparenting comes first, since the anchor, size and position that follow are relative to
        // the new parent. The text must already have a RectTransform.
        text.Transform.SetParent(parent, keepWorld: false);
        text.GameObject.GetComponent<RectTransform>()!.Place(anchor, size, position);
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        text.Outline = new UiOutline(Theme.Ink, Theme.TextOutline + 2f);
    }
}
