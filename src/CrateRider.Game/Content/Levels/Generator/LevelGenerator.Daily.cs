using System.Globalization;
using CrateRider.Game.Content.Levels;

namespace CrateRider.LevelGen;

internal static partial class LevelGenerator
{
    /// <summary>
    /// The generator's version: a day's layout is named by its date and this number. Raise it with
    /// every change that makes some date build a different layout (the pieces, their parameters, the
    /// track, the rules a layout must meet), so that two builds offering one date's challenge offer
    /// the same road.
    /// </summary>
    public const int Version = 1;

    // The daily sits on the middle of the curve, past the teaching layouts and short of the last.
    private const int DailyFirst = 16;
    private const int DailySpan = 20;

    /// <summary>Where on the curve date <paramref name="day"/>'s layout is built: 16 to 35, turn by turn.</summary>
    public static int DailyNumber(DateOnly day) => DailyFirst + (int)((uint)day.DayNumber % DailySpan);

    /// <summary>
    /// Draw <paramref name="attempt"/> of the layout of <paramref name="day"/>, checked by the loader,
    /// or null when that draw breaks the design rules. Nothing but the date, the draw and
    /// <see cref="Version"/> goes into it: no tuning table, no clock, no machine.
    /// </summary>
    public static LevelLayout? Daily(DateOnly day, int attempt)
    {
        int n = DailyNumber(day);
        string name = DailyName(day);
        var drawn = Attempt(n, DailySeed(day, attempt), new LayoutTuning());
        var named = new LevelLayout { Format = drawn.Format, Name = name, Seed = drawn.Seed, Pieces = drawn.Pieces, Theme = drawn.Theme, Track = drawn.Track, Objects = drawn.Objects };
        try
        {
            var loaded = LevelFile.Parse(LevelFile.Write(named), name + ".json", name);
            return LayoutRules.Problems(loaded, n).Count == 0 ? loaded : null;
        }
        catch (LevelFileException)
        {
            return null;
        }
    }

    /// <summary>"DAILY_2027-01-03".</summary>
    public static string DailyName(DateOnly day) => "DAILY_" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    // A mix of the day, the version and the draw that every platform computes alike (no string hash).
    private static int DailySeed(DateOnly day, int attempt)
    {
        ulong x = ((ulong)(uint)day.DayNumber << 20) ^ ((ulong)Version << 8) ^ (uint)attempt;
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)(x & 0x3FFFFFFF);
    }
}
