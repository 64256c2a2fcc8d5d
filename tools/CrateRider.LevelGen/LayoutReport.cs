/*
 * Turns a list of layouts into played rounds, judged targets and a markdown report. Run builds job
 * strings, Play deals them out to tasks, and each task's Worker starts this same program in trial
 * mode. That child process lands in Trial, which plays its jobs and prints each round as a line of
 * JSON for the Worker to read back. The two sides share only the job format and those lines, so a
 * change to either must be made at both ends. Once all the workers are done, Run judges the rounds
 * and writes the file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;

namespace CrateRider.LevelGen;

/// <summary>
/// Plays every layout with the three skills (the novice over several seeds) headless and writes
/// the figures and the targets to a markdown report. The rounds run in worker processes of this
/// tool, one round at a time in each.
/// </summary>
internal static class LayoutReport
{
    public static int Run(string folder, IReadOnlyList<int> layouts, int seeds, int jobs, string output)
    {
        // Expert and hands-off get one round each on seed 0, while the novice gets one per judging
        // seed: 50 seeds make 52 rounds for a layout.
        var work = new List<string>();
        foreach (int n in layouts)
        {
            work.Add(Job(n, AutopilotSkill.Expert, 0));
            work.Add(Job(n, AutopilotSkill.HandsOff, 0));
            foreach (int s in LayoutSeeds.Judging(seeds)) work.Add(Job(n, AutopilotSkill.Novice, s));
        }

        var rounds = Play(folder, work, jobs);
        Console.WriteLine($"{rounds.Count} rounds played");

        // The layouts are read from the folder the workers played from, so the figures and the
        // rounds describe the same files.
        var library = new LevelLibrary(folder);
        LevelLayout Layout(int n) => library.Get("LEVEL_" + n.ToString(CultureInfo.InvariantCulture));
        var targets = LayoutTargets.Judge(rounds, Layout);
        File.WriteAllText(output, Markdown(rounds, layouts, Layout, targets, seeds));
        // A missed target shows up here and in the report but leaves the exit code at 0.
        foreach (var t in targets) Console.WriteLine($"{(t.Met ? "met   " : "MISSED")} {t.Target}: {t.Detail}");
        Console.WriteLine($"wrote {output}");
        return 0;
    }

    /// <summary>Plays the jobs given (layout:skill:seed) one after another, one JSON line each on standard output.</summary>
    public static int Trial(string folder, IEnumerable<string> jobs)
    {
        foreach (var job in jobs)
        {
            // Takes apart what Job put together: "3:Novice:12" is layout 3, the novice, seed 12. A
            // malformed job throws and ends the process, which the parent sees as a non-zero exit
            // code.
            var parts = job.Split(':');
            var skill = Enum.Parse<AutopilotSkill>(parts[1]);
            // A new one for each job, so the hazard counts of one round don't run into the next.
            var sight = new HazardSight();
            var round = LayoutTrial.Play(int.Parse(parts[0], CultureInfo.InvariantCulture), skill, int.Parse(parts[2], CultureInfo.InvariantCulture), folder, skill == AutopilotSkill.Expert ? sight.Check : null);
            // The counts are filled through the callback while the round plays, so they can be
            // copied into the record only after Play has returned. Rounds of the other skills keep
            // the values LayoutTrial gave them.
            if (skill == AutopilotSkill.Expert) round = round with { HazardsJudged = sight.Judged, LateHazards = sight.Missed };
            Console.WriteLine(JsonSerializer.Serialize(round));
        }

        return 0;
    }

    /// <summary>Plays <paramref name="work"/> (layout:skill:seed each) over <paramref name="jobs"/> worker processes.</summary>
    public static List<TrialRound> Play(string folder, List<string> work, int jobs)
    {
        // The result is grouped by worker and not in the order of work, so callers must find
        // rounds by their layout and skill.
        var rounds = new List<TrialRound>();
        // Deals the jobs out in turn: with 10 jobs and 4 workers, worker 0 gets jobs 0, 4 and 8,
        // and worker 3 gets 3 and 7. The tasks filter the shared list while they run, so it must
        // not change until they finish.
        var workers = Enumerable.Range(0, jobs).Select(j => Task.Run(() => Worker(folder, work.Where((_, i) => i % jobs == j).ToList()))).ToArray();
        // Throws if any worker failed, so no report is written from part of the rounds.
        Task.WaitAll(workers);
        foreach (var w in workers) rounds.AddRange(w.Result);
        return rounds;
    }

    /// <summary>
    /// Trial splits this on colons and parses the skill by its enum name, so the order of the parts
    /// matters.
    /// </summary>
    public static string Job(int n, AutopilotSkill skill, int seed) => FormattableString.Invariant($"{n}:{skill}:{seed}");

    private static List<TrialRound> Worker(string folder, List<string> jobs)
    {
        // Happens when there are more workers than jobs; no process is started for nothing.
        if (jobs.Count == 0) return [];
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host, the process path is dotnet itself, which needs this
        // assembly's path as its first argument. A built executable is started directly.
        string self = Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(LayoutReport).Assembly.Location);
        // The mode word must come first among the program's own arguments, since Program reads it
        // from there.
        start.ArgumentList.Add("trial");
        start.ArgumentList.Add("--levels");
        start.ArgumentList.Add(folder);
        foreach (var j in jobs) start.ArgumentList.Add(j);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start a trial worker");
        var rounds = new List<TrialRound>();
        string? line;
        // Output is drained to its end before waiting for the exit; the other way round, a child
        // that filled the pipe would block and both would wait forever.
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            // Other lines the game may print are skipped; only those that open a JSON object count
            // as rounds.
            if (line.StartsWith('{')) rounds.Add(JsonSerializer.Deserialize<TrialRound>(line)!);
        }

        process.WaitForExit();
        // Rounds already read are dropped, as a worker that failed may have played only some of
        // its jobs.
        if (process.ExitCode != 0) throw new InvalidOperationException($"a trial worker failed with exit code {process.ExitCode}");
        return rounds;
    }

    private static string Markdown(List<TrialRound> rounds, IReadOnlyList<int> layouts, Func<int, LevelLayout> layout, List<TargetResult> targets, int seeds)
    {
        var md = new StringBuilder();
        md.AppendLine("# Layout report");
        md.AppendLine();
        md.AppendLine("Written by `dotnet run --project tools/CrateRider.LevelGen -c Release -- report`: every layout played headless");
        md.AppendLine(CultureInfo.InvariantCulture, $"by the autopilot from a fresh save (no upgrades) as an expert, as a hands-off player and as a novice over {seeds} seeds.");
        md.AppendLine(CultureInfo.InvariantCulture, $"Judged on novice seeds {LayoutSeeds.Describe(LayoutSeeds.Judging(seeds))}; the tuner corrects the layouts on seeds below {LayoutSeeds.FirstJudging} only ({LayoutSeeds.Describe(LayoutSeeds.Tuning())} unless given more), never these.");
        md.AppendLine("Reward is coins × multiplier for a win, the gems' coins alone for a loss. Hazards: walls / blocks / lava strips / press bars.");
        md.AppendLine();
        md.AppendLine(LayoutReportRow.Header);
        // The header must stand directly above these rows for markdown to see one table. Each row
        // filters the rounds by its layout number.
        foreach (int n in layouts) md.AppendLine(LayoutReportRow.Markdown(n.ToString(CultureInfo.InvariantCulture), layout(n), rounds.Where(r => r.Layout == n)));

        md.AppendLine();
        md.AppendLine("Steps: raising + plain. Novice ×: median multiplier of its wins.");
        md.AppendLine();
        md.AppendLine("## Set pieces");
        md.AppendLine();
        md.AppendLine("Each layout's pieces in order; the expert's lowest stack once it stood above 3 crates (before the finish; - when it never did); the novice's median coins; food behind a risk.");
        md.AppendLine();
        md.AppendLine("| Layout | Pieces | Expert low | Novice coins | Risky food |");
        md.AppendLine("|---:|:---|---:|---:|:---|");
        foreach (int n in layouts)
        {
            var l = layout(n);
            // Without an expert round, or with a negative Lowest, the column shows a dash; the
            // novice's coins do the same when it has no rounds.
            var e = rounds.FirstOrDefault(r => r.Layout == n && r.Skill == AutopilotSkill.Expert);
            var nov = rounds.Where(r => r.Layout == n && r.Skill == AutopilotSkill.Novice).Select(r => (float)r.Coin).ToList();
            string pieces = l.Pieces is { Count: > 0 } p ? string.Join(", ", p) : "-";
            md.AppendLine(CultureInfo.InvariantCulture, $"| {n} | {pieces} | {(e is null || e.Lowest < 0 ? "-" : e.Lowest.ToString(CultureInfo.InvariantCulture))} | {(nov.Count == 0 ? "-" : LayoutTargets.Median(nov).ToString(CultureInfo.InvariantCulture))} | {(LayoutTargets.FoodBehindRisk(l) ? "yes" : "no")} |");
        }

        md.AppendLine();
        md.AppendLine("## Targets");
        md.AppendLine();
        foreach (var t in targets) md.AppendLine(CultureInfo.InvariantCulture, $"- **{(t.Met ? "met" : "missed")}**: {t.Target} ({t.Detail})");
        return md.ToString();
    }
}
