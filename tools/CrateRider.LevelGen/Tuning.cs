using System.Text.Json;

namespace CrateRider.LevelGen;

/// <summary>
/// The crates of each layout's closing row, found by the tune command: as many as bring the
/// expert's stack to the finish at the layout's target. Kept in tuning.json beside the tool's
/// source, so that generating again gives the same files.
/// </summary>
internal static class Tuning
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private static Dictionary<int, int>? extra;

    public static string File { get; set; } = "";

    public static int Extra(int n) => Load().TryGetValue(n, out int e) ? e : 0;

    public static void Set(int n, int crates) => Load()[n] = crates;

    public static void Save() =>
        System.IO.File.WriteAllText(File, JsonSerializer.Serialize(new SortedDictionary<int, int>(Load()), Indented) + "\n");

    private static Dictionary<int, int> Load()
    {
        if (extra is not null) return extra;
        extra = System.IO.File.Exists(File) ? JsonSerializer.Deserialize<Dictionary<int, int>>(System.IO.File.ReadAllText(File)) ?? [] : [];
        return extra;
    }
}
