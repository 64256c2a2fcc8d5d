using System.Globalization;

namespace CrateRider.Game.Tests.Faults;

/// <summary>
/// How hard the fault tests push: their normal counts keep the test run quick; setting
/// CRATERIDER_FAULT_SCALE (say to 20) multiplies them for the long run.
/// </summary>
internal static class FaultRuns
{
    public const string ScaleVariable = "CRATERIDER_FAULT_SCALE";

    public static int Factor { get; } =
        int.TryParse(Environment.GetEnvironmentVariable(ScaleVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 1;

    public static int Scale(int count) => count * Factor;
}
