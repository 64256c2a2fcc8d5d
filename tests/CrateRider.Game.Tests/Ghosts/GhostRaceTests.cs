using System.Text.Json;
using CrateRider.Engine.Input;
using CrateRider.Engine.Storage;
using CrateRider.Game.Automation;
using CrateRider.Game.Core;
using CrateRider.Game.Ghosts;
using CrateRider.Game.Replays;
using CrateRider.Game.Tests.Menus;

namespace CrateRider.Game.Tests.Ghosts;

// The ghost of a layout's best run: recorded by a won round, played back by the next round of that
// layout at the same round time, and never there when it should not be.
public sealed class GhostRaceTests
{
    [Fact]
    public void Ghost_RidesWhereTheBestRunRode_FrameByFrame_InALaterGame()
    {
        var files = new MemoryFileSystem();
        var best = GhostSession.Play(files, skill: AutopilotSkill.Expert);
        Assert.True(best.Won);
        Assert.Equal(0, best.GhostFrames);

        // Another game over the same folder, played unlike the best run.
        var next = GhostSession.Play(files, seed: 11, skill: AutopilotSkill.Novice);

        Assert.True(next.GhostFrames > 600, $"the ghost rode {next.GhostFrames} frames");
        int compared = Math.Min(next.Ghost.Count, best.Runner.Count);
        int apart = 0;
        for (int k = 0; k < compared; k++)
        {
            var ghost = next.Ghost[k];
            var then = best.Runner[k];
            Assert.True(ghost.ValueKind == JsonValueKind.Object, $"no ghost at frame {k}");
            Assert.Equal(then.GetProperty("distance").GetDouble(), ghost.GetProperty("distance").GetDouble());
            Assert.Equal(then.GetProperty("offset")[0].GetDouble(), ghost.GetProperty("offset").GetDouble());
            Assert.Equal(then.GetProperty("boxes").GetInt32(), ghost.GetProperty("boxes").GetInt32());
            Assert.InRange(ghost.GetProperty("percent").GetDouble() - then.GetProperty("percent").GetDouble(), -2e-6, 2e-6);
            double lead = next.Runner[k].GetProperty("distance").GetDouble() - ghost.GetProperty("distance").GetDouble();
            Assert.Equal(lead, ghost.GetProperty("lead").GetDouble(), 2);
            if (Math.Abs(next.Runner[k].GetProperty("offset")[0].GetDouble() - ghost.GetProperty("offset").GetDouble()) > 0.5) apart++;
        }

        // The ghost is the recording, not the runner beside it.
        Assert.True(apart > 60, $"the ghost and the runner were apart in {apart} frames only");

        // Past the end of the best run it waits where that run ended.
        if (next.Ghost.Count > best.Runner.Count) Assert.Equal(best.Runner[^1].GetProperty("distance").GetDouble(), next.Ghost[^1].GetProperty("distance").GetDouble());
    }

    [Fact]
    public void Ghost_StandsStillThroughAPause_AndKeepsTheRoundsTimeAfterIt()
    {
        var files = new MemoryFileSystem();
        var best = GhostSession.Play(files);
        KeyPad? pad = null;
        var next = GhostSession.Play(files, seed: 11, skill: AutopilotSkill.Novice, everyRoundFrame: (world, k) =>
        {
            pad ??= KeyPad.On(world);
            if (k == 300) pad.Press(InputKeys.Escape);
            if (k == 420) pad.Press(InputKeys.Escape);
        });

        // Frames in which the round's time stood still: the ghost with it.
        double Time(int k) => next.Ghost[k].GetProperty("time").GetDouble();
        var paused = Enumerable.Range(1, next.Ghost.Count - 1).Where(k => Time(k) == Time(k - 1)).ToList();
        Assert.True(paused.Count > 100, $"paused {paused.Count} frames");
        Assert.All(paused, k => Assert.Equal(next.Ghost[k - 1].GetRawText(), next.Ghost[k].GetRawText()));

        // Frames of the round's own time line up with the best run's, the pause left out.
        var moving = next.Ghost.Where((_, k) => !paused.Contains(k)).ToList();
        Assert.True(moving.Count > 600);
        for (int k = 0; k < Math.Min(moving.Count, best.Runner.Count); k++)
        {
            Assert.Equal(best.Runner[k].GetProperty("distance").GetDouble(), moving[k].GetProperty("distance").GetDouble());
        }
    }

    // The ghost keeps the round's own time: a best run at full speed rides level with the same run
    // played at 70 %, where a frame-by-frame playback would pull away from it.
    [Fact]
    public void Ghost_KeepsPace_WithARoundAtAnotherGameSpeed()
    {
        var files = new MemoryFileSystem();
        var best = GhostSession.PlayHandsOff(files, level: 1, speed: 100);
        Assert.True(best.Won);

        var slow = GhostSession.PlayHandsOff(files, level: 1, speed: 70);

        var riding = slow.Ghost.Where((g, k) => g.ValueKind == JsonValueKind.Object && !slow.Runner[k].GetProperty("CheckFinal").GetBoolean()).ToList();
        Assert.True(riding.Count > best.Runner.Count, $"{riding.Count} frames of the slow round against {best.Runner.Count} of the best");
        Assert.All(riding, g => Assert.InRange(g.GetProperty("lead").GetDouble(), -1.0, 1.0));
    }

    [Fact]
    public void NoGhost_WithoutABestRun_AndALostRoundKeepsNone()
    {
        var files = new MemoryFileSystem();
        var lost = GhostSession.Play(files, skill: AutopilotSkill.HandsOff, level: 2);

        Assert.False(lost.Won);
        Assert.Equal(0, lost.GhostFrames);
        Assert.Null(files[GhostSession.GhostPath(2)]);
    }

    [Fact]
    public void Ghost_IsAbsent_AfterItsLayoutChanged_AndTheNextWinReplacesIt()
    {
        var files = new MemoryFileSystem();
        GhostSession.Play(files);
        var kept = GhostFormat.Read(files[GhostSession.GhostPath(1)]);
        // The same file as if recorded over an earlier version of the layout.
        var stale = new GhostRun { Layout = kept.Layout, LayoutHash = new string('0', 64), Coins = int.MaxValue, Multiple = kept.Multiple, Samples = kept.Samples };
        files.Put(GhostSession.GhostPath(1), GhostFormat.Write(stale));

        var round = GhostSession.Play(files, seed: 11, skill: AutopilotSkill.Novice);

        Assert.Equal(0, round.GhostFrames);
        if (round.Won) Assert.Equal(kept.LayoutHash, GhostFormat.Read(files[GhostSession.GhostPath(1)]).LayoutHash);
    }

    [Fact]
    public void SettingOff_ShowsNoGhost_ButTheBestRunIsStillKept()
    {
        var files = new MemoryFileSystem();
        GhostSession.Play(files);
        Assert.NotNull(files[GhostSession.GhostPath(1)]);

        var off = GhostSession.Play(files, seed: 11, skill: AutopilotSkill.Novice, setUp: s => s.SetInt(Keys.Ghost, 0));
        var on = GhostSession.Play(files, seed: 11, skill: AutopilotSkill.Novice);

        Assert.Equal(0, off.GhostFrames);
        Assert.All(off.World.AllRoots().SelectMany(Descendants).Where(o => o.Name == "GhostMark"), o => Assert.False(o.ActiveInHierarchy));
        Assert.True(on.GhostFrames > 600);
    }

    // Coins at the finish decide, as for the layout's best coins; as many coins sooner beat them too.
    [Theory]
    [InlineData(0, 1000f, true)]
    [InlineData(int.MaxValue, 1000f, false)]
    [InlineData(-1, 1000f, true)]
    [InlineData(-1, 0.5f, false)]
    public void AWin_ReplacesTheGhost_OnlyWhenItBeatsIt(int keptCoins, float keptSeconds, bool replaced)
    {
        var files = new MemoryFileSystem();
        var first = GhostSession.Play(files);
        var won = GhostFormat.Read(files[GhostSession.GhostPath(1)]);
        var samples = won.Samples.ToList();
        // Stretched or squeezed in time to the length asked for; -1 coins means as many as the round pays.
        float scale = keptSeconds / won.Seconds;
        var kept = new GhostRun
        {
            Layout = won.Layout,
            LayoutHash = won.LayoutHash,
            Coins = keptCoins < 0 ? won.Coins : keptCoins,
            Multiple = won.Multiple,
            Samples = [.. samples.Select(s => s with { Time = s.Time * scale })],
        };
        files.Put(GhostSession.GhostPath(1), GhostFormat.Write(kept));

        var again = GhostSession.Play(files);

        Assert.True(first.Won && again.Won);
        var now = GhostFormat.Read(files[GhostSession.GhostPath(1)]);
        Assert.Equal(replaced ? won.Seconds : kept.Seconds, now.Seconds);
        Assert.Equal(replaced ? won.Coins : kept.Coins, now.Coins);
    }

    [Fact]
    public void Round_PlaysTheSame_WithTheGhostOrWithout()
    {
        var files = new MemoryFileSystem();
        // A best run unlike the rounds compared, so the ghost rides apart from them.
        GhostSession.Play(files, seed: 11, skill: AutopilotSkill.Novice);
        Assert.NotNull(files[GhostSession.GhostPath(1)]);

        var with = GhostSession.Play(files, seed: 3);
        var without = GhostSession.Play(new MemoryFileSystem(), seed: 3, race: false);

        Assert.True(with.GhostFrames > 600);
        Assert.Equal(without.Replay!.Result, with.Replay!.Result);
        Assert.Equal(ReplayFormat.Write(without.Replay), ReplayFormat.Write(with.Replay));
        Assert.Equal(without.Runner.Select(r => r.GetRawText()), with.Runner.Select(r => r.GetRawText()));
    }

    [Fact]
    public void SkippedRound_ShowsNoGhost_AndKeepsNone()
    {
        var files = new MemoryFileSystem();
        GhostSession.Play(files);
        var won = GhostFormat.Read(files[GhostSession.GhostPath(1)]);
        // Any win would beat this one.
        var weak = GhostFormat.Write(new GhostRun { Layout = won.Layout, LayoutHash = won.LayoutHash, Coins = 0, Multiple = 1, Samples = won.Samples });
        files.Put(GhostSession.GhostPath(1), weak);

        var skipped = GhostSession.Play(files, skip: true);

        Assert.True(skipped.Won);
        Assert.Equal(0, skipped.GhostFrames);
        Assert.Equal(weak, files[GhostSession.GhostPath(1)]);
    }

    private static IEnumerable<Engine.GameObject> Descendants(Engine.GameObject o)
    {
        yield return o;
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            foreach (var d in Descendants(o.Transform.GetChild(i).GameObject)) yield return d;
        }
    }
}
