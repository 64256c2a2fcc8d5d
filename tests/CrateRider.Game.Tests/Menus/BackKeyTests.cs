/*
 * Drives whole game scenes through a simulated keyboard to pin down what a back press does on each
 * screen. The main theory works in three stages: a first switch brings the named screen up, one
 * press of the key under test follows, and a second switch checks the outcome. The two switches
 * and the list in Screens share the same strings, so a screen has to be added in all three places.
 * The gift chest has its own test because its answer to the key changes once the picks are made.
 */
using CrateRider.Engine.Input;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.Rewards;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Menus;

/// <summary>Escape, Backspace and a gamepad's B (which the desktop maps onto Back) on every screen: what the press does.</summary>
public sealed class BackKeyTests
{
    public static TheoryData<string, InputKeys> Screens()
    {
        string[] screens = ["start panel", "running round", "pause menu", "settings over the pause menu", "settings from the start panel", "daily reward", "win screen", "lose screen", "rating prompt", "shop"];
        var data = new TheoryData<string, InputKeys>();
        // Each screen is paired with both keys, so ten screens make twenty cases, and the two keys
        // must behave alike.
        foreach (var screen in screens)
        {
            data.Add(screen, InputKeys.Escape);
            data.Add(screen, InputKeys.Back);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void BackKey_GoesBackFromTheTopmostScreen_AndPausesOnlyARound(string screen, InputKeys key)
    {
        // The saved level is 6 in every case; the rating prompt case expects its prompt after a
        // win there.
        var g = RoundEndScene.Open(s => s.SetInt(Keys.Level, 6));
        var pad = KeyPad.On(g.World);
        var input = TouchInput.Of(g.World);
        g.RunSeconds(1.5f);
        switch (screen)
        {
            case "running round" or "pause menu" or "settings over the pause menu":
                g.StartRound();
                g.RunSeconds(1f);
                // The menu is opened with Escape whichever key is under test, so the setup stays
                // the same. A running round is left unpaused here, because the press being tested
                // is the one that must pause it.
                if (screen != "running round") pad.Press(InputKeys.Escape);
                if (screen == "settings over the pause menu") g.Tap("OpenSettings");
                break;
            case "settings from the start panel":
                g.Tap("OnSettings");
                break;
            case "daily reward":
                g.Tap("OnDailyReward");
                break;
            case "win screen":
                g.Win(3, 2);
                g.Tick();
                break;
            case "lose screen":
                g.Lose();
                // Waits half a second beyond the delay so that the replay button, checked after
                // the press, has had time to appear.
                g.RunSeconds(EndGameLose.ReplayDelay + 0.5f);
                break;
            case "rating prompt":
                g.Win(3, 2);
                g.RunSeconds(EndGameWinManager.RateDelay + 0.1f);
                // Proves that the prompt is up before the press; otherwise its absence afterwards
                // would show nothing.
                Assert.True(g.Shown("rate5star"));
                break;
            case "shop":
                g.Tap("OnShop");
                // The shop is a scene of its own, so frames have to pass before it becomes the
                // active one.
                g.Tick(2);
                Assert.Equal(GameScenes.Shop, g.World.ActiveScene.BuildIndex);
                break;
        }

        // Press already runs the frame that reads the key; the extra tick lets the screens settle
        // before they are checked.
        pad.Press(key);
        g.Tick();

        switch (screen)
        {
            case "start panel":
                Assert.False(input.IsPaused);
                Assert.True(g.Shown("PanelStartGame"));
                break;
            case "running round":
                Assert.True(input.IsPaused);
                Assert.True(g.Shown("PauseMenu"));
                // World time has to stand still for a whole second of frames, which shows that the
                // pause stops the game and not merely that the menu is drawn.
                double paused = g.World.Time;
                g.RunSeconds(1f);
                Assert.Equal(paused, g.World.Time);
                break;
            case "pause menu":
                Assert.False(input.IsPaused);
                Assert.False(g.Shown("PauseMenu"));
                Assert.Equal(RoundState.Running, g.Player.State);
                break;
            case "settings over the pause menu":
                Assert.False(g.Shown("Settings/Card"));
                // One press closes one layer: the settings go, while the pause menu beneath them
                // stays and the game remains paused.
                Assert.True(input.IsPaused);
                Assert.True(g.Shown("PauseMenu"));
                break;
            case "settings from the start panel":
                Assert.False(g.Shown("Settings/Card"));
                Assert.False(input.IsPaused);
                Assert.True(g.Shown("PanelStartGame"));
                break;
            case "daily reward":
                Assert.False(g.Shown("DailyReward"));
                Assert.False(input.IsPaused);
                break;
            case "win screen":
                // A finished round offers nothing to go back to, so the result screen stays and no
                // pause opens over it.
                Assert.True(g.Shown("EndGameVictory"));
                Assert.False(input.IsPaused);
                break;
            case "lose screen":
                Assert.True(g.Shown("EndGameLose"));
                Assert.True(g.Shown("Replay"));
                Assert.False(input.IsPaused);
                break;
            case "rating prompt":
                // "Not now": the prompt goes and comes back on a later sixth level.
                Assert.False(g.Shown("rate5star"));
                // The stored value is still 0 after the dismissal, so closing the prompt this way
                // is not recorded as an answer.
                Assert.Equal(0, g.Settings.GetInt(Keys.RateGame, 0));
                Assert.True(g.Shown("EndGameVictory"));
                break;
            case "shop":
                // Leaving the shop is another scene change and needs a few frames, as entering it
                // did.
                g.Tick(3);
                Assert.NotEqual(GameScenes.Shop, g.World.ActiveScene.BuildIndex);
                Assert.False(input.IsPaused);
                break;
        }
    }

    [Theory]
    [InlineData(InputKeys.Escape)]
    [InlineData(InputKeys.Back)]
    public void BackKey_OnTheGiftChest_WaitsForItsNoThanks_ThenTakesIt(InputKeys key)
    {
        var s = RewardsScene.Open(store => store.SetInt(Keys.Gem, 200));
        var pad = KeyPad.On(s.World);
        s.ShowGifts();
        // Read before any picks or key presses, to compare with the level after the chest is left.
        int level = s.Hud.Settings.GetInt(Keys.Level, Keys.LevelDefault);

        Assert.True(s.Shown("PopupGift/Card/Hint"));

        // Before the picks there is no no-thanks on offer: the press does nothing.
        pad.Press(key);
        Assert.True(s.Shown("PopupGift"));
        // An ignored press must not fall through and open the pause either.
        Assert.False(TouchInput.Of(s.World).IsPaused);

        // Three picks use up what the chest allows, which is what brings the no-thanks button. The
        // number is formatted with the invariant culture so that the object name is the same on
        // every machine.
        for (int n = 0; n < 3; n++) s.Tap("ListGift_" + s.OrdinaryGift(n).ToString(System.Globalization.CultureInfo.InvariantCulture));
        s.RunSeconds(GiftWait);
        Assert.True(s.Shown("Btn_Nothanks"));
        // The picks are spent: the call to pick is gone with them.
        Assert.False(s.Shown("PopupGift/Card/Hint"));
        pad.Press(key);
        s.Tick();

        Assert.False(s.Shown("PopupGift"));
        Assert.True(s.Shown("LoadingInGame"));
        // Declining goes on to the loading screen without changing the saved level.
        Assert.Equal(level, s.Hud.Settings.GetInt(Keys.Level, Keys.LevelDefault));
    }

    /// <summary>
    /// The button's own delay plus a margin of 1.5 seconds, so the wait follows the delay if that
    /// is changed.
    /// </summary>
    private const float GiftWait = Meta.Gifts.GiftManagers.NothanksDelay + 1.5f;
}
