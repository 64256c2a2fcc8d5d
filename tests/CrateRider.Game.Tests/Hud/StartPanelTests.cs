/*
 * Checks the start panel against the save: what it shows on its first run, and what its buttons do
 * to the store, the sound, the runner and the other screens. The tests fill the save through
 * HudScene.Open, act with Tap, which fails on a control a player could not reach, and then compare
 * texts, visibility and stored values. Several change the settings directly in mid-scene to tell
 * which parts of the HUD are redrawn and which keep their old text. Look reduces a map slot to one
 * letter for the map checks.
 */
using CrateRider.Engine.Services;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Hud;

public sealed class StartPanelTests
{
    [Fact]
    public void FirstRun_ShowsTheStartPanelWithTheStoredCoins_AsksForTheBanner_AndHidesTheScreens()
    {
        var s = HudScene.Open(save => save.SetInt(Keys.Gem, 120));

        Assert.True(s.Shown("PanelStartGame"));
        Assert.True(s.Shown("StartGame"));
        Assert.Equal("120", s.Text("Gem"));
        Assert.False(s.Shown("DailyReward"));
        Assert.False(s.Shown("EndGameVictory"));
        Assert.False(s.Shown("EndGameLose"));
        Assert.False(s.Shown("TimeMagNet") || s.Shown("TimeSpeed"));
        Assert.Equal((1, true, BannerPosition.Bottom), (s.Game.Ads.ShowBannerCalls, s.Game.Ads.BannerVisible, s.Game.Ads.BannerPosition));
        Assert.Equal((0, 1), (s.Hud.Coin, s.Hud.multiple));
        Assert.Equal((-1, -1), (s.Hud.CountAnimCoin, s.Hud.RecountAnimCoin));
    }

    [Fact]
    public void PlayGame_HidesThePanel_AndSetsRunnerAndCameraOffTogether_WithoutASound()
    {
        var s = HudScene.Open();
        s.Tick(90);
        // Taken just before the tap, so that an equal total afterwards shows the tap played
        // nothing.
        int plays = s.Audio.TotalPlays;
        Assert.False(s.Hud.SF!.Follow || s.Hud.Cameraman!.Follow);

        s.Tap("PlayGame");

        Assert.False(s.Shown("PanelStartGame"));
        Assert.True(s.Hud.SF.Follow && s.Hud.Cameraman!.Follow);
        Assert.True(s.Player.TrailRender.ActiveSelf);
        Assert.Equal(plays, s.Audio.TotalPlays);
        Assert.True(s.Shown("Gem"));
    }

    // Looks: D completed, C current, A ahead.
    [Theory]
    [InlineData(null, "1 2 3 4", "CAAA")]
    [InlineData(1, "1 2 3 4", "CAAA")]
    [InlineData(5, "1 2 3 4", "DDDD")]
    [InlineData(7, "6 7 8 9", "DCAA")]
    [InlineData(10, "6 7 8 9", "DDDD")]
    [InlineData(53, "51 52 53 54", "DDCA")]
    [InlineData(0, "1 2 3 4", "CAAA")]
    public void Map_ShowsTheGroupOfTheStoredLevel(int? level, string numbers, string looks)
    {
        var s = HudScene.Open(save =>
        {
            // A null level leaves the key unset, which must look the same as level 1; so must a
            // stored 0.
            if (level is { } l) save.SetInt(Keys.Level, l);
        });

        Assert.Equal(numbers, string.Join(' ', Enumerable.Range(0, 4).Select(k => s.Text($"ListMap_{k}/Number"))));
        // For level 53 the slots 51 and 52 are completed, 53 is current and 54 is ahead, giving
        // DDCA. Levels 5 and 10 have no slot of their own, so all four before them show as
        // completed.
        Assert.Equal(looks, string.Concat(s.Hud.ListMap.Select(Look)));
    }

    /// <summary>
    /// Only an unset value or 1 counts as on; 2 shows the mute face just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void SoundToggle_ShowsTheFaceOfTheStoredSetting(int? sound, bool on)
    {
        var s = HudScene.Open(save =>
        {
            if (sound is { } v) save.SetInt(Keys.Sound, v);
        });

        Assert.Equal((on, !on), (s.Shown("OnSound"), s.Shown("OnMute")));
    }

    [Fact]
    public void SoundToggle_MutesSilently_AndUnmutesWithAClick()
    {
        var s = HudScene.Open();
        var source = AudioManager.Instance!.audioSource;

        s.Tap("OnSound");
        // The fallback of -1 differs from both stored states, so a tap that wrote nothing would
        // not pass for a 0.
        Assert.Equal((0, false, true, 0f, 0), (s.Settings.GetInt(Keys.Sound, -1), s.Shown("OnSound"), s.Shown("OnMute"), source.Volume, s.Clicks));

        s.Tap("OnMute");
        Assert.Equal((1, true, false, 1f, 1), (s.Settings.GetInt(Keys.Sound, -1), s.Shown("OnSound"), s.Shown("OnMute"), source.Volume, s.Clicks));
        // The click confirms the sound is back, so it is played at the volume it came back to.
        Assert.Equal(1f, s.Audio.Plays.Last(p => p.ClipName == nameof(AudioManager.SoundBtn)).Volume);
    }

    /// <summary>
    /// A day waits when the day count is above the claimed count: 3 against 2 does, 2 against 2
    /// does not, and neither does a save with both unset.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(null, null, false)]
    [InlineData(7, 0, true)]
    public void DailyReward_IsMarkedAndOpensByItself_OnlyWhenADayWaits(int? days, int? claimed, bool waiting)
    {
        var s = HudScene.Open(save =>
        {
            if (days is { } d) save.SetInt(Keys.CountDay, d);
            if (claimed is { } c) save.SetInt(Keys.CountDayDone, c);
        });

        Assert.Equal((waiting, waiting), (s.Shown("Notefi"), s.Shown("DailyReward")));
    }

    [Fact]
    public void DailyReward_CoversThePanel_AndClosingItKeepsTheMarkWhileADayStillWaits()
    {
        var s = HudScene.Open(save =>
        {
            save.SetInt(Keys.CountDay, 3);
            save.SetInt(Keys.CountDayDone, 1);
        });
        // The reward screen opened by itself, since 3 days are counted and 1 is claimed, and it
        // covers the play button.
        Assert.False(s.CanTap("PlayGame"));

        s.Tap("DailyReward/Close");
        Assert.Equal((false, true, 1), (s.Shown("DailyReward"), s.Shown("Notefi"), s.Clicks));

        s.Tap("OnDailyReward");
        // Stands in for claiming while the screen is open. Closing must then reread the store: 3
        // of 3 claimed clears the mark, and 400 gems make the 150 upgrade affordable.
        s.Settings.SetInt(Keys.CountDayDone, 3);
        s.Settings.SetInt(Keys.Gem, 400);
        s.Tap("DailyReward/Close");
        Assert.Equal((false, false), (s.Shown("DailyReward"), s.Shown("Notefi")));
        Assert.Equal(("400", "100"), (s.Text("Gem"), s.Text("PriceBoxTxt")));
        Assert.True(s.Button("BtnPriceGem").Interactable);
    }

    [Fact]
    public void ResetCanvas_AfterAWonRound_ZeroesTheRound_RedrawsMapAndUpgrades_AndLeavesTheCounterText()
    {
        var s = HudScene.Open(save => save.SetInt(Keys.Level, 4));
        s.Tick(90);
        s.Tap("PlayGame");
        // Values away from the starting 1 and 0, so the reset has something to undo.
        s.Hud.multiple = 20;
        s.Hud.Coin = 37;
        s.Settings.SetInt(Keys.Level, 5);
        s.Settings.SetInt(Keys.Gem, 999);

        LevelManager.Instance!.nextLevel();
        s.Tick();

        Assert.Equal((0, 1), (s.Hud.Coin, s.Hud.multiple));
        Assert.True(s.Shown("PanelStartGame") && s.Shown("StartGame"));
        // Level 4 would have drawn DDDC, so four completed slots show that the map was redrawn for
        // level 5.
        Assert.Equal("DDDD", string.Concat(s.Hud.ListMap.Select(Look)));
        Assert.Equal(("100", "150"), (s.Text("PriceBoxTxt"), s.Text("PriceGemTxt")));
        Assert.True(s.Button("BtnPriceGem").Interactable);
        // The counter keeps the text of its first run although the store holds 999, while the
        // upgrade button above already reflects the new amount.
        Assert.Equal("0", s.Text("Gem"));
    }

    [Fact]
    public void Hack_AddsFiveHundredToTheStore_AndLeavesTheCounterText()
    {
        // The debug controls are enabled before the scene loads; without them the button is not
        // shown.
        var s = HudScene.Open(save => save.SetInt(Keys.Gem, 30), debug: true);

        s.Tap("hACK");

        Assert.Equal(530, s.Settings.GetInt(Keys.Gem, 0));
        Assert.Equal("30", s.Text("Gem"));
    }

    [Fact]
    public void Hack_IsNotOnThePanel_WithoutTheDebugControls()
    {
        var s = HudScene.Open();

        Assert.False(s.Shown("hACK"));
    }

    [Fact]
    public void Shop_ClicksAndLoadsTheShopScene()
    {
        var s = HudScene.Open();

        s.Tap("OnShop");
        s.Tick();

        // Clicks come from the world's audio backend, not from the scene, so they can still be
        // counted after the shop has replaced the game scene.
        Assert.Equal(1, s.Clicks);
        Assert.Equal(Content.Scenes.GameScenes.Shop, s.World.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Reads which of the slot's first four children are switched on, so the slot must have at
    /// least four. A mix that matches no known look gives '?', which shows up in the compared
    /// string instead of throwing.
    /// </summary>
    private static char Look(Engine.GameObject? slot)
    {
        var t = slot!.Transform;
        bool[] on = [.. Enumerable.Range(0, 4).Select(i => t.GetChild(i).GameObject.ActiveSelf)];
        return on switch
        {
            [true, true, false, true] => 'D',
            [false, false, true, false] => 'C',
            [false, false, false, false] => 'A',
            _ => '?',
        };
    }
}
