using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace CrateRider.Bench.Runner;

/// <summary>
/// Headless speed as a player or a script meets it: the game's own program started from the
/// command line on a fresh data folder, playing the first <see cref="HeadlessThroughput.DefaultRounds"/>
/// rounds with the autopilot, from its start to its exit (start-up, compiling, the real settings
/// file and its log included). The game seconds come from the end-of-run dump; the figure is game
/// seconds per wall second. Exits 1 when a run fails or leaves no dump.
/// </summary>
internal static class HeadlessCommandLine
{
    public static string DefaultGame => Path.Combine("src", "CrateRider.Desktop", "bin", "Release", "net10.0", "CrateRider");

    public static int Run(TextWriter output, string game, int rounds, int runs)
    {
        var ic = CultureInfo.InvariantCulture;
        var speeds = new List<double>();
        for (int run = 1; run <= runs; run++)
        {
            var data = Directory.CreateTempSubdirectory("craterider-headless-").FullName;
            try
            {
                string dump = Path.Combine(data, "dump.json");
                var start = new ProcessStartInfo(game)
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    RedirectStandardInput = true,
                };
                foreach (var arg in new[] { "--headless", "--autopilot", "--rounds", rounds.ToString(ic), "--seed", HeadlessThroughput.Seed.ToString(ic), "--now", "2025-12-23T09:30:00", "--ads", "instant", "--data-dir", data, "--dump", dump }) start.ArgumentList.Add(arg);
                long t0 = Stopwatch.GetTimestamp();
                using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {game}");
                process.StandardInput.Close();
                var drainOut = process.StandardOutput.ReadToEndAsync();
                var drainErr = process.StandardError.ReadToEndAsync();
                process.WaitForExit();
                double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                drainOut.Wait();
                drainErr.Wait();
                if (process.ExitCode != 0 || !File.Exists(dump))
                {
                    output.WriteLine(string.Create(ic, $"run {run}: the game exited {process.ExitCode}{(File.Exists(dump) ? "" : " without a dump")}: {drainErr.Result.Trim()}"));
                    return 1;
                }

                using var doc = JsonDocument.Parse(File.ReadAllText(dump));
                double played = doc.RootElement.GetProperty("time").GetDouble();
                double speed = played / wall;
                speeds.Add(speed);
                output.WriteLine(string.Create(ic, $"run {run}: {rounds} rounds, {played:F1} game seconds in {wall:F2} wall seconds from start to exit: {speed:F1}x real time"));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        speeds.Sort();
        output.WriteLine(string.Create(ic, $"result speed.median={speeds[speeds.Count / 2]:F1} speed.min={speeds[0]:F1} speed.max={speeds[^1]:F1} rounds={rounds} runs={runs}"));
        return 0;
    }
}
