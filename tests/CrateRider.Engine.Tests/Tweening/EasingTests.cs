/*
 * Checks the easing curves at known points and past their ends, and which curve a tween takes when
 * none is named. The curve tests call Easing.Evaluate directly; the default is read from a box
 * moved and scaled by a running world.
 */
using CrateRider.Engine.Tweening;

namespace CrateRider.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Progress outside 0 to 1 is held to the ends: out-quad at -1 gives 0, where the bare formula
    /// would give 1 − 2² = −3.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutQuad, -1f, 0f)]
    [InlineData(Ease.OutBack, 2f, 1f)]
    public void Evaluate_GivesKnownValue_AtKnownPoint(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void OutBack_OvershootsByAboutTenPercent_ThenSettles()
    {
        float peak = 0f;
        for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));

        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.95f) > 1f);
    }

    // Every kind of tween set up without an ease follows out-quad: at a quarter, 1 − 0.75² of the way.
    [Fact]
    public void Default_IsOutQuad_ForATweenGivenNoEase()
    {
        var world = TestWorld.Create();
        var box = new GameObject(world, "Box").Transform;
        box.TweenScale(5f, 1f);
        box.TweenLocalMoveX(-8f, 2f);

        // A quarter second is a quarter of the scale tween but an eighth of the two-second move,
        // so that one stands at 1 − 0.875² = 0.234375 of −8, or −1.875.
        world.RunFor(0.25);
        Assert.Equal(1f + (4f * 0.4375f), box.LocalScale.X, 3);
        Assert.Equal(-8f * 0.234375f, box.LocalPosition.X, 3);
    }
}
