using System.Diagnostics;
using CrateRider.Desktop.Services;
using CrateRider.Engine.Services;

namespace CrateRider.Desktop.Tests;

public sealed class DesktopDeviceTests
{
    private readonly List<ProcessStartInfo> started = [];
    private readonly MemoryLog log = new();

    private DesktopDevice Device(bool starts = true) => new(log, start: info =>
    {
        started.Add(info);
        return starts;
    });

    [Theory]
    [InlineData("https://craterider.example/rate")]
    [InlineData("market://details?id=com.craterider.game")]
    [InlineData("https://craterider.example")]
    public void OpenUrl_HandsTheOpenerTheAddressExactlyAsBuilt_AsItsOnlyArgument_WithoutAShell(string address)
    {
        Device().OpenUrl(address);

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal([address], info.ArgumentList);
        Assert.Contains("device: opening " + address, log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void OpenUrl_RefusesAnythingButWebAndStoreAddresses_AndLogsAnOpenerThatDidNotStart()
    {
        var device = Device(starts: false);

        device.OpenUrl("file:///etc/passwd");
        Assert.Empty(started);
        device.OpenUrl("https://craterider.example/rate");

        Assert.Single(started);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
