/*
 * Drives a PopIn component frame by frame and samples its object's scale through the delay, the
 * growth past full size and the settling at 1. Activating the object starts the run, so hiding and
 * showing it replays the effect from the beginning.
 */
using CrateRider.Engine;
using CrateRider.Game.Content.Kit;

namespace CrateRider.Game.Tests.Kit;

public sealed class PopInTests
{
    [Fact]
    public void EachShow_WaitsSmall_OvershootsThenSettlesAtFullSize_AndAShowMidGrowthStartsOver()
    {
        var game = GameTestWorld.Create();
        var go = new GameObject(game.World, "Popping");
        go.SetActive(false);
        var pop = go.AddComponent<PopIn>();
        (pop.From, pop.Duration, pop.Delay) = (0.35f, 0.4f, 0.2f);
        float Scale() => go.Transform.LocalScale.X;

        go.SetActive(true);
        Assert.Equal(0.35f, Scale());
        // Ten frames still fall inside the 0.2 delay, so the scale must not have moved.
        game.Tick(10);
        Assert.Equal(0.35f, Scale());

        float peak = 0f;
        for (int i = 0; i < 40; i++)
        {
            game.Tick();
            peak = MathF.Max(peak, Scale());
        }

        Assert.True(peak > 1.02f, $"no overshoot: peak {peak}");
        Assert.Equal(1f, Scale(), 4);

        go.SetActive(false);
        go.SetActive(true);
        game.Tick(20);
        // Hidden before the run has ended, the object must begin again at 0.35 and not go on from
        // the scale it had reached.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(0.35f, Scale());
        game.Tick(60);
        Assert.Equal(1f, Scale(), 4);
    }
}
