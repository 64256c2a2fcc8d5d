/*
 * Drives the replay viewer from a finished round's end screen as a player or a script would.
 * AtEndScreen plays a round and installs HostInput, Press taps the watch button and returns the
 * viewer the host world now shows, and the tests then call Advance on the viewer instead of
 * ticking the host world. Input goes in through HostInput, a keyboard or a ScriptRunner, and
 * closing the viewer clears the host's View. The checks cover the replayed result, the viewer's
 * controls and camera, and that the game underneath is left as it was.
 */
using System.Numerics;
using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.EndScreens;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Replays;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Replays;

// The end screens' "Watch replay", pressed where it is drawn, with the window's input stood in by
// a scripted source as the windowed host hands its own to the view.
public sealed class WatchReplayTests
{
    private sealed class HostInput : IInputSource
    {
        /// <summary>
        /// Keys, Drag and Wheel each last for one poll: Poll adds them to the frame and then clears
        /// them, so a test sets them again for every press.
        /// </summary>
        public InputKeys Keys;
        public Vector2 Drag;
        public float Wheel;
        private Vector2? clickAt;
        private int clickFrame;

        // A mouse click: pressed at the point for a frame, released there the next.
        public void Click(Vector2 point) => (clickAt, clickFrame) = (point, 0);

        /// <summary>
        /// Keys, drag and wheel are added to what the frame already holds, so input put there
        /// earlier is kept.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.PressedKeys |= Keys;
            if (Drag != Vector2.Zero)
            {
                frame.PointerDown = true;
                frame.PointerDelta += Drag;
            }

            if (clickAt is { } at)
            {
                frame.PointerPresent = true;
                frame.PointerPosition = at;
                // The counter is 0 on the first poll, giving a press, and 1 on the second, giving
                // a release at the same point; clickAt is then cleared and a third poll reports no
                // pointer.
                frame.PointerDown = clickFrame++ == 0;
                if (!frame.PointerDown) clickAt = null;
            }

            frame.Scroll += Wheel;
            (Keys, Drag, Wheel) = (InputKeys.None, Vector2.Zero, 0f);
        }
    }

    private static (RecordedSession Session, HostInput Input) AtEndScreen(AutopilotSkill skill, int idleFrames = 0)
    {
        var session = RecordedSession.Start(4, skill: skill, idleFrames: idleFrames);
        var input = new HostInput();
        // Installed before the viewer is opened, so that the viewer finds it there.
        HostRequests.Of(session.World).HostInput = input;
        // Gives the end screen time to come up before a test looks for its button.
        session.World.RunFrames(240);
        return (session, input);
    }

    private static List<T> All<T>(World world)
        where T : Component
    {
        // A fresh list for each root keeps the result independent of whether
        // GetComponentsInChildren clears the list it is given.
        var found = new List<T>();
        foreach (var root in world.AllRoots())
        {
            var more = new List<T>();
            root.GetComponentsInChildren(more);
            found.AddRange(more);
        }

        return found;
    }

    private static ReplayViewer Press(World world)
    {
        // Single makes the test fail if the button is missing or there are two of that name.
        var button = All<Button>(world).Single(b => b.GameObject.Name == WatchReplayContent.ButtonName);
        Assert.True(Presses.Tap(world, button).Reachable);
        // The tap needs a frame of the host world to take effect; after it the viewer is expected
        // as the host's View.
        world.Tick(1f / 60f);
        return Assert.IsType<ReplayViewer>(HostRequests.Of(world).View);
    }

    [Theory]
    [InlineData(AutopilotSkill.Expert, "EndGameVictory")]
    [InlineData(AutopilotSkill.HandsOff, "EndGameLose")]
    public void WatchReplay_PlaysTheRoundToItsEnd_AndEscReturnsToTheSameScreen_WithTheSaveUntouched(AutopilotSkill skill, string screen)
    {
        var (session, input) = AtEndScreen(skill);
        var world = session.World;
        var player = PlayerController.Instance;
        // Copied into dictionaries before the viewer opens, so the comparison at the end is with
        // the values of that moment.
        var ints = session.Settings.SnapshotInts().ToDictionary();
        var strings = session.Settings.SnapshotStrings().ToDictionary();
        int adverts = CanvasManager.CountShowAds;
        var recorded = session.Recorded.Single().Result;
        // The screen is looked up by name through reflection, so renaming the field on
        // CanvasManager breaks this test at run time and not when compiling.
        Assert.True(CanvasManager.Instance!.GetType().GetField(screen)!.GetValue(CanvasManager.Instance) is GameObject { ActiveInHierarchy: true });

        var viewer = Press(world);
        // The bound allows for the wait before the start plus the recorded length, so a playback
        // that hangs ends the loop and fails the comparison below.
        for (int i = 0; i < ReplayPlayback.StartPatience + recorded.Frames && !viewer.Playback.IsDone; i++) viewer.Advance(1f / 60f);

        Assert.Equal(recorded, viewer.Playback.Result);
        Assert.Same(player, PlayerController.Instance); // the game's own statics are back between frames

        input.Keys = InputKeys.Escape;
        viewer.Advance(1f / 60f);

        Assert.True(viewer.IsClosed);
        Assert.Null(HostRequests.Of(world).View);
        // The host world runs on after the viewer closes, so a late change of screen, save or
        // advert count would show in the checks below.
        world.RunFrames(30);
        Assert.True(CanvasManager.Instance!.GetType().GetField(screen)!.GetValue(CanvasManager.Instance) is GameObject { ActiveInHierarchy: true });
        Assert.Equal(ints, session.Settings.SnapshotInts().ToDictionary());
        Assert.Equal(strings, session.Settings.SnapshotStrings().ToDictionary());
        Assert.Equal(adverts, CanvasManager.CountShowAds);
    }

    // A custom layout's round is not recorded; it must not leave the round before it on offer,
    // or its end screen would play a different round than the one just seen.
    [Fact]
    public void ACustomRound_LeavesNoEarlierRoundToWatch()
    {
        var session = RecordedSession.Start(1);
        var world = session.World;
        var recorder = ReplayRecorder.Of(world);
        Assert.NotNull(recorder.Last);

        // Only the quoted name is replaced: the custom round plays level 1's content under the
        // name track_1.
        string json = File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, "LEVEL_1.json")).Replace("\"LEVEL_1\"", "\"track_1\"", StringComparison.Ordinal);
        CustomLayouts.Of(world).BeginRound(LevelFile.Parse(json, "track_1.json"), fromEditor: false);
        world.LoadScene(GameScenes.Game);
        // The start button may take a while to become clickable, so the tap is tried again frame
        // by frame until the round runs, for at most 600 frames.
        for (int i = 0; i < 600 && !(PlayerController.Instance is { State: RoundState.Running }); i++)
        {
            world.Tick(1f / 60f);
            var start = All<Button>(world).FirstOrDefault(b => b.GameObject.Name == "PlayGame" && b.CanClick);
            if (PlayerController.Parked is false && start is not null && Presses.Tap(world, start).Reachable) world.Tick(1f / 60f);
        }

        Assert.Equal(RoundState.Running, PlayerController.Instance!.State);
        // Shows that the custom layout is the one running; otherwise an empty recorder.Last could
        // belong to a different round.
        Assert.Equal("track_1", LevelManager.Instance!.NewLevel!.GetComponent<LevelLayoutInfo>()!.Layout!.Name);
        Assert.Null(recorder.Last);
    }

    // A script's key reaches the viewer as a player's would, through the host world's own input,
    // though it holds the key rather than pressing it and the host's world stands still meanwhile.
    [Fact]
    public void AScriptsEscape_LeavesTheViewer()
    {
        var (session, _) = AtEndScreen(AutopilotSkill.Expert);
        var world = session.World;
        var viewer = Press(world);
        var script = new ScriptRunner(world, ScriptParser.Parse("wait 0.2\nkey escape 0.2"), new AutomationHooks());
        // Twelve frames are 0.2 seconds, the length of the script's wait, so the viewer must still
        // be open after them. The key then has 30 more frames to close it.
        for (int i = 0; i < 12 && !viewer.IsClosed; i++)
        {
            // The script is stepped by hand around the viewer's frame, because the host world is
            // not ticked here.
            script.BeforeFrame();
            viewer.Advance(1f / 60f);
            script.AfterFrame();
        }

        Assert.False(viewer.IsClosed);
        for (int i = 0; i < 30 && !viewer.IsClosed; i++)
        {
            script.BeforeFrame();
            viewer.Advance(1f / 60f);
            script.AfterFrame();
        }

        Assert.True(viewer.IsClosed);
        Assert.Null(HostRequests.Of(world).View);
    }

    // The viewer reads the host's keys as the host's player bound them, and says so at its foot.
    [Fact]
    public void TheHostsBoundBackKey_LeavesTheViewer_AndItsKeyLineNamesIt()
    {
        var (session, _) = AtEndScreen(AutopilotSkill.Expert);
        var world = session.World;
        // Bound before the viewer opens, since its key line is expected to name Q from the start.
        TouchInput.Of(world).Bindings.Bind(InputKeys.Escape, KeyCodes.Letter('Q'));
        var keys = Menus.Keyboard.On(world);
        var viewer = Press(world);
        viewer.Advance(1f / 60f);
        var line = viewer.World.AllRoots().SelectMany(Descendants).Single(o => o.Name == "Keys").GetComponent<Text>()!;
        Assert.Equal("Space pause · ← → step a frame · Q back", line.Value);

        // With the action moved to Q, the physical Escape key must do nothing and only Q may close
        // the viewer.
        keys.Tap(KeyCodes.Escape);
        viewer.Advance(1f / 60f);
        Assert.False(viewer.IsClosed);
        keys.Tap(KeyCodes.Letter('Q'));
        viewer.Advance(1f / 60f);
        Assert.True(viewer.IsClosed);
    }

    /// <summary>
    /// Walks depth first, a parent before its children, and yields game objects, so an object can
    /// be found by name whatever components it has.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var o in Descendants(root.Transform.GetChild(i).GameObject)) yield return o;
        }
    }

    // The viewer's screen is its own: its strip with BACK while the round plays, its card at the
    // end, and nothing of the replayed game's screens (start panel, HUD, end cards) drawn or pressable.
    [Fact]
    public void Viewer_ShowsOnlyItsOwnControls_MidRoundAndAtItsEnd()
    {
        var (session, _) = AtEndScreen(AutopilotSkill.Expert);
        var viewer = Press(session.World);
        Assert.True(viewer.Playback.Started, "the viewer opened before the start tap");
        for (int i = 0; i < 120; i++) viewer.Advance(1f / 60f);

        Assert.Equal([ReplayViewer.OverlayName], UiSystem.Of(viewer.World).Canvases.Select(c => c.GameObject.Name));
        // Mid-round the strip's BACK is the one control that can be pressed; the end card adds two
        // more later.
        Assert.Equal([$"{ReplayViewer.OverlayName}/{ReplayViewer.StripName}/{ReplayViewer.BackName}"], ReachableInDump(session.World));

        for (int i = 0; i < viewer.Playback.Replay.Frames.Count && !viewer.Ended; i++) viewer.Advance(1f / 60f);
        // Runs on well past the end, so that an end card of the replayed game would have had time
        // to appear.
        for (int i = 0; i < 240; i++) viewer.Advance(1f / 60f);

        Assert.True(viewer.Ended);
        Assert.Equal([ReplayViewer.OverlayName], UiSystem.Of(viewer.World).Canvases.Select(c => c.GameObject.Name));
        // Both lists are sorted the same way, so the order in which the dump names the controls
        // does not matter.
        Assert.Equal(
            new[] { ReplayViewer.StripName + "/" + ReplayViewer.BackName, ReplayViewer.EndCardName + "/" + ReplayViewer.WatchAgainName, ReplayViewer.EndCardName + "/" + ReplayViewer.BackName }.Select(p => ReplayViewer.OverlayName + "/" + p).Order(StringComparer.Ordinal),
            ReachableInDump(session.World).Order(StringComparer.Ordinal));
    }

    // However long the player sat on the start panel, the viewer opens on the round itself and plays on at once.
    [Fact]
    public void AfterALongWaitBeforeTheTap_TheViewerOpensAtTheTap_AndPlaysOn()
    {
        var (session, _) = AtEndScreen(AutopilotSkill.Expert, idleFrames: 40 * 60);
        var viewer = Press(session.World);

        Assert.True(viewer.Playback.Started, viewer.Playback.Problem);
        int at = viewer.Playback.Frame;
        for (int i = 0; i < 10; i++) viewer.Advance(1f / 60f);
        // Ten advances must give exactly ten frames; time still spent on the start panel would
        // leave the count short.
        Assert.Equal(at + 10, viewer.Playback.Frame);
    }

    [Fact]
    public void EndCard_WatchAgain_PlaysTheRoundAgain_AndBack_Leaves()
    {
        var (session, input) = AtEndScreen(AutopilotSkill.HandsOff);
        var viewer = Press(session.World);
        var recorded = session.Recorded.Single().Result;
        for (int i = 0; i < recorded.Frames + 10 && !viewer.Ended; i++) viewer.Advance(1f / 60f);
        Assert.Equal(recorded, viewer.Playback.Result);

        Click(viewer, input, ReplayViewer.EndCardName + "/" + ReplayViewer.WatchAgainName);
        Assert.False(viewer.Ended);
        // Click itself advances the viewer twice, so the new playback may already be a few frames
        // in, but it must have started again near the tap.
        Assert.True(viewer.Playback.Started && viewer.Playback.Frame < 5, $"watching again from frame {viewer.Playback.Frame}");
        for (int i = 0; i < recorded.Frames + 10 && !viewer.Ended; i++) viewer.Advance(1f / 60f);
        Assert.Equal(recorded, viewer.Playback.Result);

        Click(viewer, input, ReplayViewer.EndCardName + "/" + ReplayViewer.BackName);
        Assert.True(viewer.IsClosed);
        Assert.Null(HostRequests.Of(session.World).View);
    }

    [Fact]
    public void StripsBack_LeavesMidRound()
    {
        var (session, input) = AtEndScreen(AutopilotSkill.Expert);
        var viewer = Press(session.World);
        // A second of play at 60 frames a second, so BACK is pressed from the strip with the round
        // under way.
        for (int i = 0; i < 60; i++) viewer.Advance(1f / 60f);

        Click(viewer, input, ReplayViewer.StripName + "/" + ReplayViewer.BackName);

        Assert.True(viewer.IsClosed);
        Assert.Null(HostRequests.Of(session.World).View);
    }

    // Where a mouse would click the control, found as a player finds it, then the click through the window's input.
    private static void Click(ReplayViewer viewer, HostInput input, string path)
    {
        // The full path is compared because the strip and the end card both have a button with the
        // name BackName.
        var button = All<Button>(viewer.World).Single(b => b.GameObject.Path == ReplayViewer.OverlayName + "/" + path && b.GameObject.ActiveInHierarchy);
        var press = Presses.Find(viewer.World, button);
        Assert.True(press.Reachable, press.Problem);
        input.Click(press.Point);
        // Two frames are needed: HostInput reports the press in the first and the release in the
        // second.
        viewer.Advance(1f / 60f);
        viewer.Advance(1f / 60f);
    }

    // The controls a dump of the game shows as pressable while the viewer is up.
    private static List<string> ReachableInDump(World world)
    {
        // The dump is taken of the host world, yet its entries must all lie under the viewer's
        // overlay while the viewer is up.
        using var dump = JsonDocument.Parse(StateDump.ToJson(world));
        Assert.True(dump.RootElement.GetProperty("view").GetBoolean());
        var entries = dump.RootElement.GetProperty("ui").EnumerateArray().ToList();
        Assert.All(entries, e => Assert.True(e.GetProperty("path").GetString()!.StartsWith(ReplayViewer.OverlayName, StringComparison.Ordinal), e.GetProperty("path").GetString()));
        // Entries without a reachable property are left out. ToList reads the paths out now,
        // because the JSON document is disposed when the method returns.
        return entries.Where(e => e.TryGetProperty("reachable", out var r) && r.GetBoolean()).Select(e => e.GetProperty("path").GetString()!).ToList();
    }

    // A script's tap lands on the viewer's controls as a click of the window's pointer does.
    [Fact]
    public void AScriptsTap_PressesTheViewersBack()
    {
        var (session, _) = AtEndScreen(AutopilotSkill.Expert);
        var world = session.World;
        var viewer = Press(world);
        // The wait takes 30 of the 60 frames allowed. The path is spelled out, without the
        // overlay's name, so it has to change along with StripName or BackName.
        var script = new ScriptRunner(world, ScriptParser.Parse("wait 0.5\ntap Strip/Back\nwait 0.1"), new AutomationHooks());
        for (int i = 0; i < 60 && !viewer.IsClosed; i++)
        {
            script.BeforeFrame();
            viewer.Advance(1f / 60f);
            script.AfterFrame();
        }

        Assert.True(viewer.IsClosed);
        Assert.Null(HostRequests.Of(world).View);
    }

    [Fact]
    public void Viewer_Pauses_StepsBothWays_AndOrbitsUnderDragAndWheel()
    {
        var (session, input) = AtEndScreen(AutopilotSkill.Expert);
        var viewer = Press(session.World);
        // Plays to frame 300 first, which leaves room to step backwards as well as forwards.
        for (int i = 0; i < ReplayPlayback.StartPatience && !(viewer.Playback.Started && viewer.Playback.Frame >= 300); i++) viewer.Advance(1f / 60f);

        input.Keys = InputKeys.Space;
        viewer.Advance(1f / 60f);
        // Read after the frame that took the pause key, so the two advances that follow must leave
        // it unchanged.
        int at = viewer.Playback.Frame;
        viewer.Advance(1f / 60f);
        viewer.Advance(1f / 60f);
        Assert.True(viewer.Paused);
        Assert.Equal(at, viewer.Playback.Frame);

        input.Keys = InputKeys.Right;
        viewer.Advance(1f / 60f);
        Assert.Equal(at + 1, viewer.Playback.Frame);
        // One step right gave at + 1, so two steps left end at at - 1. The key is set twice
        // because a poll clears it.
        input.Keys = InputKeys.Left;
        viewer.Advance(1f / 60f);
        input.Keys = InputKeys.Left;
        viewer.Advance(1f / 60f);
        Assert.Equal(at - 1, viewer.Playback.Frame);
        Assert.True(viewer.Paused);

        float yaw = viewer.Orbit.Yaw, distance = viewer.Orbit.Distance;
        // Still paused here: the camera must turn and zoom although the round stands still.
        input.Drag = new Vector2(40f, 0f);
        viewer.Advance(1f / 60f);
        input.Wheel = 2f;
        viewer.Advance(1f / 60f);
        // The remainder in C# keeps the sign of its left side, so 360 is added and the remainder
        // taken again: -10 becomes 350, and 370 becomes 10.
        Assert.Equal(((yaw + (40f * OrbitCamera.DegreesPerPixel)) % 360f + 360f) % 360f, viewer.Orbit.Yaw, 3);
        Assert.True(viewer.Orbit.Distance < distance);
        var camera = Camera.Main(viewer.World)!;
        var runner = All<PlayerController>(viewer.World).Single();
        // The distance is the one from before the zoom; the 10 units on top leave slack while
        // still tying the camera to the runner.
        Assert.True(Vector3.Distance(camera.Transform.Position, runner.Transform.Position) < distance + 10f);

        input.Keys = InputKeys.Space;
        viewer.Advance(1f / 60f);
        // Playback stood at at - 1, and the frame that takes the key already plays one frame on,
        // which brings it back to at.
        Assert.Equal(at, viewer.Playback.Frame);
    }
}
