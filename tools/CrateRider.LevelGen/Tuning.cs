using System.Text.Json;

namespace CrateRider.LevelGen;

/// <summary>
/// Per-layout corrections found by the tune command: crates added to (or taken from) the food
/// rows so the expert reaches the staircase with its target stack, and room added to the walls'
/// gaps so the novice wins as often as the curve asks. Kept in tuning.json beside the tool's
/// source, so that generating again gives the same files.
/// </summary>
internal static class Tuning
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private static Dictionary<int, LayoutTuning>? table;

    public static string File { get; set; } = "";

    public static LayoutTuning For(int n) => Load().TryGetValue(n, out var t) ? t : new LayoutTuning();

    public static void Set(int n, LayoutTuning tuning) => Load()[n] = tuning;

    public static void Save() =>
        System.IO.File.WriteAllText(File, JsonSerializer.Serialize(new SortedDictionary<int, LayoutTuning>(Load()), Indented) + "\n");

    private static Dictionary<int, LayoutTuning> Load()
    {
        if (table is not null) return table;
        table = System.IO.File.Exists(File) ? JsonSerializer.Deserialize<Dictionary<int, LayoutTuning>>(System.IO.File.ReadAllText(File)) ?? [] : [];
        return table;
    }
}

/// <summary>One layout's corrections: crates for the food rows, room in its pieces, and draws passed over.</summary>
internal sealed record LayoutTuning
{
    public int Food { get; init; }

    public float Gap { get; init; }

    /// <summary>How many generator seeds to pass over: a draw whose novice rate no room could bring to its band is drawn again.</summary>
    public int Reroll { get; init; }

    /// <summary>Gems moved off the crates' line onto detours of their own, so that steering for them pays.</summary>
    public int Detours { get; init; }
}
