/*
 * Runs the game inside the test process over a temporary data folder, after turning an entry into
 * a pipe, link or folder or naming a device, and checks the exit code, standard error and what is
 * left on disk. Kinds and link targets are recorded before a run and compared afterwards, so a
 * replaced entry is noticed. The unreadable-save test uses HostSession.Run instead of Program.Run,
 * because it ticks the world itself to look for the notice. The last two tests cover the folder
 * for layout checks: cleared at start, and emptied after a cancel.
 */
using System.Diagnostics;
using CrateRider.Desktop.CommandLine;
using CrateRider.Desktop.Headless;
using CrateRider.Desktop.Services;
using CrateRider.Engine;
using CrateRider.Engine.Storage;
using CrateRider.Game.Ui;

namespace CrateRider.Desktop.Tests;

/// <summary>
/// Whole runs over entries that are not the plain files they should be: the lock, the log, the
/// save, a script or a layout as a pipe, a device or a link. Nothing may block, crash, truncate a
/// link's target or lose progress silently.
/// </summary>
public sealed class HostileEntryTests : IDisposable
{
    /// <summary>
    /// What Elsewhere holds before the run; a lock or log truncated or written through its link
    /// would change it.
    /// </summary>
    private const string Precious = "precious\n";

    private readonly string folder = Directory.CreateTempSubdirectory("craterider-hostile-").FullName;

    /// <summary>
    /// The folder field is initialised before this body runs, so Data already has a parent. xUnit
    /// builds a new instance for each test case, which gives each its own tree.
    /// </summary>
    public HostileEntryTests() => Directory.CreateDirectory(Data);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Data => Path.Combine(folder, "data");

    private string Elsewhere => Path.Combine(folder, "elsewhere.txt");

    public enum Entry
    {
        LockIsAPipe,
        LockIsALinkToAFile,
        LockIsALinkToADevice,
        LogIsAPipe,
        LogIsALinkToAFile,
        ScriptIsAnEndlessDevice,
        ScriptIsAPipe,
        LayoutIsAPipe,
        LayoutIsAnEndlessDevice,
    }

    // The exit code and what the one line on standard error says ("" for none: the game plays on).
    public static TheoryData<Entry, int, string> Entries => new()
    {
        { Entry.LockIsAPipe, 2, "craterider.lock there is a named pipe, not a plain file" },
        { Entry.LockIsALinkToAFile, 2, "craterider.lock there is a symbolic link, not a plain file" },
        { Entry.LockIsALinkToADevice, 2, "craterider.lock there is a symbolic link, not a plain file" },
        { Entry.LogIsAPipe, 0, "" },
        { Entry.LogIsALinkToAFile, 0, "" },
        { Entry.ScriptIsAnEndlessDevice, 2, "cannot read '/dev/zero': it is a device, not a plain file" },
        { Entry.ScriptIsAPipe, 2, "it is a named pipe, not a plain file" },
        { Entry.LayoutIsAPipe, 2, "--layout-file: Level file pipe.json: cannot be read (it is a named pipe, not a plain file)" },
        { Entry.LayoutIsAnEndlessDevice, 2, "--layout-file: Level file zero: cannot be read (it is a device, not a plain file)" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Game_SaysWhatIsWrongOnOneLineOrPlaysOn_WhenAnEntryIsNoPlainFile(Entry entry, int exit, string said)
    {
        File.WriteAllText(Elsewhere, Precious);
        // Lies beside the data folder, not in it, and its file name appears in the expected layout
        // message. It is made only in the script and layout pipe cases.
        string pipe = Path.Combine(folder, "pipe.json");
        string[] extra = [];
        switch (entry)
        {
            case Entry.LockIsAPipe:
                // Opening a named pipe normally waits for the other end, and nothing here opens
                // that, so a game that opened it without checking its kind could hang the test.
                MakePipe(Path.Combine(Data, DataFolderLock.FileName));
                break;
            case Entry.LockIsALinkToAFile:
                File.CreateSymbolicLink(Path.Combine(Data, DataFolderLock.FileName), Elsewhere);
                break;
            case Entry.LockIsALinkToADevice:
                File.CreateSymbolicLink(Path.Combine(Data, DataFolderLock.FileName), "/dev/null");
                break;
            case Entry.LogIsAPipe:
                MakePipe(Path.Combine(Data, FileLog.FileName));
                break;
            case Entry.LogIsALinkToAFile:
                File.CreateSymbolicLink(Path.Combine(Data, FileLog.FileName), Elsewhere);
                break;
            case Entry.ScriptIsAnEndlessDevice:
                // /dev/zero never reports an end, so reading it whole would not finish; it has to
                // be refused by its kind.
                extra = ["--script", "/dev/zero"];
                break;
            case Entry.ScriptIsAPipe:
                MakePipe(pipe);
                extra = ["--script", pipe];
                break;
            case Entry.LayoutIsAPipe:
                MakePipe(pipe);
                extra = ["--layout-file", pipe];
                break;
            case Entry.LayoutIsAnEndlessDevice:
                extra = ["--layout-file", "/dev/zero"];
                break;
        }

        // Built before the run and without following links, so it holds the kind of each entry
        // itself. The pipe path is added in every case, made or not, as it lies outside the folder
        // being listed.
        var kinds = Directory.EnumerateFileSystemEntries(Data).Append(pipe).ToDictionary(p => p, p => FileKind.Of(p, followLinks: false));
        var error = new StringWriter();

        int code = Program.Run(["--headless", "--data-dir", Data, "--frames", "30", .. extra], TextWriter.Null, error);

        Assert.Equal(exit, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // An empty expectation means no line at all; otherwise there must be exactly one line, and
        // it has to contain the text.
        if (said.Length == 0) Assert.Empty(lines);
        else Assert.Contains(said, Assert.Single(lines), StringComparison.Ordinal);
        Assert.Equal(Precious, File.ReadAllText(Elsewhere));
        foreach (var (path, kind) in kinds) Assert.Equal(kind, FileKind.Of(path, followLinks: false));
    }

    public enum Unreadable
    {
        Folder,
        DanglingLink,
        LinkLoop,
    }

    [Theory]
    [InlineData(Unreadable.Folder)]
    [InlineData(Unreadable.DanglingLink)]
    [InlineData(Unreadable.LinkLoop)]
    public void Game_KeepsProgressInMemoryShowsTheStripAndSaysSoOnExit_WhenTheSaveCannotBeRead(Unreadable unreadable)
    {
        var settings = Path.Combine(Data, FileSettingsStore.FileName);
        // Its parent folder is not created, so the link dangles. The later check that this path
        // still does not exist shows that nothing was written through the link.
        string missing = Path.Combine(folder, "unmounted", "settings.json");
        switch (unreadable)
        {
            case Unreadable.Folder:
                Directory.CreateDirectory(settings);
                break;
            case Unreadable.DanglingLink:
                File.CreateSymbolicLink(settings, missing);
                break;
            case Unreadable.LinkLoop:
                File.CreateSymbolicLink(settings, settings);
                break;
        }

        var kind = FileKind.Of(settings, followLinks: false);
        var target = new FileInfo(settings).LinkTarget;
        var error = new StringWriter();
        string? said = null;
        // Starts at a value no count can have, so the check for 0 also fails if the callback never
        // ran.
        int exceptions = -1;

        int code = HostSession.Run(CommandLineParser.Parse(["--headless", "--data-dir", Data, "--now", "2026-03-14T10:00:00"]), error, registerHostScenes: null, session =>
        {
            // Stops at the first frame that shows the notice; if 300 frames pass without one, said
            // stays null and the message check fails.
            for (int i = 0; i < 300 && said is null; i++)
            {
                session.World.Tick(HeadlessHost.FrameTime);
                session.AfterTick();
                if (Notice(session.World) is { Showing: true } notice) said = notice.Label.Value;
            }

            exceptions = session.World.ExceptionCount;
            return 0;
        });

        Assert.Equal(0, code);
        Assert.Equal(0, exceptions);
        Assert.Equal(SaveNotice.Message, said);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("CrateRider: progress was kept in memory only and is not saved (" + settings + " could not be read", line, StringComparison.Ordinal);
        Assert.Equal(kind, FileKind.Of(settings, followLinks: false));
        Assert.Equal(target, new FileInfo(settings).LinkTarget);
        Assert.False(Path.Exists(missing));
        // A save that cannot be read must not be set aside as a corrupt one.
        Assert.Empty(Directory.GetFiles(Data, "settings.corrupt-*"));
    }

    [Fact]
    public void Start_RemovesWhatAKilledGamesCheckLeft_InTheDataFolder()
    {
        var left = Path.Combine(Data, DataFolder.ChecksFolderName, "4242-1");
        Directory.CreateDirectory(left);
        File.WriteAllText(Path.Combine(left, "track_1.json"), "{}");

        Assert.Equal(0, Program.Run(["--headless", "--data-dir", Data, "--frames", "3"], TextWriter.Null, TextWriter.Null));

        Assert.False(Directory.Exists(left));
        Assert.Contains("removed 1 check files left by an earlier game", File.ReadAllText(Path.Combine(Data, FileLog.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Check_WritesItsLayoutInTheDataFolder_AndRemovesItWhenDone()
    {
        var data = new DataFolder(Data);
        var layout = Game.Content.Editor.EditorDocument.NewLayout("track_7").ToLayout();

        var run = new ProcessLayoutChecker(data).Start(layout);
        // ToList reads the file now. Select is lazy, so without it the reading would wait until
        // the assertion, when the cancelled run has already cleared the folder.
        var written = Directory.GetFiles(data.ChecksFolder, "track_7.json", SearchOption.AllDirectories).Select(File.ReadAllText).ToList();
        run.Cancel();
        // The cancelled worker is killed; its thread then clears the folder.
        SpinWait.SpinUntil(() => Directory.GetFileSystemEntries(data.ChecksFolder).Length == 0);

        Assert.Equal(LevelFileText(layout), Assert.Single(written));
    }

    private static string LevelFileText(Game.Content.Levels.LevelLayout layout) => Game.Content.Levels.LevelFile.Write(layout);

    /// <summary>
    /// Inactive objects are searched too, so a notice that is found may not be showing; the caller
    /// tests Showing. The result is null when no root holds one.
    /// </summary>
    private static SaveNotice? Notice(World world)
    {
        foreach (var root in world.AllRoots())
        {
            if (root.GetComponentInChildren<SaveNotice>(includeInactive: true) is { } notice) return notice;
        }

        return null;
    }

    private static void MakePipe(string path)
    {
        // The path goes to mkfifo as a single argument, so spaces in it need no quoting. The
        // command fails if the path already exists, and the exit code check then stops the test.
        using var process = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
