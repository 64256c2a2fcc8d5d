/*
 * Runs the particle presets and the checkpoint flag in a bare test world, with no round around
 * them. Bursts must stay empty until played, show every one of their systems, clear by themselves
 * and play again; speed lines must stream until they are stopped. The particle checks count
 * through Live, which sums over all the systems below an effect.
 */
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Effects;

namespace CrateRider.Game.Tests.Looks;

public sealed class EffectPresetTests
{
    public static TheoryData<string> Bursts() => ["PickupBurst", "WinGems", "Confetti", "GemBoxBurst", "CheckpointBurst", "DustPuff"];

    private static GameObject Make(World w, string preset) => preset switch
    {
        "PickupBurst" => EffectPresets.PickupBurst(w),
        "WinGems" => EffectPresets.WinGems(w),
        "Confetti" => EffectPresets.Confetti(w),
        "GemBoxBurst" => EffectPresets.GemBoxBurst(w),
        "CheckpointBurst" => EffectPresets.CheckpointBurst(w),
        "DustPuff" => EffectPresets.DustPuff(w),
        _ => EffectPresets.SpeedLines(w),
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void Burst_ShowsParticlesWhenPlayed_AndClearsWithinSeconds(string preset)
    {
        var t = GameTestWorld.Create();
        var effect = Make(t.World, preset);
        // Idle ticks come first, to show that building an effect does not set it off.
        t.Tick(5);
        Assert.Equal(0, Live(effect));

        // Callers play the effect's own system; the other colours must fire with it.
        effect.GetComponent<ParticleSystem>()!.Play();
        t.Tick();
        Assert.True(Live(effect) >= 8, $"{preset}: {Live(effect)} particles");
        // The total above could come from a single system, so each one is checked for particles of
        // its own.
        Assert.All(Systems(effect), s => Assert.True(s.ParticleCount > 0, s.GameObject.Name));
        t.World.RunFor(4.0, GameTestWorld.Frame);
        Assert.Equal(0, Live(effect));

        // Each later play shows it again.
        EffectPresets.Play(effect);
        t.Tick();
        Assert.True(Live(effect) > 0);
    }

    [Fact]
    public void SpeedLines_StreamUntilStopped_ThenFade()
    {
        var t = GameTestWorld.Create();
        var lines = EffectPresets.SpeedLines(t.World);
        EffectPresets.Play(lines);
        t.World.RunFor(4.0, GameTestWorld.Frame);
        // Four seconds is as long as the bursts get to die out, so particles still alive here show
        // that the lines keep emitting.
        Assert.True(Live(lines) > 10);

        EffectPresets.Stop(lines);
        t.World.RunFor(1.0, GameTestWorld.Frame);
        Assert.Equal(0, Live(lines));
    }

    [Fact]
    public void CheckpointFlag_HangsStill_UntilItsAnimatorIsSwitchedOn()
    {
        var t = GameTestWorld.Create();
        var flag = CheckpointFlag.Build(t.World);
        var hinge = flag.Transform.Find("Hinge")!;
        var animator = flag.GetComponent<Animator>()!;
        Assert.False(animator.Enabled);
        t.Tick(20);
        Assert.Equal(System.Numerics.Quaternion.Identity, hinge.LocalRotation);

        // Then it swings 25° to either side and back every 0.7 s.
        animator.Enabled = true;
        var yaws = new List<float>();
        // At 60 ticks a second, 84 ticks are 1.4 s, two full swings, so both extremes are sampled.
        for (int i = 0; i < 84; i++)
        {
            t.Tick();
            float yaw = hinge.LocalEulerAngles.Y;
            // Euler angles may read back as 0 to 360, so a swing to the other side arrives as 335
            // and becomes 335 − 360 = −25.
            yaws.Add(yaw > 180f ? yaw - 360f : yaw);
        }

        Assert.InRange(yaws.Max(), 24f, 25.01f);
        Assert.InRange(yaws.Min(), -25.01f, -24f);
        // 42 ticks apart is 0.7 s, one whole period, so the flag must be back at the same angle.
        Assert.Equal(yaws[10], yaws[52], 1);
    }

    private static int Live(GameObject effect) => Systems(effect).Sum(s => s.ParticleCount);

    private static List<ParticleSystem> Systems(GameObject effect)
    {
        var systems = new List<ParticleSystem>();
        // Inactive children are included, so a system that is switched off is still listed and
        // counted.
        effect.GetComponentsInChildren(systems, includeInactive: true);
        return systems;
    }
}
