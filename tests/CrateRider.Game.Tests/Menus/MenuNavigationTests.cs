/*
 * Follows keyboard focus through the pause menu, the settings and the start panel, and checks how
 * it gets along with the mouse. A KeyPad supplies both devices: Press runs one frame by itself,
 * whereas a new mouse position waits for the next tick. The tests compare the name of the focused
 * button with the expected path, then press a confirm key to prove that the focus decides what
 * happens. The mouse tests make sure that hovering, or a pointer merely lying there, does not take
 * that choice away.
 */
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Menus;

public sealed class MenuNavigationTests
{
    private static string? Focused(RoundEndScene g) => TouchInput.Of(g.World).FocusedButton?.GameObject.Name;

    /// <summary>
    /// The focus is recorded after each press, so the list leaves out the starting control; an
    /// entry is null when nothing is focused.
    /// </summary>
    private static List<string?> WalkDown(RoundEndScene g, KeyPad pad, int presses)
    {
        var seen = new List<string?>();
        for (int i = 0; i < presses; i++)
        {
            pad.Press(InputKeys.Down);
            seen.Add(Focused(g));
        }

        return seen;
    }

    [Fact]
    public void PauseMenu_DownWalksTheRowsTopToBottom_FromResume_AndWraps()
    {
        var g = RoundEndScene.Open();
        var pad = KeyPad.On(g.World);
        g.StartRound();
        g.RunSeconds(1f);
        pad.Press(InputKeys.Escape);

        // Five rows and six presses: the sixth shows the wrap back to Resume, and the Up that
        // follows wraps the other way, to Quit.
        Assert.Equal(["Resume", "RestartLevel", "OpenSettings", "MainMenu", "Quit", "Resume"], WalkDown(g, pad, 6));
        pad.Press(InputKeys.Up);
        Assert.Equal("Quit", Focused(g));
    }

    [Fact]
    public void SettingsScreen_DownWalksTheSwitches_AndEnterPressesTheFocusedOne()
    {
        var g = RoundEndScene.Open();
        var pad = KeyPad.On(g.World);
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");

        // The close cross sits on the card's top corner, above the switches down its right side.
        Assert.Equal(["Close", "ToggleFullscreen", "ToggleReducedMotion"], WalkDown(g, pad, 3));
        Assert.Equal("ToggleReducedMotion", Focused(g));
        pad.Press(InputKeys.Enter);
        Assert.Equal(1, g.Settings.GetInt(Keys.ReducedMotion, 0));
        Assert.Equal("ON", g.Text("ToggleReducedMotion/State"));
    }

    [Fact]
    public void StartPanel_ArrowsReachItsControls_NotTheTapAnywhereArea_AndSpacePressesTheFocusedOne()
    {
        var g = RoundEndScene.Open(s => s.SetInt(Keys.Gem, 0));
        var pad = KeyPad.On(g.World);
        g.RunSeconds(1.5f);

        // The first press lands on the first control; with no coins the boost cannot be bought, so it is passed over.
        var seen = new List<string?>();
        pad.Press(InputKeys.Right);
        seen.Add(Focused(g));
        foreach (var key in new[] { InputKeys.Right, InputKeys.Right, InputKeys.Right, InputKeys.Right, InputKeys.Down, InputKeys.Right, InputKeys.Up, InputKeys.Left })
        {
            pad.Press(key);
            seen.Add(Focused(g));
        }

        // The first five entries cross the top row. Down then reaches BtnFreeBox, Right goes to
        // OnDailyChallenge, Up returns to OnAchievements, not to the OnShop it came down from, and
        // Left ends on OnStats.
        Assert.Equal(["OnSound", "OnSettings", "OnStats", "OnAchievements", "OnShop", "BtnFreeBox", "OnDailyChallenge", "OnAchievements", "OnStats"], seen);
        Assert.DoesNotContain("PlayGame", seen);
        Assert.DoesNotContain("BtnPriceGem", seen);
        pad.Press(InputKeys.Left);
        pad.Press(InputKeys.Left);
        Assert.Equal("OnSound", Focused(g));
        pad.Press(InputKeys.Down);
        Assert.Equal("OnDailyReward", Focused(g));
        // None of the arrow presses may have started the round. Space would start it if nothing
        // were focused, so opening the daily reward below shows that the focused control gets the
        // key first.
        Assert.Equal(Game.Runner.RoundState.Waiting, g.Player.State);
        pad.Press(InputKeys.Space);
        Assert.True(g.Shown("DailyReward"));
        Assert.True(g.Shown("PanelStartGame"));
    }

    [Fact]
    public void MouseHover_ShowsTheHoverLook_AndTheRingStaysOnTheKeysChoice()
    {
        var g = RoundEndScene.Open();
        var pad = KeyPad.On(g.World);
        g.RunSeconds(1.5f);
        pad.Press(InputKeys.Down);
        Assert.Equal("OnSound", Focused(g));

        var sound = g.Button("OnSound").GameObject.GetComponent<RectTransform>()!.Rect;
        var shop = g.Button("OnShop").GameObject.GetComponent<RectTransform>()!.Rect;
        // With no earlier position, the KeyPad reports a small movement along with this one, so it
        // counts as a mouse that moved and not one at rest.
        pad.Mouse = shop.Center;
        g.Tick(2);
        Assert.True(g.Button("OnShop").IsHovered);
        Assert.Equal("OnSound", Focused(g));
        var ring = g.Find("FocusRing").GetComponent<RectTransform>()!;
        // Layout is run by hand so that the ring's rectangle is up to date before it is compared
        // with the buttons.
        UiSystem.Of(g.World).Layout();
        Assert.True(g.Shown("FocusRing"));
        // The ring must surround the button chosen by key, be larger than it both ways, and stay
        // clear of the hovered one.
        Assert.True(ring.Rect.Contains(sound.Center));
        Assert.False(ring.Rect.Contains(shop.Center));
        Assert.True(ring.Rect.Width > sound.Width && ring.Rect.Height > sound.Height);
        // Hollow but opaque: a see-through face would take its outline's opacity with it.
        var bands = new List<Image>();
        ring.GameObject.GetComponentsInChildren(bands);
        Assert.Equal(2, bands.Count);
        Assert.All(bands, band => Assert.True(band.Hollow && band.Color.A == 1f));
    }

    [Fact]
    public void PauseMenuOpeningUnderARestingMouse_LeavesSpaceToResume()
    {
        var g = RoundEndScene.Open();
        var pad = KeyPad.On(g.World);
        g.StartRound();
        g.RunSeconds(1f);
        pad.Press(InputKeys.Escape);
        // Quit's place can be read only while the menu is laid out, so the menu is opened once for
        // this and closed again with Space.
        var quit = g.Button("Quit").GameObject.GetComponent<RectTransform>()!.Rect;
        pad.Press(InputKeys.Space);
        Assert.False(TouchInput.Of(g.World).IsPaused);

        // The mouse has come to rest where Quit will be; the window loses its focus and the menu opens under it.
        pad.Mouse = quit.Center;
        // This frame uses up the mouse's movement while the menu is still closed. Without it the
        // pointer would move onto Quit as the menu opens, which is a different case from a resting
        // mouse.
        g.Tick();
        TouchInput.Of(g.World).SetPaused(true);
        g.Tick(3);
        // If the resting pointer had given Quit the focus, the Space below would press it in place
        // of resuming.
        Assert.NotEqual("Quit", Focused(g));
        pad.Press(InputKeys.Space);

        Assert.False(TouchInput.Of(g.World).IsPaused);
        Assert.False(Engine.Services.HostRequests.Of(g.World).QuitRequested);
    }
}
