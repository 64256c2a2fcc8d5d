using System.Numerics;

namespace CrateRider.Engine.Rendering;

/// <summary>
/// Particles simulated by the engine on game time (so effects exist and can be tested headless),
/// in world space from its object's position, drawn by the renderer as billboards. Particles live
/// in a pool of <see cref="MaxParticles"/> allocated when playing starts: a steady frame allocates
/// nothing, and emission beyond the pool is dropped. Random spreads come from the system's own
/// seeded generator, so effects never disturb the game's random numbers.
/// </summary>
/// <remarks>Simulated in <c>Update</c>; positions read after a tick are that frame's.</remarks>
public sealed partial class ParticleSystem : Component
{
    private Particle[] particles = [];
    private int count;
    private float emitAccumulator;
    private float playTime;
    private uint rng = 0x9E3779B9u;

    /// <summary>Start playing when the object first becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>When true emission repeats every <see cref="Duration"/>; otherwise it stops after one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>The start velocity in the object's local frame (rotated into the world at emission).</summary>
    public Vector3 StartVelocity { get; set; } = new(0f, 2f, 0f);

    /// <summary>Half-angle in degrees of the cone around <see cref="StartVelocity"/> that start directions are spread over.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Start speed varies by up to this fraction either way.</summary>
    public float SpeedVariation { get; set; } = 0.2f;

    /// <summary>Radius of the sphere around the object's position that particles start in.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colour at birth.</summary>
    public Rgba StartColor { get; set; } = Rgba.White;

    /// <summary>Colour at death (blended linearly over the life).</summary>
    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>Size at birth in world units.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Size at death in world units (blended linearly over the life).</summary>
    public float EndSize { get; set; } = 0.1f;

    /// <summary>
    /// Seconds of its motion a particle is drawn along, as a streak lying in its direction of
    /// travel; 0 draws a round sprite facing the camera.
    /// </summary>
    public float Stretch { get; set; }

    /// <summary>The pool size; emission beyond it is dropped. Changing it takes effect at the next <see cref="Play"/>.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>The material the renderer draws particles with (its colour multiplies theirs); null for plain.</summary>
    public Material? Material { get; set; }

    /// <summary>Seeds the spread generator; the same seed gives the same effect.</summary>
    public uint Seed
    {
        get => rng;
        set => rng = value == 0 ? 1u : value;
    }

    /// <summary>True while emitting (between <see cref="Play"/> and <see cref="Stop"/> or the end of a non-looping cycle).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles; valid until the next tick.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from the start of a cycle (with its burst); live particles stay.</summary>
    public void Play()
    {
        EnsurePool();
        IsPlaying = true;
        playTime = 0f;
        emitAccumulator = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (as many as the pool has room for).</summary>
    public void Emit(int n)
    {
        EnsurePool();
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds; <c>Update</c> calls it with the frame's game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!IsPlaying) return;

        playTime += dt;
        float emitUntil = dt;
        if (playTime >= Duration)
        {
            if (Looping)
            {
                playTime -= Duration;
                Emit(BurstCount);
            }
            else
            {
                emitUntil = dt - (playTime - Duration);
                IsPlaying = false;
            }
        }

        emitAccumulator += EmissionRate * MathF.Max(0f, emitUntil);
        int due = (int)emitAccumulator;
        emitAccumulator -= due;
        Emit(due);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);

    /// <inheritdoc />
    protected override void Update() => Simulate(World.DeltaTime);
}
