using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using CrateRider.Engine.Storage;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Desktop.CommandLine;

/// <summary>
/// Runs the editor's Check in a worker process of this program (<c>--check-layout</c>), so a
/// layout that hangs or crashes its rounds takes only the worker down and a cancelled Check can
/// simply kill it. The window goes on drawing while the worker plays. The layout goes to the worker
/// in a folder of its own under the data folder's <c>checks/</c>, removed when the worker is done;
/// what a killed game leaves there is removed at the next start (<see cref="DataFolder.CleanChecks"/>).
/// </summary>
public sealed class ProcessLayoutChecker(DataFolder data) : ILayoutChecker
{
    private int started;

    /// <inheritdoc />
    public LayoutCheckRun Start(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var run = new LayoutCheckRun();
        string folder;
        string file;
        try
        {
            folder = data.PathOf(Path.Combine(DataFolder.ChecksFolderName, string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}-{Interlocked.Increment(ref started)}")));
            data.Files.DeleteFolder(folder);
            data.Files.CreateFolder(folder);
            file = Path.Combine(folder, layout.Name + ".json");
            data.Files.WriteAtomically(file, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(LevelFile.Write(layout)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            run.Fail(e.Message);
            return run;
        }

        _ = Task.Run(() => Work(run, folder, file));
        return run;
    }

    private void Work(LayoutCheckRun run, string folder, string file)
    {
        try
        {
            var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            string self = Environment.ProcessPath ?? "dotnet";
            start.FileName = self;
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
                AppDomain.CurrentDomain.ProcessExit -= closing;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or JsonException)
        {
            run.Fail(e.Message);
        }
        finally
        {
            // One left behind costs a few kilobytes until the next start clears it.
            data.Files.DeleteFolder(folder);
        }
    }

    private static void Read(LayoutCheckRun run, Process process)
    {
        var errors = process.StandardError.ReadToEndAsync();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith('{') && JsonSerializer.Deserialize<TrialRound>(line) is { } round) run.RoundDone(round);
        }

        process.WaitForExit();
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

    private static string? FirstLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
}
