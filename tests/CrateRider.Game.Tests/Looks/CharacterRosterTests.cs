/*
 * Checks each model in the character roster: its animations, its physics body, its distinct look
 * and its repeatable build. The theories build one model per index in a fresh world, while the
 * comparison tests build many in one world and never tick it, so no animation alters what they
 * compare. Signature reduces a model to an unordered set of parts for measuring difference; Layout
 * keeps order, position and scale for testing sameness.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Characters;

namespace CrateRider.Game.Tests.Looks;

public sealed class CharacterRosterTests
{
    public static TheoryData<int> Characters() => [.. Enumerable.Range(0, CharacterRoster.Count)];

    [Theory]
    [MemberData(nameof(Characters))]
    public void Model_PlaysEachTriggerAndReturnsToRunning_ForEveryCharacter(int index)
    {
        var t = GameTestWorld.Create();
        var model = CharacterRoster.Build(t.World, index);
        var animator = model.GetComponent<Animator>()!;
        // The test depends on this node path. A model without a Rig, Figure or ArmR in that
        // nesting fails here with a null reference.
        var arm = model.Transform.Find("Rig")!.Find("Figure")!.Find("ArmR")!;
        t.Tick();
        Assert.Equal("Run", animator.CurrentState);

        // One animator takes the triggers in turn, so each must fall back to Run before the next
        // is set; the last check in the loop ensures that.
        foreach (var trigger in new[] { "Jump", "Fail", "Dance" })
        {
            animator.SetTrigger(trigger);
            t.Tick();
            Assert.Equal(trigger, animator.CurrentState);
            // Taken one tick into the new state, so the comparison 12 ticks later measures
            // movement within the clip itself.
            var before = arm.LocalRotation;
            t.Tick(12);
            // A real animation moves the limbs, not just the state name.
            Assert.True(Quaternion.Dot(before, arm.LocalRotation) < 0.9999f, $"{trigger} does not move the arm");
            t.World.RunFor(10.0, GameTestWorld.Frame);
            Assert.Equal("Run", animator.CurrentState);
        }
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Model_RidesTheStackAsAColumnBody_WithABoxAboutACrateWide(int index)
    {
        var t = GameTestWorld.Create();
        var model = CharacterRoster.Build(t.World, index);
        var body = model.GetComponent<Rigidbody>()!;
        var box = model.GetComponent<BoxCollider>()!;
        Assert.Equal(RigidbodyConstraints.ColumnOnParentUp, body.Constraints);
        // A trigger collider would report contacts without resting on the crates beneath it.
        Assert.False(box.IsTrigger);
        Assert.InRange(box.Size.Y, 2.5f, 3.5f);
        Assert.Equal(CharacterRoster.Names[index], model.Name);
    }

    [Fact]
    public void Models_LookDifferent_FromOneAnother()
    {
        var t = GameTestWorld.Create();
        var signatures = Enumerable.Range(0, CharacterRoster.Count).Select(i => Signature(CharacterRoster.Build(t.World, i))).ToArray();
        for (int i = 0; i < signatures.Length; i++)
        {
            for (int j = i + 1; j < signatures.Length; j++)
            {
                // Different in their parts, not merely recoloured: every pair differs in several shapes or colours.
                int shared = signatures[i].Intersect(signatures[j]).Count();
                // Union minus intersection counts a changed part twice, once from each model. Two
                // models of 20 entries sharing 17 have a union of 23 and differ by 6, so three
                // changed parts are enough to pass.
                int all = signatures[i].Union(signatures[j]).Count();
                Assert.True(all - shared >= 6, $"{CharacterRoster.Names[i]} and {CharacterRoster.Names[j]} differ in only {all - shared} parts");
            }
        }
    }

    [Fact]
    public void Build_MakesTheSameModel_EveryTime()
    {
        var t = GameTestWorld.Create();
        for (int i = 0; i < CharacterRoster.Count; i++)
        {
            // Layout includes world positions, so this also requires both builds to be placed at
            // the same spot.
            Assert.Equal(Layout(CharacterRoster.Build(t.World, i)), Layout(CharacterRoster.Build(t.World, i)));
        }

        // Count is the first index past the end. The next line pins the roster at 18 distinct
        // names, so a new character needs that number raised.
        Assert.Throws<ArgumentOutOfRangeException>(() => CharacterRoster.Build(t.World, CharacterRoster.Count));
        Assert.Equal(18, CharacterRoster.Names.Distinct().Count());
    }

    // The set of (part name, shape, colour) of a model's meshes.
    private static HashSet<string> Signature(GameObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        // Being a set, this folds parts with equal name, shape and colour into one entry. Repeated
        // identical parts therefore add nothing to the difference between models.
        return [.. renderers.Select(r => $"{r.GameObject.Name}/{r.Shape}/{r.Material!.Color}")];
    }

    private static string Layout(GameObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        return string.Join(";", renderers.Select(r => $"{r.GameObject.Path}:{r.Shape}:{r.Material!.Color}:{r.Transform.Position}:{r.Transform.LocalScale}"));
    }
}
