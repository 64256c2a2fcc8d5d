using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Tweening;
using CrateRider.Engine.UI;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Meta.CoinFlight;

/// <summary>
/// The burst of coins that flies from a rewarded item to a reward screen's coin counter, and the
/// counter's roll to the new total. Each reward screen keeps its own pool of <see cref="PoolSize"/>
/// coins and its two pool counters in its own fields and passes them in; this only animates, the
/// caller pays the coins into the stored total.
/// </summary>
public static class CoinBurst
{
    /// <summary>Coins a pool holds; slots 0 to 29.</summary>
    public const int PoolSize = 30;

    /// <summary>Coins per flight unless the screen sets another count.</summary>
    public const int DefaultAmount = 10;

    // The feel of a flight: a springy burst around the item, a shrink there, then a straight dash
    // to the counter. Each coin draws its own burst point and durations, so the arrivals (1.1 to
    // 1.65 s after the claim) come one after another, each with its own tick.
    public const float BurstSpread = 100f;
    public const float BurstMinSeconds = 0.3f;
    public const float BurstMaxSeconds = 0.6f;
    public const float ShrinkScale = 0.5f;
    public const float ShrinkSeconds = 0.55f;
    public const float FinalMinSeconds = 0.25f;
    public const float FinalMaxSeconds = 0.5f;

    /// <summary>How long the coin counter takes to roll to the new total.</summary>
    public const float RollSeconds = 0.7f;

    /// <summary>
    /// Starts <paramref name="amount"/> coin flights from the centre of <paramref name="from"/> to the
    /// centre of the owner's <see cref="CoinFlightScreen.EndCoinPos"/>, creating coins under its
    /// <see cref="CoinFlightScreen.Parent"/> until its pool holds 30 and reusing them in turn after
    /// that. Returns at once; the coins fly as tweens and each plays the coin sound as it arrives.
    /// Nothing happens for an amount of 0 or less, or when the screen lacks a part of the flight.
    /// </summary>
    public static void Fly(World world, CoinFlightScreen owner, GameObject? from, int amount)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(owner);
        if (amount <= 0) return;
        if (owner.Coin is null || owner.Parent is not { } parent || owner.EndCoinPos is not { } end || from is null) return;
        if (owner.ListAnimCoin.Length < PoolSize) return;

        // Rects are read once, from a fresh layout, so a screen opened this frame has its places.
        UiSystem.Of(world).Layout();
        var start = CanvasPoints.ToLocal(parent, CanvasPoints.Centre(from));
        var target = CanvasPoints.ToLocal(parent, CanvasPoints.Centre(end));
        var random = world.Services.Random;
        for (int n = 0; n < amount; n++)
        {
            var coin = Take(world, owner, parent, start);
            var burst = new Vector3(
                random.Range(start.X - BurstSpread, start.X + BurstSpread),
                random.Range(start.Y - BurstSpread, start.Y + BurstSpread),
                0f);
            float burstSeconds = random.Range(BurstMinSeconds, BurstMaxSeconds);
            float finalSeconds = random.Range(FinalMinSeconds, FinalMaxSeconds);
            var t = coin.Transform;
            world.Tweens.Sequence()
                .Append(t.TweenLocalMove(burst, burstSeconds).SetEase(Ease.OutBack))
                .Append(t.TweenScale(ShrinkScale, ShrinkSeconds))
                .Append(t.TweenLocalMove(target, finalSeconds).SetEase(Ease.Linear))
                .OnComplete(() =>
                {
                    AudioManager.Instance?.OnSound10Coin();
                    coin.SetActive(false);
                });
        }
    }

    // A new coin while the pool has room, else the next one in turn: slots 0 to 29, then 0 again.
    private static GameObject Take(World world, CoinFlightScreen owner, GameObject parent, Vector3 start)
    {
        var slots = owner.ListAnimCoin;
        ref int count = ref owner.CountListCoin;
        if (count < PoolSize - 1)
        {
            count += 1;
            return slots[count] = Create(world, owner, parent, start);
        }

        ref int recount = ref owner.RecountListCoin;
        recount += 1;
        int slot = recount;
        if (recount > PoolSize - 2) recount = -1;
        // Coins are never destroyed, but a slot emptied from outside is filled again rather than trusted.
        if (slots[slot] is not { } coin || !coin.IsAlive()) return slots[slot] = Create(world, owner, parent, start);
        // A coin still in the air from a flight a moment ago joins this one instead: two flights
        // on one coin would fight over its place, and the older one would hide it mid-air.
        world.Tweens.Kill(coin.Transform);
        coin.Transform.LocalPosition = start;
        coin.SetActive(true);
        return coin;
    }

    private static GameObject Create(World world, CoinFlightScreen owner, GameObject parent, Vector3 start)
    {
        var coin = world.Instantiate(owner.Coin!, null, null, parent.Transform);
        coin.Transform.LocalRotation = Quaternion.Identity;
        coin.Transform.LocalPosition = start;
        return coin;
    }

    /// <summary>Rolls <paramref name="gem"/> from the number it shows to <paramref name="total"/> over <see cref="RollSeconds"/>.</summary>
    public static void RollCounter(World world, Text? gem, int total)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (gem is null) return;
        // A roll still running from a claim a moment ago would write its older total over this one.
        world.Tweens.Kill(gem);
        world.Tweens.CountText(gem, () => gem.Value, v => gem.Value = v, total, RollSeconds);
    }

    /// <summary>The stored total as the counters show it: plain decimal.</summary>
    public static string Plain(int coins) => coins.ToString(CultureInfo.InvariantCulture);
}
