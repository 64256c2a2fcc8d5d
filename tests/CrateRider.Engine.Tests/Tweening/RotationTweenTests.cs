/*
 * Turns a rig with Euler and quaternion tweens and reads the yaw back at chosen instants. The
 * tests jump with Goto instead of ticking the world, so each yaw follows from the time and the
 * linear ease alone. Angles are compared modulo 360.
 */
using System.Numerics;
using CrateRider.Engine.Tweening;

namespace CrateRider.Engine.Tests.Tweening;

public sealed class RotationTweenTests
{
    private readonly World world = TestWorld.Create();
    private readonly Transform rig;

    public RotationTweenTests() => rig = new GameObject(world, "Rig").Transform;

    /// <summary>
    /// The turn is the wrapped difference: 170 to -170 is +20 degrees, so halfway is 180 and the
    /// end is 190, while 10 to 350 is -20 and passes through 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 540f, 90f, 180f)]
    [InlineData(170f, -170f, 180f, 190f)]
    [InlineData(10f, 350f, 0f, 350f)]
    [InlineData(350f, 10f, 0f, 10f)]
    [InlineData(0f, -90f, 315f, 270f)]
    public void Rotate_TakesTheShortestWay_AboutEachAxis(float fromY, float toY, float halfwayY, float endY)
    {
        rig.EulerAngles = new Vector3(0, fromY, 0);
        var tween = rig.TweenRotate(new Vector3(0, toY, 0), 1f).SetEase(Ease.Linear);

        tween.Goto(0.5);
        AssertYaw(halfwayY, rig);
        tween.Goto(1);
        AssertYaw(endY, rig);
    }

    [Fact]
    public void Orbit_WithIncrementalLoops_KeepsTurningHalfATurnPerLoop()
    {
        // 540 degrees wraps to a half turn, so each 3.5 s loop adds 180 and each 1.75 s step adds
        // 90.
        var orbit = rig.TweenRotate(new Vector3(0, 540, 0), 3.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        float[] expected = [90, 180, 270, 0, 90, 180];
        for (int i = 0; i < expected.Length; i++)
        {
            orbit.Goto(1.75 * (i + 1));
            AssertYaw(expected[i], rig);
        }

        // 10,001 loops is an odd number of half turns, leaving 180, and the extra half loop adds
        // 90. This catches drift in long runs.
        orbit.Goto(3.5 * 10_001 + 1.75);
        AssertYaw(270, rig);
        Assert.True(orbit.IsActive);
    }

    [Fact]
    public void LocalRotate_TurnsTheLocalRotation_UnderARotatedParent()
    {
        var parent = new GameObject(world, "Parent").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        // The rig keeps its unturned local rotation under the parent, so a local yaw of 30 reads
        // as 90 + 30 = 120 in the world.
        rig.SetParent(parent, keepWorld: false);

        rig.TweenLocalRotate(new Vector3(0, 30, 0), 1f).Goto(1);

        AssertYaw(30, rig.LocalEulerAngles.Y);
        AssertYaw(120, rig);
    }

    [Fact]
    public void QuaternionTween_TurnsAlongTheShortestArc()
    {
        var turned = Euler.FromDegrees(0, 270, 0);
        var tween = world.Tweens.To(rig, () => rig.Rotation, q => rig.Rotation = q, turned, 1f).SetEase(Ease.Linear);

        tween.Goto(0.5);
        AssertYaw(315, rig);
        tween.Goto(1);
        AssertYaw(270, rig);
    }

    private static void AssertYaw(float expected, Transform t) => AssertYaw(expected, t.EulerAngles.Y);

    /// <summary>
    /// DeltaAngle makes 0 and 360 count as equal, which a plain subtraction would not.
    /// </summary>
    private static void AssertYaw(float expected, float actual) =>
        Assert.True(MathF.Abs(Euler.DeltaAngle(expected, actual)) < 0.05f, $"Expected yaw {expected}, got {actual}.");
}
