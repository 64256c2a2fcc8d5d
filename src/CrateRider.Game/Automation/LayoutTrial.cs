using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Automation;

/// <summary>
/// One round of one layout played headless by the autopilot at a given skill, through the real
/// game scene on a manual clock at 1/60 s per frame with a fresh save (no upgrades), as the
/// layout report and its checks measure it. Each trial is a world of its own, so trials may run
/// side by side.
/// </summary>
public static class LayoutTrial
{
    /// <summary>The frame step of a trial.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Frames after which a round that has not ended counts as a stall.</summary>
    public const int FrameLimit = 60 * 120;

    /// <summary>The stack a round counts as close to lost at, once it has stood above it.</summary>
    public const int LowMark = 3;

    private static readonly DateTime Day = new(2026, 3, 14, 10, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Plays the custom layout <paramref name="custom"/> (checked by the loader) once, as a custom
    /// round; the round comes back as layout 0.
    /// </summary>
    public static TrialRound Play(Content.Levels.LevelLayout custom, AutopilotSkill skill, int seed, Action<World>? everyFrame = null)
    {
        ArgumentNullException.ThrowIfNull(custom);
        var round = Play(1, skill, seed, everyFrame: everyFrame, before: w => Content.Editor.CustomLayouts.Of(w).BeginRound(custom, fromEditor: false));
        return round with { Layout = 0 };
    }

    /// <summary>
    /// Plays layout <paramref name="layout"/> once; <paramref name="everyFrame"/>, when given, is
    /// called after each running frame of the round with the world, and <paramref name="before"/>
    /// before the game scene opens. A round that does not end in time comes back stalled.
    /// </summary>
    public static TrialRound Play(int layout, AutopilotSkill skill, int seed, string? levelFolder = null, Action<World>? everyFrame = null, Action<World>? before = null)
    {
        var settings = new InMemorySettingsStore();
        var world = new World(new GameServices
        {
            Settings = settings,
            Clock = new FixedClock(Day),
            Random = new SeededRandom(1),
            Log = new MemoryLog(),
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(),
            Analytics = new ScriptedAnalytics(0),
        })
        { RethrowExceptions = true };
        var hooks = new AutomationHooks();
        GameSetup.Register(world, hooks, levelFolder);
        Meta.Daily.DailyChallenge.Of(world).Offered = false;
        settings.SetInt(Keys.Level, layout);
        before?.Invoke(world);
        world.LoadSceneNow(GameScenes.Game);
        var pilot = (Autopilot)hooks.Autopilot!;
        pilot.Skill = skill;
        pilot.Seed = seed;
        pilot.Enabled = true;

        float length = 0f, reached = 0f, seconds = 0f;
        int lowest = -1;
        for (int i = 0; i < FrameLimit && !pilot.IsFinished; i++)
        {
            world.RunFrames(1, Frame);
            var player = PlayerController.Instance;
            if (player is null || player.State != RoundState.Running) continue;
            seconds += Frame;
            if (LevelManager.Instance?.NewLevel?.GetComponent<Content.Levels.LevelLayoutInfo>()?.Layout is { End: { } end }) length = end.Distance;
            reached = (float)player.SF.Distance;
            // How close to losing the round came once the stack stood above the mark, up to the finish.
            if (!player.CheckFinal && (lowest >= 0 || player.BoxCount > LowMark)) lowest = lowest < 0 ? player.BoxCount : Math.Min(lowest, player.BoxCount);
            everyFrame?.Invoke(world);
        }

        if (!pilot.IsFinished)
        {
            var runner = PlayerController.Instance;
            return new TrialRound { Layout = layout, Skill = skill, Seed = seed, Stalled = true, Peak = pilot.Peak, Crates = runner?.BoxCount ?? 0, Seconds = seconds, Reached = length > 0f ? reached / length : 0f };
        }

        var line = JsonDocument.Parse(pilot.Report[0]).RootElement;
        return new TrialRound
        {
            Layout = layout,
            Skill = skill,
            Seed = seed,
            Won = line.GetProperty("result").GetString() == "won",
            Crates = line.GetProperty("crates").GetInt32(),
            Peak = line.GetProperty("peak").GetInt32(),
            AtFinish = line.GetProperty("finish").GetInt32(),
            Multiple = line.GetProperty("multiple").GetInt32(),
            Coin = line.GetProperty("coin").GetInt32(),
            Lowest = lowest,
            Seconds = seconds,
            Reached = length > 0f ? reached / length : 0f,
        };
    }
}
