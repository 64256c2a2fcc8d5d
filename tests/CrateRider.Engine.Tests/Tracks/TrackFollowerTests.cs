/*
 * Drives track followers through a test world one fixed frame at a time and compares their
 * percent, position and velocity with the track's own geometry. Setting Percent or MotionOffset
 * places the follower at once, while Follow with a FollowSpeed moves it on each tick. The last two
 * tests leave followers out and check the track itself: its axes on a slope and its response to
 * the object's transform.
 */
using System.Numerics;

namespace CrateRider.Engine.Tests.Tracks;

public class TrackFollowerTests
{
    [Fact]
    public void TwoFollowers_StayTogetherToTheLastBit_OverAWholeTrack()
    {
        var world = TestWorld.Create();
        var track = TrackTestScene.CreateTrack(world);
        var runner = TrackTestScene.CreateFollower(world, track, "SF");
        var camera = TrackTestScene.CreateFollower(world, track, "Cameraman");
        foreach (var f in new[] { runner, camera })
        {
            f.Percent = 0.01f;
            f.FollowSpeed = 50f;
            f.Follow = true;
        }

        // The frame limit turns a follower that never arrives into a failed IsAtEnd check instead
        // of an endless loop.
        int frames = 0;
        while (!runner.IsAtEnd && frames < 100_000)
        {
            // Speed changes mid-run (the speed pad) are given to both alike.
            if (frames == 200) runner.FollowSpeed = camera.FollowSpeed = 55f;
            if (frames == 440) runner.FollowSpeed = camera.FollowSpeed = 45f;
            world.Tick(TestWorld.Frame);
            frames++;
            // Compared without a tolerance: both get the same inputs in the same order, so even a
            // rounding difference means their calculations have parted.
            Assert.Equal(runner.Percent, camera.Percent);
            Assert.Equal(runner.Distance, camera.Distance);
            Assert.Equal(runner.Transform.Position, camera.Transform.Position);
            Assert.Equal(runner.Transform.Rotation, camera.Transform.Rotation);
        }

        Assert.True(runner.IsAtEnd);
        Assert.True(camera.IsAtEnd);
        Assert.Equal(1f, runner.Percent);
        Assert.Equal(track.GetPosition(1f), runner.Transform.Position);
    }

    [Fact]
    public void Follower_MovesAtItsFollowSpeed_AlongTheCurve()
    {
        var world = TestWorld.Create();
        var track = TrackTestScene.CreateTrack(world);
        var f = TrackTestScene.CreateFollower(world, track, "SF");
        f.FollowSpeed = 50f;
        f.Follow = true;
        world.Tick(TestWorld.Frame);
        // 300 frames at 50 units a second cover about 250 units, so the test track must have that
        // much road ahead; a follower stopped at the end would move 0 and fail. A frame should
        // move it 50 / 60, about 0.833 units, give or take 0.2 percent.
        for (int i = 0; i < 300; i++)
        {
            var before = f.Transform.Position;
            world.Tick(TestWorld.Frame);
            float moved = Vector3.Distance(before, f.Transform.Position);

            // Chord of an arc of 50/60 units: equal to it within the table's accuracy.
            Assert.InRange(moved, (50f / 60f) * 0.998f, (50f / 60f) * 1.002f);
            // Velocity must be the straight distance really moved divided by the frame time, not
            // just the speed that was set.
            Assert.Equal(moved * 60f, f.Velocity.Length(), 2);
        }
    }

    [Fact]
    public void Percent_IsClamped_ToZeroAndOne()
    {
        var world = TestWorld.Create();
        var track = TrackTestScene.CreateTrack(world);
        var f = TrackTestScene.CreateFollower(world, track, "SF");
        f.Percent = 1.7f;
        Assert.Equal(1f, f.Percent);
        Assert.Equal(track.GetPosition(1f), f.Transform.Position);
        f.Percent = -3f;
        Assert.Equal(0f, f.Percent);
        Assert.Equal(track.GetPosition(0f), f.Transform.Position);
        // NaN compares false with both limits, so an ordinary clamp would let it through; the
        // follower must turn it into 0.
        f.Percent = float.NaN;
        Assert.Equal(0f, f.Percent);
    }

    [Fact]
    public void AutoFollow_StopsAtTheEnd_AndBackwardsAtTheStart()
    {
        var world = TestWorld.Create();
        // The track is 10 units long, which takes 12 frames at 50 units a second. The 30 frames
        // run below are enough to hit the end and try to go on past it.
        var track = TrackTestScene.CreateTrack(world, [new(0, 0, 0), new(0, 0, 10)]);
        var f = TrackTestScene.CreateFollower(world, track, "SF");
        f.FollowSpeed = 50f;
        f.Follow = true;
        world.RunFrames(30);
        Assert.Equal(1f, f.Percent);
        Assert.Equal(Vector3.Zero, f.Velocity);
        // Follow is not set again, so reaching the end must leave the follower able to move as
        // soon as its speed is reversed.
        f.FollowSpeed = -50f;
        world.RunFrames(30);
        Assert.Equal(0f, f.Percent);
    }

    [Fact]
    public void AutoFollowOff_HoldsThePercent()
    {
        var world = TestWorld.Create();
        var track = TrackTestScene.CreateTrack(world);
        var f = TrackTestScene.CreateFollower(world, track, "SF");
        f.Percent = 0.25f;
        // Follow is left off: a speed alone must not move anything.
        f.FollowSpeed = 50f;
        world.RunFrames(10);
        Assert.Equal(0.25f, f.Percent);
        Assert.Equal(Vector3.Zero, f.Velocity);
    }

    [Fact]
    public void MotionOffset_IsAppliedInTheTracksFrame_AtABend()
    {
        var world = TestWorld.Create();
        var track = TrackTestScene.CreateTrack(world);
        var f = TrackTestScene.CreateFollower(world, track, "SF");

        // Find the middle of the bend, where the road heads diagonally (+x, +z).
        float percent = track.NearestPercent(new Vector3(40, 0, 260));
        f.Percent = percent;
        f.MotionOffset = new Vector2(5f, 2f);
        var frame = track.FrameAt(percent);
        Assert.True(frame.Forward.X > 0.3f && frame.Forward.Z > 0.3f, $"bend heads {frame.Forward}");

        // X goes along the track's right and Y straight up. With the road running diagonally, an
        // offset applied along the world's x axis would land somewhere else.
        var expected = frame.Position + (frame.Right * 5f) + (Vector3.UnitY * 2f);
        AssertClose(expected, f.Transform.Position, 1e-4f);

        // Right is perpendicular to the road and level; at this bend it points to +x, -z.
        Assert.Equal(0f, Vector3.Dot(frame.Right, frame.Forward), 5);
        Assert.Equal(0f, frame.Right.Y, 5);
        Assert.True(frame.Right.X > 0f && frame.Right.Z < 0f);

        // The object faces along the road, its own x axis to the side.
        AssertClose(frame.Forward, f.Transform.Forward, 1e-5f);
        AssertClose(frame.Right, f.Transform.Right, 1e-5f);
    }

    [Fact]
    public void OffsetChange_ShowsInTheNextStepsVelocity_ButAPercentJumpDoesNot()
    {
        var world = TestWorld.Create();
        var track = TrackTestScene.CreateTrack(world, [new(0, 0, 0), new(0, 0, 1000)]);
        var f = TrackTestScene.CreateFollower(world, track, "SF");
        f.FollowSpeed = 60f;
        f.Follow = true;
        world.Tick(TestWorld.Frame);
        f.MotionOffset = new Vector2(1f, 0f);
        world.Tick(TestWorld.Frame);
        // The offset moves the follower 1 unit sideways within one frame of 1/60 second, which is
        // 60 units a second on x, beside the 60 along the track.
        AssertClose(new Vector3(60f, 0f, 60f), f.Velocity, 1e-2f);
        // A jump from about 2 to 500 units would count as nearly 30,000 units a second if it were
        // taken for movement. Velocity is therefore zero right after it, and the next step is
        // measured from the new place.
        f.Percent = 0.5f;
        Assert.Equal(Vector3.Zero, f.Velocity);
        world.Tick(TestWorld.Frame);
        AssertClose(new Vector3(0f, 0f, 60f), f.Velocity, 1e-2f);
    }

    [Fact]
    public void Track_UpIsLevelledWorldUp_OnASlope()
    {
        var world = TestWorld.Create();
        var track = TrackTestScene.CreateTrack(world, [new(0, 0, 0), new(0, 10, 10)]);
        var frame = track.FrameAt(0.5f);
        AssertClose(Vector3.Normalize(new Vector3(0, 1, 1)), frame.Forward, 1e-5f);
        AssertClose(Vector3.UnitX, frame.Right, 1e-5f);
        // Up is world up with its part along the road removed: (0, 1, 0) less half of (0, 1, 1)
        // gives (0, 0.5, -0.5), which is then scaled to length 1.
        AssertClose(Vector3.Normalize(new Vector3(0, 1, -1)), frame.Up, 1e-5f);
        Assert.Equal(Math.Sqrt(200), track.Length, 3);
    }

    [Fact]
    public void Track_FollowsItsObjectsTransform()
    {
        var world = TestWorld.Create();
        var track = TrackTestScene.CreateTrack(world, [new(0, 0, 0), new(0, 0, 10)]);
        // Moved after the track was built, so positions must follow the object's current
        // transform. The turn of 90 degrees takes +z to +x, so the end at (0, 0, 10) becomes (10,
        // 0, 0), and the shift makes it (15, 1, 0).
        track.Transform.Position = new Vector3(5, 1, 0);
        track.Transform.EulerAngles = new Vector3(0, 90, 0);
        AssertClose(new Vector3(5, 1, 0), track.GetPosition(0f), 1e-5f);
        AssertClose(new Vector3(15, 1, 0), track.GetPosition(1f), 1e-4f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        // Measures the distance between the points rather than each axis. A NaN in either vector
        // fails too, because the comparison is then false.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
