/*
 * Pins down how game objects form a tree: child order, reparenting, placement carried from parent
 * to child, Euler angle conversion, removal and component lookup. Each test that needs objects
 * builds a fresh world and drives it by hand, so nothing is removed at a frame's end until the
 * test calls Tick or RunFrames. Placements and rotations are compared with a tolerance because
 * they pass through floating-point rotation math.
 */
using System.Numerics;

namespace CrateRider.Engine.Tests.Core;

public sealed class HierarchyTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_KeepOrder_AndIndexAccess()
    {
        var world = TestWorld.Create();
        var root = new GameObject(world, "Root");
        var names = new[] { "A", "B", "C" };
        foreach (var n in names) _ = new GameObject(world, n, root.Transform);

        Assert.Equal(3, root.Transform.ChildCount);
        Assert.Equal(names, Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).GameObject.Name));
        // Detaching A closes the gap at once: B moves to index 0 and C to index 1. Code that
        // detaches children while counting upwards would therefore skip some.
        root.Transform.GetChild(0).SetParent(null);
        Assert.Equal("B", root.Transform.GetChild(0).GameObject.Name);
        Assert.Equal("Root/C", root.Transform.GetChild(1).GameObject.Path);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPlacement_OnlyWhenAsked(bool keepWorld)
    {
        var world = TestWorld.Create();
        var parent = new GameObject(world, "P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject(world, "C");
        child.Transform.Position = new Vector3(1, 2, 3);

        // With keepWorld the local position is recomputed so that the world position stays (1, 2,
        // 3). Without it the same numbers are read as local ones, and the parent's turn and offset
        // put the child at (13, 2, -1) in the world.
        child.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld) AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
        else AssertNear(new Vector3(1, 2, 3), child.Transform.LocalPosition);
        // Rotating about y by +90 turns local +z (forward) into world +x.
        AssertNear(Vector3.UnitX, parent.Transform.Forward);
    }

    [Fact]
    public void MovingParent_CarriesChildren()
    {
        var world = TestWorld.Create();
        var parent = new GameObject(world, "P");
        var child = new GameObject(world, "C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 3, 0);
        parent.Transform.Position = new Vector3(5, 0, 0);
        AssertNear(new Vector3(5, 3, 0), child.Transform.Position);
        // A 90 degree turn about z takes the local offset (0, 3, 0) to (-3, 0, 0), and the
        // parent's x of 5 then gives 2.
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertNear(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 200, 10)]
    [InlineData(0, 270, 0)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = Euler.FromDegrees(x, y, z);
        var back = Euler.FromDegrees(Euler.ToDegrees(q));
        // The absolute value is needed because q and -q are the same rotation, so a dot product
        // near -1 is as good a match as one near 1. Comparing angles would fail too, as several
        // triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
        // Yaw is applied last: the rotation equals yaw * pitch * roll as separate axis rotations.
        var composed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathF.PI / 180) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathF.PI / 180) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180);
        Assert.True(MathF.Abs(Quaternion.Dot(q, composed)) > 0.99999f);
    }

    [Fact]
    public void Destroy_HappensAtEndOfFrame_AndObjectStaysAChildUntilThen()
    {
        var world = TestWorld.Create();
        var parent = new GameObject(world, "P");
        var child = new GameObject(world, "C", parent.Transform);
        // Starting at -1 tells an Update that never ran apart from one that saw no children.
        int seenInUpdate = -1;
        parent.AddComponent<Probe>().OnUpdate = () => seenInUpdate = parent.Transform.ChildCount;

        // Destroy only queues the removal. The child is still counted right after the call and
        // during the Update of the next tick, and is gone once that tick returns.
        world.Destroy(child);
        Assert.Equal(1, parent.Transform.ChildCount);
        world.Tick(TestWorld.Frame);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal(1, seenInUpdate);
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void DelayedAndImmediateDestroy_RemoveAtTheRightTime()
    {
        var world = TestWorld.Create();
        var later = new GameObject(world, "Later");
        var now = new GameObject(world, "Now");
        // The delay of 0.5 seconds is 30 frames long here, so the object outlives 29 ticks and
        // goes in the 30th. DestroyImmediate needs no tick at all.
        world.Destroy(later, 0.5f);
        world.DestroyImmediate(now);
        Assert.True(now.IsDestroyed);
        world.RunFrames(29);
        Assert.True(later.IsAlive());
        world.Tick(TestWorld.Frame);
        Assert.False(later.IsAlive());
        Assert.Equal(0, world.ObjectCount);
    }

    [Fact]
    public void ComponentLookup_FindsInChildren_SkippingHiddenUnlessAsked()
    {
        var world = TestWorld.Create();
        var root = new GameObject(world, "Root");
        var hidden = new GameObject(world, "Hidden", root.Transform);
        var probe = hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        // The only probe so far sits on a hidden child, so the default search finds nothing.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        var shown = new GameObject(world, "Shown", root.Transform).AddComponent<Probe>();
        var all = new List<Probe>();
        root.GetComponentsInChildren(all, includeInactive: true);
        // Results come in child order, with the hidden object's probe first because its object was
        // added first.
        Assert.Equal([probe, shown], all);
    }

    /// <summary>
    /// Lets a test run its own code in the middle of a frame, during Update, where values can
    /// differ from those seen between ticks. Without a delegate it does nothing.
    /// </summary>
    private sealed class Probe : Component
    {
        public Action? OnUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();
    }
}
