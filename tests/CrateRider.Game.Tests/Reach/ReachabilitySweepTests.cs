/*
 * Walks the game through its menus, shop, adverts and end screens and records buttons that cannot
 * be pressed. Open starts a game with house adverts and runs two seconds; a test then taps its way
 * to a screen, lets it settle and calls Check, which has Reachability.Faults try the window
 * shapes. CheckInWindow covers what that sweep skips, a button out of the window. Findings collect
 * in faults, and a test's final assert prints them together. The order of steps matters, because
 * later taps need buttons that earlier ones bring up.
 */
using CrateRider.Engine.Input;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Meta.Gifts;
using CrateRider.Game.Replays;
using CrateRider.Game.Tests.Menus;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Reach;

// Every screen of the game, with the house adverts' banner up as players see it, at four window
// shapes: a button that shows must take a press somewhere a player can put the pointer.
public sealed class ReachabilitySweepTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty and holds only that
    /// case's findings.
    /// </summary>
    private readonly List<string> faults = [];

    private static RoundEndScene Open(Action<InMemorySettingsStore>? save = null)
    {
        var g = RoundEndScene.Open(new HouseAdvertising(HouseAdMode.House), save);
        // Recorded rounds make the end screens' watch-replay button pressable, so the sweep sees it too.
        ReplayRecorder.Of(g.World);
        g.RunSeconds(2f);
        return g;
    }

    private void Check(RoundEndScene g, string screen) => faults.AddRange(Reachability.Faults(g.World, screen));

    // A button the sweep must not pass over as out of the window: it has to take a press at every shape.
    private void CheckInWindow(RoundEndScene g, string button, string screen)
    {
        var window = Engine.Rendering.Screen.Of(g.World);
        var before = window.Size;
        foreach (var (name, size) in Reachability.Shapes)
        {
            window.SetSize(size.X, size.Y);
            var press = Game.Automation.Presses.Find(g.World, g.Button(button));
            if (!press.Reachable) faults.Add($"{screen} at {name}: {button} {press.Problem}");
        }

        // Later steps of the test go on at the size they began with.
        window.SetSize(before.X, before.Y);
    }

    [Fact]
    public void StartPanel_AndDailyReward_KeepEveryButtonReachable()
    {
        // The upgrade cards: video / unaffordable, both buyable, both at the top.
        foreach (var (coins, level, state) in new[] { (0, 0, "short of coins"), (99999, 0, "buyable"), (99999, Keys.UpgradeMax, "at the top") })
        {
            var g = Open(s =>
            {
                s.SetInt(Keys.Gem, coins);
                s.SetInt(Keys.BoxPlayGame, level);
                s.SetInt(Keys.MultiGem, level);
            });
            // The sweep excuses a button under a full-window popup, so a daily reward on top could
            // hide faults of the start panel.
            Assert.True(g.Shown("PanelStartGame") && !g.Shown("DailyReward"));
            Check(g, $"start panel, upgrades {state}");
        }

        var daily = Open(s => s.SetInt(Keys.CountDay, 1));
        Assert.True(daily.Shown("DailyReward"));
        Check(daily, "daily reward");

        var settings = Open();
        settings.Tap("OnSettings");
        settings.Tick();
        Assert.True(settings.Shown("Settings/Card"));
        Check(settings, "settings from the start panel");

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void PauseMenu_AndTheSettingsOverIt_KeepEveryButtonReachable()
    {
        var g = Open();
        var pad = KeyPad.On(g.World);
        g.StartRound();
        g.RunSeconds(1f);
        pad.Press(InputKeys.Escape);
        Assert.True(g.Shown("PauseMenu"));
        Check(g, "pause menu in a round");
        g.Tap("OpenSettings");
        g.Tick();
        Assert.True(g.Shown("Settings/Card"));
        Check(g, "settings over the pause menu");

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void Shop_OnBothTabs_KeepsEveryButtonReachable_AboveTheBanner(int owned)
    {
        var g = Open(s =>
        {
            s.SetInt(Keys.Gem, 5000);
            // Owned crates and characters are the first ones by index: 4 marks 0 to 3.
            for (int i = 0; i < owned; i++)
            {
                s.SetInt(Keys.Box(i), 1);
                s.SetInt(Keys.Human(i), 1);
            }
        });
        g.Tap("OnShop");
        g.RunSeconds(1f);
        Assert.True(g.Shown("ShopManager"));
        Check(g, $"shop crates, {owned} owned");
        // With no unlock to tap, the two drawing sweeps are skipped and the characters tab is
        // still checked.
        if (g.CanTap("BtnPriceBox"))
        {
            g.Tap("BtnPriceBox");
            // Half a second lands while the draw still runs; the five seconds below let it finish.
            g.RunSeconds(0.5f);
            Check(g, "random unlock of a crate, drawing");
            g.RunSeconds(5f);
            Check(g, "random unlock of a crate, done");
        }

        g.Tap("btnCharacter");
        g.RunSeconds(1f);
        Check(g, $"shop characters, {owned} owned");

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void WinScreens_AndTheirAdvertCards_KeepEveryButtonReachable()
    {
        var g = Open();
        g.Win(20, 3);
        g.RunSeconds(3f);
        // The sweep passes over a button that cannot be clicked, so without this a dead replay
        // button would go unnoticed.
        Assert.True(g.Button("WatchReplay").CanClick);
        Check(g, "win screen");
        CheckInWindow(g, "WatchReplay", "win screen");

        g.Tap("BtnClaimx2");
        g.RunSeconds(1f);
        Check(g, "rewarded card, counting");
        // Added to the second already run, this takes the card past its countdown, so AdClaim can
        // be tapped.
        g.RunSeconds(HouseAdLook.RewardedSeconds);
        Check(g, "rewarded card, earned");
        g.Tap("AdClaim");
        g.RunSeconds(3f);
        Check(g, "win screen after the double claim");

        if (g.CanTap("BtnNextLevel"))
        {
            g.Tap("BtnNextLevel");
            g.RunSeconds(1f);
            Check(g, "interstitial, counting");
            g.RunSeconds(HouseAdLook.InterstitialSeconds);
            Check(g, "interstitial, closable");
        }

        var rate = Open(s => s.SetInt(Keys.Level, 6));
        rate.Win(20, 3);
        // The wait runs one second past RateDelay, the time the prompt needs to come up.
        rate.RunSeconds(EndGameWinManager.RateDelay + 1f);
        Assert.True(rate.Shown("rate5star"));
        Check(rate, "rating prompt");

        var lose = Open();
        lose.Lose();
        lose.RunSeconds(EndGameLose.ReplayDelay + 1f);
        Assert.True(lose.Button("WatchReplay").CanClick);
        Check(lose, "lose screen");
        CheckInWindow(lose, "WatchReplay", "lose screen");

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void GiftChest_BeforeAndAfterTheExtraSet_KeepsEveryButtonReachable()
    {
        var g = Open(s => s.SetInt(Keys.Level, 5));
        g.Win(20, 3);
        g.RunSeconds(3f);
        Check(g, "win screen of a fifth level");
        g.Tap("BtnBaloon");
        // The tap above leads through an interstitial to the chest; the advert's close button is
        // tapped half a second after its countdown.
        g.RunSeconds(HouseAdLook.InterstitialSeconds + 0.5f);
        g.Tap("AdClose");
        g.RunSeconds(1f);
        Check(g, "gift chest");

        // picked counts gifts opened while i walks the slots: if gift 0 cannot be tapped, i moves
        // to 1 and picked stays 0. The loop ends at a full set or when the slots run out.
        for (int picked = 0, i = 0; picked < GiftManagers.PicksPerSet && i < GiftManagers.GiftCount; i++)
        {
            if (!g.CanTap("ListGift_" + i)) continue;
            g.Tap("ListGift_" + i);
            g.RunSeconds(1f);
            picked++;
        }

        g.RunSeconds(2f);
        Check(g, "gift chest, first set opened");
        g.Tap("BtnMoreGift");
        g.RunSeconds(HouseAdLook.RewardedSeconds + 0.5f);
        g.Tap("AdClaim");
        g.RunSeconds(2f);
        Check(g, "gift chest, extra set");

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
