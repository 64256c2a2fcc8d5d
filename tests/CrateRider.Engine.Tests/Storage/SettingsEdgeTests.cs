/*
 * Feeds the settings store damaged, oversized, unreadable or linked files and checks what it
 * loads, what it logs and where the file ends up. Most tests write the settings file by hand, open
 * a store over the folder and compare the file that was set aside with the bytes put in. Opening
 * another store over the same folder is how they prove that values reached the disk. The last two
 * tests concern timing: saves run on a background writer, so they use the store's events to hold
 * it up or to observe it.
 */
using System.Diagnostics;
using System.Text;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests.Storage;

/// <summary>Settings files that are not what they seem: given twice, too big, no plain file, linked elsewhere.</summary>
public sealed class SettingsEdgeTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Fixed so that the name of the file set aside, which carries this time, is known in advance.
    /// </summary>
    private readonly FixedClock clock = new(new DateTime(2025, 1, 2, 3, 4, 5));
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File(FileSettingsStore.FileName);

    private string Aside => folder.File("settings.corrupt-20250102-030405.json");

    /// <summary>
    /// Each call loads afresh from disk but shares one log, so errors from a reopening count in the
    /// same list.
    /// </summary>
    private FileSettingsStore Open() => new(folder.Path, clock, log);

    [Theory]
    [InlineData("{\"ints\": {\"level\": 9, \"GEM\": 5, \"level\": 2}}", "\"level\"")]
    [InlineData("{\"ints\": {\"GEM\": 500}, \"strings\": {}, \"ints\": {\"GEM\": 1}}", "\"ints\"")]
    [InlineData("{\"strings\": {\"DATENOW\": \"a\", \"DATENOW\": \"b\"}}", "\"DATENOW\"")]
    public void Store_SetsTheFileAside_WhenAKeyOrSectionIsGivenTwice(string content, string named)
    {
        File.WriteAllText(SettingsPath, content);

        var store = Open();

        // Neither the first nor the last of the repeated values is trusted: nothing is loaded, and
        // the whole text survives in the file set aside.
        Assert.Empty(store.SnapshotInts());
        Assert.Empty(store.SnapshotStrings());
        Assert.Equal(content, File.ReadAllText(Aside));
        var error = Assert.Single(log.Errors);
        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Contains("twice", error, StringComparison.Ordinal);
    }

    // A mistyped or bit-flipped section name: its values would be dropped for good by the next save.
    [Theory]
    [InlineData("{\"Ints\": {\"GEM\": 1250, \"level\": 12}, \"strings\": {\"DATENOW\": \"03/13/2026\"}}", "Ints", 0)]
    [InlineData("{\"intr\": {\"GEM\": 1250}, \"strings\": {\"DATENOW\": \"03/13/2026\"}}", "intr", 0)]
    [InlineData("{\"its\": {\"GEM\": 1250}, \"strings\": {\"DATENOW\": \"03/13/2026\"}}", "its", 0)]
    [InlineData("{\"i.ts\": {\"GEM\": 1250}, \"strings\": {\"DATENOW\": \"03/13/2026\"}}", "i.ts", 0)]
    [InlineData("{\"ints\": {\"GEM\": 1250}, \"strimgs\": {\"DATENOW\": \"03/13/2026\"}}", "strimgs", 1250)]
    [InlineData("{\"ints\": {\"GEM\": 1250}, \"extra\": 3, \"strings\": {\"DATENOW\": \"03/13/2026\"}}", "extra", 1250)]
    public void Store_SetsTheFileAsideAndKeepsTheKnownSections_WhenATopLevelEntryIsUnknown(string content, string unknown, int gem)
    {
        File.WriteAllText(SettingsPath, content);

        var store = Open();

        Assert.Equal(content, File.ReadAllText(Aside));
        Assert.True(store.DamagedOnLoad);
        Assert.True(store.Persistent);
        // 1250 is expected where "ints" is spelled right. Otherwise its section is unknown and
        // GetInt gives 0 for the missing key. Likewise only the "strimgs" row loses DATENOW.
        Assert.Equal(gem, store.GetInt("GEM"));
        Assert.Equal(unknown != "strimgs", store.HasString("DATENOW"));
        Assert.Contains(log.Errors, e => e.Contains($"\"{unknown}\"", StringComparison.Ordinal) && e.Contains("moved it to " + Aside, StringComparison.Ordinal));

        // What was kept is saved by the next flush, changed or not, and reads back clean.
        store.FlushAndWait();
        var again = new FileSettingsStore(folder.Path, clock, new MemoryLog());
        Assert.False(again.DamagedOnLoad);
        Assert.Equal((gem, unknown != "strimgs"), (again.GetInt("GEM"), again.HasString("DATENOW")));
    }

    [Fact]
    public void Store_SetsTheFileAsideAndKeepsTheRest_WhenATextIsNotUtf8()
    {
        // Built from bytes because a C# string cannot hold this: 0xB2 is the digit 2 (0x32) with
        // its top bit set, and on its own it is not valid UTF-8.
        byte[] content = [.. "{\"ints\": {\"GEM\": 1250}, \"strings\": {\"DATENOW\": \"03/1"u8, 0xB2, .. "/2026\"}}"u8];
        File.WriteAllBytes(SettingsPath, content);

        var store = Open();

        Assert.Equal(content, File.ReadAllBytes(Aside));
        Assert.True(store.DamagedOnLoad);
        // The damage costs only the text it sits in; the numbers beside it still load.
        Assert.Equal(1250, store.GetInt("GEM"));
        Assert.False(store.HasString("DATENOW"));
    }

    [Fact]
    public void Store_KeepsValuesInMemoryAndCountsAsFailingToSave_WhenTheFileMayNotBeRead()
    {
        // Root reads any file, so the permission is denied in a memory folder.
        var files = new MemoryFileSystem();
        var data = new DataFolder("/data", files);
        files.Put(data.PathOf(FileSettingsStore.FileName), "{\"ints\": {\"GEM\": 1250}}"u8);
        files.Deny(data.PathOf(FileSettingsStore.FileName));

        var store = new FileSettingsStore(data, clock, log);
        store.SetInt("GEM", 7);
        store.FlushBeforeExit();

        // A file that could not be read may hold good values, so the store must not save over it.
        // GEM is 7 in memory, the file keeps 1250, no write is attempted, and the state is
        // reported as a failing save so that it does not pass unnoticed.
        Assert.False(store.Persistent);
        Assert.True(store.SaveFailing && store.HasUnsavedChanges);
        Assert.Contains("denied", store.SaveProblem, StringComparison.Ordinal);
        Assert.Equal(7, store.GetInt("GEM"));
        Assert.Equal("{\"ints\": {\"GEM\": 1250}}", Encoding.UTF8.GetString(files[data.PathOf(FileSettingsStore.FileName)]!));
        Assert.Equal(0, files.WriteCount);
    }

    [Fact]
    public void Store_SetsTheFileAsideWhole_WhenItIsLargerThanTheCap()
    {
        // The padding alone is as long as the cap, so the whole file exceeds it. The JSON is
        // otherwise valid, which leaves size as the one reason to refuse it.
        var big = Encoding.UTF8.GetBytes("{\"ints\": {\"GEM\": 5}, \"strings\": {\"pad\": \"" + new string('x', FileSettingsStore.MaxFileBytes) + "\"}}");
        File.WriteAllBytes(SettingsPath, big);

        var store = Open();

        Assert.False(store.HasInt("GEM"));
        Assert.Equal(big, File.ReadAllBytes(Aside));
        Assert.Contains("larger than", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    public enum Odd
    {
        Pipe,
        LinkToEndlessDevice,
    }

    [Theory]
    [InlineData(Odd.Pipe)]
    [InlineData(Odd.LinkToEndlessDevice)]
    public void Store_NeitherWaitsNorReadsWithoutEnd_WhenTheFileIsNoPlainFile(Odd odd)
    {
        // Opening a pipe to read waits for a writer, and /dev/zero has no end, so a store that
        // opened either would hang the test rather than fail an assertion.
        if (odd == Odd.Pipe) Run("mkfifo", SettingsPath);
        else File.CreateSymbolicLink(SettingsPath, "/dev/zero");

        var store = Open();
        store.SetInt("level", 3);
        store.FlushAndWait();

        // The odd entry itself is set aside (a link as a link), and a plain file takes its place.
        Assert.Contains("not a plain file", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.True(Path.Exists(Aside));
        Assert.Equal(odd == Odd.LinkToEndlessDevice ? "/dev/zero" : null, new FileInfo(Aside).LinkTarget);
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal(3, Open().GetInt("level"));
    }

    [Fact]
    public void Store_WritesThroughALinkedFile_AndKeepsTheLink()
    {
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("my-save.json");
        File.WriteAllText(target, "{\"ints\": {\"level\": 4}}");
        File.CreateSymbolicLink(SettingsPath, target);

        var store = Open();
        Assert.Equal(4, store.GetInt("level"));
        store.SetInt("level", 5);
        store.FlushAndWait();

        Assert.Equal(target, new FileInfo(SettingsPath).LinkTarget);
        // The store writes to the link's target; replacing the link itself would leave the
        // player's own file out of date.
        Assert.Equal(target, store.WritePath);
        Assert.Contains("\"level\": 5", File.ReadAllText(target), StringComparison.Ordinal);
        Assert.False(File.Exists(target + ".tmp"));
        Assert.Equal(5, Open().GetInt("level"));
        // Covers both openings, since they share the log.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Store_QuotesTheFileOnOneLineCutShort_WhenItLogsABadValue()
    {
        // 500 digits overflow an int, which makes this a bad value long enough to be cut.
        var longValue = new string('7', 500);
        // The doubled backslashes put JSON escapes in the file, so the parsed keys contain a real
        // newline, escape character and carriage return. Logged raw, they could break the line or
        // colour a terminal.
        File.WriteAllText(SettingsPath, "{\"ints\": {\"a\\nb\\u001b[31m\": \"x\", \"GEM\": " + longValue + "}, \"odd\\r\": [\"\\n\"]}");

        Open();

        // Two bad values, the unknown entry, and the line that sets the file aside for it.
        Assert.Equal(4, log.Errors.Count);
        Assert.All(log.Errors, line => Assert.DoesNotContain(line, c => char.IsControl(c)));
        Assert.Contains(log.Errors, line => line.Contains("\"a\\nb\\u001b[31m\"", StringComparison.Ordinal));
        var cut = Assert.Single(log.Errors, line => line.Contains("GEM", StringComparison.Ordinal));
        // The quote holds exactly 200 of the digits: 200 followed by dots must appear, 201 must
        // not.
        Assert.Contains(new string('7', 200) + "...", cut, StringComparison.Ordinal);
        Assert.DoesNotContain(new string('7', 201), cut, StringComparison.Ordinal);
    }

    [Fact]
    public void Flush_ReturnsAtOnceAndTheWriterKeepsOnlyTheLatest_WhenChangesComeWhileAWriteIsUnderWay()
    {
        var store = Open();
        // Stays set once released, so the second write passes the handler without a further
        // signal.
        using var release = new ManualResetEventSlim();
        using var started = new SemaphoreSlim(0);
        store.WriteStarting += (_, _) =>
        {
            started.Release();
            release.Wait();
        };

        store.SetInt("n", 0);
        store.Flush();
        // Without this wait the loop could overtake the writer, the value 0 might never be
        // written, and the count of two writes below would not hold.
        started.Wait();

        // The writer is held inside its first write; every frame's flush still returns.
        for (var frame = 1; frame <= 100; frame++)
        {
            store.SetInt("n", frame);
            store.Flush();
        }

        Assert.True(store.HasUnsavedChanges);
        release.Set();
        store.WaitForWrites();

        // The first write carries 0 and the second 100; the 99 values between were replaced before
        // the writer came back for them.
        Assert.Equal(2, store.WriteCount);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(100, Open().GetInt("n"));
    }

    [Fact]
    public void FlushBeforeExit_ReturnsOnlyOnceTheLatestValuesAreOnDisk()
    {
        var store = Open();
        // Starts at a value no frame sets, so a missing Written event shows up as a failure.
        var onDisk = -1;
        store.Written += (_, snapshot) => onDisk = snapshot.Ints["n"];
        for (var frame = 1; frame <= 50; frame++)
        {
            store.SetInt("n", frame);
            store.Flush();
        }

        // How many writes the 50 flushes merge into depends on timing, so just the last value is
        // checked. It is read right after this call, with no other wait, to prove that the call
        // itself blocks until the write is done.
        store.FlushBeforeExit();

        Assert.Equal(50, onDisk);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(50, Open().GetInt("n"));
    }

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(new ProcessStartInfo(program) { ArgumentList = { argument }, UseShellExecute = false })!;
        process.WaitForExit();
        // Stops the test if the pipe was not made, since the store would then simply find no file.
        Assert.Equal(0, process.ExitCode);
    }
}
