using CrateRider.Game.Tests.RoundEnd;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Reach;

// At four window shapes, every text a player sees stays inside its box and clear of every other
// text. Each walk writes how many texts it looked at, so a sweep that looks at nothing shows.
public sealed class TextFitSweepTests(ITestOutputHelper output) : ScreenSweep, IDisposable
{
    private int texts;
    private int screens;

    private protected override IReadOnlyList<string> NotYetAt150 { get; } =
    [
        "start panel", "daily reward", "settings ", "controls ", "stats", "achievements",
        "daily screen", "daily card, won as practice", "shop ", "random unlock",
        "win screen", "gift chest", "rewarded card", "interstitial",
    ];

    private protected override void Look(RoundEndScene g, string screen)
    {
        var (count, faults) = TextFitCheck.Check(g.World, screen);
        Assert.True(count > 0, $"{screen}: no text was seen");
        texts += count;
        screens++;
        Faults.AddRange(faults);
    }

    public void Dispose() => output.WriteLine($"Text fit: {texts} texts checked on {screens} screens at {Reachability.Shapes.Length} window shapes");
}
