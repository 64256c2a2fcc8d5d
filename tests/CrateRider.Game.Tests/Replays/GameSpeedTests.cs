/*
 * Checks how the stored game speed affects a recorded round. PlayHandsOff builds a world with
 * scripted services, plays level 2 until the recorder hands over one replay, and returns it with
 * the number of frames counted outside the waiting state. One test compares rounds at 100 and 70
 * percent and replays the slower one from its file form; the other shows that a round started by
 * the autopilot ignores the stored speed.
 */
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Replays;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Replays;

public sealed class GameSpeedTests
{
    // A hands-off round of layout 2 as a player plays it (the start tapped, no autopilot), recorded: its replay and its frames from the tap.
    private static (Replay Replay, int Frames) PlayHandsOff(int speed, bool autopilot = false)
    {
        // Level and speed are stored before the scene is loaded, so the round starts from them.
        var settings = new InMemorySettingsStore();
        settings.SetInt(Keys.Level, 2);
        settings.SetInt(Keys.GameSpeed, speed);
        var world = new World(new GameServices
        {
            Settings = settings,
            Clock = new FixedClock(GameTestWorld.Today),
            Random = new ReplayRandom(new SeededRandom(3)),
            Log = new MemoryLog(),
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(),
            Analytics = new ScriptedAnalytics(0),
        })
        { RethrowExceptions = true };
        var hooks = new AutomationHooks();
        GameSetup.Register(world, hooks);
        var recorded = new List<Replay>();
        ReplayRecorder.Of(world).Finished += recorded.Add;
        world.LoadSceneNow(GameScenes.Game);
        var pilot = (Autopilot)hooks.Autopilot!;
        pilot.HandsOff = true;
        pilot.Enabled = autopilot;
        int frames = 0;
        // With the autopilot enabled the test makes no tap of its own and leaves the start to it.
        bool tapped = autopilot;
        for (int i = 0; i < 20000 && recorded.Count == 0; i++)
        {
            // The tap comes last in the condition, so it is tried only once the player can start,
            // the level is in place and the panel shows. An unreachable button leaves tapped
            // false, and the next frame tries again.
            if (!tapped && PlayerController.Instance is { CanStart: true } && LevelManager.Instance is { Replacing: false } && CanvasManager.Instance?.PanelStartGame is { ActiveInHierarchy: true } panel
                && panel.GetComponentInChildren<Button>() is { } play && Presses.Tap(world, play).Reachable)
            {
                tapped = true;
            }

            world.Tick(1f / 60f);
            if (PlayerController.Instance is { State: not RoundState.Waiting }) frames++;
        }

        Assert.Single(recorded);
        return (recorded[0], frames);
    }

    [Fact]
    public void ARoundAt70Percent_TakesAbout1Over0Point7AsManyFrames_AndItsReplayPlaysToTheSameEnd()
    {
        var (full, fullFrames) = PlayHandsOff(100);
        var (slow, slowFrames) = PlayHandsOff(70);
        Assert.Equal((100, 70), (full.Start.Speed, slow.Start.Speed));
        // 1 / 0.7 is about 1.43, so the slow round may take between about 1.38 and 1.48 times the
        // frames of the full one.
        Assert.InRange(slowFrames / (float)fullFrames, (1f / 0.7f) - 0.05f, (1f / 0.7f) + 0.05f);

        var playback = ReplayPlayback.Create(ReplayFormat.Read(ReplayFormat.Write(slow)));
        playback.RunToEnd();
        Assert.Null(playback.Problem);
        Assert.Equal(slow.Result, playback.Result);
    }

    [Fact]
    public void TheAutopilotsRounds_RunAtFullSpeed_WhateverIsStored()
    {
        var (replay, _) = PlayHandsOff(70, autopilot: true);
        Assert.Equal(100, replay.Start.Speed);
    }
}
