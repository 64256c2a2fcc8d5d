/*
 * Checks the logs that keep lines in memory, write them as text or pass them on to other logs. The
 * memory log is the measuring tool here: it holds lines with their levels and lists the errors
 * separately. Text output is compared character by character, which needs a clock that moves only
 * when told to.
 */
using CrateRider.Engine.Services;

namespace CrateRider.Engine.Tests.Services;

public sealed class LogTests
{
    [Fact]
    public void MemoryLog_KeepsEveryLineWithItsLevel_WhenWrittenFromManyThreads()
    {
        var log = new MemoryLog();

        // Eight workers write 1000 lines each, half of them errors, so a line lost to a race would
        // show in the 8000 or the 4000.
        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 1000; i++)
            {
                if (i % 2 == 0)
                {
                    log.Info($"{thread}:{i}");
                }
                else
                {
                    log.Error($"{thread}:{i}");
                }
            }
        });

        Assert.Equal(8000, log.Lines.Count);
        Assert.Equal(4000, log.Errors.Count);
        // The number after the colon gives the level back: even was written as info, odd as error.
        // Line order between threads is left open.
        Assert.All(log.Lines, line => Assert.Equal(int.Parse(line.Message.Split(':')[1]) % 2 == 0 ? LogLevel.Info : LogLevel.Error, line.Level));
    }

    [Fact]
    public void TextLog_StampsLinesAndSplitsErrors_WhenGivenTwoWriters()
    {
        var clock = new FixedClock(new DateTime(2025, 12, 23, 16, 8, 0, 123));
        // A fixed line ending keeps the expected text the same on each platform.
        var info = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        var log = new TextLog(info, errors, clock);

        log.Info("level 3 started");
        clock.Advance(TimeSpan.FromSeconds(1));
        log.Error("no sound device");

        // INFO is padded to the width of ERROR, so messages line up. Each writer holds just its
        // own line, so errors do not also go to the info writer.
        Assert.Equal("2025-12-23 16:08:00.123 INFO  level 3 started\n", info.ToString());
        Assert.Equal("2025-12-23 16:08:01.123 ERROR no sound device\n", errors.ToString());
    }

    [Fact]
    public void CompositeLog_SendsEachLineToEveryLogAtItsLevel()
    {
        var first = new MemoryLog();
        var second = new MemoryLog();
        ILog log = new CompositeLog(first, second);

        log.Info("a");
        log.Error("b");

        LogLine[] expected = [new(LogLevel.Info, "a"), new(LogLevel.Error, "b")];
        Assert.Equal(expected, first.Lines);
        Assert.Equal(expected, second.Lines);
    }
}
