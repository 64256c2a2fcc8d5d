using BenchmarkDotNet.Running;
using CrateRider.Bench.Physics;

namespace CrateRider.Bench;

/// <summary>Benchmarks: <c>physics-steps</c> for the per-step physics measurement, <c>stack-frames [--rounds n] [--phases]</c> for the per-frame autopilot play measurement (with where allocating frames allocate), <c>headless [--rounds n] [--runs n] [--report FILE]</c> for the headless speed over a fresh save's first rounds, <c>headless-cli [--game PATH] [--rounds n] [--runs n]</c> for the same played by the game's program from its start to its exit, <c>tall-stacks [--passes n] [--crates n]</c> for a frame's cost with 20 to 800 crates, <c>levels-load</c> for layout replacement times cold and warm, <c>daily-proof [--days n]</c> for the time to prove the daily road, <c>costliest-layouts [kind ...]</c> for the speed of the costliest layouts the loader accepts (<c>costliest-layout-file KIND PATH</c> writes one out, named after its file), <c>settings-frames [rounds]</c> for frames that save settings to a real file, <c>levels-memory [n]</c> for the layout replacement soak, anything else for BenchmarkDotNet.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "physics-steps")
        {
            PhysicsStepMeasurement.Run(Console.Out);
            return 0;
        }

        if (args is ["stack-frames", ..])
        {
            int at = Array.IndexOf(args, "--rounds");
            int rounds = at > 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : Runner.StackFrameMeasurement.DefaultRounds;
            return Runner.StackFrameMeasurement.Run(Console.Out, rounds, phases: args.Contains("--phases"));
        }
        if (args is ["headless", ..])
        {
            return Runner.HeadlessThroughput.Run(Console.Out, Option(args, "--rounds", Runner.HeadlessThroughput.DefaultRounds), Option(args, "--runs", 3), OptionText(args, "--report"));
        }

        if (args is ["tall-stacks", ..]) return Runner.TallStackMeasurement.Run(Console.Out, Option(args, "--passes", 3), OptionText(args, "--crates") is { } only ? int.Parse(only, System.Globalization.CultureInfo.InvariantCulture) : null);
        if (args is ["headless-cli", ..])
        {
            return Runner.HeadlessCommandLine.Run(Console.Out, OptionText(args, "--game") ?? Runner.HeadlessCommandLine.DefaultGame, Option(args, "--rounds", Runner.HeadlessThroughput.DefaultRounds), Option(args, "--runs", 5));
        }

        if (args is ["levels-load"]) return Levels.ReplacementTiming.Run(Console.Out);
        if (args is ["daily-proof", ..]) return Levels.DailyProofTiming.Run(Console.Out, Option(args, "--days", 30));
        if (args is ["costliest-layouts", ..]) return Levels.CostliestLayoutSpeed.Run(Console.Out, args[1..]);
        if (args is ["costliest-layout-file", var kind, var path])
        {
            // For timing the game itself on one: CrateRider --headless --autopilot --layout-file PATH.
            var mix = Levels.CostliestLayout.Mixes.Single(m => m.Name == kind);
            File.WriteAllText(path, Game.Content.Levels.LevelFile.Write(Levels.CostliestLayout.Build(Path.GetFileNameWithoutExtension(path), mix.Kinds)));
            return 0;
        }

        if (args is ["settings-frames", ..]) return Runner.SettingsFrameMeasurement.Run(Console.Out, args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : Runner.SettingsFrameMeasurement.DefaultRounds);
        if (args is ["levels-memory", ..]) return Levels.ReplacementMemory.Run(Console.Out, args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 500);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int Option(string[] args, string name, int fallback) => OptionText(args, name) is { } text ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : fallback;

    private static string? OptionText(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at > 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
