/*
 * Checks a layout by writing it to a temporary file and starting this same program on that file.
 * Start returns the run object at once, while a background task launches the worker, turns each
 * JSON line it prints into a finished round, and ends the run as finished or failed. Cancelling
 * the run or closing the program kills the worker, and the task deletes the temporary folder at
 * the end.
 */
using System.Diagnostics;
using System.Text.Json;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Desktop.CommandLine;

/// <summary>
/// Runs the editor's Check in a worker process of this program (<c>--check-layout</c>), so a
/// layout that hangs or crashes its rounds takes only the worker down and a cancelled Check can
/// simply kill it. The window goes on drawing while the worker plays.
/// </summary>
public sealed class ProcessLayoutChecker : ILayoutChecker
{
    /// <inheritdoc />
    public LayoutCheckRun Start(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var run = new LayoutCheckRun();
        string folder = Directory.CreateTempSubdirectory("craterider-check-").FullName;
        string file = Path.Combine(folder, layout.Name + ".json");
        File.WriteAllText(file, LevelFile.Write(layout));
        // The file is complete before the task starts; from here the task owns the folder and
        // removes it.
        _ = Task.Run(() => Work(run, folder, file));
        return run;
    }

    private static void Work(LayoutCheckRun run, string folder, string file)
    {
        try
        {
            var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            string self = Environment.ProcessPath ?? "dotnet";
            start.FileName = self;
            // When the program runs under the dotnet host, the process path is the host itself,
            // which needs the assembly as its first argument.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(ProcessLayoutChecker).Assembly.Location);
            start.ArgumentList.Add("--check-layout");
            start.ArgumentList.Add(file);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the check worker did not start");
            run.OnCancel(() => Kill(process));

            // A game closed mid-Check takes its worker with it.
            EventHandler closing = (_, _) => Kill(process);
            AppDomain.CurrentDomain.ProcessExit += closing;
            try
            {
                Read(run, process);
            }
            finally
            {
                // The event is static, so a handler left on it would keep this worker's process
                // object referenced until the program exits.
                AppDomain.CurrentDomain.ProcessExit -= closing;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or JsonException)
        {
            run.Fail(e.Message);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A left temporary folder costs nothing but a few kilobytes.
            }
        }
    }

    private static void Read(LayoutCheckRun run, Process process)
    {
        // Standard error is drained alongside standard output; otherwise a worker filling the
        // error pipe would block, and the loop below would wait on it forever.
        var errors = process.StandardError.ReadToEndAsync();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith('{') && JsonSerializer.Deserialize<TrialRound>(line) is { } round) run.RoundDone(round);
        }

        process.WaitForExit();
        // A clean exit code is not enough: the rounds received must also match the expected total.
        // A refused file, for example, exits with 2 and its error line becomes the failure
        // message.
        if (process.ExitCode == 0 && run.Done == run.Total) run.Finish();
        else run.Fail(FirstLine(errors.Result) ?? $"the check worker ended with exit code {process.ExitCode}");
    }

    private static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }
    }

    /// <summary>
    /// Gives null when the text holds only blank lines, which lets the caller fall back to the exit
    /// code.
    /// </summary>
    private static string? FirstLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
}
