namespace CrateRider.Desktop.Tests;

public sealed class ScriptedAutopilotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-scripted-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The autopilot ends a run it leads once its rounds are played; a script's own lines after its round still run.
    [Fact]
    public void Script_GoesOnPastTheAutopilotsRound_ToItsOwnEnd()
    {
        var script = Path.Combine(folder, "play.txt");
        var dump = Path.Combine(folder, "after.json");
        File.WriteAllText(script, $"wait 3\nautopilot on\nwait 90\ndump {dump}\nquit\n");
        var error = new StringWriter();

        int code = Program.Run(["--headless", "--data-dir", Path.Combine(folder, "data"), "--seed", "5", "--ads", "instant", "--now", "2026-01-01T12:00:00", "--script", script], TextWriter.Null, error);

        Assert.True(code == 0, error.ToString());
        Assert.True(File.Exists(dump), "the script stopped with the autopilot's round");
        Assert.Contains("\"won\"", File.ReadAllText(dump), StringComparison.Ordinal);
    }
}
