/*
 * Checks when contacts and trigger entries begin and end for a column of crates riding on a
 * runner, and that both objects of a pair are told. Each test builds a StackScene, changes it or
 * sets the runner moving, steps the world and then reads the logs that the ContactRecorder
 * components kept. Crates are 3 high, so crate i starts centred at 1.5 + 3i and spans 3i to 3i +
 * 3, and the obstacle heights are chosen against those spans. The logs are never cleared: counts
 * include the contacts made when the column first stood on the road.
 */
using System.Numerics;
using CrateRider.Engine.Physics;

namespace CrateRider.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void WallTwoCratesTall_HitAt50_BeginsOnceForEachOfTheBottomTwo_AndNoneForTheOthers()
    {
        var scene = StackScene.Create(5);
        // Makes a crate leave the column from inside its own collision callback, as soon as it
        // touches the wall.
        for (int i = 0; i < 5; i++) scene.Recorder(i).KnockOutOn = "BoxEnemy";
        // Two crates tall, with 0.6 of clearance under the third: a wall whose top were exactly flush
        // with the third crate would really be under it once the two below are gone.
        StackScene.AddStatic(scene.World, "Wall", new Vector3(0, 2.7f, 60f), new Vector3(12f, 5.4f, 1f), "BoxEnemy");
        scene.Run(50f);
        scene.World.RunFrames(240);

        Assert.Equal(1, scene.Recorder(0).Count("enter", "Wall"));
        Assert.Equal(1, scene.Recorder(1).Count("enter", "Wall"));
        for (int i = 2; i < 5; i++) Assert.Equal(0, scene.Recorder(i).Count("enter", "Wall"));

        // The three left close down onto the road; the two knocked out stay behind, free.
        var stack = scene.Stack();
        // Crates 2 to 4 remain, and the lowest has come down from 7.5 to 1.5, the height of a
        // crate lying on the road.
        Assert.Equal(3, stack.Count);
        Assert.Equal(1.5f, stack[0].Transform.LocalPosition.Y, 3);
        Assert.All(scene.Crates.Take(2), c => Assert.Null(c.Transform.Parent));
        // The wall's back face is at 60.5 and half a crate is 1.5, so a crate lying flat against
        // the far side would be centred at 62.
        Assert.All(scene.Crates.Take(2), c => Assert.True(c.Transform.Position.Z < 62f, $"{c.Name} went through the wall to z {c.Transform.Position.Z}"));
    }

    [Fact]
    public void WallTopFlushWithACrate_IsNotTouched_WhileTheCrateStandsOnTheOneBelow()
    {
        var scene = StackScene.Create(3);
        // The wall's top is at 3, exactly the underside of crate 1. No knock-out is set, so crate
        // 0 stays in the column and keeps crate 1 at that height.
        StackScene.AddStatic(scene.World, "Wall", new Vector3(0, 1.5f, 60f), new Vector3(12f, 3f, 1f), "BoxEnemy");
        scene.Run(50f);
        scene.World.RunFrames(120);
        Assert.Equal(1, scene.Recorder(0).Count("enter", "Wall"));
        Assert.Equal(0, scene.Recorder(1).Count("enter", "Wall"));
    }

    [Fact]
    public void KnockedOutCrate_TumblesFree_AndComesToRestOnTheRoad()
    {
        var scene = StackScene.Create(3);
        scene.Recorder(0).KnockOutOn = "BoxEnemy";
        // The top at 2.8 stays below crate 1, which starts at 3, so only the bottom crate is hit.
        StackScene.AddStatic(scene.World, "Wall", new Vector3(0, 1.4f, 60f), new Vector3(12f, 2.8f, 1f), "BoxEnemy");
        scene.Run(50f);
        scene.World.RunFrames(300);
        var crate = scene.Crates[0];
        Assert.Null(crate.Transform.Parent);
        Assert.False(crate.GetComponent<Rigidbody>()!.IsColumnBody);
        var p = crate.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.InRange(p.Y, 1.3f, 2.3f); // resting on the road (1.5 flat, a little more on an edge)
        Assert.True(p.Z < 60f, $"it should bounce back off the wall, at z {p.Z}");
        Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f);
        // One entry comes from standing on the road at the start, which leaves room for one more
        // on landing; a higher count would mean the contact flickers while the crate tumbles.
        Assert.True(scene.Recorder(0).Count("enter", "Road") <= 2, string.Join(", ", scene.Recorder(0).Log));
    }

    [Fact]
    public void Trigger_IsEnteredOncePerCrate_ThatCrossesIt()
    {
        var scene = StackScene.Create(5);
        // The gate spans 0 to 20 in height and the five crates reach 15, so the whole column
        // passes through it.
        var gate = StackScene.AddStatic(scene.World, "Gate", new Vector3(0, 10f, 80f), new Vector3(12f, 20f, 2f), "FinalBox", trigger: true);
        var gateLog = gate.AddComponent<ContactRecorder>();
        scene.Run(50f);
        scene.World.RunFrames(180);
        for (int i = 0; i < 5; i++) Assert.Equal(1, scene.Recorder(i).Count("trigger", "Gate"));
        // The gate hears of each crate once, and as a trigger only: no collision is reported along
        // with it.
        Assert.Equal(5, gateLog.CountKind("trigger"));
        Assert.Equal(0, gateLog.CountKind("enter"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelGeometry_MovedAfterStandingStill_IsMetWhereItIsNow(bool byItsParent)
    {
        // Standing still for a while first, so that a step that skipped still geometry would miss the move.
        var scene = StackScene.Create(3);
        var holder = new GameObject(scene.World, "Holder");
        var gate = StackScene.AddStatic(scene.World, "Gate", new Vector3(100f, 10f, 80f), new Vector3(12f, 20f, 2f), "FinalBox", trigger: true);
        // Keeping the world position leaves the gate at x 100, well beside the runner's path.
        // Moving the holder by -100 then brings it to x 0, the same place the other case sets
        // directly.
        gate.Transform.SetParent(holder.Transform, keepWorld: true);
        scene.World.RunFrames(30);
        if (byItsParent) holder.Transform.Position = new Vector3(-100f, 0f, 0f);
        else gate.Transform.Position = new Vector3(0f, 10f, 80f);

        scene.Run(50f);
        scene.World.RunFrames(180);
        for (int i = 0; i < 3; i++) Assert.Equal(1, scene.Recorder(i).Count("trigger", "Gate"));
    }

    [Fact]
    public void Trigger_IsNotEnteredByCratesThatPassAboveIt()
    {
        var scene = StackScene.Create(5);
        // The trigger reaches up to 5: crate 1 spans 3 to 6 and still cuts into it, while crate 2
        // begins at 6 and passes over.
        StackScene.AddStatic(scene.World, "Lava", new Vector3(0, 2.5f, 80f), new Vector3(12f, 5f, 2f), "Lave", trigger: true);
        scene.Run(50f);
        scene.World.RunFrames(180);
        Assert.Equal(1, scene.Recorder(0).Count("trigger", "Lava"));
        Assert.Equal(1, scene.Recorder(1).Count("trigger", "Lava"));
        Assert.Equal(0, scene.Recorder(2).Count("trigger", "Lava"));
    }

    [Fact]
    public void ContactEnds_WhenACrateSeparatesFromTheOneBelow_AndBeginsAgainOnLanding()
    {
        var scene = StackScene.Create(4);
        scene.World.RunFrames(5);
        Assert.Equal(1, scene.Recorder(2).Count("enter", "Crate1"));
        // Only crate 2 is pushed, but crate 3 rides up on it, so the one gap that opens is between
        // crates 1 and 2.
        scene.Crates[2].GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 30f, 0), ForceMode.VelocityChange);
        scene.World.RunFrames(2);
        Assert.Equal(1, scene.Recorder(2).Count("exit", "Crate1"));
        Assert.Equal(1, scene.Recorder(1).Count("exit", "Crate2"));
        Assert.Equal(0, scene.Recorder(3).Count("exit", "Crate2"));
        scene.World.RunFrames(60);
        // The second entry is the landing; the exit count beside it stays at 1, so the crate does
        // not bounce into a new separation.
        Assert.Equal(2, scene.Recorder(2).Count("enter", "Crate1"));
        Assert.Equal(1, scene.Recorder(2).Count("exit", "Crate1"));
    }

    [Fact]
    public void ContactEnds_WhenTheBottomCrateLeavesTheGround()
    {
        // The default road is left out because it would run on under the step. Upper ends at z 100
        // with its top at 0, and Lower begins there with its top at -3, a drop of one crate.
        var scene = StackScene.Create(3, ground: false);
        StackScene.AddStatic(scene.World, "Upper", new Vector3(0, -0.5f, 50), new Vector3(40, 1, 100), "BoxGround");
        StackScene.AddStatic(scene.World, "Lower", new Vector3(0, -3.5f, 600), new Vector3(40, 1, 1000), "BoxGround");
        scene.Run(50f);
        scene.World.RunFrames(3);
        Assert.Equal(1, scene.Recorder(0).Count("enter", "Upper"));
        scene.World.RunFrames(180);
        Assert.Equal(1, scene.Recorder(0).Count("exit", "Upper"));
        Assert.Equal(1, scene.Recorder(0).Count("enter", "Lower"));
        Assert.Equal(0, scene.Recorder(1).Count("enter", "Upper"));

        // Leaving the ground opens no gap inside the column.
        Assert.Equal(0, scene.Recorder(1).Count("exit", "Crate0"));
    }

    [Fact]
    public void DestroyingABody_EndsItsPairs()
    {
        var scene = StackScene.Create(5);
        scene.World.RunFrames(5);
        scene.World.Destroy(scene.Crates[2]);
        scene.World.RunFrames(2);
        // Both neighbours get an exit that still names the destroyed crate, while crates 3 and 4
        // stay in touch as they close down together.
        Assert.Equal(1, scene.Recorder(1).Count("exit", "Crate2"));
        Assert.Equal(1, scene.Recorder(3).Count("exit", "Crate2"));
        Assert.Equal(0, scene.Recorder(3).Count("exit", "Crate4"));
    }

    [Fact]
    public void HidingABody_EndsItsPairs_AndShowingItBeginsThemAgain()
    {
        var scene = StackScene.Create(3);
        scene.World.RunFrames(5);
        scene.Crates[0].SetActive(false);
        // One frame is enough for the exit to arrive, and the crate is shown again at once, before
        // the column has had time to settle into its place.
        scene.World.RunFrames(1);
        Assert.Equal(1, scene.Recorder(1).Count("exit", "Crate0"));
        scene.Crates[0].SetActive(true);
        scene.World.RunFrames(1);
        // One entry from the start and one from the return.
        Assert.Equal(2, scene.Recorder(1).Count("enter", "Crate0"));
    }

    [Fact]
    public void DetachingACrate_EndsItsPairsWithTheColumn_ButNotWithTheRoadItStillTouches()
    {
        var scene = StackScene.Create(3);
        scene.World.RunFrames(5);
        // The crate keeps its place in the world and the runner stands still, so the boxes still
        // touch: the pair ends because the crate left the column, not because a gap opened.
        scene.Crates[0].Transform.SetParent(null, keepWorld: true);
        scene.World.RunFrames(1);
        Assert.Equal(1, scene.Recorder(1).Count("exit", "Crate0"));
        Assert.Equal(1, scene.Recorder(0).Count("exit", "Crate1"));
        Assert.Equal(0, scene.Recorder(0).Count("exit", "Road"));
        scene.World.RunFrames(30);
        // Still one each after 30 more frames: neither contact has begun a second time.
        Assert.Equal(1, scene.Recorder(0).Count("enter", "Crate1"));
        Assert.Equal(1, scene.Recorder(0).Count("enter", "Road"));
    }

    /// <summary>
    /// Removes both objects of a pair from inside the callback that reports it: the other is
    /// destroyed at once and its own object is hidden. Contacts with the road and with other crates
    /// are passed over by the tag check.
    /// </summary>
    private sealed class Destroyer : Component
    {
        public int Calls { get; private set; }

        protected override void OnCollisionEnter(GameObject other)
        {
            if (!other.CompareTag("BoxFood")) return;
            Calls++;
            other.Tag = "BoxDestroy";
            World.DestroyImmediate(other);
            GameObject.SetActive(false);
        }
    }

    [Fact]
    public void Handlers_MayDestroyAndHideAnything_DuringDispatch()
    {
        var scene = StackScene.Create(3);
        // The food spans 0 to 3 in height, level with crate 0, the one that carries the Destroyer.
        var food = StackScene.AddStatic(scene.World, "Food", new Vector3(0, 1.5f, 40f), new Vector3(3f), "BoxFood");
        var destroyer = scene.Crates[0].AddComponent<Destroyer>();
        scene.Run(50f);
        scene.World.RunFrames(90);
        Assert.Equal(1, destroyer.Calls);
        Assert.True(food.IsDestroyed);
        Assert.False(scene.Crates[0].ActiveSelf);

        // Hiding the bottom crate ended its contacts; the column closed on the road.
        Assert.Equal(1, scene.Recorder(1).Count("exit", "Crate0"));
        // Crate 1 has dropped from 4.5 into the place of the hidden crate.
        Assert.Equal(1.5f, scene.Height(1), 3);
        Assert.Equal(0, scene.World.ExceptionCount);
    }

    [Fact]
    public void BeginAndEnd_AreDeliveredToBothSides_InPairOrder()
    {
        var scene = StackScene.Create(3);
        var road = scene.World.AllRoots().First(o => o.Name == "Road");
        // Added before the first frame, so that the road's log catches the contacts that begin in
        // it.
        var roadLog = road.AddComponent<ContactRecorder>();
        scene.World.RunFrames(1);
        // These compare whole logs, so order counts: each crate hears of what is below it before
        // what is above it, and the road hears only of the crate that stands on it.
        Assert.Equal(["enter Crate0"], roadLog.Log);
        Assert.Equal(["enter Road", "enter Crate1"], scene.Recorder(0).Log);
        Assert.Equal(["enter Crate0", "enter Crate2"], scene.Recorder(1).Log);
    }
}
