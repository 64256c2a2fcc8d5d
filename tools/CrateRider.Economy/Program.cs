using System.Globalization;
using CrateRider.Economy;

// Plays the real game headless in each of the ways players play and writes the economy's figures:
// the targets per pattern, what a win and a chest pay, and coins and purchases by level (exit 1
// when a target is missed). The patterns play side by side.
// Usage: dotnet run --project tools/CrateRider.Economy -c Release -- [--levels N] [--seed N] [--pattern NAME] [--out FILE]
int levels = EconomyRun.JudgedLevels, seed = 101;
string? output = null, only = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--levels" when i + 1 < args.Length:
            levels = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--seed" when i + 1 < args.Length:
            seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--pattern" when i + 1 < args.Length:
            only = args[++i];
            break;
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}. Options: --levels N, --seed N, --pattern NAME, --out FILE");
            return 2;
    }
}

var patterns = EconomyPattern.All.Where(p => only is null || p.Name.Equals(only, StringComparison.OrdinalIgnoreCase)).ToList();
if (patterns.Count == 0)
{
    Console.Error.WriteLine($"No pattern named {only}. Patterns: {string.Join(", ", EconomyPattern.All.Select(p => p.Name))}");
    return 2;
}

output ??= Path.Combine(FindRepository(), "content", "levels", "ECONOMY.md");
var runs = patterns.AsParallel().AsOrdered().Select(p => EconomyRun.Play(p, levels, seed)).ToList();
string command = "dotnet run --project tools/CrateRider.Economy -c Release" + (args.Length > 0 ? " -- " + string.Join(' ', args) : "");
var report = new EconomyReport(runs, command);
File.WriteAllText(output, report.Markdown());
Console.WriteLine(report.Summary());
Console.WriteLine($"Wrote {output}");
var errors = runs.SelectMany(r => r.Ledger.Errors).ToList();
if (errors.Count > 0)
{
    Console.Error.WriteLine("The game logged errors:");
    foreach (var e in errors.Take(10)) Console.Error.WriteLine("  " + e);
    return 1;
}

return report.AllMet ? 0 : 1;

static string FindRepository()
{
    var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CrateRider.sln"))) dir = dir.Parent;
    return dir?.FullName ?? throw new DirectoryNotFoundException("Run from inside the repository, or pass --out.");
}
