using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Hud.HudParts;

namespace CrateRider.Game.Content.Hud;

/// <summary>
/// The screens over the HUD: the frames of the win and lose screens (their controls come with
/// the end-of-round screens) and the daily reward screen with its own coin counter and close control.
/// </summary>
internal static class HudScreens
{
    private static readonly Vector2 CardSize = new(900f, 980f);

    public static void BuildEndScreens(World world, CanvasManager hud, Transform root)
    {
        var victory = Screen(world, root, "EndGameVictory");
        hud.Multi = Label(world, "Multi", victory, "1 X", Centre, new Vector2(700f, 160f), new Vector2(0f, -240f), 120f, HudLook.Gold);
        hud.TotalCoin = Label(world, "TotalCoin", victory, "0", Centre, new Vector2(700f, 140f), new Vector2(0f, -60f), 100f, HudLook.Card);
        hud.EndGameVictory = victory.GameObject;
        hud.EndGameVictory.SetActive(false);

        var lose = Screen(world, root, "EndGameLose");
        Label(world, "LoseTitle", lose, "TRY AGAIN", Centre, new Vector2(900f, 160f), new Vector2(0f, -200f), 110f, HudLook.Card);
        hud.EndGameLose = lose.GameObject;
        hud.EndGameLose.SetActive(false);
    }

    public static void BuildDailyReward(World world, CanvasManager hud, Transform root)
    {
        var screen = Screen(world, root, "DailyReward");
        var manager = screen.GameObject.AddComponent<DailyRewardManager>();
        var card = HudParts.Card(world, "Card", screen, Centre, CardSize, Vector2.Zero, 56f).Transform;
        var ribbon = Shape(world, "TitleRibbon", card, Top, new Vector2(700f, 120f), new Vector2(0f, -50f), HudLook.Mark, radius: 60f);
        ribbon.Outline = new UiOutline(HudLook.Card, 6f);
        Label(world, "Title", ribbon.Transform, "DAILY REWARD", Centre, new Vector2(700f, 120f), Vector2.Zero, 70f, HudLook.Card);
        HudPictures.Gift(world, card, 260f, new Vector2(0f, -80f));

        var counter = Shape(world, "GemCounter", card, Bottom, new Vector2(330f, 100f), new Vector2(0f, -70f), HudLook.Glass, radius: 50f);
        Icon(world, "Coin", counter.Transform, "coin", Left, 110f, new Vector2(-36f, 0f), HudLook.Gold);
        var gem = Label(world, "Gem", counter.Transform, "0", Right, new Vector2(230f, 100f), new Vector2(-28f, 0f), HudLook.CounterSize, HudLook.Card);
        gem.Alignment = TextAlignment.Right;
        manager.Gem = gem;
        manager.GemMain = hud.Gem;

        // A direct child of the screen, so scripts reach it as DailyReward/Close; it sits on the card's corner.
        var close = Pill(world, "Close", screen, Centre, new Vector2(110f), new Vector2(CardSize.X / 2f - 25f, -CardSize.Y / 2f + 25f), HudLook.Mark, HudLook.Card, manager.Close);
        close.IsMainButton = true;
        Icon(world, "Cross", close.Transform, "close", Centre, 56f, Vector2.Zero, HudLook.Card);

        hud.DailyReward = screen.GameObject;
        hud.DailyReward.SetActive(false);
    }

    // A dimmed full-canvas layer that takes every tap, so nothing under it can be hit.
    private static Transform Screen(World world, Transform root, string name)
    {
        var screen = Stretched(world, name, root);
        screen.AddComponent<Image>().Color = HudLook.Dim;
        return screen.Transform;
    }
}
