/*
 * Checks how a particle system emits, moves, ages and drops its particles as simulated time runs
 * on. Each test builds a fresh world, and most go through Make, which turns off gravity, spread
 * and speed variation so that counts and positions follow from simple arithmetic. Settings are
 * made before Play, because Play already emits the burst, and RunFor then advances the world.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The setup runs after the neutral values are set, so a test can put one back, as the cone
    /// test does with its spread of 30 degrees.
    /// </summary>
    private static ParticleSystem Make(World world, Action<ParticleSystem> setup)
    {
        var ps = new GameObject(world, "Fx").AddComponent<ParticleSystem>();
        ps.Gravity = Vector3.Zero;
        ps.SpreadAngle = 0f;
        ps.SpeedVariation = 0f;
        setup(ps);
        return ps;
    }

    [Fact]
    public void Particles_AreEmittedAtTheRate_MoveAgeAndDie()
    {
        var world = TestWorld.Create();
        var ps = Make(world, p =>
        {
            p.EmissionRate = 60f;
            p.Lifetime = 0.5f;
            p.StartVelocity = new Vector3(0f, 0f, 6f);
            p.StartColor = Rgba.White;
            p.EndColor = Rgba.Black;
        });
        ps.Play();

        // A quarter second at 60 a second gives about 15 particles. The oldest has gone about 6 ×
        // 0.25 = 1.5 units and is half way from white to black, so its red is near 0.5.
        world.RunFor(0.25);
        Assert.InRange(ps.ParticleCount, 14, 16);
        var oldest = ps.Particles[0];
        Assert.InRange(oldest.Position.Z, 1.2f, 1.6f);
        Assert.True(oldest.Color.R < 0.6f);

        world.RunFor(1.0);
        Assert.InRange(ps.ParticleCount, 29, 31); // steady state: rate × lifetime

        // Stop ends emission only. Particles already out keep the system alive until the last one
        // passes its 0.5 second lifetime, which the 0.6 seconds below cover.
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        world.RunFor(0.6);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Emission_StopsAtThePoolSize()
    {
        var world = TestWorld.Create();
        var ps = Make(world, p =>
        {
            p.MaxParticles = 20;
            p.EmissionRate = 1000f;
            p.Lifetime = 5f;
            p.BurstCount = 50;
        });
        ps.Play();

        // No tick has run yet, so these come from the burst inside Play, cut from 50 to 20. The 5
        // second lifetime frees no slot during the run, so the rate can add nothing.
        Assert.Equal(20, ps.ParticleCount);
        world.RunFor(1.0);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void NonLoopingSystem_StopsEmittingAfterItsDuration_AndBurstsOnce()
    {
        var world = TestWorld.Create();
        var ps = Make(world, p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.EmissionRate = 0f;
            p.BurstCount = 12;
            p.Lifetime = 10f;
        });
        ps.Play();

        // Two seconds span four durations, so a looping system would burst again. With a 10 second
        // lifetime nothing dies, and the count equals the number ever emitted.
        world.RunFor(2.0);

        Assert.False(ps.IsPlaying);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_BendsThePath_AndSpreadStaysInsideTheCone()
    {
        var world = TestWorld.Create();
        var ps = Make(world, p =>
        {
            p.EmissionRate = 0f;
            p.BurstCount = 100;
            p.Lifetime = 10f;
            p.StartVelocity = new Vector3(0f, 10f, 0f);
            p.SpreadAngle = 30f;
        });
        ps.Play();
        foreach (var p in ps.Particles)
        {
            // The start velocity points straight up, so the Y of the unit velocity is the cosine
            // of the angle off the cone's axis. The extra 0.01 degree absorbs rounding.
            float angle = MathF.Acos(Vector3.Normalize(p.Velocity).Y) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 30.01f);
        }

        // Gravity is changed after the burst, so it must act on particles already in flight. The
        // fastest upward speed is 10, and one second at -10 brings it to about 0, under the 0.5
        // limit.
        ps.Gravity = new Vector3(0f, -10f, 0f);
        world.RunFor(1.0);

        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 0.5f));
    }

    [Fact]
    public void PlayOnAwake_StartsWhenTheObjectFirstBecomesLive()
    {
        var world = TestWorld.Create();
        var obj = new GameObject(world, "Fx");
        // Hiding the object first leaves time to set PlayOnAwake before the component goes live.
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = true;
        Assert.False(ps.IsPlaying);

        obj.SetActive(true);

        Assert.True(ps.IsPlaying);
        Assert.Contains(ps, RenderRegistry.Of(world).ParticleSystems);
    }
}
