using CrateRider.Engine.Services;

namespace CrateRider.Game.Replays;

/// <summary>
/// The game's random numbers, with a tape: while a round is recorded every draw is noted, and a
/// replay feeds the noted draws back in order, so knocked crates tumble as they did. Past the end
/// of the feed (or on a draw of another kind, which means play has already gone another way) it
/// draws from the source it wraps. Main thread only, as every draw.
/// </summary>
public sealed class ReplayRandom : IRandom
{
    private readonly IRandom source;
    private List<RandomDraw>? tape;
    private IReadOnlyList<RandomDraw>? feed;
    private int fed;

    /// <summary>Wraps <paramref name="source"/>.</summary>
    public ReplayRandom(IRandom source)
    {
        ArgumentNullException.ThrowIfNull(source);
        this.source = source;
    }

    /// <summary>The seed of a seeded source, or 0.</summary>
    public int Seed => source is SeededRandom s ? s.Seed : 0;

    /// <summary>True once a fed draw did not match what was asked for, or the feed ran out.</summary>
    public bool Diverged { get; private set; }

    /// <summary>How many of the fed draws have been drawn.</summary>
    public int Fed => fed;

    /// <summary>Starts noting every draw into <paramref name="into"/>; null stops.</summary>
    public void Record(List<RandomDraw>? into) => tape = into;

    /// <summary>Feeds <paramref name="draws"/> back from the next draw on.</summary>
    public void Feed(IReadOnlyList<RandomDraw> draws)
    {
        ArgumentNullException.ThrowIfNull(draws);
        feed = draws;
        fed = 0;
        Diverged = false;
    }

    /// <inheritdoc />
    public int Range(int minInclusive, int maxInclusive)
    {
        int value = Next(false, out var d) ? Math.Clamp(d.Bits, minInclusive, maxInclusive) : source.Range(minInclusive, maxInclusive);
        tape?.Add(new RandomDraw(false, value));
        return value;
    }

    /// <inheritdoc />
    public float Range(float min, float max)
    {
        float value = Next(true, out var d) ? d.Float : source.Range(min, max);
        tape?.Add(new RandomDraw(true, BitConverter.SingleToInt32Bits(value)));
        return value;
    }

    private bool Next(bool isFloat, out RandomDraw draw)
    {
        draw = default;
        if (feed is null || Diverged) return false;
        if (fed >= feed.Count || feed[fed].IsFloat != isFloat)
        {
            Diverged = true;
            return false;
        }

        draw = feed[fed++];
        return true;
    }
}
