namespace CrateRider.Engine.Services;

/// <summary>
/// A clock that shows whatever it is set to, for tests and for the <c>--now</c> flag. It moves only
/// when told. Not thread-safe for writes; set it on the thread that runs the world.
/// </summary>
public sealed class FixedClock : IClock
{
    /// <summary>Starts the clock at <paramref name="now"/>.</summary>
    public FixedClock(DateTime now) => Now = now;

    /// <summary>The date and time the clock shows; settable at any moment.</summary>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock by <paramref name="by"/> (which may be negative, like a clock set back).</summary>
    public void Advance(TimeSpan by) => Now += by;
}
