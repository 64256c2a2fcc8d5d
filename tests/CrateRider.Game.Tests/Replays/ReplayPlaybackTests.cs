using System.Text.Json;
using System.Text.Json.Nodes;
using CrateRider.Engine.Input;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Replays;

namespace CrateRider.Game.Tests.Replays;

// What a replay may be played against: only this build, and only the layout content it was
// recorded on; and it plays from the save's start values, upgrades included.
public sealed class ReplayPlaybackTests : IDisposable
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly string folder = Directory.CreateTempSubdirectory("craterider-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void RoundsStartedWithTheCrateUpgrade_ReplayIdentically()
    {
        var recorded = RecordedSession.Start(7, 2, boxUpgrade: 3).Recorded;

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

        Assert.Equal(67, recorded.Frames.Count(f => f.Paused));
        var playback = ReplayPlayback.Create(ReplayFormat.Read(ReplayFormat.Write(recorded)));
        playback.RunToEnd();
        Assert.Equal(recorded.Result, playback.Result);
    }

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
        var replay = Hashed(ReplayFiles.Made("LEVEL_3"), LayoutHash.Of(layout));
        var path = Path.Combine(folder, "LEVEL_3.json");

        // Written again in another shape, indented: the same content.
        var text = JsonNode.Parse(File.ReadAllText(path))!;
        File.WriteAllText(path, text.ToJsonString(Indented));
        ReplayPlayback.Create(replay, folder);

        // One object moved half a unit sideways: another layout.
        var moved = text["objects"]!.AsArray()[3]!;
        moved["offset"] = (moved["offset"]?.GetValue<float>() ?? 0f) + 0.5f;
        File.WriteAllText(path, text.ToJsonString());
        var e = Assert.Throws<ReplayFormatException>(() => ReplayPlayback.Create(replay, folder));
        Assert.Contains("LEVEL_3 has changed", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReplayWhoseLevelPlaysAnotherLayout_IsRefused()
    {
        var made = ReplayFiles.Made("LEVEL_4");

        var e = Assert.Throws<ReplayFormatException>(() => ReplayPlayback.Create(made));

        Assert.Contains("level 3 does not play layout LEVEL_4", e.Message, StringComparison.Ordinal);
    }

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
