using System.Numerics;

namespace CrateRider.Engine.Tests.Physics;

/// <summary>A tall stack costs the column solver no more per crate than a short one: crates high above the road look at nothing.</summary>
public class TallStackTests
{
    // The solver's tests of members against what lies around their column, per step, riding a busy road.
    private static double NearbyTestsPerStep(int crates)
    {
        var scene = StackScene.Create(crates, ground: false);
        var world = scene.World;
        using (world.Construct())
        {
            for (int i = 0; i < 60; i++) StackScene.AddStatic(world, $"Road{i}", new Vector3(0, -0.5f, i * 8f), new Vector3(20f, 1f, 8.5f), "BoxGround");
            for (int i = 0; i < 12; i++) StackScene.AddStatic(world, $"Gate{i}", new Vector3(0, 4f, 20f + (i * 30f)), new Vector3(8f, 8f, 2f), trigger: true);
            for (int i = 0; i < 12; i++) StackScene.AddStatic(world, $"Kerb{i}", new Vector3(1.2f, 0.5f, 35f + (i * 30f)), new Vector3(0.5f, 1f, 10f), "BoxGround");
        }

        scene.Run(20f);
        world.RunFrames(10);
        long before = scene.Physics.NearbyTests;
        const int Steps = 120;
        world.RunFrames(Steps);
        Assert.Equal(crates, scene.Stack().Count);
        return (scene.Physics.NearbyTests - before) / (double)Steps;
    }

    [Fact]
    public void EightHundredCrates_TestNoMoreAgainstTheRoadThanTwenty()
    {
        double short20 = NearbyTestsPerStep(20);
        double tall800 = NearbyTestsPerStep(800);
        Assert.True(short20 > 0, "the short stack should meet the road");

        // Only the crates near the road meet anything; testing every crate against it all was 1.9 tests per crate.
        Assert.True(tall800 <= short20 * 1.5, $"per step: {tall800:F1} tests with 800 crates, {short20:F1} with 20");
    }
}
