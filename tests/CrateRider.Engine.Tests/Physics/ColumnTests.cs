/*
 * Checks that crates stacked on a moving runner hold together as a column while they ride, fall,
 * get pushed or lose a member. Each test builds a StackScene, in most cases starts the runner with
 * Run, steps the world, and then compares heights in the runner's frame. Crates are 3 tall and the
 * lowest centre rests 1.5 above the road, so crate i at rest is at 1.5 + 3i.
 */
using System.Numerics;
using CrateRider.Engine.Physics;

namespace CrateRider.Engine.Tests.Physics;

public class ColumnTests
{
    [Fact]
    public void HundredCrateColumn_StaysAColumn_OnACurvedTrackFor60Seconds()
    {
        // Sixty seconds at 50 units a second is 3000 units, so a road of 3400 keeps the runner
        // from reaching its end during the measurement.
        var scene = StackScene.Create(100, StackScene.WindingRoad(3400));
        scene.Run(50f);
        float worstSideways = 0f;
        float worstOverlap = 0f;
        for (int step = 0; step < 3600; step++)
        {
            scene.World.Tick(TestWorld.Frame);
            var runner = scene.Runner.Transform;
            var up = runner.Up;
            for (int i = 0; i < 100; i++)
            {
                var crate = scene.Crates[i].Transform;

                // Distance from the runner's up axis, measured in the world.
                var d = crate.Position - runner.Position;
                // Taking away the part of d that lies along the up axis leaves the part square to
                // it, whose length is the sideways error.
                var sideways = d - (up * Vector3.Dot(d, up));
                worstSideways = MathF.Max(worstSideways, sideways.Length());
                // Positive when two neighbours are closer than one crate height: centres 2.98
                // apart give an overlap of 0.02, which is over the limit. Crate 0 has no crate
                // below it to compare with.
                if (i > 0) worstOverlap = MathF.Max(worstOverlap, StackScene.Crate - (scene.Height(i) - scene.Height(i - 1)));
            }
        }

        Assert.True(scene.Runner.Percent < 1f, "the run must last the whole minute");
        Assert.True(worstSideways < 0.001f, $"sideways error {worstSideways}");
        Assert.True(worstOverlap <= 0.01f, $"overlap {worstOverlap}");
        Assert.Equal(1.5f, scene.Height(0), 3);
        Assert.Equal(1.5f + (99 * 3f), scene.Height(99), 2);
    }

    [Fact]
    public void LooseCrateFarDownTheRoad_IsShovedOn_ByTheColumnThatReachesIt()
    {
        // The column has ridden hundreds of units from where its crates entered the broadphase:
        // the loose crate must still meet them, not let them pass through.
        var scene = StackScene.Create(5);
        var loose = new GameObject(scene.World, "Loose");
        // The runner needs 12 of the 15 seconds to get here, so the column has about three seconds
        // left to push the crate on.
        loose.Transform.Position = new Vector3(0f, 1.5f, 600f);
        loose.AddComponent<BoxCollider>().Size = new Vector3(StackScene.Crate);
        loose.AddComponent<Rigidbody>();
        scene.Run(50f);
        scene.World.RunFrames(900); // 15 s at 50 units a second: 750 units down the road

        Assert.True(scene.Recorder(0).Count("enter", "Loose") >= 1, string.Join(", ", scene.Recorder(0).Log));
        Assert.True(loose.Transform.Position.Z > 620f, $"loose crate left at z {loose.Transform.Position.Z}");
    }

    /// <summary>
    /// The second number is an index into the crates and must have a neighbour on both sides, since
    /// the test reads the crates just below and just above it.
    /// </summary>
    [Theory]
    [InlineData(10, 4)]
    [InlineData(40, 5)]
    [InlineData(100, 10)]
    public void MiddleCrateRemoved_GapClosesWithinAQuarterSecond_WithoutOverlapOrRebound(int count, int removed)
    {
        var scene = StackScene.Create(count);
        scene.Run(50f);
        scene.World.RunFrames(30);
        var below = scene.Crates[removed - 1];
        var above = scene.Crates[removed + 1];
        scene.World.DestroyImmediate(scene.Crates[removed]);

        float? landedAt = null;
        for (int frame = 1; frame <= 60; frame++)
        {
            scene.World.Tick(TestWorld.Frame);
            // Starts near 3, the height of the missing crate, and reaches 0 when the upper part
            // lands.
            float gap = above.Transform.LocalPosition.Y - below.Transform.LocalPosition.Y - StackScene.Crate;
            Assert.True(gap >= -0.01f, $"overlap {-gap} at frame {frame}");
            if (landedAt is null && gap <= 0.01f) landedAt = frame * TestWorld.Frame;
            // From the landing frame on, the gap has to stay closed, so a bounce in any later
            // frame fails here.
            if (landedAt is not null) Assert.True(gap <= 0.01f, $"rebound of {gap} at frame {frame}");

            // The whole column above the gap comes down as one.
            var stack = scene.Stack();
            for (int i = 1; i < stack.Count; i++)
            {
                float d = stack[i].Transform.LocalPosition.Y - stack[i - 1].Transform.LocalPosition.Y - StackScene.Crate;
                Assert.True(d >= -0.01f, $"crates {i - 1},{i} overlap by {-d}");
            }
        }

        Assert.NotNull(landedAt);
        Assert.True(landedAt <= 0.25f, $"landed after {landedAt} s");
        // One crate is gone, so the top one has index count - 2: with 10 crates that is 1.5 + 8 ×
        // 3 = 25.5.
        Assert.Equal(1.5f + ((count - 2) * 3f), scene.Stack()[^1].Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void Crate_FallsOntoTheColumn_FromAnyHeight_AndTakesItsVelocity()
    {
        var scene = StackScene.Create(3);
        var high = scene.AddCrate(200f);
        scene.World.RunFrames(120);
        // Three crates are below it, so it comes to rest in the fourth place, at 10.5.
        Assert.Equal(1.5f + 9f, high.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, high.GetComponent<Rigidbody>()!.Velocity.Y, 3);
    }

    [Fact]
    public void AddForce_Down_PressesTheColumnWithoutSinkingIt_AndUpLiftsOnlyWhatIsAbove()
    {
        var scene = StackScene.Create(5);
        scene.World.RunFrames(10);
        foreach (var c in scene.Crates) c.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, -80000f, 0));
        scene.World.RunFrames(2);
        for (int i = 0; i < 5; i++) Assert.Equal(1.5f + (3f * i), scene.Height(i), 3);

        // A speed of 20 for three frames lifts crate 3 by roughly 1 unit, hence the margin of 0.5
        // below. Crate 4 must be carried up with it, while crate 2 stays put.
        scene.Crates[3].GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 20f, 0), ForceMode.VelocityChange);
        scene.World.RunFrames(3);
        Assert.Equal(1.5f + 6f, scene.Height(2), 3);
        Assert.True(scene.Height(3) > 1.5f + 9f + 0.5f);
        Assert.True(scene.Height(4) - scene.Height(3) >= 3f - 0.01f);
    }

    [Fact]
    public void Crates_RideUpAndDownTheTrack_OnTheRoadUnderThem()
    {
        // A road in two levels: the second is 3 lower. The column steps down and lands on it.
        var scene = StackScene.Create(4, ground: false);
        StackScene.AddStatic(scene.World, "Upper", new Vector3(0, -0.5f, 50), new Vector3(40, 1, 100), "BoxGround");
        // The upper road ends at z 100 with its top at 0; this one starts there with its top at
        // -3. The bottom crate therefore rests at -3 + 1.5 = -1.5.
        StackScene.AddStatic(scene.World, "Lower", new Vector3(0, -3.5f, 600), new Vector3(40, 1, 1000), "BoxGround");
        scene.Run(50f);
        // Three seconds cover 150 units, which leaves about one second after the edge for the
        // column to land.
        scene.World.RunFrames(180);
        Assert.Equal(-1.5f, scene.Height(0), 3);
        Assert.Equal(-1.5f + 9f, scene.Height(3), 3);
    }
}
