/*
 * Checks that physics keeps up when many static boxes are added in one go or removed between
 * steps. One test drives two crates over a road of 130 pieces and through 15 gates; the other
 * destroys most of its gates and adds new ones before the next step. BodyCount confirms each
 * change at once, and the recorders then show which gates were entered, and how often.
 */
using System.Numerics;

namespace CrateRider.Engine.Tests.Physics;

/// <summary>Level geometry the way a layout makes it: hundreds of colliders woken in one build scope, and taken out together.</summary>
public class ManyCollidersTests
{
    [Fact]
    public void RoadOfManyPieces_BuiltInOneScope_CarriesTheStack_AndEveryGateIsEnteredOnce()
    {
        var scene = StackScene.Create(2, road: [new(0, 0, 0), new(0, 0, 1000)], ground: false);
        var world = scene.World;
        using (world.Construct())
        {
            // Pieces 8.5 long set 8 apart overlap by 0.5, so the road has no gaps, and it runs
            // past z 1000.
            for (int i = 0; i < 130; i++) StackScene.AddStatic(world, $"Road{i}", new Vector3(0, -0.5f, i * 8f), new Vector3(20f, 1f, 8.5f), "BoxGround");
            for (int i = 0; i < 15; i++) StackScene.AddStatic(world, $"Gate{i}", new Vector3(0, 4f, 60f + (i * 60f)), new Vector3(8f, 8f, 2f), trigger: true, yaw: 10f * (i % 4));
        }

        Assert.Equal(2 + 130 + 15, scene.Physics.BodyCount);
        scene.Run(50f);
        // Nineteen seconds at 50 is 950 units; the last gate stands at 60 + 14 × 60 = 900.
        scene.World.RunFrames(60 * 19);

        Assert.True(scene.Runner.Transform.Position.Z > 920f, $"the runner should be past the last gate, at z {scene.Runner.Transform.Position.Z}");
        Assert.Equal(1.5f, scene.Height(0), 3);
        Assert.Equal(4.5f, scene.Height(1), 3);
        for (int c = 0; c < 2; c++)
        {
            for (int i = 0; i < 15; i++) Assert.Equal(1, scene.Recorder(c).Count("trigger", $"Gate{i}"));
        }
    }

    [Fact]
    public void GatesDestroyedTogetherBetweenSteps_AreNeverEntered_AndTheOthersAndNewOnesAre()
    {
        var scene = StackScene.Create(1);
        var world = scene.World;
        var gates = new List<GameObject>();
        using (world.Construct())
        {
            for (int i = 0; i < 40; i++) gates.Add(StackScene.AddStatic(world, $"Gate{i}", new Vector3(0, 4f, 40f + (i * 20f)), new Vector3(8f, 8f, 2f), trigger: true));
        }

        world.RunFrames(1);
        // Keeps gates 0, 4, 8 and so on, which leaves 10 of the 40.
        var gone = Enumerable.Range(0, 40).Where(i => i % 4 != 0).ToList();
        foreach (int i in gone) world.DestroyImmediate(gates[i]);
        // The 2 are the crate and the road; the runner has no body.
        Assert.Equal(2 + 10, scene.Physics.BodyCount);

        // New ones made before the next step, among the gaps the others left.
        using (world.Construct())
        {
            // New gates start at 50 and the kept ones at 40, both 80 apart, so no two share a
            // place.
            for (int i = 0; i < 10; i++) StackScene.AddStatic(world, $"New{i}", new Vector3(0, 4f, 50f + (i * 80f)), new Vector3(8f, 8f, 2f), trigger: true);
        }

        Assert.Equal(2 + 10 + 10, scene.Physics.BodyCount);
        // The runner stands still until here, so no gate could have been entered before the
        // removal.
        scene.Run(50f);
        world.RunFrames(60 * 18);

        var recorder = scene.Recorder(0);
        for (int i = 0; i < 40; i++) Assert.Equal(gone.Contains(i) ? 0 : 1, recorder.Count("trigger", $"Gate{i}"));
        for (int i = 0; i < 10; i++) Assert.Equal(1, recorder.Count("trigger", $"New{i}"));
        Assert.Equal(1.5f, scene.Height(0), 3);
    }
}
