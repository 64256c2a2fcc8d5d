/*
 * Reads the command line into a mode and its options, then either hands over to Tune or
 * LayoutReport or generates the layouts itself. Trial mode is the one LayoutReport uses for its
 * worker processes, so its argument handling must match what Worker passes. Folder and tuning file
 * are settled before any mode runs.
 */
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.LevelGen;

// Writes content/levels/LEVEL_n.json for the layouts named on the command line (all 50 by default),
// or plays them and writes content/levels/REPORT.md.
// Usage: dotnet run --project tools/CrateRider.LevelGen -- [--out folder] [n ...]
//        dotnet run --project tools/CrateRider.LevelGen -c Release -- tune [--seeds 100] [--passes 10] [n ...]   (sets tuning.json, writes the layouts)
//        dotnet run --project tools/CrateRider.LevelGen -c Release -- report [--seeds 50] [--jobs 4] [n ...]
string? folder = null;
string mode = args.Length > 0 && args[0] is "report" or "trial" or "tune" ? args[0] : "generate";
// Zero seeds means none were given, and each mode then takes its own default. Jobs are half the
// processors, held between 1 and 4: 6 processors give 3, a single one gives 1.
int seeds = 0, passes = 10, jobs = Math.Max(1, Math.Min(4, Environment.ProcessorCount / 2));
var numbers = new List<int>();
var rest = new List<string>();
// Skips the mode word, which is not a layout number and would be refused below.
for (int i = mode == "generate" ? 0 : 1; i < args.Length; i++)
{
    // Trial jobs such as 3:Novice:12 go through untouched, and only the folder option is read
    // here.
    if (mode == "trial" && args[i] != "--levels") rest.Add(args[i]);
    else if (args[i] is "--out" or "--levels" && i + 1 < args.Length) folder = args[++i];
    else if (args[i] == "--seeds" && i + 1 < args.Length && int.TryParse(args[i + 1], out seeds)) i++;
    else if (args[i] == "--passes" && i + 1 < args.Length && int.TryParse(args[i + 1], out passes)) i++;
    else if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[i + 1], out jobs)) i++;
    else if (int.TryParse(args[i], System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= LevelCurriculum.LayoutCount) numbers.Add(n);
    else
    {
        // Also reached by an option whose value is missing or not a number.
        Console.Error.WriteLine($"Not a layout number or option: {args[i]}");
        return 2;
    }
}

string repository = FindRepository();
folder ??= Path.Combine(repository, "content", "levels");
// Must be set before Tune.Run or Tuning.For, which work with the tuning.
Tuning.File = Path.Combine(repository, "tools", "CrateRider.LevelGen", "tuning.json");
// Stands before the default below, since a trial plays only the jobs it was given.
if (mode == "trial") return LayoutReport.Trial(folder, rest);
if (numbers.Count == 0) numbers.AddRange(Enumerable.Range(1, LevelCurriculum.LayoutCount));
// The cap keeps tuning below the first judging seed, so layouts are never corrected on the seeds
// that judge them.
if (mode == "tune") return Tune.Run(folder, numbers, Math.Max(1, jobs), Math.Max(1, passes), seeds > 0 ? Math.Min(seeds, LayoutSeeds.FirstJudging - LayoutSeeds.FirstTuning) : LayoutSeeds.TuningCount);
if (mode == "report") return LayoutReport.Run(folder, numbers, seeds > 0 ? seeds : LayoutSeeds.JudgingCount, Math.Max(1, jobs), Path.Combine(folder, "REPORT.md"));

Directory.CreateDirectory(folder);
foreach (int n in numbers)
{
    var layout = LevelGenerator.Generate(n, Tuning.For(n));
    var path = Path.Combine(folder, layout.Name + ".json");
    File.WriteAllText(path, LevelFile.Write(layout));
    // Read back from disk, so the printed figures describe the file as it will be loaded.
    var read = LevelFile.Load(path);
    Console.WriteLine($"{layout.Name}: seed {layout.Seed}, {read.Objects.Count} objects, {LayoutRules.PlaySeconds(read):0.0} s, difficulty {LevelCurriculum.Difficulty(n):0.00}");
}

return 0;

static string FindRepository()
{
    // Climbs from the current directory to the nearest one holding the solution file; past the
    // root dir is null and this throws.
    var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CrateRider.sln"))) dir = dir.Parent;
    return dir?.FullName ?? throw new DirectoryNotFoundException("Run from inside the repository, or pass --out.");
}
