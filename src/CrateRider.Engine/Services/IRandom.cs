namespace CrateRider.Engine.Services;

/// <summary>Uniform random numbers. Seeded, so that a scripted run repeats exactly.</summary>
public interface IRandom
{
    /// <summary>A uniform integer from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    int Range(int minInclusive, int maxInclusive);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    float Range(float min, float max);
}
