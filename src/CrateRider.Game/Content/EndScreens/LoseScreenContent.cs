using System.Numerics;
using CrateRider.Engine;
using CrateRider.Game.Content.Hud;
using CrateRider.Game.Content.Kit;
using static CrateRider.Game.Content.EndScreens.EndScreenParts;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.EndScreens;

/// <summary>
/// The lose screen's card over the HUD's frame: a toppled stack, the skip video with a play badge,
/// and the replay control, which the screen parks out of view and this content slides in.
/// </summary>
internal static class LoseScreenContent
{
    /// <summary>Where the replay control comes to rest on the card (its local position).</summary>
    public static readonly Vector3 ReplayHome = new(0f, 300f, 0f);

    public static Ui.EndGameLose Build(World world, GameObject screen)
    {
        var lose = screen.AddComponent<Ui.EndGameLose>();
        var card = PoppingCard(world, screen.Transform, Theme.EndScreen.LoseCard, Theme.EndScreen.LoseCardAt);
        Ribbon(world, card, "TRY AGAIN", Theme.EndScreen.LoseRibbon, Theme.EndScreen.LoseRibbonEdge);

        // The screen fills both in from the round that just ended.
        lose.Cause = Label(world, "Cause", card, Ui.EndGameLose.ReasonText(Game.Runner.LoseReason.OutOfCrates), Top, new Vector2(760f, 70f), new Vector2(0f, 110f), Theme.EndScreen.CaptionText + 10f, Theme.Ink, outlined: false);
        lose.Distance = Label(world, "Distance", card, Ui.EndGameLose.RoadText(0f), Top, new Vector2(760f, 56f), new Vector2(0f, 180f), Theme.EndScreen.CaptionText - 4f, Theme.Ink.WithAlpha(0.7f), outlined: false);
        var pile = Node(world, "Pile", card, Top, new Vector2(420f, 200f), new Vector2(0f, 250f)).Transform;
        // A little smaller, so the pile fits between the distance line and the skip button.
        pile.LocalScale = new Vector3(0.82f);
        HudPictures.Crate(world, pile, 110f, new Vector2(-120f, 40f));
        HudPictures.Crate(world, pile, 110f, new Vector2(10f, 40f));
        HudPictures.Crate(world, pile, 100f, new Vector2(130f, 50f));
        HudPictures.Crate(world, pile, 100f, new Vector2(-55f, -60f));

        WideVideo(world, "Skip", card, "SKIP LEVEL", new Vector2(0f, 440f), lose.Skip);
        WatchReplayContent.Add(world, card, Theme.EndScreen.LoseCard.Y);

        // Centre-anchored, so the screen's parking place (0, −1200) is straight off the card.
        var replay = Pill(world, "Replay", card, Centre, Theme.EndScreen.WideButton, new Vector2(ReplayHome.X, ReplayHome.Y), Theme.Buy, Theme.BuyEdge, lose.OnReplay);
        replay.IsMainButton = true;
        Label(world, "Caption", replay.Transform, "REPLAY", Centre, Theme.EndScreen.WideButton, Vector2.Zero, Theme.EndScreen.ButtonText, Theme.Card);
        replay.GameObject.AddComponent<SlideIn>().Home = ReplayHome;
        replay.GameObject.SetActive(false);
        lose.Replay = replay.GameObject;
        return lose;
    }

    // Two columns in a wide window, whose canvas a large UI size leaves too low for one: what
    // happened on the left, what to do next on the right.
    private const float ColumnX = 355f;
    private static readonly Vector2 WideCard = new(1420f, 620f);

    /// <summary>Gives the card's parts (the best-reach line too, once added) their places in a wide window.</summary>
    public static void LayOutWide(Transform card)
    {
        ArgumentNullException.ThrowIfNull(card);
        const float least = 1420f + (2f * Theme.Margin);
        void At(string name, Vector2 anchor, Vector2 size, Vector2 position)
        {
            if (card.Find(name)?.GameObject is not { } part) return;
            var wide = part.GetComponent<Engine.UI.WidePlacement>() ?? part.AddComponent<Engine.UI.WidePlacement>();
            wide.Place(anchor, size, position).MinWidth = least;
        }

        At("Cause", Top, new Vector2(640f, 70f), new Vector2(-ColumnX, 110f));
        At("Distance", Top, new Vector2(640f, 56f), new Vector2(-ColumnX, 180f));
        At("BestReach", Top, new Vector2(640f, 46f), new Vector2(-ColumnX, 236f));
        At("Pile", Top, new Vector2(420f, 200f), new Vector2(-ColumnX, 290f));
        At("Skip", Top, Theme.EndScreen.WideButton, new Vector2(ColumnX, 110f));
        At("Replay", Top, Theme.EndScreen.WideButton, new Vector2(ColumnX, 290f));
        At(WatchReplayContent.ButtonName, Top, WatchReplayContent.ButtonSize, new Vector2(ColumnX, 470f));
        var rt = card.GameObject.GetComponent<Engine.UI.RectTransform>()!;
        var placement = card.GameObject.AddComponent<Engine.UI.WidePlacement>().Place(rt.AnchorMin, WideCard, rt.AnchoredPosition);
        (placement.Pivot, placement.MinWidth) = (rt.Pivot, least);
    }
}
