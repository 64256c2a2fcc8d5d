/*
 * Runs short scripts against small worlds and checks what reaches the game: frames passed, buttons
 * clicked, touches and keys seen, hooks called. The Run helper parses the text, plays it to its
 * end and hands back the runner. Input is observed from inside the world by recorder components,
 * which look once per frame as game code would. Several tests run more than one script on the same
 * world, so frames and clicks add up across those runs, while line numbers in errors start again
 * with each script.
 */
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Game.Automation;

namespace CrateRider.Game.Tests.Automation;

public class ScriptRunnerTests
{
    private sealed class TouchRecorder : Component
    {
        public List<(TouchPhase Phase, float Dx)> Seen { get; } = [];

        protected override void Update()
        {
            // Frames without a touch leave no entry, so the length of the list is the number of
            // frames the touch lasted, its release included.
            var input = TouchInput.Of(World);
            if (input.TouchCount > 0) Seen.Add((input.GetTouch(0).Phase, input.GetTouch(0).DeltaPosition.X));
        }
    }

    private sealed class KeyRecorder : Component
    {
        public InputKeys Seen { get; private set; }

        /// <summary>
        /// Keys are gathered over all frames with OR, because a key may be down for only some of
        /// them and the test looks after the script has ended.
        /// </summary>
        protected override void Update() => Seen |= TouchInput.Of(World).PressedKeys;
    }

    private sealed class FakePilot : IAutopilot
    {
        public bool Enabled { get; set; }
    }

    private static ScriptRunner Run(World world, string script, AutomationHooks? hooks = null)
    {
        // Parsing comes before the first frame, so a malformed line throws with the world
        // untouched. A command that fails while running throws from RunToEnd, after the earlier
        // commands have taken effect.
        var runner = new ScriptRunner(world, ScriptParser.Parse(script), hooks ?? new AutomationHooks());
        runner.RunToEnd();
        return runner;
    }

    [Fact]
    public void WaitAndFrames_AdvanceWholeFrames()
    {
        var world = AutomationWorld.Create();

        Run(world, "wait 1\nframes 5\nwait 0.01");

        // At 60 frames a second, wait 1 is 60 frames. The last wait is 0.6 of a frame and still
        // takes a whole one, which makes 66.
        Assert.Equal(60 + 5 + 1, world.Frame);
    }

    [Fact]
    public void Tap_ClicksTheButtonByNameOrPathEnding_InTheNextFrame()
    {
        var world = AutomationWorld.Create();
        var clicks = new List<string>();
        var menu = AutomationWorld.Canvas(world, "Menu");
        var panel = new CrateRider.Engine.GameObject(world, "PanelStartGame", menu.Transform);
        AutomationWorld.Button(world, panel.Transform, "PlayGame", () => clicks.Add($"play@{world.Frame}"));
        AutomationWorld.Button(world, menu.Transform, "OnShop", () => clicks.Add($"shop@{world.Frame}"), y: 400f);

        Run(world, "tap PlayGame\ntap PanelStartGame/PlayGame\nframes 2\ntap Menu/OnShop");

        // Each tap takes one frame and its click arrives in that frame: 1 and 2 for the two taps,
        // 3 and 4 pass in "frames 2", and the shop is clicked in 5.
        Assert.Equal(["play@1", "play@2", "shop@5"], clicks);
    }

    [Fact]
    public void Tap_FailsNamingTheLine_WhenNoneOrSeveralOrOnlyADisabledButtonMatch()
    {
        var world = AutomationWorld.Create();
        var rate = AutomationWorld.Canvas(world, "RateGame");
        var daily = AutomationWorld.Canvas(world, "DailyReward");
        AutomationWorld.Button(world, rate.Transform, "Close", () => { });
        AutomationWorld.Button(world, daily.Transform, "Close", () => { }, y: 400f);
        AutomationWorld.Button(world, daily.Transform, "Claim", () => { }, y: 700f).Interactable = false;
        var hidden = AutomationWorld.Canvas(world, "Shop");
        AutomationWorld.Button(world, hidden.Transform, "Buy", () => { });
        // Switching off the canvas takes its Buy button out of the search, so the error is "no
        // live button". Claim stays live and is only not interactable, which has a message of its
        // own.
        hidden.SetActive(false);

        var several = Assert.Throws<ScriptException>(() => Run(world, "frames 1\ntap Close"));
        var none = Assert.Throws<ScriptException>(() => Run(world, "tap Buy"));
        var disabled = Assert.Throws<ScriptException>(() => Run(world, "\n\ntap Claim"));

        Assert.Equal(2, several.Line);
        Assert.Contains("2 live, interactable buttons match (RateGame/Close, DailyReward/Close)", several.Message);
        Assert.Equal(1, none.Line);
        Assert.Contains("no live button is named 'Buy'", none.Message);
        Assert.Equal(3, disabled.Line);
        Assert.Contains("DailyReward/Claim is not interactable", disabled.Message);
        Run(world, "tap RateGame/Close"); // the longer path is unambiguous
    }

    // A tap lands where the button shows: past a control drawn over part of it, never through one that covers it all.
    [Fact]
    public void Tap_PressesAVisiblePointOfTheButton_AndFailsNamingWhatCoversIt()
    {
        var world = AutomationWorld.Create();
        var clicks = new List<string>();
        var menu = AutomationWorld.Canvas(world, "Menu");
        AutomationWorld.Button(world, menu.Transform, "PlayGame", () => clicks.Add("play"));
        // PlayGame spans y 100 to 220, so its middle is at 160. Sound starts at 140 and is drawn
        // later, hiding that middle; a tap at the centre would press Sound, and only the strip
        // above 140 still reaches PlayGame.
        AutomationWorld.Button(world, menu.Transform, "Sound", () => clicks.Add("sound"), y: 140f).GameObject.GetComponent<CrateRider.Engine.UI.RectTransform>()!.SizeDelta = new System.Numerics.Vector2(300f, 300f);
        AutomationWorld.Button(world, menu.Transform, "OnShop", () => clicks.Add("shop"), y: 1750f);
        var ads = AutomationWorld.Canvas(world, "HouseAds");
        ads.GetComponent<CrateRider.Engine.UI.Canvas>()!.SortOrder = 10;
        var banner = new CrateRider.Engine.GameObject(world, "Banner", ads.Transform);
        // Anchored to the bottom of a 1920 high canvas, the banner fills y 1720 to 1920 and so
        // hides the whole of OnShop, which spans 1750 to 1870. The higher sort order puts it on
        // top.
        banner.AddComponent<CrateRider.Engine.UI.RectTransform>().Place(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(1080f, 200f));
        banner.AddComponent<CrateRider.Engine.UI.Image>();
        var caption = new CrateRider.Engine.GameObject(world, "Text", banner.Transform);
        caption.AddComponent<CrateRider.Engine.UI.RectTransform>().Stretch();
        caption.AddComponent<CrateRider.Engine.UI.Text>().Value = "Play more!";

        Run(world, "tap PlayGame\ntap Sound");
        var covered = Assert.Throws<ScriptException>(() => Run(world, "frames 1\n\n\n\n\n\ntap OnShop"));

        Assert.Equal(["play", "sound"], clicks);
        Assert.Equal("script line 7: tap OnShop: covered by HouseAds/Banner", covered.Message);
    }

    [Fact]
    public void Drag_IsAPressThenEqualMovesThenARelease_InReferencePixels()
    {
        var world = AutomationWorld.Create();
        var rec = new CrateRider.Engine.GameObject(world, "Recorder").AddComponent<TouchRecorder>();

        Run(world, "drag 120 4");

        // The 120 pixels are split over 4 moves of 30. Press and release have frames of their own
        // with no movement, so a drag of n moves is seen for n + 2 frames.
        Assert.Equal(
            [(TouchPhase.Began, 0f), (TouchPhase.Moved, 30f), (TouchPhase.Moved, 30f), (TouchPhase.Moved, 30f), (TouchPhase.Moved, 30f), (TouchPhase.Ended, 0f)],
            rec.Seen);
    }

    [Fact]
    public void Drag_MovesTheSameReferencePixels_OnALandscapeScreen()
    {
        var world = AutomationWorld.Create();
        CrateRider.Engine.Rendering.Screen.Of(world).SetSize(1920f, 1080f);
        var rec = new CrateRider.Engine.GameObject(world, "Recorder").AddComponent<TouchRecorder>();

        Run(world, "drag -50 2");

        // The sum is compared, not the steps, since what must hold is the total distance: 50
        // reference pixels to the left, whatever the screen's shape.
        Assert.Equal(-50f, rec.Seen.Sum(s => s.Dx), 3);
    }

    [Fact]
    public void KeyRight_SteersAtTheSteerRate_ForItsSeconds()
    {
        var world = AutomationWorld.Create();
        var rec = new CrateRider.Engine.GameObject(world, "Recorder").AddComponent<TouchRecorder>();

        Run(world, "key right 0.5\nframes 2");

        Assert.Equal(30 + 1, rec.Seen.Count); // 30 held frames, then the touch ends
        // The first held frame is the press and moves nothing, so 30 held frames give 29 steps of
        // the steer rate divided by 60.
        Assert.Equal(29 * TouchInput.DefaultKeyboardSteerRate / 60f, rec.Seen.Sum(s => s.Dx), 2);
        Assert.Equal(TouchPhase.Ended, rec.Seen[^1].Phase);
    }

    // The layout editor's keys, so a script can drive its history as a player's Ctrl+Z does.
    [Theory]
    [InlineData("undo", InputKeys.Undo)]
    [InlineData("redo", InputKeys.Redo)]
    [InlineData("delete", InputKeys.Delete)]
    public void EditorKeys_ArePressedByTheirNames(string name, InputKeys key)
    {
        var world = AutomationWorld.Create();
        var rec = new GameObject(world, "Keys").AddComponent<KeyRecorder>();

        Run(world, $"key {name} 0.1\nframes 2");

        // The mask drops other keys but keeps all the editor's and Escape, so the test also fails
        // if one name presses a second key of this group.
        Assert.Equal(key, rec.Seen & (InputKeys.Undo | InputKeys.Redo | InputKeys.Delete | InputKeys.Escape));
    }

    [Fact]
    public void KeyEscape_PausesTheGame()
    {
        var world = AutomationWorld.Create();

        // Zero seconds still counts as a press. The three frames that follow run to their end
        // although the time scale is 0, because "frames" counts frames and not game time.
        Run(world, "key escape 0\nframes 3");

        Assert.True(TouchInput.Of(world).IsPaused);
        Assert.Equal(0f, world.TimeScale);
    }

    [Fact]
    public void AutopilotAndScreenshot_AreClearErrors_UntilTheirHooksAreSet()
    {
        var world = AutomationWorld.Create();
        var hooks = new AutomationHooks();

        var pilotError = Assert.Throws<ScriptException>(() => Run(world, "autopilot on", hooks));
        var shotError = Assert.Throws<ScriptException>(() => Run(world, "frames 1\nscreenshot a.png", hooks));
        Assert.Contains("autopilot is not available yet", pilotError.Message);
        Assert.Equal(2, shotError.Line);
        Assert.Contains("windowed host", shotError.Message);

        var pilot = new FakePilot();
        var shots = new List<string>();
        hooks.Autopilot = pilot;
        hooks.Screenshot = shots.Add;
        Run(world, "autopilot on\nscreenshot a.png", hooks);
        Assert.True(pilot.Enabled);
        // The hook is handed a full path, resolved against the current directory, not the text of
        // the script.
        Assert.Equal([Path.GetFullPath("a.png")], shots);
    }

    [Fact]
    public void Quit_EndsTheScript_BeforeLaterCommands()
    {
        var world = AutomationWorld.Create();

        var runner = Run(world, "frames 2\nquit\nframes 100\ntap Nothing");

        // "tap Nothing" would throw if it were reached, as no such button exists, and "frames 100"
        // would show in the frame count.
        Assert.True(runner.QuitRequested);
        Assert.Equal(2, world.Frame);
    }
}
