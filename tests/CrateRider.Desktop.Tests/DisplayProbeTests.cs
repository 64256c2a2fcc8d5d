using CrateRider.Desktop.Window;

namespace CrateRider.Desktop.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    // No X server listens on display 997 here; raylib would crash on it rather than say so.
    [InlineData(":997", "cannot connect to the display ':997'")]
    public void Problem_NamesWhyNoWindowCanOpen_WhenTheDisplayIsMissingOrSilent(string? display, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var problem = DisplayProbe.Problem(name => name == "DISPLAY" ? display : null);
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.DoesNotContain('\n', problem);
    }
}
