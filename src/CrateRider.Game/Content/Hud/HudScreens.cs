using System.Numerics;
using CrateRider.Engine;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>
/// The frames of the win and lose screens over the HUD, dimmed layers that the end-of-round screens
/// build their cards on; the win frame brings the multiplier and reward texts the HUD pays into.
/// </summary>
internal static class HudScreens
{
    public static void BuildEndScreens(World world, CanvasManager hud, Transform root)
    {
        var victory = Screen(world, "EndGameVictory", root);
        hud.Multi = Label(world, "Multi", victory, "1 X", Centre, new Vector2(700f, 160f), new Vector2(0f, -240f), 120f, Theme.Gold);
        hud.TotalCoin = Label(world, "TotalCoin", victory, "0", Centre, new Vector2(700f, 140f), new Vector2(0f, -60f), 100f, Theme.Card);
        hud.EndGameVictory = victory.GameObject;
        hud.EndGameVictory.SetActive(false);

        var lose = Screen(world, "EndGameLose", root);
        hud.EndGameLose = lose.GameObject;
        hud.EndGameLose.SetActive(false);
    }
}
