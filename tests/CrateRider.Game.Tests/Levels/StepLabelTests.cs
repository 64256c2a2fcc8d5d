/*
 * Checks the multipliers written on the finishing steps, from the numbers to the meshes that draw
 * them. One test feeds a bare list of objects to the numbering, one lets the autopilot win a whole
 * level and compares the last spent step's label with the HUD, and the others measure label meshes
 * against the face they stand on.
 */
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Levels;

public sealed class StepLabelTests
{
    private static LevelObject O(LevelObjectKind kind, float distance) => new() { Kind = kind, Distance = distance };

    [Fact]
    public void Multiples_CountTheRaisingStepsInRoadOrder_SkipPlainSteps_AndGiveTheEndItsTwenty()
    {
        // Listed out of road order, as an edited file may list them.
        LevelObject[] objects =
        [
            O(LevelObjectKind.Step, 112f),
            O(LevelObjectKind.Gem, 50f),
            O(LevelObjectKind.Step, 100f),
            O(LevelObjectKind.StepPlain, 106f),
            O(LevelObjectKind.End, 130f),
            O(LevelObjectKind.Step, 118f),
        ];

        // The answer keeps the order of the input, while the counting goes by distance: the steps
        // at 100, 112 and 118 get 2, 3 and 4, so the first entry, at 112, is 3. Gems and plain
        // steps get 0.
        Assert.Equal([3, 0, 2, 0, 20, 4], StepLabels.Multiples(objects));
    }

    // The whole rule seen through the view: the round is won at the multiplier written on the last step spent.
    [Fact]
    public void ARealFinish_IsWonAtTheMultiplierOnTheLastStepSpent_AndTheLabelsTakeNoContacts()
    {
        var g = RoundEndScene.AtLevel(1);
        var layout = g.Levels.NewLevel!;
        // Gathered before the run, because a spent step is switched off and is told apart
        // afterwards by ActiveSelf.
        var faces = new List<GameObject>();
        var objects = layout.Transform.Find("Objects")!;
        for (int i = 0; i < objects.ChildCount; i++)
        {
            var o = objects.GetChild(i).GameObject;
            if (o.Tag == Tags.FinalBox) faces.Add(o);
        }

        Assert.Equal(19, faces.Count);
        Assert.All(faces, f => Assert.NotNull(f.Transform.Find(StepLabels.LabelName)));
        var labels = new List<BoxCollider>();
        foreach (var f in faces) f.Transform.Find(StepLabels.LabelName)!.GameObject.GetComponentsInChildren(labels);
        Assert.Empty(labels);

        ((Autopilot)g.Hooks.Autopilot!).Enabled = true;
        // At most 7200 ticks, so a pilot that never wins fails the next assertion instead of
        // hanging the run.
        for (int i = 0; i < 60 * 120 && g.Player.State != RoundState.Won; i++) g.Tick();
        Assert.Equal(RoundState.Won, g.Player.State);

        // The steps climb, so the highest one switched off is the last one spent.
        var spent = faces.Where(f => !f.ActiveSelf).MaxBy(f => f.Transform.Position.Y)!;
        var mesh = spent.Transform.Find(StepLabels.LabelName)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal("StepLabel" + StepLabels.Text(g.Hud.multiple), mesh.Name);
        // The numbering begins at 2, so a larger figure shows that the climb went past the first
        // step.
        Assert.True(g.Hud.multiple > 2);
    }

    [Fact]
    public void ALabelWiderThanItsFace_IsScaledDownToFit()
    {
        var game = GameTestWorld.Create();
        var face = new GameObject(game.World, "Step_0");
        face.Transform.LocalScale = new System.Numerics.Vector3(2f, 2.2f, 0.4f);
        var mesh = StepLabels.BuildMesh(120);

        var label = StepLabels.Write(game.World, face, 0.2f, mesh, new Material("Ink", Rgba.Black));

        var (min, max) = mesh.Bounds();
        // LossyScale takes in the parent's scale as well, which makes this the width in world
        // units. It may not pass the face's width of 2, and the lower bound stops the label from
        // shrinking further than it needs to.
        float drawn = (max.X - min.X) * label.Transform.LossyScale.X;
        Assert.InRange(drawn, 1.5f, 2f);
        Assert.Same(face.Transform, label.Transform.Parent);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(20)]
    public void Mesh_HasASlabPerLitSegmentAndTwoForTheCross(int multiple)
    {
        // 8 lights all seven segments, 1 two, 0 six, 2 five, 7 three.
        int segments = multiple switch { 7 => 3, 20 => 5 + 6, _ => throw new ArgumentOutOfRangeException(nameof(multiple)) };
        var mesh = StepLabels.BuildMesh(multiple);
        const int facesPerSlab = 5;
        // Each slab has five faces of four vertices: 7 gives (3 + 2) × 20 = 100 and 20 gives (11 +
        // 2) × 20 = 260.
        Assert.Equal((segments + 2) * facesPerSlab * 4, mesh.Vertices.Length);
        Assert.Equal("StepLabel×" + multiple, mesh.Name);
        var (min, max) = mesh.Bounds();
        Assert.True(max.Y - min.Y < 2.2f, "the figures overhang the step's face");
        Assert.True(min.Z < 0f && max.Z <= 0.05f, "the figures do not stand in front of the face");
    }
}
