/*
 * Flies coins from a daily reward tile to the coin counter and checks the pool they come from, the
 * ticks they make and their scale. Each call to animate sends ten coins. The pool grows over the
 * first three flights and is then reused in blocks of ten, with the owner's two counters
 * remembering the last slot created and the last slot reused. Tests let one flight finish before
 * the next, since a coin still in the air would count as live in its old slot.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.CoinFlight;

namespace CrateRider.Game.Tests.Rewards;

// The flight is one implementation; it is driven here through the daily screen's pool, and the
// gift chest's pool is checked to be its own.
public sealed class CoinFlightTests
{
    /// <summary>
    /// Seconds after which a whole flight has landed; tests add 0.1 s before they start another.
    /// </summary>
    private const float Flight = 1.65f;

    private static RewardsScene OpenDaily() => RewardsScene.Open(save => save.SetInt(Keys.CountDay, 1));

    /// <summary>
    /// Slots not yet filled are null and fail the pattern, so they count as not live, just like
    /// landed coins.
    /// </summary>
    private static List<int> LiveSlots(CoinFlightScreen owner) =>
        [.. Enumerable.Range(0, CoinBurst.PoolSize).Where(i => owner.ListAnimCoin[i] is { ActiveSelf: true })];

    [Fact]
    public void Animate_CreatesThirtyCoinsOverThreeFlights_ThenReusesThePoolInTurn()
    {
        var s = OpenDaily();
        var daily = s.Daily;
        int under = daily.Parent!.Transform.ChildCount;

        for (int flight = 1; flight <= 3; flight++)
        {
            daily.animate(0);
            // The counter is the index of the last coin created: 9, 19 and 29 after the three
            // flights.
            Assert.Equal((flight * 10) - 1, daily.CountListCoin);
            s.RunSeconds(Flight + 0.1f);
        }

        Assert.Equal(under + 30, daily.Parent.Transform.ChildCount);
        Assert.Equal(30, daily.ListAnimCoin.Distinct().Count(c => c is not null));
        Assert.Equal(-1, daily.RecountListCoin);

        // Flights 4 to 7 reuse slots 0–9, 10–19, 20–29 and 0–9 again, creating nothing.
        int[] firstSlots = [0, 10, 20, 0];
        // Holds the last reused slot after each flight. Reaching slot 29 puts it back to -1, which
        // is why the flight after that starts at slot 0 again.
        int[] recountAfter = [9, 19, -1, 9];
        for (int k = 0; k < 4; k++)
        {
            daily.animate(0);
            Assert.Equal(Enumerable.Range(firstSlots[k], 10), LiveSlots(daily));
            Assert.Equal((29, recountAfter[k]), (daily.CountListCoin, daily.RecountListCoin));
            s.RunSeconds(Flight + 0.1f);
        }

        Assert.Equal(under + 30, daily.Parent.Transform.ChildCount);
        // The gift chest's counter is still at its starting -1, so the daily flights took nothing
        // from its pool.
        Assert.Equal(-1, s.Gifts.CountListCoin);
    }

    /// <summary>
    /// Zero and a negative amount are both refused before a coin is created: the counter stays at
    /// -1 and no child is added.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Animate_DoesNothing_WhenAmountIsNotPositive(int amount)
    {
        var s = OpenDaily();
        s.Daily.amount = amount;
        int under = s.Daily.Parent!.Transform.ChildCount;

        s.Daily.animate(2);
        s.RunSeconds(2f);

        Assert.Equal((-1, under, 0), (s.Daily.CountListCoin, s.Daily.Parent.Transform.ChildCount, s.CoinTicks));
    }

    [Fact]
    public void Animate_TicksOncePerCoinAsItReachesTheCounter_AndNeverAtTheStart()
    {
        var s = OpenDaily();
        var daily = s.Daily;
        var target = Centre(daily.EndCoinPos!);

        daily.animate(3);
        Assert.Equal(0, s.CoinTicks);
        // At 1.05 s the coins are all still in the air, so a tick heard by now would belong to the
        // start and not to a landing.
        s.RunSeconds(1.05f);
        Assert.Equal(0, s.CoinTicks);
        Assert.Equal(10, LiveSlots(daily).Count);

        // Every frame, the ticks heard equal the coins that have landed (hidden on the counter).
        for (int frame = 0; frame < 45; frame++)
        {
            s.Tick();
            int landed = 10 - LiveSlots(daily).Count;
            Assert.Equal(landed, s.CoinTicks);
        }

        Assert.Equal(10, s.CoinTicks);
        // Landed coins are hidden and no longer laid out: their place is read from the coins' layer.
        var layer = daily.Parent!.GetComponent<RectTransform>()!.Rect;
        foreach (var coin in daily.ListAnimCoin.Take(10))
        {
            var p = coin!.Transform.LocalPosition;
            Assert.True(Vector2.Distance(target, new Vector2(layer.X + p.X, layer.Y + p.Y)) < 1f);
        }
    }

    [Fact]
    public void ReusedCoin_StartsOnItsTileAtHalfScale_AndStaysAtHalfScale()
    {
        var s = OpenDaily();
        var daily = s.Daily;
        // Three flights fill the pool, so the next one has to take slot 0 again.
        for (int flight = 0; flight < 3; flight++)
        {
            daily.animate(0);
            s.RunSeconds(Flight + 0.1f);
        }

        daily.animate(6);
        var coin = daily.ListAnimCoin[0]!;
        // Lays the screen out without advancing time, so the coin is measured on its tile before
        // it moves.
        UiSystem.Of(s.World).Layout();
        Assert.True(Vector2.Distance(Centre(daily.ListWeek[6]!), Centre(coin)) < 1f);
        Assert.Equal(0.5f, coin.Transform.LocalScale.X, 3);

        // Scaling by half again on reuse would give 0.25, so the scale is checked on each frame of
        // the flight and past its end.
        for (int frame = 0; frame < 100; frame++)
        {
            s.Tick();
            Assert.Equal(0.5f, coin.Transform.LocalScale.X, 3);
        }
    }

    private static Vector2 Centre(GameObject obj) => obj.GetComponent<RectTransform>()!.Rect.Center;
}
