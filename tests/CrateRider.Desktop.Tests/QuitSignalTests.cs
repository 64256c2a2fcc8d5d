using System.Diagnostics;
using System.Text.Json;

namespace CrateRider.Desktop.Tests;

// The real game, headless in a process of its own, told to stop by a signal as a desktop session,
// a service manager or a closed terminal does: it leaves as its Quit does, between frames, with
// the saves on disk and the dump written, never killed where it stood.
public sealed class QuitSignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task Signal_EndsTheRunThroughTheQuitPath(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(folder, "data");
        var dump = Path.Combine(folder, "dump.json");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "CrateRider.dll"), "--headless", "--autopilot", "--report-saves", "--ads", "instant",
                "--data-dir", data, "--dump", dump, "--seed", "4", "--now", "2026-03-14T10:30:00",
            },
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // Once it has saved once it is well into play.
            string? line;
            while ((line = game.StandardOutput.ReadLine()) is not null && !line.StartsWith("saved ", StringComparison.Ordinal))
            {
            }

            Assert.NotNull(line);
            var rest = game.StandardOutput.ReadToEndAsync();
            using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })!)
            {
                kill.WaitForExit();
                Assert.Equal(0, kill.ExitCode);
            }

            // Only a guard against a game that never ends: a working one leaves within a frame or two.
            using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await game.WaitForExitAsync(patience.Token);
            await rest;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        Assert.True(game.ExitCode == 0, $"SIG{signal}: exit {game.ExitCode}; {await errors}");
        Assert.True(File.Exists(dump), $"SIG{signal}: no dump was written");
        Assert.True(JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("frame").GetInt64() > 0);
        Assert.True(File.Exists(Path.Combine(data, "settings.json")));
    }
}
