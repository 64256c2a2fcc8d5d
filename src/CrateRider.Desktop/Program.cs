using CrateRider.Desktop.CommandLine;
using CrateRider.Desktop.Headless;
using CrateRider.Engine;

namespace CrateRider.Desktop;

/// <summary>The executable: reads the command line and hands over to the headless or the windowed host.</summary>
public static class Program
{
    /// <summary>The entry point.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs with <paramref name="args"/>; usage goes to <paramref name="output"/>, errors to <paramref name="error"/> as one line.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"CrateRider: {e.Message}");
            return CommandLineParser.BadInputExitCode;
        }

        if (options.Help)
        {
            output.Write(CommandLineParser.Usage);
            return 0;
        }

        if (options.Headless) return HeadlessHost.Run(options, error, RegisterHostScenes);

        // ---- Windowed path: implemented by the window/renderer side. ----
        return Window.WindowedHost.Run(options);
    }

    /// <summary>Registers the scenes that belong to the desktop rather than the game (the sandbox); both hosts call it.</summary>
    public static void RegisterHostScenes(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
    }
}
