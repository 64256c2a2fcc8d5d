/*
 * Checks where each arrow key takes the focus on three real screens: the gift grid, the start
 * panel and the settings sliders. Each test opens a scene, attaches a KeyPad and hands Walk a list
 * of keys with the control expected after each. The steps form one continuous path, since a press
 * starts from wherever the one before it left the focus, so inserting or reordering a step changes
 * what the later ones must expect.
 */
using System.Globalization;
using CrateRider.Engine.Input;
using CrateRider.Game.Core;
using CrateRider.Game.Tests.Rewards;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Menus;

// The arrow keys move the focus to the nearest control in their direction, in line first; past
// the last one they wrap to the far side.
public sealed class DirectionalFocusTests
{
    private static string? Focused(Engine.World world) => TouchInput.Of(world).FocusedButton?.GameObject.Name;

    /// <summary>
    /// Press runs a frame itself, so the focus can be read straight afterwards. The starting
    /// control is noted before the press only to make a failure readable; it is null while nothing
    /// has the focus.
    /// </summary>
    private static void Walk(Engine.World world, KeyPad pad, params (InputKeys Key, string To)[] steps)
    {
        foreach (var (key, to) in steps)
        {
            string? from = Focused(world);
            pad.Press(key);
            Assert.True(to == Focused(world), $"{key} from {from}: expected {to}, got {Focused(world)}");
        }
    }

    [Fact]
    public void GiftGrid_ArrowsGoToTheNeighbouringGift_AndWrapWithinTheRowOrColumn()
    {
        var s = RewardsScene.Open(save => save.SetInt(Keys.Gem, 200));
        s.ShowGifts();
        var pad = KeyPad.On(s.World);
        static string Gift(int i) => "ListGift_" + i.ToString(CultureInfo.InvariantCulture);

        // The gifts form three columns numbered row by row, so Down adds 3 and Right adds 1. At an
        // edge the focus stays in its line: Right from 2 returns to 0, Down from 6 returns to 0,
        // and Up from 2 goes to 8. The first Down has no starting point and lands on gift 0.
        Walk(s.World, pad,
            (InputKeys.Down, Gift(0)),
            (InputKeys.Right, Gift(1)),
            (InputKeys.Down, Gift(4)),
            (InputKeys.Right, Gift(5)),
            (InputKeys.Up, Gift(2)),
            (InputKeys.Right, Gift(0)),
            (InputKeys.Down, Gift(3)),
            (InputKeys.Down, Gift(6)),
            (InputKeys.Down, Gift(0)),
            (InputKeys.Left, Gift(2)),
            (InputKeys.Up, Gift(8)));
    }

    [Fact]
    public void StartPanel_ArrowsMoveAcrossRowsAndDownToTheCards()
    {
        // Enough gems are stored for BtnPriceGem to be reachable; a control that cannot be
        // afforded is passed over by the arrows.
        var g = RoundEndScene.Open(s => s.SetInt(Keys.Gem, 500));
        var pad = KeyPad.On(g.World);
        g.RunSeconds(1.5f);

        // Moves are not always reversible: Right from OnAchievements reaches OnShop, but Left from
        // OnShop reaches OnDailyChallenge. Right from OnShop finds nothing further and wraps to
        // OnDailyReward.
        Walk(g.World, pad,
            (InputKeys.Down, "OnSound"),
            (InputKeys.Right, "OnSettings"),
            (InputKeys.Right, "OnStats"),
            (InputKeys.Right, "OnAchievements"),
            (InputKeys.Right, "OnShop"),
            (InputKeys.Left, "OnDailyChallenge"),
            (InputKeys.Left, "OnDailyReward"),
            (InputKeys.Right, "OnDailyChallenge"),
            (InputKeys.Left, "OnDailyReward"),
            (InputKeys.Down, "BtnPriceBox"),
            (InputKeys.Right, "BtnPriceGem"),
            (InputKeys.Up, "OnShop"),
            (InputKeys.Right, "OnDailyReward"));
    }

    [Fact]
    public void SettingsVolume_LeftAndRightStepIt_WhileMinusOrPlusHasTheFocus()
    {
        var g = RoundEndScene.Open();
        var pad = KeyPad.On(g.World);
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");

        Walk(g.World, pad, (InputKeys.Down, "Close"), (InputKeys.Down, "ToggleFullscreen"), (InputKeys.Up, "MusicUp"), (InputKeys.Up, "VolumeUp"));
        // Left keeps the focus where it is and lowers the volume by 10 each time, so two presses
        // take it from 100 to 80, and the Right below brings it to 90.
        Walk(g.World, pad, (InputKeys.Left, "VolumeUp"), (InputKeys.Left, "VolumeUp"));
        Assert.Equal(80, g.Settings.GetInt(Keys.SoundVolume, 0));
        Assert.Equal("80 %", g.Text("Settings/Card/Volume"));
        Walk(g.World, pad, (InputKeys.Right, "VolumeUp"));
        Assert.Equal("90 %", g.Text("Settings/Card/Volume"));
        Assert.Equal(90, g.Settings.GetInt(Keys.SoundVolume, 0));

        // The music slider under it takes the arrows the same way, and leaves the effects alone.
        Walk(g.World, pad, (InputKeys.Down, "MusicUp"), (InputKeys.Left, "MusicUp"));
        Assert.Equal(90, g.Settings.GetInt(Keys.MusicVolume, 0));
        Assert.Equal(90, g.Settings.GetInt(Keys.SoundVolume, 0));

        // ↑ and ↓ still leave the slider.
        Walk(g.World, pad, (InputKeys.Down, "ToggleFullscreen"));
        // With the focus off the sliders, Left is an ordinary move again and must not change the
        // volume.
        pad.Press(InputKeys.Left);
        Assert.Equal(90, g.Settings.GetInt(Keys.SoundVolume, 0));
    }
}
