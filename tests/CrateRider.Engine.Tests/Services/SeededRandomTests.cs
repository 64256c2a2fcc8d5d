/*
 * Checks a seeded random source: integer ranges include both ends, float ranges accept their ends
 * in either order, and a seed fixes the whole sequence. The tests draw many values and look at
 * their extremes and average. Because the seeds are fixed, a passing run passes again, so the
 * statistical limits do not make the tests flaky.
 */
using CrateRider.Engine.Services;

namespace CrateRider.Engine.Tests.Services;

public sealed class SeededRandomTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    public void Range_DrawsBothEndsAndNothingOutside_OverManyDraws(int min, int max)
    {
        var random = new SeededRandom(1234);

        // The widest range has seven values, so 500 draws leave practically no chance of missing
        // an end. The rows at the int limits matter because adding 1 to the upper end there would
        // overflow.
        var draws = Enumerable.Range(0, 500).Select(_ => random.Range(min, max)).ToList();

        Assert.All(draws, value => Assert.InRange(value, min, max));
        Assert.Contains(min, draws);
        Assert.Contains(max, draws);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Range_ReturnsTheValue_WhenBothEndsAreEqual(int value)
    {
        var random = new SeededRandom(1);

        // A range of one value is valid and returns it, even at int.MaxValue, where an exclusive
        // upper end would not fit in an int.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(value, random.Range(value, value)));
    }

    [Fact]
    public void Range_CoversTheWholeIntRange_WhenEndsAreExtreme()
    {
        var random = new SeededRandom(7);

        // The range holds 2^32 values, more than an int can count. About a quarter of them lie
        // beyond each one-billion mark, so 200 draws should reach both sides.
        var draws = Enumerable.Range(0, 200).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToList();

        Assert.Contains(draws, value => value < -1_000_000_000);
        Assert.Contains(draws, value => value > 1_000_000_000);
    }

    [Fact]
    public void Range_Throws_WhenMaxIsBelowMin()
    {
        var random = new SeededRandom(1);

        // Unlike the float overload, the integer one refuses reversed ends.
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Range(3, 2));
    }

    [Theory]
    [InlineData(-1.5f, 2.5f)]
    [InlineData(2.5f, -1.5f)]
    [InlineData(0f, 0.001f)]
    public void FloatRange_StaysInsideAndSpreadsAcross_EitherOrderOfEnds(float a, float b)
    {
        var random = new SeededRandom(99);
        var low = Math.Min(a, b);
        var high = Math.Max(a, b);
        var span = high - low;

        var draws = Enumerable.Range(0, 2000).Select(_ => random.Range(a, b)).ToList();

        Assert.All(draws, value => Assert.InRange(value, low, high));
        // For ends -1.5 and 2.5 the span is 4, so the smallest draw must be below -1.46, the
        // largest above 2.46 and the average between 0.3 and 0.7.
        Assert.True(draws.Min() < low + (span * 0.01f));
        Assert.True(draws.Max() > high - (span * 0.01f));
        Assert.InRange(draws.Average(), low + (span * 0.45f), low + (span * 0.55f));
    }

    [Fact]
    public void Range_RepeatsTheSequence_WhenSeedIsTheSame()
    {
        static List<float> Draw(int seed)
        {
            var random = new SeededRandom(seed);
            // Integer and float draws alternate on one instance, so both overloads must repeat
            // together. The integers become floats to fit one list.
            return Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? random.Range(0, 1000) : random.Range(0f, 1f)).ToList();
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }
}
