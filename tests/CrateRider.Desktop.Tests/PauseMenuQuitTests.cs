using System.Text.Json;

namespace CrateRider.Desktop.Tests;

public sealed class PauseMenuQuitTests
{
    [Fact]
    public void QuitInThePauseMenu_EndsTheHeadlessRun_AtOnce_WithTheSavesWritten()
    {
        var folder = Directory.CreateTempSubdirectory("craterider-quit-").FullName;
        try
        {
            string script = Path.Combine(folder, "quit.txt");
            string dump = Path.Combine(folder, "dump.json");
            string data = Path.Combine(folder, "data");
            // Escape closes the daily reward, the round starts, Escape pauses it, Quit (the round given up) ends the program.
            File.WriteAllText(script, "wait 3\nkey escape 0.05\nframes 2\ntap PlayGame\nwait 1\nkey escape 0.05\nframes 2\ntap Quit\nframes 1\ntap GiveUp\nwait 30\n");
            var error = new StringWriter();

            int code = Program.Run(["--headless", "--data-dir", data, "--seed", "5", "--now", "2026-01-01T12:00:00", "--script", script, "--dump", dump], TextWriter.Null, error);

            Assert.True(code == 0, error.ToString());
            using var doc = JsonDocument.Parse(File.ReadAllText(dump));
            // Stopped at the tap, not after the 30 seconds the script still asked for.
            Assert.InRange(doc.RootElement.GetProperty("frame").GetInt32(), 60 * 4, 60 * 6);
            // What this session stored: its first skin and character, the day's count (the reward left unclaimed) and the latest date seen.
            using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
            var ints = saved.RootElement.GetProperty("ints").EnumerateObject().Select(p => (p.Name, p.Value.GetInt32()));
            Assert.Equal([("BOX_0", 1), ("COUNTDAY", 1), ("COUNTDAYDONE", 0), (Game.Meta.Daily.DailyKeys.Seen, new DateOnly(2026, 1, 1).DayNumber), ("HUMAN_0", 1)], ints);
            Assert.Equal("01/01/2026", saved.RootElement.GetProperty("strings").GetProperty("DATENOW").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
