using CrateRider.Game.Automation;

namespace CrateRider.Desktop.CommandLine;

/// <summary>What the command line asked for; see <see cref="CommandLineParser.Usage"/>.</summary>
public sealed record CommandLineOptions
{
    /// <summary>Run without a window, audio or GPU at a fixed 1/60 s per frame.</summary>
    public bool Headless { get; init; }

    /// <summary>A script file to run, or null.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>A file to write the state dump to at exit, or null.</summary>
    public string? DumpPath { get; init; }

    /// <summary>Switch the autopilot on from the start.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Rounds the autopilot plays in a row before the program ends, or null to play on.</summary>
    public int? Rounds { get; init; }

    /// <summary>How well the autopilot plays.</summary>
    public AutopilotSkill Skill { get; init; }

    /// <summary>A file the autopilot writes one JSON line per round to, or null.</summary>
    public string? ReportPath { get; init; }

    /// <summary>The data folder, instead of the platform's.</summary>
    public string? DataDir { get; init; }

    /// <summary>The local date and time the game starts at, instead of the wall clock's.</summary>
    public DateTime? Now { get; init; }

    /// <summary>The random seed, or null for one taken from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The advertising behaviour.</summary>
    public AdsOption Ads { get; init; } = AdsOption.House;

    /// <summary>Quit after this many frames, or null.</summary>
    public int? Frames { get; init; }

    /// <summary>The scene to start in: a build index or a registered scene name; null for scene 0.</summary>
    public string? Scene { get; init; }

    /// <summary>Switch on the developer's controls (the HUD's +500 coins).</summary>
    public bool Debug { get; init; }

    /// <summary>Print a line on standard output as each settings write starts and lands (see <see cref="Headless.SaveReport"/>).</summary>
    public bool ReportSaves { get; init; }

    /// <summary>Draw with GL basics only, as on a device without custom shaders, instancing, a depth texture or mipmaps.</summary>
    public bool BasicGpu { get; init; }

    /// <summary>A custom layout file to play instead of the stored level's layout, or null.</summary>
    public string? LayoutFile { get; init; }

    /// <summary>A layout file to check as the editor's Check does (one JSON line per round on standard output), or null.</summary>
    public string? CheckLayout { get; init; }

    /// <summary>A date whose daily layout to build, prove and print, or null.</summary>
    public DateOnly? DailyLayout { get; init; }

    /// <summary>A replay file to play back (headless, or in the window with the orbit camera), or null.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }
}
