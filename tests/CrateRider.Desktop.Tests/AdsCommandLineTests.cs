/*
 * Runs the whole program headless in the advert check scene, once per row of the Runs table, and
 * compares the ads block of the dump it writes with the exact JSON that row expects. The
 * constructor makes a temp folder for the script, the dump and the data, and Dispose deletes it.
 * xUnit builds a new instance for each row, so each gets its own GUID-named folder and no save
 * carries over.
 */
using System.Text.Json;

namespace CrateRider.Desktop.Tests;

public sealed class AdsCommandLineTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "craterider-ads-" + Guid.NewGuid().ToString("N"));

    public AdsCommandLineTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The --ads value, the script played in the advert check scene, and the dump's ads block after it.
    public static TheoryData<string, string, string> Runs => new()
    {
        { "house", "tap AskRewarded\nwait 6\ntap AdClaim\nwait 0.1\n", """{"banner":true,"interstitialsRequested":0,"interstitialsShown":0,"rewardedRequested":1,"rewardedCompleted":1,"rewardedNotCompleted":0}""" },
        { "house", "tap AskRewarded\nwait 1\ntap AdClose\ntap AskInterstitial\nwait 0.1\n", """{"banner":true,"interstitialsRequested":1,"interstitialsShown":1,"rewardedRequested":1,"rewardedCompleted":0,"rewardedNotCompleted":1}""" },
        { "instant", "tap AskRewarded\ntap AskInterstitial\nwait 0.1\n", """{"banner":true,"interstitialsRequested":1,"interstitialsShown":1,"rewardedRequested":1,"rewardedCompleted":1,"rewardedNotCompleted":0}""" },
        { "off", "tap AskRewarded\ntap AskInterstitial\nwait 0.1\n", """{"banner":false,"interstitialsRequested":1,"interstitialsShown":0,"rewardedRequested":1,"rewardedCompleted":0,"rewardedNotCompleted":1}""" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AdsFlag_PicksHowAdvertsAnswer_AndTheDumpCountsThem(string mode, string script, string expected)
    {
        var scriptPath = Path.Combine(folder, "ads.txt");
        File.WriteAllText(scriptPath, script);
        var dumpPath = Path.Combine(folder, "dump.json");
        var error = new StringWriter();

        int code = Program.Run(["--headless", "--scene", "adcheck", "--ads", mode, "--script", scriptPath, "--dump", dumpPath, "--data-dir", folder], new StringWriter(), error);

        // The captured error text is the failure message, so a refused flag or a failed script
        // line shows in the test result.
        Assert.True(code == 0, error.ToString());
        var ads = JsonDocument.Parse(File.ReadAllText(dumpPath)).RootElement.GetProperty("ads");
        // Compared as text, so the names and order of the counters count as well as their values.
        Assert.Equal(expected, JsonSerializer.Serialize(ads));
    }
}
