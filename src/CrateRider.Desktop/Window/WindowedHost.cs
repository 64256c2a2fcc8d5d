using CrateRider.Desktop.CommandLine;

namespace CrateRider.Desktop.Window;

/// <summary>The windowed host: the Raylib window, renderer, input and audio around a <see cref="Headless.HostSession"/>.</summary>
internal static class WindowedHost
{
    /// <summary>Runs the game in a window; returns the exit code.</summary>
    public static int Run(CommandLineOptions options)
    {
        _ = options;
        Console.Error.WriteLine("CrateRider: windowed mode not available yet; use --headless");
        return 1;
    }
}
