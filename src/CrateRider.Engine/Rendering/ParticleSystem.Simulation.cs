/*
 * Ages, spawns and randomises the pooled particles. Simulate calls Age before emitting, so a
 * particle born in a tick first moves in the next one. Emit calls EnsurePool, then Spawn while
 * there is room. Slots 0 to count - 1 are the live ones, and random draws advance the shared rng,
 * so their order affects what a seed produces.
 */
using System.Numerics;

namespace CrateRider.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private void EnsurePool()
    {
        int size = Math.Max(0, MaxParticles);
        if (particles.Length == size) return;
        var pool = new Particle[size];
        // Clamped before the copy, which would otherwise overrun a smaller pool: 120 live
        // particles cut to 50 keep the first 50.
        count = Math.Min(count, size);
        Array.Copy(particles, pool, count);
        particles = pool;
    }

    private void Age(float dt)
    {
        var g = Gravity * dt;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove keeps the live particles packed at the front of the pool.
                particles[i] = particles[--count];
                // Leaves i unchanged, since this slot now holds the former last particle, not yet
                // aged in this pass.
                continue;
            }

            p.Velocity += g;
            p.Position += p.Velocity * dt;
            float t = p.NormalizedAge;
            p.Color = Rgba.Lerp(StartColor, EndColor, t);
            p.Size = StartSize + ((EndSize - StartSize) * t);
            i++;
        }
    }

    private void Spawn()
    {
        var rotation = Transform.Rotation;
        var baseVelocity = Vector3.Transform(StartVelocity, rotation);
        float speed = baseVelocity.Length() * (1f + (SpeedVariation * NextSigned()));
        // Normalising a zero vector would give NaN, so a still particle gets an arbitrary up
        // direction.
        var direction = speed > 0f ? Vector3.Normalize(baseVelocity) : Vector3.UnitY;
        direction = Spread(direction, SpreadAngle * (MathF.PI / 180f));
        var offset = EmitRadius > 0f ? RandomInUnitSphere() * EmitRadius : Vector3.Zero;
        // No bounds check here: the caller must ensure count is below the pool length.
        particles[count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * speed,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, Lifetime),
            Color = StartColor,
            Size = StartSize,
        };
    }

    private Vector3 Spread(Vector3 axis, float halfAngle)
    {
        if (halfAngle <= 0f) return axis;
        // Uniform over the spherical cap around the axis.
        float cosMax = MathF.Cos(halfAngle);
        float cos = 1f - (NextUnit() * (1f - cosMax));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float phi = NextUnit() * MathF.Tau;
        // A helper nearly parallel to the axis would make the cross product vanish.
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return (axis * cos) + (u * (sin * MathF.Cos(phi))) + (v * (sin * MathF.Sin(phi)));
    }

    private Vector3 RandomInUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(NextSigned(), NextSigned(), NextSigned());
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    private float NextUnit()
    {
        // xorshift32: cheap, allocation-free and private to this effect.
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        // The top 24 bits fit a float exactly, so the result stays below 1.
        return (rng >> 8) * (1f / 16777216f);
    }

    private float NextSigned() => (NextUnit() * 2f) - 1f;
}
