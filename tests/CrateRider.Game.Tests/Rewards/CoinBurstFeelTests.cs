using System.Numerics;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Rewards;

/// <summary>The feel of a coin flight's burst, in numbers: how far the coins spring out and how they settle.</summary>
public sealed class CoinBurstFeelTests
{
    [Fact]
    public void Burst_SpringsTheCoinsUpTo100Out_PastWhereTheyRest_BeforeTheDash()
    {
        var s = RewardsScene.Open(save => save.SetInt(Keys.CountDay, 1));
        var daily = s.Daily;

        daily.animate(0);
        var coins = daily.ListAnimCoin.Take(10).Select(c => c!.Transform).ToList();
        var start = coins.Select(c => c.LocalPosition).ToList();
        var peak = new float[coins.Count];
        var farthest = 0f;

        // The burst takes at most 0.6 s and the shrink after it 0.55 s more: until 0.85 s every
        // coin is out on its burst point or on its way there, none has begun its dash.
        for (int frame = 0; frame < 51; frame++)
        {
            s.Tick();
            for (int i = 0; i < coins.Count; i++)
            {
                var d = coins[i].LocalPosition - start[i];
                peak[i] = MathF.Max(peak[i], d.Length());
                farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
            }
        }

        // Uniform within 100 either way: ten coins reach well past half of it, and the spring's
        // overshoot takes none more than a tenth beyond.
        Assert.InRange(farthest, 70f, 111f);
        for (int i = 0; i < coins.Count; i++)
        {
            float rest = Vector3.Distance(coins[i].LocalPosition, start[i]);
            Assert.True(peak[i] > rest * 1.05f, $"coin {i} went out to {peak[i]:F1} and rests at {rest:F1}: no spring");
        }
    }
}
