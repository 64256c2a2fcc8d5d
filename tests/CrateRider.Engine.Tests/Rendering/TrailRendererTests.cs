/*
 * Checks which points a trail keeps as its object moves: far enough from the last one, young
 * enough, and no more than its maximum. The tests set a position and then tick the world, because
 * the trail takes its points during the tick. Index 0 is the oldest point and the last index the
 * newest.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Trail_RecordsMovedPositions_AndDropsThoseOlderThanItsTime()
    {
        var world = TestWorld.Create();
        var obj = new GameObject(world, "Trail");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;

        for (int i = 0; i < 60; i++)
        {
            obj.Transform.Position = new Vector3(0f, 0f, i * 0.25f);
            world.Tick(TestWorld.Frame);
        }

        // Every other frame moves far enough; half a second of them is kept.
        Assert.InRange(trail.PointCount, 15, 16);
        // Points fall on even steps, so the newest is from step 58 at 14.5. Step 59 moved only
        // 0.25 from it, under the 0.5 minimum.
        Assert.Equal(58 * 0.25f, trail.GetPoint(trail.PointCount - 1).Position.Z, 3);
        Assert.InRange(trail.GetPoint(0).Position.Z, 6.9f, 7.6f); // half a second back at 15 units per second

        // With emission off no new points come, and 0.6 seconds outlast the 0.5 second trail time.
        trail.Emitting = false;
        world.RunFor(0.6);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Trail_KeepsAtMostMaxPoints()
    {
        var world = TestWorld.Create();
        var obj = new GameObject(world, "Trail");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.MaxPoints = 8;
        trail.Time = 100f;

        for (int i = 0; i < 20; i++)
        {
            obj.Transform.Position = new Vector3(i, 0f, 0f);
            world.Tick(TestWorld.Frame);
        }

        // The 100 second trail time rules out loss by age, so the limit alone drops points. Of
        // positions 0 to 19 the oldest twelve go, leaving 12 to 19.
        Assert.Equal(8, trail.PointCount);
        Assert.Equal(12f, trail.GetPoint(0).Position.X);
        Assert.Equal(19f, trail.GetPoint(7).Position.X);
    }
}
