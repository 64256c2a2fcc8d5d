using CrateRider.Game.Content.Levels;
using CrateRider.LevelGen;

// Writes content/levels/LEVEL_n.json for the layouts named on the command line (all 50 by default).
// Usage: dotnet run --project tools/CrateRider.LevelGen -- [--out folder] [n ...]
string? folder = null;
var numbers = new List<int>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) folder = args[++i];
    else if (int.TryParse(args[i], System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= LevelCurriculum.LayoutCount) numbers.Add(n);
    else
    {
        Console.Error.WriteLine($"Not a layout number or option: {args[i]}");
        return 2;
    }
}

folder ??= Path.Combine(FindRepository(), "content", "levels");
Directory.CreateDirectory(folder);
if (numbers.Count == 0) numbers.AddRange(Enumerable.Range(1, LevelCurriculum.LayoutCount));
foreach (int n in numbers)
{
    var layout = LevelGenerator.Generate(n);
    var path = Path.Combine(folder, layout.Name + ".json");
    File.WriteAllText(path, LevelFile.Write(layout));
    var read = LevelFile.Load(path);
    Console.WriteLine($"{layout.Name}: seed {layout.Seed}, {read.Objects.Count} objects, {LayoutRules.PlaySeconds(read):0.0} s, difficulty {LevelCurriculum.Difficulty(n):0.00}");
}

return 0;

static string FindRepository()
{
    var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CrateRider.sln"))) dir = dir.Parent;
    return dir?.FullName ?? throw new DirectoryNotFoundException("Run from inside the repository, or pass --out.");
}
