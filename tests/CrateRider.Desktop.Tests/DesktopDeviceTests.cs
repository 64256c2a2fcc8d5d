/*
 * Tests how DesktopDevice finds the system's opener in a search path and which addresses it hands
 * over, without launching anything. The device gets a start callback that records each
 * ProcessStartInfo in started, a log kept in memory, and a search path of temporary folders
 * holding dummy openers. Tests then read started and the log to see what would have run and what
 * was reported.
 */
using System.Diagnostics;
using CrateRider.Desktop.Services;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Ui;

namespace CrateRider.Desktop.Tests;

public sealed class DesktopDeviceTests : IDisposable
{
    private const string Opener = "xdg-open";
    private const string Page = "https://craterider.example/rate";

    private readonly List<ProcessStartInfo> started = [];
    private readonly MemoryLog log = new();
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-opener-").FullName;
    private readonly string bin;

    public DesktopDeviceTests()
    {
        // Done in the constructor because a field initializer cannot call an instance method; the
        // temporary folder already exists by then.
        bin = Folder("bin", executable: true);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Records the request before answering, so a start reported as failed still appears in the
    /// list. With no path given, the search covers only the folder with the executable opener.
    /// </summary>
    private DesktopDevice Device(bool starts = true, string? path = null) => new(log, start: info =>
    {
        started.Add(info);
        return starts;
    }, searchPath: path ?? bin);

    // A folder holding a program named as the opener, executable or not.
    private string Folder(string name, bool executable)
    {
        var dir = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        var program = Path.Combine(dir, Opener);
        File.WriteAllText(program, "#!/bin/sh\nexit 0\n");
        // Unix file modes do not exist on Windows, so there the executable argument has no effect.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, executable ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return dir;
    }

    /// <summary>
    /// Names the search paths instead of giving them in the attributes, which accept only
    /// constants, while the real paths depend on the temporary folder.
    /// </summary>
    public enum Search
    {
        RelativeEntryFirst,
        CurrentFolderAsEmptyEntry,
        MissingFolderFirst,
        NotExecutableFirst,
        OnlyRelative,
        Empty,
    }

    [Theory]
    [InlineData(Search.RelativeEntryFirst, true)]
    [InlineData(Search.CurrentFolderAsEmptyEntry, true)]
    [InlineData(Search.MissingFolderFirst, true)]
    [InlineData(Search.NotExecutableFirst, true)]
    [InlineData(Search.OnlyRelative, false)]
    [InlineData(Search.Empty, false)]
    public void Opener_IsTheAbsolutePathFoundInThePathsAbsoluteFolders_OrNone(Search search, bool found)
    {
        // This folder does hold an executable opener, so being relative is the only reason to pass
        // it over.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, Folder("here", executable: true));
        string path = search switch
        {
            Search.RelativeEntryFirst => Join(relative, bin),
            Search.CurrentFolderAsEmptyEntry => Join("", ".", bin),
            Search.MissingFolderFirst => Join(Path.Combine(folder, "gone"), bin),
            Search.NotExecutableFirst => Join(Folder("plain", executable: false), bin),
            Search.OnlyRelative => Join(relative, "."),
            _ => "",
        };

        Device(path: path).OpenUrl(Page);

        if (found)
        {
            // The full path must be started, not the bare name, which would leave the system to
            // search again.
            Assert.Equal(Path.Combine(bin, Opener), Assert.Single(started).FileName);
        }
        else
        {
            Assert.Empty(started);
            Assert.Contains($"device: cannot open {Page}: no {Opener} found in the folders of PATH", log.Lines.Select(l => l.Message));
        }
    }

    private static string Join(params string[] entries) => string.Join(Path.PathSeparator, entries);

    [Theory]
    [InlineData("https://craterider.example/rate")]
    [InlineData("market://details?id=com.craterider.game")]
    [InlineData("https://craterider.example")]
    public void OpenUrl_HandsTheOpenerTheAddressExactlyAsBuilt_AsItsOnlyArgument_WithoutAShell(string address)
    {
        // The address without a path would gain a closing slash if it were rebuilt through Uri, so
        // comparing the exact text catches that.
        Device().OpenUrl(address);

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal([address], info.ArgumentList);
        Assert.Contains("device: opening " + address, log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void OpenUrl_RefusesAnythingButWebAndStoreAddresses_AndLogsAnOpenerThatDidNotStart()
    {
        // The file address must be refused before the callback is reached. The web address does
        // reach it and is told the start failed, so one start is recorded but two errors are
        // logged, one for each call.
        var device = Device(starts: false);

        device.OpenUrl("file:///etc/passwd");
        Assert.Empty(started);
        device.OpenUrl("https://craterider.example/rate");

        Assert.Single(started);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Desktop_HasNoStoreApp_SoFiveStarsOpenNoAddress_AndStillThankThePlayer()
    {
        var world = new World(new GameServices
        {
            Settings = new InMemorySettingsStore(),
            Clock = new FixedClock(new DateTime(2026, 3, 14, 10, 30, 0, DateTimeKind.Local)),
            Random = new SeededRandom(1),
            Log = log,
            Device = Device(),
            Ads = new ScriptedAdvertising(),
            Analytics = new ScriptedAnalytics(0),
        })
        { RethrowExceptions = true };
        var prompt = new GameObject(world, "RateGame").AddComponent<RateGame>();

        prompt.OnMarket();

        Assert.Empty(started);
        // The default is 0, so reading 1 means that OnMarket stored the answer even though no
        // address was opened.
        Assert.Equal(1, world.Services.Settings.GetInt("RATEGAME", 0));
    }
}
