/*
 * Binds a key and a pad button on the Controls screen, steers a round with them, then starts a
 * second game over the same folder and checks that both bindings are still there and still steer.
 * Start opens a game and waits until it can be played, Press finds and taps a button by name, and
 * Steer measures the sideways movement. The first game's writes must be finished before the second
 * one reads the folder.
 */
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.Faults;

namespace CrateRider.Game.Tests.Menus;

// The bindings through the real settings file: chosen on the Controls screen, used in a round,
// and found again by a game started afresh over the same data folder.
public sealed class ControlsKeptTests : IDisposable
{
    private const string Pad = "Xbox Wireless Controller";
    private static readonly int J = KeyCodes.Letter('J');
    /// <summary>
    /// A fresh name for each test instance, so runs side by side cannot read each other's settings.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "craterider-controls-" + Guid.NewGuid().ToString("N"));

    public ControlsKeptTests()
    {
        // Today's daily reward already taken, so the start panel is what the game opens on.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Engine.Storage.FileSettingsStore.FileName), "{\"ints\": {\"COUNTDAY\": 1, \"COUNTDAYDONE\": 1}, \"strings\": {\"DATENOW\": \"03/14/2026\"}}");
    }

    /// <summary>
    /// xUnit disposes the instance after the test, so the folder is removed even when an assertion
    /// has failed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void SteerLeftBoundToJAndAPadButton_SteersARound_AndAGameStartedOverTheSameSaveKeepsBoth()
    {
        var (game, keys, pad) = Start();
        Press(game, "OnSettings");
        Press(game, "OpenControls");
        Press(game, "ChooseKey_0");
        // A tap is only seen by the game on the next tick, so each one is followed by a tick
        // before anything else is pressed.
        keys.Tap(J);
        game.Tick();
        Press(game, "ChoosePad_0");
        pad.Tap(PadButton.FaceLeft);
        game.Tick();
        // Two separate presses: the first leaves the Controls screen, the second the settings,
        // which uncovers the play button.
        keys.Tap(KeyCodes.Escape);
        game.Tick();
        keys.Tap(KeyCodes.Escape);
        game.Tick();

        Press(game, "PlayGame");
        game.Tick(30);
        Assert.Equal(RoundState.Running, PlayerController.Instance!.State);
        // Left is negative X. J now steers left, while D, which was not rebound, must still steer
        // right.
        Assert.True(Steer(game, () => keys.Hold(J), () => keys.Release(J)) < -1f);
        Assert.True(Steer(game, () => keys.Hold(KeyCodes.Letter('D')), () => keys.Release(KeyCodes.Letter('D'))) > 1f);
        Assert.True(Steer(game, () => pad.Hold(PadButton.FaceLeft), () => pad.Release(PadButton.FaceLeft)) < -1f);
        // Settings are written in the background; starting the second game sooner could let it
        // read an older file.
        game.Settings.WaitForWrites();

        var (again, keysAgain, padAgain) = Start();
        Assert.Equal((J, PadButton.FaceLeft), (TouchInput.Of(again.World).Bindings.KeyFor(InputKeys.Left), TouchInput.Of(again.World).PadBindings.ButtonFor(InputKeys.Left)));
        // The key cap's object is still named after the default key A, while its label shows the
        // key now bound.
        Assert.Equal("J", Live(again, "Key_A/Label").GetComponent<Text>()!.Value);
        Press(again, "PlayGame");
        again.Tick(30);
        Assert.Equal(RoundState.Running, PlayerController.Instance!.State);
        Assert.True(Steer(again, () => keysAgain.Hold(J), () => keysAgain.Release(J)) < -1f);
        Assert.True(Steer(again, () => padAgain.Hold(PadButton.RightShoulder), () => padAgain.Release(PadButton.RightShoulder)) > 1f);
        Assert.True(Steer(again, () => padAgain.Hold(PadButton.FaceLeft), () => padAgain.Release(PadButton.FaceLeft)) < -1f);
    }

    private (FaultGame Game, Keyboard Keys, Gamepad Pad) Start()
    {
        var game = FaultGame.Start(folder);
        var keys = Keyboard.On(game.World);
        var pad = Gamepad.On(game.World, Pad);
        // Waits up to 600 ticks, ten seconds of game time, until the button can be pressed, the
        // player can start and no layout is being replaced. If that never happens it returns
        // anyway, and the test fails at a later step.
        for (int i = 0; i < 600 && !(CanPress(game, "PlayGame") && PlayerController.Instance is { CanStart: true } && LevelManager.Instance is { Replacing: false }); i++) game.Tick();

        return (game, keys, pad);
    }

    // Held for half a second of the round: how far the runner moved sideways.
    private static float Steer(FaultGame game, Action hold, Action release)
    {
        var player = PlayerController.Instance!;
        float before = player.SF.MotionOffset.X;
        hold();
        game.Tick(30);
        release();
        // One more tick lets the game see the release, so a held button does not carry over into
        // the next measurement.
        game.Tick();
        return player.SF.MotionOffset.X - before;
    }

    private static void Press(FaultGame game, string name)
    {
        // Gives a button up to 300 ticks to become pressable. An object that is missing or
        // inactive is not waited for: Live throws at once.
        for (int i = 0; i < 300 && !Presses.CanPress(game.World, Live(game, name).GetComponent<Button>()!); i++) game.Tick();
        var press = Presses.Tap(game.World, Live(game, name).GetComponent<Button>()!);
        Assert.True(press.Reachable, name + " cannot be pressed: " + press.Problem);
        game.Tick();
    }

    private static bool CanPress(FaultGame game, string name) => Find(game, name)?.GetComponent<Button>() is { } b && Presses.CanPress(game.World, b);

    private static GameObject Live(FaultGame game, string name) => Find(game, name) ?? throw new InvalidOperationException("No live " + name);

    /// <summary>
    /// Matches a plain name or the end of a path, such as Key_A/Label, among active objects. The
    /// stack takes the last root and the last child first, so with several matches the later one is
    /// found.
    /// </summary>
    private static GameObject? Find(FaultGame game, string name)
    {
        var stack = new Stack<GameObject>(game.World.AllRoots());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.ActiveInHierarchy && (o.Name == name || o.Path.EndsWith("/" + name, StringComparison.Ordinal))) return o;
            for (int i = 0; i < o.Transform.ChildCount; i++) stack.Push(o.Transform.GetChild(i).GameObject);
        }

        return null;
    }
}
