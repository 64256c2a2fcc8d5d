/*
 * Checks which replays ReplayPlayback accepts and that accepted ones end as recorded. Rounds come
 * from RecordedSession, pass through ReplayFormat's write and read, and are played in a world of
 * their own, where the result is compared with the recorded one. The refusal tests use made-up
 * replays instead, since Create throws before a frame is played. The forgery cases share one
 * lazily recorded round, while the layout test edits copies of the level files in a temporary
 * folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CrateRider.Engine.Input;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;
using CrateRider.Game.Replays;

namespace CrateRider.Game.Tests.Replays;

// What a replay may be played against: only this build, and only the layout content it was
// recorded on; and it plays from the save's start values, upgrades included.
public sealed class ReplayPlaybackTests : IDisposable
{
    /// <summary>
    /// Changes only the whitespace of a layout file, so a test can alter its text and keep its
    /// content.
    /// </summary>
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder, and Dispose
    /// removes it with whatever was copied in.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("craterider-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void RoundsStartedWithTheCrateUpgrade_ReplayIdentically()
    {
        var recorded = RecordedSession.Start(7, 2, boxUpgrade: 3).Recorded;

        // Upgrade 3 starts the round with 4 crates. Checking this first shows the upgrade reached
        // the recording; without it, equal results would say nothing about upgrades.
        Assert.All(recorded, r => Assert.Equal(4, r.Start.Crates));
        foreach (var replay in recorded)
        {
            var playback = ReplayPlayback.Create(ReplayFormat.Read(ReplayFormat.Write(replay)));
            playback.RunToEnd();
            Assert.Equal(replay.Result, playback.Result);
        }
    }

    // Paused frames are frames of the round too: timed waits and one-frame steps still come in them.
    [Fact]
    public void RoundPausedTwiceMidway_ReplaysIdentically()
    {
        var recorded = RecordedSession.Start(12, everyFrame: (world, frame) =>
        {
            if (frame is 900 or 1500) TouchInput.Of(world).SetPaused(true);
            if (frame is 960 or 1507) TouchInput.Of(world).SetPaused(false);
        }).Recorded.Single();

        // The callback runs after its frame, so a pause set after 900 covers frames 901 to 960,
        // which is 60, and the second covers 1501 to 1507, which is 7: 67 in all.
        Assert.Equal(67, recorded.Frames.Count(f => f.Paused));
        var playback = ReplayPlayback.Create(ReplayFormat.Read(ReplayFormat.Write(recorded)));
        playback.RunToEnd();
        Assert.Equal(recorded.Result, playback.Result);
    }

    // Idling on the start panel is no part of the round: it is neither kept nor played out again.
    [Fact]
    public void RoundStartedAfterALongWait_KeepsNoIdleTime_AndReplaysFromTheTap()
    {
        // The start tap is held back 2400 frames, 40 seconds at 60 frames a second.
        var recorded = RecordedSession.Start(6, idleFrames: 40 * 60).Recorded.Single();

        Assert.InRange(recorded.Start.Delay, 0, ReplayRecorder.SettleFrames + 1);
        var playback = ReplayPlayback.Create(ReplayFormat.Read(ReplayFormat.Write(recorded)));
        playback.RunToStart();
        Assert.True(playback.Started, playback.Problem);
        Assert.True(playback.World.Frame <= ReplayRecorder.SettleFrames + 10, $"the tap came {playback.World.Frame} frames in");
        playback.RunToEnd();
        Assert.True(playback.Matches, $"recorded {recorded.Result}, played {playback.Result?.ToString() ?? playback.Problem}");
    }

    // Every field of the header either drives the round, is checked against it, or is sealed into
    // the result's fingerprint: none can be changed and still pass as the round recorded.
    public static TheoryData<string> Forgeries() => ["seed", "start crates", "start time", "start real time", "crate skin", "character", "start delay", "an extra random draw", "a random draw fewer"];

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void ForgedHeaderField_IsRefusedOrPlaysAsDifferent(string field)
    {
        var real = Recorded.Value;
        var s = real.Start;
        // The changes leave plausible values, so a refusal can't come from nonsense: skin and
        // character wrap at their counts, the last index going to 0.
        var forged = field switch
        {
            "seed" => Copy(real, seed: real.Seed + 1),
            "start crates" => Copy(real, start: s with { Crates = s.Crates + 1 }),
            "start time" => Copy(real, startTime: real.StartTime + 1),
            "start real time" => Copy(real, startUnscaled: real.StartUnscaledTime + 1),
            "crate skin" => Copy(real, start: s with { Skin = (s.Skin + 1) % Keys.BoxSkinCount }),
            "character" => Copy(real, start: s with { Character = (s.Character + 1) % Keys.CharacterCount }),
            "start delay" => Copy(real, start: s with { Delay = s.Delay + 1 }),
            "an extra random draw" => Copy(real, draws: [.. real.Draws, new RandomDraw(false, 3)]),
            "a random draw fewer" => Copy(real, draws: real.Draws.Take(real.Draws.Count - 1).ToList()),
            _ => throw new ArgumentOutOfRangeException(nameof(field)),
        };
        // Reading stays outside the try below: a forged replay must still be well formed, and a
        // failure to read it fails the test.
        var read = ReplayFormat.Read(ReplayFormat.Write(forged));

        ReplayPlayback playback;
        // Refusal by Create counts as a pass, but only through ReplayFormatException; another
        // exception fails the test.
        try
        {
            playback = ReplayPlayback.Create(read);
        }
        catch (ReplayFormatException)
        {
            return;
        }

        playback.RunToEnd();
        Assert.False(playback.Matches, $"{field}: played as recorded ({playback.Result})");
    }

    /// <summary>
    /// Recorded once, on first use, and shared by the forgery cases. It must have a draw, or there
    /// would be none to take away, and it must match when played unforged, or a mismatch after
    /// forging would prove nothing. Lazy keeps an exception from here, so a failed recording fails
    /// all those cases.
    /// </summary>
    private static readonly Lazy<Replay> Recorded = new(() =>
    {
        var replay = RecordedSession.Start(8, boxUpgrade: 1).Recorded.Single();
        Assert.NotEmpty(replay.Draws);
        var played = ReplayPlayback.Create(ReplayFormat.Read(ReplayFormat.Write(replay)));
        played.RunToEnd();
        Assert.True(played.Matches, played.Problem);
        return replay;
    });

    /// <summary>
    /// A null argument keeps the recorded value. Result and LayoutHash are carried over unchanged,
    /// so a forged copy still claims the recorded ending. A property added to Replay has to be
    /// added here too, or copies would differ by more than the forged field.
    /// </summary>
    private static Replay Copy(Replay r, int? seed = null, ReplayStart? start = null, double? startTime = null, double? startUnscaled = null, IReadOnlyList<RandomDraw>? draws = null) => new()
    {
        Build = r.Build,
        Seed = seed ?? r.Seed,
        Layout = r.Layout,
        LayoutHash = r.LayoutHash,
        Start = start ?? r.Start,
        StartTime = startTime ?? r.StartTime,
        StartUnscaledTime = startUnscaled ?? r.StartUnscaledTime,
        Frames = r.Frames,
        Draws = draws ?? r.Draws,
        Result = r.Result,
    };

    // Another build may simulate differently: a replay that cannot be trusted to play the same is refused rather than shown wrong.
    [Fact]
    public void ReplayFromAnotherBuild_IsRefused_NamingBothBuilds()
    {
        var replay = ReplayFiles.Made(build: "0.9.0+older");

        var e = Assert.Throws<ReplayFormatException>(() => ReplayPlayback.Create(replay));

        Assert.Contains("0.9.0+older", e.Message, StringComparison.Ordinal);
        Assert.Contains(BuildVersion.Current, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReplayWhoseLayoutChanged_IsRefused_AndTheSameLayoutRespacedIsNot()
    {
        foreach (var file in Directory.GetFiles(LevelLibrary.DefaultFolder, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        var layout = new LevelLibrary(folder).Get("LEVEL_3");
        // The hash is taken from the copied file before it is touched, so the replay belongs to
        // exactly that content.
        var replay = Hashed(ReplayFiles.Made("LEVEL_3"), LayoutHash.Of(layout));
        var path = Path.Combine(folder, "LEVEL_3.json");

        // Written again in another shape, indented: the same content.
        var text = JsonNode.Parse(File.ReadAllText(path))!;
        File.WriteAllText(path, text.ToJsonString(Indented));
        ReplayPlayback.Create(replay, folder);

        // One object moved half a unit sideways: another layout.
        var moved = text["objects"]!.AsArray()[3]!;
        // A missing offset counts as 0 and so becomes 0.5. The hash must change with this one
        // number, and Create must notice that the file was rewritten since the call above.
        moved["offset"] = (moved["offset"]?.GetValue<float>() ?? 0f) + 0.5f;
        File.WriteAllText(path, text.ToJsonString());
        var e = Assert.Throws<ReplayFormatException>(() => ReplayPlayback.Create(replay, folder));
        Assert.Contains("LEVEL_3 has changed", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReplayWhoseLevelPlaysAnotherLayout_IsRefused()
    {
        // Only the layout name is given here; the start still says level 3, as the message below
        // shows, and that mismatch is what gets refused.
        var made = ReplayFiles.Made("LEVEL_4");

        var e = Assert.Throws<ReplayFormatException>(() => ReplayPlayback.Create(made));

        Assert.Contains("level 3 does not play layout LEVEL_4", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Seed and start times are not carried over and keep their defaults, unlike in Copy. The
    /// result is only handed to Create, not played.
    /// </summary>
    private static Replay Hashed(Replay r, string hash) => new()
    {
        Build = r.Build,
        Layout = r.Layout,
        LayoutHash = hash,
        Start = r.Start,
        Frames = r.Frames,
        Draws = r.Draws,
        Result = r.Result,
    };
}
