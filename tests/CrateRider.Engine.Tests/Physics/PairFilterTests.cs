using System.Numerics;
using CrateRider.Engine.Physics;

namespace CrateRider.Engine.Tests.Physics;

/// <summary>Jitter2 is handed only pairs it can act on, and still finds every one a body gains by becoming dynamic.</summary>
public class PairFilterTests
{
    private static int PotentialPairs(StackScene scene) => scene.Physics.Jitter.DynamicTree.HashSetInfo.Count;

    [Fact]
    public void OverlappingLevelGeometryTriggersAndAColumn_LeaveJitter2NoPairs_UntilACrateIsKnockedFree()
    {
        var scene = StackScene.Create(20);
        var world = scene.World;
        using (world.Construct())
        {
            // Road pieces overlapping their neighbours, walls standing in them and gates around them, as layouts lay them.
            for (int i = 0; i < 150; i++) StackScene.AddStatic(world, $"Piece{i}", new Vector3(0, -0.5f, i * 8f), new Vector3(20f, 1f, 8.5f), "BoxGround");
            for (int i = 0; i < 30; i++) StackScene.AddStatic(world, $"Wall{i}", new Vector3(4f, 1f, 100f + (i * 30f)), new Vector3(2f, 4f, 1f), "BoxEnemy");
            for (int i = 0; i < 30; i++) StackScene.AddStatic(world, $"Gate{i}", new Vector3(0, 4f, 100f + (i * 30f)), new Vector3(8f, 8f, 2f), trigger: true);
        }

        scene.Run(20f);
        world.RunFrames(30);
        Assert.Equal(0, PotentialPairs(scene));

        // Free, it falls onto the road and tumbles there: Jitter2's pairs from now on.
        var crate = scene.Crates[0];
        crate.Transform.SetParent(null, keepWorld: true);
        world.RunFrames(30);
        Assert.InRange(PotentialPairs(scene), 1, 20);
        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.3f);
    }

    public static TheoryData<string> BecomingDynamic => new() { "collider given a rigid body", "kinematic body let go" };

    [Theory]
    [MemberData(nameof(BecomingDynamic))]
    public void BodyRestingOnAnother_BecomingDynamic_TouchesItAndStaysOnIt(string how)
    {
        var world = TestWorld.Create();
        world.UsePhysics();
        StackScene.AddStatic(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20f, 1f, 20f));
        GameObject box;
        ContactRecorder recorder;
        using (world.Construct())
        {
            // Made as it ends up, so the box enters the tree never having been dynamic.
            box = new GameObject(world, "Box");
            box.Transform.Position = new Vector3(0, 1.2f, 0);
            box.AddComponent<BoxCollider>().Size = new Vector3(2f);
            recorder = box.AddComponent<ContactRecorder>();
            if (how == "kinematic body let go") box.AddComponent<Rigidbody>().IsKinematic = true;
        }

        world.RunFrames(10);

        // Lowered onto the floor: moved, its box in the tree now has room to spare below it.
        box.Transform.Position = new Vector3(0, 1f, 0);
        world.RunFrames(30);
        Assert.Equal(0, recorder.CountKind("enter"));

        if (how == "kinematic body let go") box.GetComponent<Rigidbody>()!.IsKinematic = false;
        else box.AddComponent<Rigidbody>();
        // Caught as it starts to sink (Jitter2 lets a resting box in by a few hundredths); a pair found only once
        // the box has sunk out of its broadphase margin would let it sink a tenth first.
        float lowest = float.MaxValue;
        for (int f = 0; f < 120; f++)
        {
            world.RunFrames(1);
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
        }

        Assert.True(lowest > 0.95f, $"the box sank to {lowest} before the floor held it");
        Assert.Equal(1, recorder.Count("enter", "Floor"));
        Assert.Equal(0, recorder.CountKind("exit"));
        Assert.Equal(1f, box.Transform.Position.Y, 0.05f);
    }
}
