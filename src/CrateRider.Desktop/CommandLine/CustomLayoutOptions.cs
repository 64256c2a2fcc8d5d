using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Desktop.CommandLine;

/// <summary>
/// The custom layouts on the desktop: the levels folder in the data folder, the editor's Check in
/// worker processes of this program, <c>--layout-file</c> and the worker's own <c>--check-layout</c>.
/// </summary>
public static class CustomLayoutOptions
{
    /// <summary>
    /// Gives <paramref name="world"/> its levels folder and checker, and with
    /// <paramref name="layoutFile"/> makes every round play that layout; a file the loader refuses
    /// is a <see cref="CommandLineException"/> with the loader's line.
    /// </summary>
    public static void Configure(World world, Engine.Storage.DataFolder dataFolder, string? layoutFile)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(dataFolder);
        var layouts = CustomLayouts.Of(world);
        layouts.Store = new CustomLayoutStore(dataFolder.PathOf(CustomLayouts.FolderName), dataFolder.Files);
        layouts.Checker = new ProcessLayoutChecker(dataFolder);
        if (layoutFile is null) return;
        try
        {
            layouts.BeginRound(LevelFile.Load(layoutFile, dataFolder.Files), fromEditor: false);
        }
        catch (LevelFileException e)
        {
            throw new CommandLineException("--layout-file: " + e.Message, e);
        }
    }

    /// <summary>
    /// The Check's worker: plays <see cref="LayoutCheck.Jobs"/> on the layout in
    /// <paramref name="file"/> and writes each round as one JSON line to <paramref name="output"/>;
    /// a file the loader refuses gives its line on <paramref name="error"/> and exit code 2.
    /// </summary>
    public static int RunCheck(string file, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        LevelLayout layout;
        try
        {
            layout = LevelFile.Load(file);
        }
        catch (LevelFileException e)
        {
            error.WriteLine($"CrateRider: --check-layout: {e.Message}");
            return CommandLineParser.BadInputExitCode;
        }

        foreach (var (skill, seed) in LayoutCheck.Jobs)
        {
            output.WriteLine(JsonSerializer.Serialize(LayoutTrial.Play(layout, skill, seed)));
            output.Flush();
        }

        return 0;
    }

    /// <summary>
    /// Builds and proves <paramref name="day"/>'s daily layout as the game does: prints the generator
    /// version, the draw and the expert's round as one JSON line, then the layout's file text.
    /// </summary>
    public static int RunDaily(DateOnly day, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (Game.Meta.Daily.DailyProof.Prove(day) is not { } proof)
        {
            error.WriteLine($"CrateRider: --daily-layout: no draw of {day:yyyy-MM-dd} was won by the expert");
            return 1;
        }

        output.WriteLine(JsonSerializer.Serialize(new { version = Game.Meta.Daily.DailyProof.GeneratorVersion, day = proof.Day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), draw = proof.Draw, expert = proof.Expert }));
        output.Write(proof.LayoutText);
        return 0;
    }
}
