namespace CrateRider.Engine.Services;

/// <summary>
/// Uniform random numbers from <see cref="System.Random"/> with a seed: the same seed gives the same
/// sequence every run. Used by tests and by the desktop host (<c>--seed</c>, or a seed it picks).
/// Not thread-safe; draw on the main thread.
/// </summary>
public sealed class SeededRandom : IRandom
{
    // 2^24 steps is the resolution of a float's mantissa in [0, 1]; one more step reaches 1 itself.
    private const int FloatSteps = 1 << 24;

    private readonly Random random;

    /// <summary>Creates the source from <paramref name="seed"/>.</summary>
    public SeededRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed the source was created with, so that a run can be repeated.</summary>
    public int Seed { get; }

    /// <summary>
    /// A uniform integer from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>,
    /// both ends included, over the whole 32-bit range.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxInclusive"/> is below <paramref name="minInclusive"/>.</exception>
    public int Range(int minInclusive, int maxInclusive)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxInclusive, minInclusive);
        // 64-bit bounds so that int.MaxValue can be drawn: its exclusive end does not fit an int.
        return (int)random.NextInt64(minInclusive, (long)maxInclusive + 1);
    }

    /// <summary>
    /// A uniform float between <paramref name="min"/> and <paramref name="max"/>, both ends
    /// reachable; the ends may come in either order.
    /// </summary>
    public float Range(float min, float max)
    {
        var t = random.Next(FloatSteps + 1) / (double)FloatSteps;
        var value = (float)(min + ((max - (double)min) * t));
        // Rounding to float can land a hair outside the ends.
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }
}
