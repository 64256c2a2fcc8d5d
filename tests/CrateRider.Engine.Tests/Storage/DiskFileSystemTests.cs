/*
 * Runs the real file system against a temporary folder, placing one entry in it and checking both
 * the outcome of a call and what is left on disk afterwards. Reads, atomic writes and appends are
 * tried on pipes, devices, folders and broken links, then on plain files and links to them. The
 * rules differ by call: an atomic write follows a link to a plain file, whereas OpenAppend refuses
 * it. The last test holds the in-memory replacement to a sample of the same rules. The odd entries
 * need a Unix system with mkfifo and /dev/zero.
 */
using System.Diagnostics;
using System.Text;
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests.Storage;

/// <summary>The disk as the data folder service reaches it: plain files only, whole writes, links kept.</summary>
public sealed class DiskFileSystemTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly DiskFileSystem disk = DiskFileSystem.Shared;

    public void Dispose() => folder.Dispose();

    private string Entry => folder.File("entry");

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Odd
    {
        Pipe,
        LinkToEndlessDevice,
        Folder,
        DanglingLink,
        LinkLoop,
    }

    private void Make(Odd odd)
    {
        switch (odd)
        {
            case Odd.Pipe:
                Run("mkfifo", Entry);
                break;
            case Odd.LinkToEndlessDevice:
                File.CreateSymbolicLink(Entry, "/dev/zero");
                break;
            case Odd.Folder:
                Directory.CreateDirectory(Entry);
                break;
            case Odd.DanglingLink:
                // The folder "gone" does not exist either, so following the link finds nothing to
                // open.
                File.CreateSymbolicLink(Entry, folder.File("gone/away.json"));
                break;
            case Odd.LinkLoop:
                // A link to itself never resolves to a file, so its kind is reported as the link's
                // own.
                File.CreateSymbolicLink(Entry, Entry);
                break;
        }
    }

    // Each would block, read without end, or be replaced by a plain file if it were opened as one.
    [Theory]
    [InlineData(Odd.Pipe, EntryKind.Pipe)]
    [InlineData(Odd.LinkToEndlessDevice, EntryKind.Device)]
    [InlineData(Odd.Folder, EntryKind.Folder)]
    [InlineData(Odd.DanglingLink, EntryKind.Link)]
    [InlineData(Odd.LinkLoop, EntryKind.Link)]
    public void EveryWay_RefusesAndLeavesTheEntryAlone_WhenItIsNoPlainFile(Odd odd, EntryKind kind)
    {
        Make(odd);
        // Taken without following links, so for the link to /dev/zero this is the link, while
        // KindOf reports the device behind it. Comparing it again at the end shows that no call
        // replaced or removed the entry.
        var own = FileKind.Of(Entry, followLinks: false);

        Assert.Equal(kind, disk.KindOf(Entry));
        Assert.Equal(kind, Assert.IsType<NotPlainFileException>(Record.Exception(() => disk.ReadAll(Entry, 1000)), exactMatch: false).Kind);
        Assert.IsType<NotPlainFileException>(Record.Exception(() => disk.WriteAtomically(Entry, "x"u8)), exactMatch: false);
        // Dispose closes the stream should the open succeed, so that a failing test leaves no
        // handle behind.
        Assert.IsType<NotPlainFileException>(Record.Exception(() => disk.OpenAppend(Entry).Dispose()), exactMatch: false);
        // A report may go to a terminal or a pipe, but never waits for a pipe's reader.
        if (odd == Odd.Pipe) Assert.IsType<NotPlainFileException>(Record.Exception(() => disk.Append(Entry, "x"u8)), exactMatch: false);

        Assert.Equal(own, FileKind.Of(Entry, followLinks: false));
        Assert.False(Path.Exists(Entry + DiskFileSystem.TempSuffix));
    }

    [Fact]
    public void ReadAll_ReadsNoMoreThanTheCap_AndTellsMissingFromTooLarge()
    {
        File.WriteAllBytes(Entry, new byte[101]);

        // The cap is inclusive: 101 bytes pass a cap of 101 and fail one of 100.
        Assert.Equal(101, disk.ReadAll(Entry, 101).Length);
        Assert.Equal(100, Assert.Throws<FileTooLargeException>(() => disk.ReadAll(Entry, 100)).Limit);
        Assert.Throws<FileNotFoundException>(() => disk.ReadAll(folder.File("none"), 100));
    }

    [Fact]
    public void WriteAtomically_ReplacesTheLinkedFile_AndKeepsTheLink()
    {
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("mine.json");
        File.WriteAllText(target, "old");
        File.CreateSymbolicLink(Entry, target);

        // The returned path is the file really written, not the link that was asked for. The
        // temporary file would lie beside that target, which is where the last check looks.
        Assert.Equal(target, disk.WriteAtomically(Entry, "new"u8));

        Assert.Equal(target, new FileInfo(Entry).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.False(File.Exists(target + DiskFileSystem.TempSuffix));
    }

    [Fact]
    public void OpenAppend_RefusesALinkToAPlainFile_SoItNeverWritesThroughOne()
    {
        var target = folder.File("target");
        File.WriteAllText(target, "precious\n");
        File.CreateSymbolicLink(Entry, target);

        // The target is plain, so this refusal is about the link itself.
        Assert.Equal(EntryKind.Link, Assert.Throws<NotPlainFileException>(() => disk.OpenAppend(Entry).Dispose()).Kind);

        Assert.Equal("precious\n", File.ReadAllText(target));
    }

    [Fact]
    public void MemoryFileSystem_KeepsTheDisksRules_ForAStoreThatSwapsItIn()
    {
        var memory = new MemoryFileSystem();
        memory.CreateFolder("/d/replays");
        memory.Put("/d/pipe", EntryKind.Pipe);
        memory.WriteAtomically("/d/replays/a.replay", "aa"u8);

        Assert.Equal(["/d/replays/a.replay"], memory.Files("/d/replays", ".replay"));
        Assert.Equal(EntryKind.Pipe, Assert.Throws<NotPlainFileException>(() => memory.ReadAll("/d/pipe", 10)).Kind);
        Assert.Throws<FileTooLargeException>(() => memory.ReadAll("/d/replays/a.replay", 1));
        Assert.Throws<DirectoryNotFoundException>(() => memory.WriteAtomically("/d/none/b", "b"u8));
        // Set after the first write, so that a failed replacement has old contents to preserve.
        memory.WritesFail = true;
        Assert.Throws<IOException>(() => memory.WriteAtomically("/d/replays/a.replay", "bb"u8));
        Assert.Equal("aa", Encoding.UTF8.GetString(memory["/d/replays/a.replay"]!));
    }

    private static void Run(string program, string argument)
    {
        // ArgumentList passes the path as one argument without quoting. A non-zero exit fails the
        // test here, before a missing pipe could confuse the later checks.
        using var process = Process.Start(new ProcessStartInfo(program) { ArgumentList = { argument }, UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
