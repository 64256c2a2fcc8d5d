/*
 * Checks the placement and timing of the runner's visual effects by stepping a RunnerScene a
 * counted number of frames and reading transforms. Times become frame counts at 60 per second, and
 * the checks sit a few frames either side of the moment under test. The gem tests first start the
 * round, then tick until the stack has met a placed gem, because the burst and the coin icon begin
 * at that contact.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Runner;

/// <summary>Where the runner's looks sit and how long they last, in numbers: trail, magnet zone, gem burst, coin icon.</summary>
public sealed class RunnerLooksTests
{
    [Fact]
    public void Trail_IsPutUnderTheBottomCrate_1point3Down_1point3SecondsAfterTheReset()
    {
        var scene = RunnerScene.Create(startBoxes: 2);
        var trail = scene.Player.TrailRender.Transform;
        scene.Player._Reset();
        var parked = trail.LocalPosition;

        // 1.3 s is 78 frames: after 75 the trail must still be parked, and after 80 it must have
        // moved.
        scene.Game.Tick(75);
        Assert.Equal(parked, trail.LocalPosition);
        scene.Game.Tick(5);

        var bottom = scene.Boxes[0].Transform.Position;
        Assert.Equal(bottom.Y - 1.3f, trail.Position.Y, 2);
        Assert.Equal(bottom.X, trail.Position.X, 2);
        Assert.Equal(bottom.Z, trail.Position.Z, 2);
    }

    [Fact]
    public void MagnetZone_SitsBesideTheStackAtItsPlace_AfterTheReset()
    {
        var scene = RunnerScene.Create();
        scene.Player._Reset();

        Assert.Equal(new Vector3(1.2f, -10.5f, -7.7f), scene.Player.Magnet.Transform.LocalPosition);
    }

    [Fact]
    public void GemBurst_PlaysWhereTheGemWas_ForOneSecond()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        var gem = scene.Place(LevelObjectKind.Gem, ahead: 8f).GetComponent<BoxGem>()!;
        var burst = gem.Effect!;
        for (int i = 0; i < 300 && gem.one; i++) scene.Game.Tick();
        Assert.False(gem.one, "the stack never met the gem");
        Assert.True(burst.ActiveSelf);

        // 54 frames are 0.9 s and 64 are about 1.07 s, so the burst's end is pinned between them.
        scene.Game.Tick(54);
        Assert.True(burst.IsAlive(), "gone before its second was up");
        scene.Game.Tick(10);
        Assert.False(burst.IsAlive(), "still there after a second");
    }

    // The coin icon grows for 0.2 s, then eases out to the counter over 0.5 s: three quarters of the
    // way at half that time, where a steady flight would be half way.
    [Fact]
    public void GemCoinIcon_EasesOutToTheCounter()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        var gem = scene.Place(LevelObjectKind.Gem, ahead: 8f).GetComponent<BoxGem>()!;
        for (int i = 0; i < 300 && gem.one; i++) scene.Game.Tick();
        var hud = scene.Hud;
        var icon = hud.ListAnimCoin[hud.CountAnimCoin]!.Transform;
        var from = icon.Position;

        scene.Game.Tick(12);
        var start = icon.Position;
        Assert.Equal(from, start);
        scene.Game.Tick(15);
        var half = icon.Position;
        // The flight lasts 30 frames; 15 + 20 = 35 overshoots it, so this reads the resting place.
        scene.Game.Tick(20);
        var end = icon.Position;

        float share = Vector3.Distance(start, half) / Vector3.Distance(start, end);
        Assert.InRange(share, 0.7f, 0.8f);
    }
}
