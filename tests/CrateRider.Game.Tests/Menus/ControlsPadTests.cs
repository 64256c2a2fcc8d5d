/*
 * Tests gamepad bindings on the Controls screen: choosing a button, swapping two actions, refusing
 * reserved buttons, checking stored values on load and naming buttons in the prompts. OpenControls
 * starts a game with a pad and a keyboard and taps its way to the screen; the tests then send
 * input and read the labels, the settings and the live bindings. Rows 0 to 3 are steer left, steer
 * right, confirm and back. Input takes effect on the next tick, so each tap is followed by one.
 */
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Tests.RoundEnd;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Menus;

public sealed class ControlsPadTests
{
    private const string LetteredPad = "Xbox Wireless Controller";

    /// <summary>
    /// The save callback goes to the scene's opening, so stored bindings can be put in place before
    /// the game reads them. A null pad name stands for a pad that gives no name.
    /// </summary>
    private static (RoundEndScene Game, Gamepad Pad, Keyboard Keys) OpenControls(string? padName, Action<Engine.Storage.InMemorySettingsStore>? save = null)
    {
        var g = RoundEndScene.Open(save);
        var pad = Gamepad.On(g.World, padName);
        var keys = Keyboard.On(g.World);
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");
        g.Tap("OpenControls");
        return (g, pad, keys);
    }

    private static string Shown(RoundEndScene g, int row) => g.Text("ChoosePad_" + row + "/Button");

    private static string Glyph(PadFamily family, PadButton button) => PadGlyphs.Of(family, button).ToString();

    /// <summary>
    /// Returns the sideways movement over half a second, negative to the left. The tick after the
    /// release keeps the hold out of the next measurement.
    /// </summary>
    private static float SteerWith(RoundEndScene g, Gamepad pad, PadButton button)
    {
        float before = g.Player.SF.MotionOffset.X;
        pad.Hold(button);
        g.RunSeconds(0.5f);
        pad.Release(button);
        g.Tick();
        return g.Player.SF.MotionOffset.X - before;
    }

    [Fact]
    public void APadButtonBoundOnTheControlsScreen_Swaps_SteersARound_AndIsKeptAtTheNextStart()
    {
        var (g, pad, keys) = OpenControls(LetteredPad);
        Assert.Equal(Glyph(PadFamily.ColouredLetters, PadButton.LeftShoulder), Shown(g, 0));

        g.Tap("ChoosePad_0");
        // Choosing a row only starts the wait; the binding changes with the button pressed after
        // it.
        Assert.Equal(ControlsScreen.WaitingPad, Shown(g, 0));
        pad.Tap(PadButton.FaceLeft);
        g.Tick();
        Assert.Equal(Glyph(PadFamily.ColouredLetters, PadButton.FaceLeft), Shown(g, 0));
        Assert.Equal((int)PadButton.FaceLeft, g.Settings.GetInt(Keys.PadSteerLeft, 0));

        // Back/pause takes confirm's button: confirm gets back's old one, and the controls list follows.
        g.Tap("ChoosePad_3");
        pad.Tap(PadButton.FaceDown);
        g.Tick();
        // Taking a button that another action holds swaps the two, so confirm moves to FaceRight
        // and neither action is left without a button.
        Assert.Equal((Glyph(PadFamily.ColouredLetters, PadButton.FaceRight), Glyph(PadFamily.ColouredLetters, PadButton.FaceDown)), (Shown(g, 2), Shown(g, 3)));
        Assert.Equal(((int)PadButton.FaceRight, (int)PadButton.FaceDown), (g.Settings.GetInt(Keys.PadConfirm, 0), g.Settings.GetInt(Keys.PadBack, 0)));
        Assert.Equal("Press: Enter, Space or " + Glyph(PadFamily.ColouredLetters, PadButton.FaceRight), g.Text("Control_2"));

        // Start and the d-pad keep their meaning, and a key while a button is awaited gives up: nothing changes, nothing goes back.
        foreach (var refused in new Action[] { () => pad.Tap(PadButton.Start), () => pad.Tap(PadButton.DpadLeft), () => keys.Tap(KeyCodes.Letter('J')) })
        {
            g.Tap("ChoosePad_1");
            refused();
            g.Tick();
            // Row 1 keeps its button after each refused press, and the screen stays open.
            Assert.Equal(Glyph(PadFamily.ColouredLetters, PadButton.RightShoulder), Shown(g, 1));
            Assert.True(g.Shown("Controls"));
        }

        // The J pressed while a pad button was awaited must not become the key binding for
        // steering right either.
        Assert.Equal("D", g.Text("ChooseKey_1/Key"));

        // The new back button leaves the Controls screen, then the settings.
        pad.Tap(PadButton.FaceDown);
        g.Tick();
        Assert.False(g.Shown("Controls"));
        pad.Tap(PadButton.FaceDown);
        g.Tick();
        Assert.False(g.Shown("Settings/Card"));

        g.StartRound();
        g.RunSeconds(0.5f);
        Assert.True(SteerWith(g, pad, PadButton.FaceLeft) < -1f);
        // The replaced button must do nothing at all, hence exactly zero. The d-pad is not in the
        // list of bindings and goes on steering beside the bound buttons.
        Assert.Equal(0f, SteerWith(g, pad, PadButton.LeftShoulder));
        Assert.True(SteerWith(g, pad, PadButton.RightShoulder) > 1f);
        Assert.True(SteerWith(g, pad, PadButton.DpadRight) > 1f);

        // The second game has its own store, so the saved numbers are copied into it; this stands
        // for the next start of the game.
        var saved = new Dictionary<string, int>(g.Settings.SnapshotInts());
        var (again, _, _) = OpenControls(LetteredPad, s =>
        {
            foreach (var (k, v) in saved) s.SetInt(k, v);
        });
        Assert.Equal(Glyph(PadFamily.ColouredLetters, PadButton.FaceLeft), Shown(again, 0));
        again.Tap("ResetToDefaults");
        // The stored numbers are read in row order, so this checks that the reset writes the
        // defaults back to the settings and does not merely change the labels.
        Assert.Equal([PadButton.LeftShoulder, PadButton.RightShoulder, PadButton.FaceDown, PadButton.FaceRight], ControlBindings.StoredPads.Select(k => (PadButton)again.Settings.GetInt(k, 0)));
        Assert.Equal(Glyph(PadFamily.ColouredLetters, PadButton.FaceDown), Shown(again, 2));
    }

    [Fact]
    public void ARowPressedWithThePadsConfirm_WaitsForTheNextButton_RatherThanTakingThatPress()
    {
        var (g, pad, _) = OpenControls(LetteredPad);
        var input = TouchInput.Of(g.World);
        // Moves the focus with the d-pad alone: down while nothing has it, then right until the
        // row is reached. Twenty steps bound the loop, and the assertion after it catches a row
        // that was never reached.
        for (int i = 0; i < 20 && input.FocusedButton?.GameObject.Name != "ChoosePad_0"; i++)
        {
            pad.Tap(input.FocusedButton is null ? PadButton.DpadDown : PadButton.DpadRight);
            g.Tick();
        }

        Assert.Equal("ChoosePad_0", input.FocusedButton?.GameObject.Name);
        // FaceDown is confirm here and also a button that could be bound. The press that opens the
        // wait must not end it, so the row still shows the waiting text after the tick.
        pad.Tap(PadButton.FaceDown);
        g.Tick();
        Assert.Equal(ControlsScreen.WaitingPad, Shown(g, 0));
        pad.Tap(PadButton.FaceUp);
        g.Tick();
        Assert.Equal(PadButton.FaceUp, input.PadBindings.ButtonFor(InputKeys.Left));
    }

    /// <summary>
    /// A value that cannot be bound falls back to its action's default and is logged: 999, 11 and
    /// -3 are rejected, and so are DpadLeft and Start, which are reserved. With FaceUp stored
    /// twice, left keeps it and right gets its default. The last case is a plain swap of the two
    /// shoulders, which is valid and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(999, 11, PadButton.LeftShoulder, PadButton.RightShoulder, true)]
    [InlineData((int)PadButton.DpadLeft, (int)PadButton.FaceUp, PadButton.LeftShoulder, PadButton.FaceUp, true)]
    [InlineData((int)PadButton.Start, -3, PadButton.LeftShoulder, PadButton.RightShoulder, true)]
    [InlineData((int)PadButton.FaceUp, (int)PadButton.FaceUp, PadButton.FaceUp, PadButton.RightShoulder, true)]
    [InlineData((int)PadButton.RightShoulder, (int)PadButton.LeftShoulder, PadButton.RightShoulder, PadButton.LeftShoulder, false)]
    public void StoredPadButtons_AreCheckedOnLoad_AndNeverLeaveAnActionWithoutOne(int left, int right, PadButton leftBound, PadButton rightBound, bool logged)
    {
        var (g, _, _) = OpenControls(LetteredPad, s =>
        {
            s.SetInt(Keys.PadSteerLeft, left);
            s.SetInt(Keys.PadSteerRight, right);
        });
        var pads = TouchInput.Of(g.World).PadBindings;
        Assert.Equal((leftBound, rightBound), (pads.ButtonFor(InputKeys.Left), pads.ButtonFor(InputKeys.Right)));
        Assert.Equal(logged, g.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("gamepad button", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A nameless pad gets the coloured letters, while an unrecognised name gets words, since no
    /// marking can be relied on.
    /// </summary>
    [Theory]
    [InlineData(null, PadFamily.ColouredLetters)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadFamily.Shapes)]
    [InlineData("Nintendo Switch Pro Controller", PadFamily.SwappedLetters)]
    [InlineData("USB Joystick", PadFamily.Unknown)]
    public void Prompts_ShowTheBoundButtonAsThePadsFamilyMarksIt_AndWordsForAnUnknownPad(string? padName, PadFamily family)
    {
        var (g, _, _) = OpenControls(padName);
        string confirm = family == PadFamily.Unknown ? "bottom button" : Glyph(family, PadButton.FaceDown);
        string back = family == PadFamily.Unknown ? "right button" : Glyph(family, PadButton.FaceRight);
        Assert.Equal(("Press: Enter, Space or " + confirm, "Back: Esc or " + back + "   Fullscreen: F11"), (g.Text("Control_2"), g.Text("Control_3")));
        // The row shows the words in capitals, where the sentence in the controls list has them in
        // lower case; a glyph is the same in both.
        Assert.Equal(family == PadFamily.Unknown ? "BOTTOM BUTTON" : confirm, Shown(g, 2));
        // With no pad name the start prompt stays with mouse and keyboard, although the controls
        // list already shows a pad glyph.
        Assert.Equal(padName is null ? "CLICK OR PRESS SPACE TO PLAY" : (family == PadFamily.Unknown ? "BOTTOM BUTTON" : confirm) + " TO PLAY", g.Text("TapToPlay"));
    }
}
