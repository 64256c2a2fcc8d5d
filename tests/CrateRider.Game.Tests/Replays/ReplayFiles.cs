/*
 * Builds a complete Replay in memory whose default parts agree with one another, so that a test
 * can change one value and meet just the refusal it is after.
 */
using CrateRider.Game.Replays;

namespace CrateRider.Game.Tests.Replays;

/// <summary>Small made-up replays for the file and folder tests: no round is played for them.</summary>
internal static class ReplayFiles
{
    /// <summary>
    /// frames sets both the list's length and Result.Frames, which ReplayFormat.Read compares.
    /// Frame 7 gets 7 * 0.37 = 2.59 as its last value, frame 8 gets 0.
    /// </summary>
    public static Replay Made(string layout = "LEVEL_3", bool won = true, int coin = 10, int multiple = 4, string? build = null, int frames = 90) => new()
    {
        Build = build ?? BuildVersion.Current,
        Seed = 7,
        Layout = layout,
        LayoutHash = new string('a', 64),
        Start = new ReplayStart { Level = 3, BoxUpgrade = 2, GemUpgrade = 1, Skin = 4, Character = 5, Crates = 3, Delay = 41 },
        StartTime = 12.5,
        StartUnscaledTime = 13.25,
        Frames = Enumerable.Range(0, frames).Select(i => new ReplayFrame(ReplayFormat.StandardDt, i is > 20 and < 25, i % 7 == 0, i % 7 == 0 ? i * 0.37f : 0f)).ToList(),
        Draws = [new RandomDraw(false, 2), new RandomDraw(true, BitConverter.SingleToInt32Bits(-0.25f))],
        Result = new ReplayResult { Won = won, Crates = 2, Multiple = multiple, Coin = coin, Frames = frames, Pose = 0x0123456789abcdefUL },
    };
}
