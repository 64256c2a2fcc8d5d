using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Effects;

/// <summary>
/// The game's particle effects, each a new object with its particle system configured and not
/// playing. A burst of several colours has one system per colour: the object's own, which callers
/// play, and the others on its children, which <see cref="BurstEcho"/> fires with it.
/// </summary>
public static class EffectPresets
{
    // ---- Palette. ----
    private static readonly Rgba[] Party = [Rgba.FromHex(0xFF4F6D), Rgba.FromHex(0xFFD93D), Rgba.FromHex(0x3EC8FF), Rgba.FromHex(0x7CE05A), Rgba.FromHex(0xC77DFF)];
    private static readonly Rgba Gem = Rgba.FromHex(0x5CF2FF), GemGold = Rgba.FromHex(0xFFE066), Dust = Rgba.FromHex(0xD9C8A8), Streak = Rgba.FromHex(0xFFFFFF);

    /// <summary>Starts every particle system on <paramref name="effect"/> and under it from the start of its cycle.</summary>
    public static void Play(GameObject effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var systems = new List<ParticleSystem>();
        effect.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var s in systems) s.Play();
    }

    /// <summary>Stops every particle system on <paramref name="effect"/> and under it; live particles finish.</summary>
    public static void Stop(GameObject effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var systems = new List<ParticleSystem>();
        effect.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var s in systems) s.Stop();
    }

    /// <summary>The pop of balloons round the character when a crate joins the stack.</summary>
    public static GameObject PickupBurst(World world, string name = "Balloon", Transform? parent = null) =>
        Multi(world, name, parent, Party, static (s, i) =>
        {
            Burst(s, 6, lifetime: 0.6f);
            s.StartVelocity = new Vector3(0f, 5f, 0f);
            s.SpreadAngle = 75f;
            s.Gravity = new Vector3(0f, -6f, 0f);
            s.EmitRadius = 0.5f;
            Sizes(s, 0.55f, 0.15f);
            s.Seed = 101u + (uint)i;
        });

    /// <summary>Gems spraying up round the character at a win.</summary>
    public static GameObject WinGems(World world, string name = "GemEffect", Transform? parent = null) =>
        Multi(world, name, parent, [Gem, GemGold], static (s, i) =>
        {
            Burst(s, 30, lifetime: 1.4f);
            s.StartVelocity = new Vector3(0f, 9f, 0f);
            s.SpreadAngle = 40f;
            s.Gravity = new Vector3(0f, -9f, 0f);
            Sizes(s, 0.45f, 0.2f);
            Glow(s);
            s.Seed = 211u + (uint)i;
        });

    /// <summary>Confetti raining over the view at a win; sits above the camera rig.</summary>
    public static GameObject Confetti(World world, string name = "Confett", Transform? parent = null) =>
        Multi(world, name, parent, Party, static (s, i) =>
        {
            // Big and wide enough to read over the darkened win screen from the orbiting camera.
            Burst(s, 50, lifetime: 3f);
            s.StartVelocity = new Vector3(0f, 8f, 0f);
            s.SpreadAngle = 75f;
            s.SpeedVariation = 0.5f;
            s.Gravity = new Vector3(0f, -3.5f, 0f);
            s.EmitRadius = 5f;
            Sizes(s, 0.9f, 0.6f);
            s.EndColor = s.StartColor.WithAlpha(0.6f);
            s.Seed = 307u + (uint)i;
        });

    /// <summary>White streaks rushing past the camera while a speed pad's boost lasts; loops until stopped.</summary>
    public static GameObject SpeedLines(World world, string name = "SpeedEffect", Transform? parent = null)
    {
        var obj = new GameObject(world, name, parent);
        var s = obj.AddComponent<ParticleSystem>();
        s.Looping = true;
        s.EmissionRate = 70f;
        s.Lifetime = 0.35f;
        // Emitted ahead of the camera and flying back past it (the rig looks along its +z).
        s.StartVelocity = new Vector3(0f, 0f, -60f);
        s.SpreadAngle = 4f;
        s.SpeedVariation = 0.25f;
        s.EmitRadius = 9f;
        s.Gravity = Vector3.Zero;
        s.StartColor = Streak.WithAlpha(0.85f);
        s.EndColor = Streak.WithAlpha(0f);
        Sizes(s, 0.22f, 0.08f);
        s.Stretch = 0.08f;
        s.MaxParticles = 64;
        s.Seed = 401u;
        s.Material = new Material(name, Rgba.White, emissive: true);
        return obj;
    }

    /// <summary>The sparkle of a gem box paying out.</summary>
    public static GameObject GemBoxBurst(World world, string name = "Effect", Transform? parent = null) =>
        Multi(world, name, parent, [Gem, Rgba.White], static (s, i) =>
        {
            Burst(s, 16, lifetime: 0.7f);
            s.StartVelocity = new Vector3(0f, 6f, 0f);
            s.SpreadAngle = 60f;
            s.Gravity = new Vector3(0f, -8f, 0f);
            s.EmitRadius = 0.8f;
            Sizes(s, 0.4f, 0.05f);
            Glow(s);
            s.Seed = 503u + (uint)i;
        });

    /// <summary>Stars thrown up from a checkpoint as it is passed.</summary>
    public static GameObject CheckpointBurst(World world, string name = "Effect", Transform? parent = null) =>
        Multi(world, name, parent, [GemGold, Party[0], Party[2]], static (s, i) =>
        {
            Burst(s, 14, lifetime: 1.1f);
            s.StartVelocity = new Vector3(0f, 8f, 0f);
            s.SpreadAngle = 30f;
            s.Gravity = new Vector3(0f, -7f, 0f);
            s.EmitRadius = 2.5f;
            Sizes(s, 0.5f, 0.2f);
            s.Seed = 601u + (uint)i;
        });

    /// <summary>A puff of road dust where a crate is knocked off the stack.</summary>
    public static GameObject DustPuff(World world, string name = "Dust", Transform? parent = null)
    {
        var obj = new GameObject(world, name, parent);
        var s = obj.AddComponent<ParticleSystem>();
        Burst(s, 10, lifetime: 0.55f);
        s.StartVelocity = new Vector3(0f, 1.5f, 0f);
        s.SpreadAngle = 85f;
        s.Gravity = new Vector3(0f, -1f, 0f);
        s.EmitRadius = 0.9f;
        s.StartColor = Dust.WithAlpha(0.8f);
        s.EndColor = Dust.WithAlpha(0f);
        Sizes(s, 0.6f, 1.4f);
        s.Seed = 701u;
        return obj;
    }

    private static GameObject Multi(World world, string name, Transform? parent, Rgba[] colours, Action<ParticleSystem, int> configure)
    {
        var root = new GameObject(world, name, parent);
        for (int i = 0; i < colours.Length; i++)
        {
            var holder = i == 0 ? root : new GameObject(world, name + "_" + i, root.Transform);
            var s = holder.AddComponent<ParticleSystem>();
            s.StartColor = colours[i];
            s.EndColor = colours[i].WithAlpha(0f);
            configure(s, i);
        }

        root.AddComponent<BurstEcho>();
        return root;
    }

    private static void Burst(ParticleSystem s, int count, float lifetime)
    {
        s.Looping = false;
        s.EmissionRate = 0f;
        s.BurstCount = count;
        s.Duration = lifetime;
        s.Lifetime = lifetime;
        s.MaxParticles = count * 2;
    }

    private static void Sizes(ParticleSystem s, float start, float end)
    {
        s.StartSize = start;
        s.EndSize = end;
    }

    private static void Glow(ParticleSystem s) => s.Material = new Material(s.GameObject.Name, Rgba.White, emissive: true);
}
