/*
 * Runs whole headless sessions where the surroundings go wrong: a data folder already in use, a
 * stale lock, dates at the edge of the calendar, and a disk that fills. Tests that need nothing
 * from inside a run call Program.Run. Those that must act mid-run call HostSession.Run with a
 * callback, which drives the frames itself through Tick while the session holds the data folder.
 * One test works on FileLog alone, over a file system in memory. What counts is the exit code, the
 * lines on standard error and what is left on disk.
 */
using System.Globalization;
using CrateRider.Desktop.CommandLine;
using CrateRider.Desktop.Headless;
using CrateRider.Desktop.Services;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.Tests.Storage;
using CrateRider.Game.Ui;

namespace CrateRider.Desktop.Tests;

/// <summary>Whole runs at the edges: a second copy on the folder, a full disk, a log that cannot be written, calendar ends.</summary>
public sealed class SessionEdgeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-edges-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Not created by the fixture. Tests that plant a file create it first, and the refused dates
    /// rely on it being absent.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    [Fact]
    public void SecondCopy_ExitsWithOneLineAndTouchesNothing_WhileTheFirstPlays()
    {
        Directory.CreateDirectory(Data);
        var settings = Path.Combine(Data, FileSettingsStore.FileName);
        // A save with a known GEM count, so that damage by either copy would show at the end.
        File.WriteAllText(settings, "{\"ints\": {\"level\": 4, \"GEM\": 880}}");
        var firstError = new StringWriter();
        var secondError = new StringWriter();
        // No expected exit code is -1, so the test also fails if the callback never ran the second
        // copy.
        var second = -1;
        string? logDuringSecond = null;

        int first = HostSession.Run(CommandLineParser.Parse(["--headless", "--data-dir", Data, "--now", "2026-03-14T10:00:00"]), firstError, null, session =>
        {
            // The first copy plays before and after the attempt, so it is well under way when the
            // second starts and must still work afterwards.
            Tick(session, 30);
            var logBefore = File.ReadAllText(Path.Combine(Data, FileLog.FileName));
            second = Program.Run(["--headless", "--data-dir", Data, "--frames", "30"], TextWriter.Null, secondError);
            // The log is only appended to, so cutting off the earlier text leaves what was added
            // meanwhile. The first copy does not tick during the second run, so anything found
            // here would come from the second.
            logDuringSecond = File.ReadAllText(Path.Combine(Data, FileLog.FileName))[logBefore.Length..];
            Tick(session, 30);
            return 0;
        });

        Assert.Equal(0, first);
        Assert.Equal(2, second);
        // The writer ends lines in the platform's way, so endings are normalised before the exact
        // comparison.
        Assert.Equal($"CrateRider: another Crate Rider is already using {Data}\n", secondError.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("", logDuringSecond);
        Assert.Equal("", firstError.ToString());
        Assert.Contains("\"GEM\": 880", File.ReadAllText(settings), StringComparison.Ordinal);

        // Once the first has ended, the folder is free again.
        Assert.Equal(0, Program.Run(["--headless", "--data-dir", Data, "--frames", "5"], TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void Start_TakesOverTheLockFile_WhenItsProcessIsGone()
    {
        Directory.CreateDirectory(Data);
        var lockFile = Path.Combine(Data, DataFolderLock.FileName);
        // No process runs with the largest pid the system could hand out.
        File.WriteAllText(lockFile, "4194304\n");
        var error = new StringWriter();

        int code = Program.Run(["--headless", "--data-dir", Data, "--frames", "5"], TextWriter.Null, error);

        Assert.True(code == 0, error.ToString());
        // The lock file now names this process, which shows that the stale pid was replaced and
        // not merely ignored.
        Assert.Equal(Environment.ProcessId.ToString(CultureInfo.InvariantCulture), File.ReadAllText(lockFile).Trim());
        // Takes the lock once more in the same process after the run has ended. It is released at
        // the end of the test, before Dispose deletes the folder.
        using var free = DataFolderLock.Take(Data);
    }

    /// <summary>
    /// The cases sit on both sides of the range: the last second before 2000, and 9999 from its
    /// first day to its last. One of them is a date with no time.
    /// </summary>
    [Theory]
    [InlineData("0001-01-01T00:00:00")]
    [InlineData("1999-12-31T23:59:59")]
    [InlineData("9999-12-31T23:59:59")]
    [InlineData("9999-01-01")]
    public void Now_OutsideTheYearsTheGameCounts_IsRefusedWithOneLine(string now)
    {
        var error = new StringWriter();

        int code = Program.Run(["--headless", "--data-dir", Data, "--frames", "5", "--now", now], TextWriter.Null, error);

        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("outside the years 2000 to 9998", line, StringComparison.Ordinal);
        // The date is refused before the data folder is created, so a bad command line leaves
        // nothing behind.
        Assert.False(Directory.Exists(Data));
    }

    [Theory]
    [InlineData("2000-01-01T00:00:00")]
    [InlineData("9998-12-31T23:59:30")]
    public void Now_AtTheEndsOfTheYearsTheGameCounts_PlaysPastMidnight(string now)
    {
        var error = new StringWriter();

        // A minute of play: the clock of the second case runs into the next year on the way.
        int code = Program.Run(["--headless", "--data-dir", Data, "--frames", "3600", "--autopilot", "--ads", "instant", "--now", now], TextWriter.Null, error);

        Assert.True(code == 0, error.ToString());
        var log = File.ReadAllText(Path.Combine(Data, FileLog.FileName));
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);
        // Checks that the day count was saved as well, so the date was used and not just accepted.
        Assert.Contains("\"COUNTDAY\": 1", File.ReadAllText(Path.Combine(Data, FileSettingsStore.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void FileLog_CountsLostLinesAndSaysSoOnce_WhenTheDiskIsFull()
    {
        // A folder in memory whose writes fail as a full disk's do: the file opens, every write is refused.
        var files = new MemoryFileSystem();
        var data = new DataFolder("/data", files);
        files.CreateFolder(data.Root);
        var path = data.PathOf(FileLog.FileName);
        files.WritesFail = true;
        var output = new StringWriter();
        var error = new StringWriter();
        // The two writers stand for the console: Info lines go to the first, errors and the log's
        // own warning to the second.
        var log = new FileLog(data, new FixedClock(new DateTime(2026, 3, 14)), output, error);

        for (int i = 0; i < 120; i++) log.Info($"line {i}");
        log.Error("still here");

        // 120 Info lines and one Error line, all missed by the file. The console still gets them,
        // and the warning about the file comes once, not 121 times.
        Assert.Equal(121, log.LostLines);
        Assert.Equal(120, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Single(lines, l => l.StartsWith("CrateRider: cannot write the log", StringComparison.Ordinal) && l.Contains("No space left on device", StringComparison.Ordinal));
        Assert.Single(lines, l => l.EndsWith("still here", StringComparison.Ordinal));

        // Space again: the file takes lines once more and says how many it missed.
        files.WritesFail = false;
        // The file is not tried again at each line. Of these 60, another 29 are lost before it
        // takes lines again, and 121 + 29 gives the 150 checked below.
        for (int i = 0; i < 60; i++) log.Info($"later {i}");
        // Disposed before the file is read, so that nothing the log still holds is missing from
        // the text.
        log.Dispose();
        var text = System.Text.Encoding.UTF8.GetString(files[path]!);
        Assert.Contains("log: 150 lines could not be written to this file", text, StringComparison.Ordinal);
        Assert.Contains("later 59", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Game_PlaysOnShowsTheNoticeAndSaysSoAtExit_WhenTheDiskFillsMidPlay()
    {
        using var disk = new FullDisk();
        var settings = Path.Combine(disk.Path, FileSettingsStore.FileName);
        var error = new StringWriter();
        // The settings file as it was before the disk filled. Failed saves must leave exactly
        // these bytes.
        byte[]? good = null;
        // Counts the frames in which the notice shows. It is turned negative if the notice is
        // still up at the end, so one check for more than zero covers both "was shown" and "went
        // away".
        var noticeFrames = 0;
        var exceptions = -1;
        var options = CommandLineParser.Parse(["--headless", "--data-dir", disk.Path, "--seed", "3", "--ads", "instant", "--autopilot", "--now", "2026-03-14T10:00:00"]);

        int code = HostSession.Run(options, error, null, session =>
        {
            var store = (FileSettingsStore)session.World.Services.Settings;
            Tick(session, 300);
            // Writes finish apart from the tick that asked for them. Without the wait the bytes
            // read next could be an older save.
            store.WaitForWrites();
            good = File.ReadAllBytes(settings);
            int gemBefore = store.GetInt("GEM");

            disk.Fill();
            // Without a disk of its own, a folder where the next version goes blocks every write instead.
            if (!disk.Mounted) Directory.CreateDirectory(settings + ".tmp");
            // Plays on until the round has earned GEM and a save has failed, for at most 7200
            // frames, which is two minutes of play. The limit keeps a broken game from looping for
            // ever.
            for (int i = 0; i < 60 * 120 && (store.GetInt("GEM") == gemBefore || !store.SaveFailing); i++)
            {
                Tick(session, 1);
                store.WaitForWrites();
                if (Notice(session.World) is { Showing: true }) noticeFrames++;
            }

            Assert.True(store.SaveFailing && store.GetInt("GEM") > gemBefore, "the round earned nothing to save");
            // The failed write that ended the loop may be the first: the notice comes up a frame after it.
            for (int i = 0; i < 60; i++)
            {
                Tick(session, 1);
                store.WaitForWrites();
                if (Notice(session.World) is { Showing: true }) noticeFrames++;
            }

            // Ten seconds of play are allowed for the notice to go away by itself.
            Tick(session, 60 * 10);
            if (Notice(session.World) is { Showing: true }) noticeFrames = -noticeFrames;
            exceptions = session.World.ExceptionCount;
            return 0;
        });

        Assert.Equal(0, code);
        Assert.Equal(0, exceptions);
        Assert.True(noticeFrames > 0, "the notice was not shown, or never went away");
        Assert.Equal(good, File.ReadAllBytes(settings));
        // Many saves may fail in the run, but the player is told once, at exit.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("CrateRider: progress could not be saved to " + settings, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// AfterTick follows each World.Tick, so the session's own work is done for each frame as well
    /// as the world's.
    /// </summary>
    private static void Tick(HostSession session, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            session.World.Tick(HeadlessHost.FrameTime);
            session.AfterTick();
        }
    }

    /// <summary>
    /// Inactive objects are searched too, so a hidden notice is found and its Showing can be read.
    /// The result is null when no root holds one, which callers treat as not showing.
    /// </summary>
    private static SaveNotice? Notice(World world)
    {
        foreach (var root in world.AllRoots())
        {
            if (root.GetComponentInChildren<SaveNotice>(includeInactive: true) is { } notice) return notice;
        }

        return null;
    }
}
