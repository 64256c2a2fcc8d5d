using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;

namespace CrateRider.Bench.Levels;

/// <summary>
/// How fast the costliest layouts the loader accepts (<see cref="CostliestLayout"/>) play headless:
/// one round each, by the expert and hands off, from the game scene's first frame to the round's
/// end, on a manual clock at 1/60 s a frame, after <see cref="WarmUpPlays"/> plays of the same
/// layout by the same hand so that no figure carries the JIT (the first play's speed, its code
/// compiled as it goes, is shown beside it). The figures are game time
/// over wall time (budget: at least <see cref="SpeedBudget"/>× real time) and the frames' 99th
/// percentile (budget: under <see cref="FrameBudgetMs"/> ms; the slowest frame, which a collection
/// or the machine's other work can make, is shown beside it). The load is timed apart, and so is
/// the autopilot's planning, which stands in for the player's hand.
/// </summary>
internal static class CostliestLayoutSpeed
{
    public const double SpeedBudget = 30;
    public const double FrameBudgetMs = 4;

    // The first play of a layout runs much of its code unoptimised and the second while the JIT
    // recompiles it with what it saw: a layout's rounds settle from the third play on (a
    // food-packed expert round: about 19x, 42x, then 73x real time).
    public const int WarmUpPlays = 2;

    private const float Frame = 1f / 60f;
    private const int FrameLimit = 60 * 60 * 5;

    public static int Run(TextWriter output, IReadOnlyCollection<string>? only)
    {
        var ic = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(ic, $"costliest accepted layouts: {LevelFile.MaxObjects} objects, at most {LevelFile.MaxObjectsPerStretch} within any {LevelFile.DensityStretch:0} of road"));
        bool met = true;
        double firstSlowest = double.MaxValue;
        var worst = new Dictionary<AutopilotSkill, (double Speed, double P99, double Slowest)>();
        foreach (var (name, kinds) in CostliestLayout.Mixes)
        {
            if (only is { Count: > 0 } && !only.Contains(name)) continue;
            var layout = LevelFile.Parse(LevelFile.Write(CostliestLayout.Build("Costliest", kinds)), "Costliest.json", "Costliest");
            foreach (var skill in new[] { AutopilotSkill.Expert, AutopilotSkill.HandsOff })
            {
                double first = Play(layout, skill).Speed;
                firstSlowest = Math.Min(firstSlowest, first);
                for (int i = 1; i < WarmUpPlays; i++) Play(layout, skill);
                var r = Play(layout, skill);
                bool ok = r.Finished && r.Speed >= SpeedBudget && r.P99Ms < FrameBudgetMs;
                met &= ok;
                var w = worst.GetValueOrDefault(skill, (double.MaxValue, 0, 0));
                worst[skill] = (Math.Min(w.Speed, r.Speed), Math.Max(w.P99, r.P99Ms), Math.Max(w.Slowest, r.SlowestMs));
                output.WriteLine(string.Create(ic, $"{name,-10} {Autopilot.SkillName(skill),-8} {r.Result,-7} {r.Frames,6} frames, peak stack {r.Peak,4}: {r.Speed,6:F1}x real time, frame median {r.MedianMs:F3} ms, p99 {r.P99Ms:F3} ms, slowest {r.SlowestMs:F3} ms; load {r.LoadMs:F1} ms; first play {first:F1}x{(ok ? "" : "  MISSED")}"));
            }
        }

        foreach (var (skill, w) in worst)
        {
            output.WriteLine(string.Create(ic, $"result skill={Autopilot.SkillName(skill)} speed.min={w.Speed:F1} frame.p99.max.ms={w.P99:F3} frame.slowest.ms={w.Slowest:F3}"));
        }

        if (worst.Count == 2)
        {
            var e = worst[AutopilotSkill.Expert];
            var h = worst[AutopilotSkill.HandsOff];
            output.WriteLine(string.Create(ic, $"result expert.speed.min={e.Speed:F1} expert.p99.max.ms={e.P99:F3} handsoff.speed.min={h.Speed:F1} handsoff.p99.max.ms={h.P99:F3} first.speed.min={firstSlowest:F1}"));
        }

        output.WriteLine($"budgets (at least {SpeedBudget}x real time, p99 frame under {FrameBudgetMs} ms): {(met ? "met" : "missed")}");
        return met ? 0 : 1;
    }

    private sealed class TimedHand(IInputSource pilot) : IInputSource
    {
        public double LastMs { get; private set; }

        public void Poll(InputFrame frame)
        {
            long start = Stopwatch.GetTimestamp();
            pilot.Poll(frame);
            LastMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    private sealed record Round(bool Finished, string Result, long Frames, int Peak, double Speed, double MedianMs, double P99Ms, double SlowestMs, double LoadMs);

    private static Round Play(LevelLayout layout, AutopilotSkill skill)
    {
        var settings = new InMemorySettingsStore();
        var world = new World(new GameServices
        {
            Settings = settings,
            Clock = new FixedClock(new DateTime(2026, 3, 14, 10, 30, 0, DateTimeKind.Local)),
            Random = new SeededRandom(1),
            Log = new MemoryLog(),
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(),
            Analytics = new ScriptedAnalytics(0),
        })
        { RethrowExceptions = true };
        var hooks = new AutomationHooks();
        GameSetup.Register(world, hooks);
        settings.SetInt(Keys.Level, 1);
        CustomLayouts.Of(world).BeginRound(layout, fromEditor: false);

        long loading = Stopwatch.GetTimestamp();
        world.LoadSceneNow(GameScenes.Game);
        double loadMs = Stopwatch.GetElapsedTime(loading).TotalMilliseconds;
        long start = Stopwatch.GetTimestamp();
        var pilot = (Autopilot)hooks.Autopilot!;
        pilot.Skill = skill;
        pilot.Enabled = true;

        // The autopilot stands in for the player's hand: its planning is timed apart from the game's frame.
        var input = TouchInput.Of(world);
        input.RemoveSource(pilot);
        var hand = new TimedHand(pilot);
        input.AddSource(hand);
        double handMs = 0;

        var frames = new List<double>(FrameLimit);
        for (int i = 0; i < FrameLimit && !pilot.IsFinished; i++)
        {
            long t = Stopwatch.GetTimestamp();
            world.RunFrames(1, Frame);
            frames.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds - hand.LastMs);
            handMs += hand.LastMs;
        }

        double wall = (Stopwatch.GetElapsedTime(start).TotalMilliseconds - handMs) / 1000.0;
        string result = pilot.IsFinished ? JsonDocument.Parse(pilot.Report[0]).RootElement.GetProperty("result").GetString()! : "stalled";
        var sorted = frames.OrderBy(f => f).ToArray();
        return new Round(
            pilot.IsFinished,
            result,
            frames.Count,
            pilot.Peak,
            frames.Count * Frame / wall,
            sorted[sorted.Length / 2],
            sorted[(int)(sorted.Length * 0.99)],
            sorted[^1],
            loadMs);
    }
}
