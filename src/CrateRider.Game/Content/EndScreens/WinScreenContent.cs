using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Hud;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.EndScreens.EndScreenParts;
using static CrateRider.Game.Content.Hud.HudParts;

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
    private static readonly Vector2 BalloonSize = new(300f, 400f);

    public static EndGameWinManager Build(World world, CanvasManager hud, GameObject screen)
    {
        var manager = screen.AddComponent<EndGameWinManager>();
        var card = PoppingCard(world, screen.Transform, EndScreenLook.WinCard, EndScreenLook.WinCardAt);

        float step = EndScreenLook.StarSize + EndScreenLook.StarGap;
        for (int i = 0; i < 3; i++)
        {
            float lift = i == 1 ? 40f : 0f;
            var at = new Vector2((i - 1) * step, -(EndScreenLook.WinCard.Y / 2f) - 110f - lift);
            Star(world, "WinStar_" + i, card, EndScreenLook.StarSize, at, EndScreenLook.PopSeconds + (i * EndScreenLook.StarStagger));
        }

        Ribbon(world, card, "LEVEL COMPLETE!", EndScreenLook.WinRibbon, EndScreenLook.WinRibbonEdge);
        Label(world, "RewardCaption", card, "YOUR REWARD", Top, new Vector2(700f, 60f), new Vector2(0f, 120f), EndScreenLook.CaptionText, EndScreenLook.Ink, outlined: false);

        var badge = Shape(world, "MultiBadge", card, Top, BadgeSize, new Vector2(0f, 195f), EndScreenLook.WinRibbon, radius: BadgeSize.Y / 2f);
        badge.Outline = new UiOutline(EndScreenLook.WinRibbonEdge, 8f);
        if (hud.Multi is { } multi) Restyle(multi, badge.Transform, Centre, BadgeSize, Vector2.Zero, EndScreenLook.MultiText, EndScreenLook.Card, TextAlignment.Center);

        var reward = Shape(world, "RewardRow", card, Top, RewardSize, new Vector2(0f, 405f), EndScreenLook.Badge, radius: RewardSize.Y / 2f);

        // The coin and the number read as one group around the middle for the usual two to four digits.
        Icon(world, "Coin", reward.Transform, "coin", Centre, 120f, new Vector2(-120f, 0f), EndScreenLook.Gold);
        if (hud.TotalCoin is { } total) Restyle(total, reward.Transform, Centre, new Vector2(340f, RewardSize.Y), new Vector2(135f, 0f), EndScreenLook.RewardText, EndScreenLook.Gold, TextAlignment.Left);

        var claim = Video(world, "BtnClaimx2", card, new Vector2(0f, 610f), "CLAIM X2", hud.ClainX2Win);
        var next = Wide(world, "BtnNextLevel", card, new Vector2(0f, 800f), "NEXT", EndScreenLook.Next, EndScreenLook.NextEdge, manager.OnNext);
        next.IsMainButton = true;
        var balloon = Balloon(world, card, manager.OnBaloon);
        WatchReplayContent.Add(world, card, EndScreenLook.WinCard.Y);

        manager.BtnClaimx2 = claim;
        manager.BtnNextLevel = next;
        manager.BtnBaloon = balloon;
        hud.bTNcLAIMX2wIN = claim.GameObject;
        return manager;
    }

    // A balloon on a string with its caption: the way to the gift chest on every fifth level.
    private static Button Balloon(World world, Transform card, Action onClick)
    {
        var go = Node(world, "BtnBaloon", card, Top, BalloonSize, new Vector2(0f, 570f));
        go.AddComponent<Image>().Color = EndScreenLook.Card.WithAlpha(0f);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        button.IsMainButton = true;
        var t = go.Transform;
        Shape(world, "String", t, Top, new Vector2(8f, 70f), new Vector2(0f, 268f), EndScreenLook.Ink, ImageShape.Rect);
        var body = Shape(world, "Body", t, Top, new Vector2(230f, 260f), new Vector2(0f, 0f), EndScreenLook.Balloon, ImageShape.Circle);
        body.Outline = new UiOutline(EndScreenLook.Card, 6f);
        body.Shadow = new UiShadow(HudLook.Shadow, new Vector2(0f, 10f), 14f);
        Shape(world, "Knot", t, Top, new Vector2(40f, 30f), new Vector2(0f, 250f), EndScreenLook.Balloon, ImageShape.RoundedRect, 10f);
        Shape(world, "Shine", body.Transform, TopLeft, new Vector2(50f, 80f), new Vector2(45f, 45f), EndScreenLook.BalloonShine, ImageShape.Circle);
        HudPictures.Gift(world, body.Transform, 120f, new Vector2(0f, 10f));
        Label(world, "Caption", t, "OPEN GIFT", Bottom, new Vector2(BalloonSize.X + 200f, 70f), Vector2.Zero, EndScreenLook.CaptionText + 8f, EndScreenLook.Ink, outlined: false);
        go.AddComponent<PopIn>();
        return button;
    }

    // The HUD built these texts; the card is where they are read.
    private static void Restyle(Text text, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Engine.Rendering.Rgba colour, TextAlignment alignment)
    {
        text.Transform.SetParent(parent, keepWorld: false);
        text.GameObject.GetComponent<RectTransform>()!.Place(anchor, size, position);
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        text.Outline = new UiOutline(EndScreenLook.Ink, HudLook.TextOutline + 2f);
    }
}
