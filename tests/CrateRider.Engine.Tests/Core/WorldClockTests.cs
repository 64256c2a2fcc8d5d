/*
 * Shows that SetClock moves pending coroutine waits and delayed destructions together with the
 * clock, and that it rejects readings that are not finite. Both kinds of wait are started before
 * the jump and checked by counting frames after it.
 */
using System.Collections;

namespace CrateRider.Engine.Tests.Core;

// Setting the clocks between frames (a replay starts its round at the recorded readings) moves
// every wait along: nothing already waiting fires sooner or later for the jump.
public sealed class WorldClockTests
{
    private sealed class Waiter : Component
    {
        public bool Done { get; private set; }

        public IEnumerator Wait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Done = true;
        }
    }

    [Theory]
    [InlineData(1000.0)]
    [InlineData(0.0)]
    public void SetClock_CarriesWaitsAndDelayedDestructionsAlong(double to)
    {
        var world = TestWorld.Create();
        var waiter = new GameObject(world).AddComponent<Waiter>();
        var doomed = new GameObject(world, "Doomed");
        world.RunFrames(30);
        waiter.StartCoroutine(waiter.Wait(1f));
        world.Destroy(doomed, 1f);

        // About half a second has passed by now, so 1000 is a jump forward and 0 a jump back.
        // Either way the one second waits still need their 60 frames: 58 are too few, two more are
        // enough.
        world.SetClock(to, to + 5.0);
        Assert.Equal((to, to + 5.0), (world.Time, world.UnscaledTime));
        world.RunFrames(58);
        Assert.False(waiter.Done);
        Assert.False(doomed.IsDestroyed);

        world.RunFrames(2);
        Assert.True(waiter.Done);
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void SetClock_RefusesReadingsThatAreNotFinite()
    {
        var world = TestWorld.Create();

        // Each argument is tried with a bad value while the other is valid, so both must be
        // checked.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.SetClock(double.NaN, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.SetClock(0, double.PositiveInfinity));
    }
}
