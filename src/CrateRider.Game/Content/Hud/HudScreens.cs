using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>
/// The screens over the HUD: the frames of the win and lose screens (their controls come with
/// the end-of-round screens) and the daily reward screen with its own coin counter and close control.
/// </summary>
internal static class HudScreens
{
    public static void BuildEndScreens(World world, CanvasManager hud, Transform root)
    {
        var victory = Screen(world, root, "EndGameVictory");
        hud.Multi = Label(world, "Multi", victory, "1 X", Centre, new Vector2(700f, 160f), new Vector2(0f, -240f), 120f, Theme.Gold);
        hud.TotalCoin = Label(world, "TotalCoin", victory, "0", Centre, new Vector2(700f, 140f), new Vector2(0f, -60f), 100f, Theme.Card);
        hud.EndGameVictory = victory.GameObject;
        hud.EndGameVictory.SetActive(false);

        var lose = Screen(world, root, "EndGameLose");
        Label(world, "LoseTitle", lose, "TRY AGAIN", Centre, new Vector2(900f, 160f), new Vector2(0f, -200f), 110f, Theme.Card);
        hud.EndGameLose = lose.GameObject;
        hud.EndGameLose.SetActive(false);
    }

    // A dimmed full-canvas layer that takes every tap, so nothing under it can be hit.
    private static Transform Screen(World world, Transform root, string name)
    {
        var screen = Stretched(world, name, root);
        screen.AddComponent<Image>().Color = Theme.Dim;
        return screen.Transform;
    }
}
