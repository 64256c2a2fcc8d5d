/*
 * Drives the key-binding, drag and interface-size settings through the whole game scene: most
 * tests open the Controls screen by tapping through Settings, change something, then check the row
 * text, the stored integers and how far the runner really moves. Simulated keys and drags are
 * queued on a Keyboard source and reach the game only when a frame polls it, so a tick must follow
 * each input before its effect is checked. Opening another scene with chosen or copied settings
 * stands for the next start of the game, which is how loading and validation are tested.
 */
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Menus;

public sealed class ControlsScreenTests
{
    private static readonly int J = KeyCodes.Letter('J');
    private static readonly int A = KeyCodes.Letter('A');
    private static readonly int D = KeyCodes.Letter('D');

    /// <summary>
    /// The save callback fills the settings store for the scene about to open, so it is the way to
    /// test values found at start-up. The taps must go in this order, because the Controls screen
    /// is opened from Settings.
    /// </summary>
    private static (RoundEndScene Game, Keyboard Keys) OpenControls(Action<InMemorySettingsStore>? save = null)
    {
        var g = RoundEndScene.Open(save);
        var keys = Keyboard.On(g.World);
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");
        g.Tap("OpenControls");
        return (g, keys);
    }

    // Holds a key through the round for half a second and says how far the runner moved sideways.
    private static float SteerWith(RoundEndScene g, Keyboard keys, int key)
    {
        // The result is signed: negative is left, positive is right. The extra tick after the
        // release runs a frame without the key, so a following call starts with nothing held, and
        // its movement is part of the measured distance.
        float before = g.Player.SF.MotionOffset.X;
        keys.Hold(key);
        g.RunSeconds(0.5f);
        keys.Release(key);
        g.Tick();
        return g.Player.SF.MotionOffset.X - before;
    }

    /// <summary>
    /// Rows are numbered by action: 0 steers left, 1 steers right, 2 confirms and 3 goes back or
    /// pauses.
    /// </summary>
    private static string KeyShown(RoundEndScene g, int row) => g.Text("ChooseKey_" + row + "/Key");

    [Fact]
    public void SteerLeftBoundToJ_SteersARoundWithJ_AndIsKeptAtTheNextStart()
    {
        var (g, keys) = OpenControls();
        g.Tap("ChooseKey_0");
        Assert.Equal(ControlsScreen.Waiting, KeyShown(g, 0));
        // The tap is only queued here; the tick below delivers it to the row that is waiting for a
        // key.
        keys.Tap(J);
        g.Tick();
        Assert.Equal("J", KeyShown(g, 0));
        // The fallback of 0 differs from the code for J, so this passes only if the new key was
        // written to the settings.
        Assert.Equal(J, g.Settings.GetInt(Keys.KeySteerLeft, 0));

        // Esc goes back one screen at a time; the controls list already names the new key.
        keys.Tap(KeyCodes.Escape);
        g.Tick();
        Assert.False(g.Shown("Controls"));
        Assert.StartsWith("Steer: drag, ← → or J D", g.Text("Control_0"));
        keys.Tap(KeyCodes.Escape);
        g.Tick();
        Assert.False(g.Shown("Settings/Card"));

        g.StartRound();
        g.RunSeconds(0.5f);
        // J must now steer left, A must do exactly nothing because its binding was replaced and
        // not added to, and D must still steer right.
        Assert.True(SteerWith(g, keys, J) < -1f);
        Assert.Equal(0f, SteerWith(g, keys, A));
        Assert.True(SteerWith(g, keys, D) > 1f);

        // The integers are copied out and written into a second scene's store, so the new scene
        // knows the binding only through what was saved.
        var saved = new Dictionary<string, int>(g.Settings.SnapshotInts());
        var again = RoundEndScene.Open(s =>
        {
            foreach (var (k, v) in saved) s.SetInt(k, v);
        });
        var keysAgain = Keyboard.On(again.World);
        again.RunSeconds(1.5f);
        // The label's object is still named after A, but its text must follow the binding.
        Assert.Equal("J", again.Text("Key_A/Label"));
        again.StartRound();
        again.RunSeconds(0.5f);
        Assert.True(SteerWith(again, keysAgain, J) < -1f);
    }

    [Fact]
    public void AKeyTakenFromAnotherAction_Swaps_AnUnbindableKeyChangesNothing_AndResetRestoresAll()
    {
        var (g, keys) = OpenControls();
        g.Tap("ChooseKey_0");
        // D already steers right, so left takes D and right receives A, the key that left gave up.
        // Neither action ends up without a key.
        keys.Tap(D);
        g.Tick();
        Assert.Equal(("D", "A"), (KeyShown(g, 0), KeyShown(g, 1)));
        Assert.Equal((D, A), (g.Settings.GetInt(Keys.KeySteerLeft, 0), g.Settings.GetInt(Keys.KeySteerRight, 0)));

        // Enter cannot be bound (it always presses): the row gives up waiting, and Enter pressed nothing.
        g.Tap("ChooseKey_3");
        keys.Tap(KeyCodes.Enter);
        g.Tick();
        Assert.Equal("ESC", KeyShown(g, 3));
        Assert.True(g.Shown("Controls"));

        // Binding back/pause to Space hands confirm the old Esc; the start hint follows the confirm key.
        g.Tap("ChooseKey_3");
        keys.Tap(KeyCodes.Space);
        g.Tick();
        Assert.Equal(("ESC", "SPACE"), (KeyShown(g, 2), KeyShown(g, 3)));
        Assert.Equal("CLICK OR PRESS ESC TO PLAY", g.Text("TapToPlay"));

        // Both swaps made above, A with D and Space with Esc, must be undone by this one tap, in
        // the rows, the stored value and the start hint.
        g.Tap("ResetToDefaults");
        Assert.Equal(["A", "D", "SPACE", "ESC"], Enumerable.Range(0, 4).Select(i => KeyShown(g, i)));
        Assert.Equal(KeyCodes.Escape, g.Settings.GetInt(Keys.KeyBack, 0));
        Assert.Equal("CLICK OR PRESS SPACE TO PLAY", g.Text("TapToPlay"));
    }

    /// <summary>
    /// A rejected value falls back to its action's default. With 999 and 68 only left is replaced,
    /// giving A and D; with -1 and 263 both are. For 74 twice, left keeps J and right returns to D.
    /// The last row, 68 and 65, is a valid swap and must be kept.
    /// </summary>
    [Theory]
    [InlineData(999, 68, "A", "D")]
    [InlineData(-1, 263, "A", "D")]
    [InlineData(74, 74, "J", "D")]
    [InlineData(68, 65, "D", "A")]
    public void StoredKeys_AreCheckedOnLoad_AndNeverLeaveAnActionWithoutAKey(int left, int right, string leftShown, string rightShown)
    {
        var (g, _) = OpenControls(s =>
        {
            s.SetInt(Keys.KeySteerLeft, left);
            s.SetInt(Keys.KeySteerRight, right);
        });
        Assert.Equal((leftShown, rightShown), (KeyShown(g, 0), KeyShown(g, 1)));
        // An error line is expected exactly when a stored key was unusable or doubled, so the
        // valid swap also proves that good settings log no such error.
        bool bad = !KeyBindings.IsBindable(left) || !KeyBindings.IsBindable(right) || left == right;
        Assert.Equal(bad, g.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("is not a free key", StringComparison.Ordinal)));
    }

    // Drags 4 reference pixels a frame for a fifth of a second and says how far the runner moved sideways.
    private static float SteerByDrag(RoundEndScene g, Keyboard keys)
    {
        // Like SteerWith, this returns a signed distance and ends with a tick after letting go, so
        // the drag does not run on into later frames.
        float before = g.Player.SF.MotionOffset.X;
        keys.Drag(4f);
        g.RunSeconds(0.2f);
        keys.Drag(0f);
        g.Tick();
        return g.Player.SF.MotionOffset.X - before;
    }

    [Fact]
    public void DragSpeed_ScalesHowFarADragSteers_WithinItsRange_AndTheDeadZoneIsStoredForTheStick()
    {
        var (g, keys) = OpenControls();
        for (int i = 0; i < 5; i++) g.Tap("DragSpeedUp");
        Assert.Equal("200 %", g.Text("Controls/Card/DragSpeed"));
        for (int i = 0; i < 3; i++) g.Tap("DeadZoneUp");
        // Both settings are stored as whole percentages, while the input stage holds the dead zone
        // as a fraction: 35 becomes 0.35.
        Assert.Equal((200, 35), (g.Settings.GetInt(Keys.DragSensitivity, 0), g.Settings.GetInt(Keys.StickDeadZone, 0)));
        Assert.Equal(0.35f, Engine.Input.TouchInput.Of(g.World).StickDeadZone, 3);
        g.Tap("Controls/Close");
        g.Tap("Settings/Close");
        g.StartRound();
        g.RunSeconds(0.5f);
        float fast = SteerByDrag(g, keys);

        // 9999 is out of range and must act as the normal 100 %, not be cut down to the 200 %
        // maximum. The final check tells the two apart: at 200 % the fast drag goes twice as far
        // as this one, whereas a clamped value would make them equal.
        var slow = RoundEndScene.Open(s => s.SetInt(Keys.DragSensitivity, 9999));
        var slowKeys = Keyboard.On(slow.World);
        slow.RunSeconds(1.5f);
        slow.StartRound();
        slow.RunSeconds(0.5f);
        float plain = SteerByDrag(slow, slowKeys);
        // Without this, two runners that never moved would satisfy the comparison below, since
        // twice zero is zero.
        Assert.True(plain > 0.5f);
        Assert.Equal(2f * plain, fast, 2);
    }

    // Screen pixels per canvas pixel: what every part is drawn at before its card is fitted in.
    private static float Drawn(RoundEndScene g) => Engine.Rendering.Screen.Of(g.World).Scaling.Scale;

    // The size is not offered on the Controls screen until every screen reflows for it; a stored one still applies.
    [Fact]
    public void UiSize_IsNotOffered_ButAStoredSizeDrawsTheUiLarger()
    {
        var (g, _) = OpenControls();
        float plain = Drawn(g);
        Assert.False(g.Shown("Controls/Card/UiSizeUp"));

        // 150 and 125 are accepted as 1.5 and 1.25, but 175 is not a usable size and falls back to
        // 1, not to the nearest allowed one.
        foreach (var (stored, scale) in new[] { (150, 1.5f), (125, 1.25f), (175, 1f) })
        {
            var again = RoundEndScene.Open(s => s.SetInt(Keys.UiScale, stored));
            again.RunSeconds(1.5f);
            Assert.Equal(scale, Engine.Rendering.Screen.Of(again.World).UiScale);
            // The chosen size multiplies the scale measured with nothing stored, so the check does
            // not depend on the test window's own scale.
            Assert.Equal(scale * plain, Drawn(again), 4);
        }
    }
}
