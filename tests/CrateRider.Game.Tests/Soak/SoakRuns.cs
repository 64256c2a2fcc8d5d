using System.Globalization;

namespace CrateRider.Game.Tests.Soak;

/// <summary>
/// How long the soak plays: a short run in the normal test run; CRATERIDER_SOAK_LEVELS (say 1000)
/// sets the number of levels for the long run.
/// </summary>
internal static class SoakRuns
{
    public const string LevelsVariable = "CRATERIDER_SOAK_LEVELS";

    public const int ShortLevels = 40;

    public static int Levels { get; } =
        int.TryParse(Environment.GetEnvironmentVariable(LevelsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : ShortLevels;

    /// <summary>Levels between memory and object checkpoints: about twenty-five checkpoints a run, at least every fourth level.</summary>
    public static int CheckpointEvery => Math.Max(4, Levels / 25);
}
