/*
 * Drives sequences of tweens and callbacks on a coin and checks their order, completion and early
 * stops. Most tests share BuildFlight, whose steps write their names to the events list, so the
 * list shows what ran and in which order. Some tests advance the world clock in parts, others jump
 * with Goto or end the sequence through its target.
 */
using System.Numerics;
using CrateRider.Engine.Tweening;

namespace CrateRider.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private readonly World world = TestWorld.Create();
    private readonly Transform coin;
    private readonly List<string> events = [];

    /// <summary>
    /// xUnit creates a new instance for each test, so the world, the coin and the event list start
    /// fresh.
    /// </summary>
    public SequenceTests() => coin = new GameObject(world, "Coin").Transform;

    [Fact]
    public void Sequence_PlaysStepsInOrder_EachFromWhereTheLastEnded_ThenCompletes()
    {
        var burst = new Vector3(10, 0, 0);
        var counter = new Vector3(10, 20, 0);
        var flight = BuildFlight(burst, counter);

        // The steps end at 0.4, 0.95 and 1.25 s. The runs below stop at 0.4, 0.6, 0.95, 1.1 and
        // 1.25 s, so they land on step ends or inside a step.
        world.RunFor(0.4);
        Assert.Equal(burst, coin.Position);
        Assert.Equal(Vector3.One, coin.LocalScale);

        world.RunFor(0.2);
        Assert.Equal(["burst"], events);
        Assert.Equal(burst, coin.Position);
        world.RunFor(0.35);
        Assert.Equal(new Vector3(0.5f), coin.LocalScale);
        Assert.Equal(["burst", "shrink"], events);

        // At 1.1 s the last move is 0.15 s into its 0.3 s, so linear Y is halfway from 0 to 20. X
        // stays at 10 because the move starts where the burst ended.
        world.RunFor(0.15);
        Assert.Equal(new Vector3(10, 10, 0), Round(coin.Position));

        world.RunFor(0.15);
        Assert.Equal(counter, coin.Position);
        Assert.Equal(["burst", "shrink", "arrive", "callback", "done"], events);
        Assert.True(flight.IsComplete);
    }

    [Fact]
    public void Sequence_JumpedPastItsEnd_RunsEveryStepAndCallbackInOrder()
    {
        var flight = BuildFlight(new Vector3(10, 0, 0), new Vector3(10, 20, 0));

        // 5 s lies far beyond the 1.25 s length, so one jump has to finish the three tweens and
        // fire both the step callback and the sequence's own.
        flight.Goto(5);

        Assert.Equal(["burst", "shrink", "arrive", "callback", "done"], events);
        Assert.Equal(new Vector3(10, 20, 0), coin.Position);
    }

    [Fact]
    public void EmptySequence_EndsInItsFirstFrame_SoALaterAppendedTweenPlaysAtOnce()
    {
        var countdowns = world.Tweens.Sequence();
        world.Tick(TestWorld.Frame);
        Assert.True(countdowns.IsComplete);

        float fill = 1f;
        var drain = world.Tweens.To(this, () => fill, v => fill = v, 0f, 5f).SetEase(Ease.Linear).OnComplete(() => events.Add("drained"));
        // Appending to a completed sequence sets it going again. The drain must count from now:
        // 2.5 s of its 5 s leaves fill at 0.5.
        countdowns.Append(drain);

        world.RunFor(2.5);
        Assert.Equal(0.5f, fill, 3);
        world.RunFor(2.5);
        Assert.Equal(["drained"], events);
    }

    [Fact]
    public void Kill_OfAStepTarget_StopsTheWholeSequenceWithoutCompleting()
    {
        var flight = BuildFlight(new Vector3(10, 0, 0), new Vector3(10, 20, 0));
        world.RunFor(0.6);
        var scale = coin.LocalScale;

        // The coin is the target of three steps, yet the count is 1 because the sequence is killed
        // as one unit.
        Assert.Equal(1, world.Tweens.Kill(coin));
        world.RunFor(2);

        Assert.Equal(["burst"], events);
        Assert.Equal(scale, coin.LocalScale);
        Assert.False(flight.IsActive);
        Assert.False(flight.IsComplete);
    }

    [Fact]
    public void Sequence_StopsQuietly_WhenAStepTargetIsDestroyed()
    {
        var flight = BuildFlight(new Vector3(10, 0, 0), new Vector3(10, 20, 0));
        // 0.2 s is inside the first move, before its callback is due, so the event list must stay
        // empty.
        world.RunFor(0.2);

        world.DestroyImmediate(coin.GameObject);
        world.RunFor(2);

        Assert.Empty(events);
        Assert.False(flight.IsActive);
        Assert.False(flight.IsComplete);
    }

    [Fact]
    public void Append_RejectsATweenThatHasAlreadyStarted()
    {
        var started = coin.TweenScale(2f, 1f);
        // One tick starts the tween on its own, and from then on a sequence can no longer take it
        // over.
        world.Tick(TestWorld.Frame);

        Assert.Throws<InvalidOperationException>(() => world.Tweens.Sequence().Append(started));
    }

    /// <summary>
    /// Plays a 0.4 s move, a 0.55 s shrink and a 0.3 s linear move, then a callback. Changing a
    /// duration here shifts the time points used in the tests above.
    /// </summary>
    private Sequence BuildFlight(Vector3 burst, Vector3 counter) =>
        world.Tweens.Sequence()
            .Append(coin.TweenMove(burst, 0.4f).SetEase(Ease.OutBack).OnComplete(() => events.Add("burst")))
            .Append(coin.TweenScale(0.5f, 0.55f).OnComplete(() => events.Add("shrink")))
            .Append(coin.TweenMove(counter, 0.3f).SetEase(Ease.Linear).OnComplete(() => events.Add("arrive")))
            .AppendCallback(() => events.Add("callback"))
            .OnComplete(() => events.Add("done"));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
