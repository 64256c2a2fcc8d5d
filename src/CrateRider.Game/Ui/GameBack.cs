using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Meta.Gifts;
using CrateRider.Game.Meta.Shop;

namespace CrateRider.Game.Ui;

/// <summary>
/// What Escape, Backspace and a gamepad's back button do, topmost screen first: the Controls screen goes
/// back to the settings screen; the settings screen closes; the pause menu's "give up this round?" is answered no; a pause ends; the rating prompt goes as "not now"; the gift chest goes through its own
/// no-thanks, only once that is offered; the daily reward closes; the shop goes back to the start
/// panel; a test play goes back to the layout editor, and the editor to the game; a running round pauses. Anywhere else (the start panel, the end screens, the splash)
/// the press does nothing. An advert card takes the keys itself while it is up.
/// </summary>
public static class GameBack
{
    /// <summary>Handles one back press; always true, since the game decides every case itself.</summary>
    public static bool Handle(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var input = TouchInput.Of(world);
        if (ControlsScreen.Instance is { IsShown: true } controls && controls.IsAlive())
        {
            controls.Close();
            return true;
        }

        if (PauseMenu.Instance is { } menu && menu.IsAlive() && menu.Settings is { IsShown: true } settings)
        {
            settings.Close();
            return true;
        }

        // A test play goes back to the editor, with the edits as they were; the editor goes back to the game.
        var custom = Content.Editor.CustomLayouts.Of(world);
        if (custom.RoundFromEditor)
        {
            input.SetPaused(false);
            world.LoadScene(Content.Editor.EditorScene.Index);
            return true;
        }

        if (Live<Content.Editor.LayoutEditor>(world) is { } editor)
        {
            editor.Leave();
            return true;
        }

        if (PauseMenu.Instance is { AsksToGiveUp: true } asking && asking.IsAlive())
        {
            asking.KeepPlaying();
            return true;
        }

        if (input.IsPaused)
        {
            if (PauseMenu.Instance is { } shown && shown.IsAlive()) shown.Resume();
            else input.SetPaused(false);
            return true;
        }

        if (Live<RateGame>(world) is { } rate)
        {
            rate.Close1_4();
            return true;
        }

        if (Live<GiftManagers>(world) is { } gifts)
        {
            Press(gifts.Btn_Nothanks);
            return true;
        }

        if (Live<StatsScreen>(world) is { } stats)
        {
            stats.Close();
            return true;
        }

        if (Live<AchievementsScreen>(world) is { } achievements)
        {
            achievements.Close();
            return true;
        }

        if (Live<DailyScreen>(world) is { } dailyChallenge)
        {
            dailyChallenge.Close();
            return true;
        }

        if (Live<DailyRewardManager>(world) is { } daily)
        {
            daily.Close();
            return true;
        }

        if (Live<ShopManager>(world) is { } shop)
        {
            shop.Close();
            return true;
        }

        if (PauseMenu.InRound() && !AnyEndScreen()) input.SetPaused(true);
        return true;
    }

    private static T? Live<T>(World world)
        where T : Component
    {
        var found = world.FindObjectOfType<T>();
        return found is not null && found.IsActiveAndEnabled ? found : null;
    }

    private static void Press(Button? button)
    {
        if (button is { CanClick: true }) button.Click();
    }

    private static bool AnyEndScreen()
    {
        var hud = CanvasManager.Instance;
        return hud.IsAlive() && (hud!.EndGameVictory is { ActiveInHierarchy: true } || hud.EndGameLose is { ActiveInHierarchy: true });
    }
}
