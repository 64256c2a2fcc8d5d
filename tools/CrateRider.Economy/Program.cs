using System.Globalization;
using CrateRider.Economy;

// Plays the real game headless as a keen player would and writes the economy's curve: coins and
// purchases by level, and whether the curve meets its targets (exit 1 when it does not).
// Usage: dotnet run --project tools/CrateRider.Economy -c Release -- [--levels N] [--session N] [--seed N] [--out FILE]
int levels = 150, session = 20, seed = 7;
string? output = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--levels" when i + 1 < args.Length:
            levels = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--session" when i + 1 < args.Length:
            session = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--seed" when i + 1 < args.Length:
            seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}. Options: --levels N, --session N, --seed N, --out FILE");
            return 2;
    }
}

output ??= Path.Combine(FindRepository(), "content", "levels", "ECONOMY.md");
var ledger = new EconomyLedger();
var game = new EconomyGame(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Local), seed, ledger);
var player = new EconomyPlayer(game, session);
player.Play(levels);
var report = new EconomyReport(player, ledger, game, levels, session, seed);
File.WriteAllText(output, report.Markdown());
Console.WriteLine(report.Summary());
Console.WriteLine($"Wrote {output}");
if (ledger.Errors.Count > 0)
{
    Console.Error.WriteLine("The game logged errors:");
    foreach (var e in ledger.Errors.Take(10)) Console.Error.WriteLine("  " + e);
    return 1;
}

return report.AllMet ? 0 : 1;

static string FindRepository()
{
    var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CrateRider.sln"))) dir = dir.Parent;
    return dir?.FullName ?? throw new DirectoryNotFoundException("Run from inside the repository, or pass --out.");
}
