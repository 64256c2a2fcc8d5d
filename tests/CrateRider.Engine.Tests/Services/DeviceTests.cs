/*
 * Checks which addresses may be opened and what the scripted device does with the rest. Parsing
 * accepts web and store addresses and gives back a URI only on success. The scripted device sorts
 * each requested address into an opened or a refused list, so a test can read afterwards what was
 * asked for.
 */
using CrateRider.Engine.Services;

namespace CrateRider.Engine.Tests.Services;

public sealed class DeviceTests
{
    [Theory]
    [InlineData("market://details?id=com.craterider.game", true)]
    [InlineData("https://example.org/page?a=1&b=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("", false)]
    [InlineData("example.org", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("https://", false)]
    [InlineData("market://", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/;rm -rf ~", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("--help", false)]
    public void TryParseOpenable_AcceptsOnlyWebAndStoreAddresses(string address, bool openable)
    {
        // An accepted scheme is not enough: an address with nothing after it, or with a space or
        // line break in it, is refused too. The scheme's case does not matter, as the upper-case
        // row shows.
        Assert.Equal(openable, Addresses.TryParseOpenable(address, out var uri));
        Assert.Equal(openable, uri is not null);
    }

    [Fact]
    public void ScriptedDevice_RecordsOpenedAndRefusedAddresses_InOrder()
    {
        var device = new ScriptedDevice("com.example.test");

        // The refused address sits between two good ones, so the lists show that a refusal does
        // not stop later calls.
        device.OpenUrl("market://details?id=" + device.PackageIdentifier);
        device.OpenUrl("file:///etc/passwd");
        device.OpenUrl("https://example.org");

        Assert.Equal(["market://details?id=com.example.test", "https://example.org"], device.OpenedAddresses);
        Assert.Equal(["file:///etc/passwd"], device.RefusedAddresses);
    }
}
