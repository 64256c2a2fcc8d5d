/*
 * Runs the runner scene past one placed object at a time and checks that its visual effect plays
 * at the right moment and place. Each test starts the scene, places the object ahead of the
 * runner, runs on past it and then counts live particles. The gem and checkpoint tests also check
 * that the effect is still off beforehand.
 */
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.Runner;

namespace CrateRider.Game.Tests.Looks;

public sealed class TrackEffectTests
{
    [Fact]
    public void KnockedOutCrates_EachThrowADustPuff_WhereTheyLeaveTheStack()
    {
        var scene = RunnerScene.Create(startBoxes: 4);
        scene.Start();
        var wall = scene.Place(LevelObjectKind.Wall, ahead: 20f, width: 6f, tall: 6f);
        scene.RunFor(40f);
        Assert.Equal(3, scene.Boxes.Count);

        // Puffs that are inactive or hold no live particles are left out, so only those thrown by
        // this collision count.
        var puffing = KnockDust.Instance!.Puffs.Where(p => p.GameObject.ActiveInHierarchy && p.ParticleCount > 0).ToArray();
        Assert.Equal(2, puffing.Length);
        // The range is relative to the wall: with the wall at Z 100, a puff may lie from 94 to
        // 103.
        Assert.All(puffing, p => Assert.InRange(p.Transform.Position.Z, wall.Transform.Position.Z - 6f, wall.Transform.Position.Z + 3f));
    }

    [Fact]
    public void GemBox_ShowsItsSparkle_WhereItWasTaken()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        var gem = scene.Place(LevelObjectKind.Gem, ahead: 20f);
        var effect = gem.GetComponent<BoxGem>()!.Effect!;
        Assert.False(effect.ActiveSelf);
        scene.RunFor(30f);

        Assert.True(effect.ActiveInHierarchy);
        Assert.True(Particles(effect) > 0);
    }

    [Fact]
    public void Checkpoint_WavesItsFlagAndThrowsItsEffect_OnceItIsPassed()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        var gate = scene.Place(LevelObjectKind.Checkpoint, ahead: 20f, width: 2f * LevelGeometry.RoadHalfWidth, tall: 8f);
        var checkpoint = gate.GetComponent<CheckPoint>()!;
        var hinge = checkpoint.Flag!.Transform.Find("Hinge")!;
        // The gate stands 20 ahead, so this run stops short of it and the next one carries the
        // runner past.
        scene.RunFor(10f);
        Assert.False(checkpoint.Flag.Enabled);
        Assert.Equal(0, Particles(checkpoint.Effect!));

        scene.RunFor(20f);
        // The flag waves by turning its hinge, so two rotations ten frames apart must differ.
        var first = hinge.LocalRotation;
        scene.Game.Tick(10);

        Assert.True(checkpoint.Flag.Enabled);
        Assert.NotEqual(first, hinge.LocalRotation);
        Assert.True(Particles(checkpoint.Effect!) > 0);
    }

    private static int Particles(Engine.GameObject effect)
    {
        var systems = new List<ParticleSystem>();
        // Inactive children are included, so an effect that is still switched off can be counted
        // too and gives zero.
        effect.GetComponentsInChildren(systems, includeInactive: true);
        return systems.Sum(s => s.ParticleCount);
    }
}
