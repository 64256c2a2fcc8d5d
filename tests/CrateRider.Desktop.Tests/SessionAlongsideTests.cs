/*
 * Calls HostSession.Run with a whileStarting action and notes in captured variables what ran and
 * on which thread. In a good start the action runs, play gets the session, and play's return value
 * becomes the exit code. When the data folder cannot be made, the action still runs but play does
 * not, and the error goes to the writer as one line.
 */
using CrateRider.Desktop.CommandLine;
using CrateRider.Desktop.Headless;

namespace CrateRider.Desktop.Tests;

/// <summary>The windowed start: the session is set up on a worker while the window opens on the calling thread.</summary>
public class SessionAlongsideTests
{
    [Fact]
    public void Run_HandsPlayAReadySession_OnTheCallingThread_AfterTheWorkAlongside()
    {
        var folder = Directory.CreateTempSubdirectory("craterider-alongside-").FullName;
        try
        {
            int caller = Environment.CurrentManagedThreadId;
            // Null until the callback runs, so one that was skipped cannot pass for a thread id.
            int? alongsideOn = null, playOn = null;
            bool sceneBuilt = false, current = false;
            var error = new StringWriter();
            int code = HostSession.Run(
                new CommandLineOptions { Headless = true, DataDir = folder, Seed = 3, Ads = AdsOption.Instant },
                error,
                null,
                session =>
                {
                    playOn = Environment.CurrentManagedThreadId;
                    sceneBuilt = session.World.ActiveScene.BuildIndex == 0;
                    // The game's per-world statics answer here before the first tick.
                    current = ReferenceEquals(Engine.World.Current, session.World);
                    // Neither success nor the bad-input code, so getting 7 back shows that play's
                    // own result was passed on.
                    return 7;
                },
                whileStarting: () => alongsideOn = Environment.CurrentManagedThreadId);

            Assert.Equal(7, code);
            Assert.Equal(caller, alongsideOn);
            Assert.Equal(caller, playOn);
            Assert.True(sceneBuilt, "play must get the session with its first scene built");
            Assert.True(current, "the world made on the worker must be current where it is played");
            Assert.Equal("", error.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Run_ReportsABadDataFolder_AsOneLine_EvenWithWorkAlongside()
    {
        // This creates an empty file, and no folder can be made below a file, so the setup is
        // bound to fail.
        var blocker = Path.GetTempFileName();
        try
        {
            bool alongside = false, played = false;
            var error = new StringWriter();
            int code = HostSession.Run(
                new CommandLineOptions { Headless = true, DataDir = Path.Combine(blocker, "data") },
                error,
                null,
                _ =>
                {
                    played = true;
                    return 0;
                },
                whileStarting: () => alongside = true);

            Assert.Equal(CommandLineParser.BadInputExitCode, code);
            // The action does not wait for the setup to succeed, so it must expect to run even
            // when no session follows.
            Assert.True(alongside);
            Assert.False(played);
            Assert.StartsWith("CrateRider: ", error.ToString(), StringComparison.Ordinal);
            // TrimEnd drops the final newline, which would otherwise count as a second, empty
            // line.
            Assert.Single(error.ToString().TrimEnd().Split('\n'));
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
