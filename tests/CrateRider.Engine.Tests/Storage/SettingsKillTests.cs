using System.Diagnostics;
using System.Globalization;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests.Storage;

/// <summary>
/// Kills a child process that is writing settings as fast as it can, over and over, and checks that
/// each time the file holds one complete state that was actually written.
/// </summary>
public sealed class SettingsKillTests : IDisposable
{
    private const int runs = 20;
    private const int bulkKeys = 200;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void FileSettingsStore_LeavesAWrittenState_WhenWriterIsKilledAtAnyPoint()
    {
        // Start from a complete state 0, so that a kill before the first write has something to check too.
        var seed = new FileSettingsStore(folder.Path, new FixedClock(new DateTime(2025, 1, 1)), new MemoryLog());
        seed.SetInt("n", 0);
        seed.SetString("s", "v0");
        for (var k = 0; k < bulkKeys; k++)
        {
            seed.SetInt($"k{k:D3}", 0);
        }

        seed.FlushAndWait();
        var onDisk = 0;
        for (var run = 0; run < runs; run++)
        {
            // 0 kills right after opening; the rest spread the kill over the stream.
            var acknowledgements = run * 7 % 23;
            var (ready, lastAcknowledged, lastStarted) = RunWriterAndKill(acknowledgements);
            Assert.Equal(onDisk, ready);

            var log = new MemoryLog();
            var store = new FileSettingsStore(folder.Path, new FixedClock(new DateTime(2025, 1, 1)), log);

            // Either the last write that reported success, or the one it was in the middle of.
            var n = store.GetInt("n");
            Assert.True(n == lastAcknowledged || n == lastStarted, $"found {n}; last on disk {lastAcknowledged}, last started {lastStarted}");
            Assert.Equal("v" + n.ToString(CultureInfo.InvariantCulture), store.GetString("s"));
            Assert.All(Enumerable.Range(0, bulkKeys), k => Assert.Equal(n, store.GetInt($"k{k:D3}", -1)));
            Assert.Empty(log.Errors);
            Assert.Empty(Directory.GetFiles(folder.Path, "settings.corrupt-*"));
            onDisk = n;
        }
    }

    /// <summary>
    /// Starts the writer, kills it once it has acknowledged <paramref name="acknowledgements"/>
    /// writes, and returns the value it started from, the last write it acknowledged before it
    /// died and the last it started (it runs on while we read, so those are read back from its
    /// output after the kill).
    /// </summary>
    private (int Ready, int LastAcknowledged, int LastStarted) RunWriterAndKill(int acknowledgements)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "CrateRider.SettingsWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { writer, folder.Path },
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        int ready;
        var last = 0;
        var started = 0;
        void Take(string? line)
        {
            if (line is not null && line.StartsWith("saving ", StringComparison.Ordinal)) started = ParseLine(line, "saving ", errors);
            else last = ParseLine(line, "", errors);
        }

        try
        {
            ready = ParseLine(process.StandardOutput.ReadLine(), "ready ", errors);
            last = ready;
            started = ready;
            for (var acknowledged = 0; acknowledged < acknowledgements;)
            {
                var line = process.StandardOutput.ReadLine();
                Take(line);
                if (line is not null && !line.StartsWith("saving ", StringComparison.Ordinal)) acknowledged++;
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        // Only whole lines count: a line cut short by the kill was never acknowledged.
        var rest = process.StandardOutput.ReadToEnd().Split('\n');
        foreach (var line in rest[..^1])
        {
            Take(line);
        }

        return (ready, last, started);
    }

    private static int ParseLine(string? line, string prefix, Task<string> errors)
    {
        if (line is null || !line.StartsWith(prefix, StringComparison.Ordinal)
            || !int.TryParse(line.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            var said = errors.IsCompleted ? errors.Result : "(still running)";
            Assert.Fail($"writer said \"{line}\" instead of \"{prefix}N\"; its errors: {said}");
            return 0;
        }

        return value;
    }
}
