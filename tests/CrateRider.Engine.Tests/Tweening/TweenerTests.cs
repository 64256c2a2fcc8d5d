/*
 * Exercises single tweens on a box: easing, time scale, delay, loops, number text, killing and
 * failing callbacks. Tests either run the world frame by frame, which covers the scheduling, or
 * call Goto on a tween, which sets its value at an exact instant. Many use a linear ease so that
 * the expected value is a simple share of the distance. The constructor gives each test its own
 * world and box.
 */
using System.Numerics;
using CrateRider.Engine.Services;
using CrateRider.Engine.Tweening;

namespace CrateRider.Engine.Tests.Tweening;

public sealed class TweenerTests
{
    private readonly World world = TestWorld.Create();
    private readonly Transform box;

    public TweenerTests() => box = new GameObject(world, "Box").Transform;

    [Fact]
    public void Move_FollowsDefaultOutQuad_AndCompletesOnceAtTheEnd()
    {
        box.Position = new Vector3(0, 0, 0);
        int completions = 0;
        var tween = box.TweenMove(new Vector3(8, 0, -4), 1f).OnComplete(() => completions++);

        // No ease is set, so the default OutQuad applies: halfway in time is 0.75 of the way,
        // giving 8 × 0.75 = 6 and -4 × 0.75 = -3.
        world.RunFor(0.5);
        Assert.Equal(new Vector3(6, 0, -3), Round(box.Position));
        Assert.True(tween.IsActive);

        world.RunFor(0.5);
        Assert.Equal(new Vector3(8, 0, -4), box.Position);
        Assert.True(tween.IsComplete);
        // Ten more frames would expose a callback that fires again or a finished tween that stays
        // in the list.
        world.RunFrames(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Goto_PutsTheValueAtThatInstant_ForwardAndBack()
    {
        var tween = box.TweenLocalMoveY(10f, 2f).SetEase(Ease.Linear);

        // Linear over 2 s means 5 units per second, so 1.5 s gives 7.5. Going back to 0.5 s must
        // recompute from the start value and give 2.5.
        tween.Goto(1.5);
        Assert.Equal(7.5f, box.LocalPosition.Y, 4);
        tween.Goto(0.5);
        Assert.Equal(2.5f, box.LocalPosition.Y, 4);
        tween.Goto(2);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, box.LocalPosition.Y);
    }

    [Fact]
    public void Tween_RunsOnScaledGameTime_AndStartsCountingAfterTheFrameItWasMadeIn()
    {
        // The tween is created inside Update during the next tick. That frame's time must not
        // count towards it, so X is still 0 afterwards.
        var maker = box.GameObject.AddComponent<TweenInUpdate>();
        world.Tick(TestWorld.Frame);
        Assert.Equal(0f, box.LocalPosition.X);

        world.TimeScale = 0f;
        world.RunFrames(30);
        Assert.Equal(0f, box.LocalPosition.X);

        // RunFor counts unscaled time here: 1 s at half speed is 0.5 s of game time, which puts
        // the 1 s tween at 0.5.
        world.TimeScale = 0.5f;
        world.RunFor(1.0);
        Assert.Equal(0.5f, box.LocalPosition.X, 4);
        Assert.True(maker.Tween!.IsActive);
    }

    [Fact]
    public void Delay_HoldsTheChange_AndStartValueIsReadWhenItEnds()
    {
        box.LocalPosition = Vector3.Zero;
        box.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        world.RunFor(0.25);
        Assert.Equal(0f, box.LocalPosition.X);
        // Moving the box during the delay shows when the start is read. After 1 s in total the
        // tween is 0.5 s in, halfway from 4 to 10, which is 7. A start value read at creation
        // would give 5.
        box.LocalPosition = new Vector3(4, 0, 0);
        world.RunFor(0.75);
        Assert.Equal(7f, box.LocalPosition.X, 3);
    }

    [Fact]
    public void LocalAxisMoves_OnTheSameObject_LeaveOtherAxesToEachOther()
    {
        box.LocalPosition = new Vector3(1, 2, 3);
        box.TweenLocalMoveY(5f, 1f);
        // Both tweens write to the same position, so each must change only its own axis. X has no
        // tween and must keep its 1.
        box.TweenLocalMoveZ(-3f, 0.5f);

        world.RunFor(1.0);
        Assert.Equal(new Vector3(1, 5, -3), Round(box.LocalPosition));
    }

    [Fact]
    public void Scale_ReachesUniformScale()
    {
        // The start scale is uneven, so each axis has its own distance to cover, yet the end must
        // be exactly 0.5 on all three.
        box.LocalScale = new Vector3(1, 2, 3);
        box.TweenScale(0.5f, 0.55f);

        world.RunFor(0.55);
        Assert.Equal(new Vector3(0.5f), box.LocalScale);
    }

    [Fact]
    public void Kill_StopsWithoutCompleting_AndLeavesTheValueWhereItIs()
    {
        var other = new GameObject(world, "Other").Transform;
        bool completed = false;
        box.TweenLocalMoveX(10f, 1f).OnComplete(() => completed = true);
        box.TweenScale(2f, 1f).OnComplete(() => completed = true);
        var untouched = other.TweenLocalMoveX(10f, 1f);

        world.RunFor(0.5);
        float x = box.LocalPosition.X;
        var scale = box.LocalScale;
        // The tweens were made through the Transform but are killed through its GameObject, so
        // both must lead to the same target. The count covers the move and the scale, not the
        // tween on the other object.
        Assert.Equal(2, world.Tweens.Kill(box.GameObject));
        world.RunFor(1.0);

        Assert.False(completed);
        Assert.Equal(x, box.LocalPosition.X);
        Assert.Equal(scale, box.LocalScale);
        Assert.False(world.Tweens.IsTweening(box));
        Assert.True(untouched.IsComplete);
    }

    [Fact]
    public void Tween_StopsQuietly_WhenItsObjectIsDestroyed()
    {
        bool completed = false;
        var tween = box.TweenLocalMoveX(10f, 1f).OnComplete(() => completed = true);

        world.RunFor(0.5);
        // Destroying the object ends the tween as a kill does: it is neither active nor complete,
        // and its callback does not run.
        world.Destroy(box.GameObject);
        world.RunFor(1.0);

        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void IncrementalLoops_AddTheSameChangeEachLoop_AndFiniteOnesEndAtTheSum()
    {
        box.LocalPosition = Vector3.Zero;
        var endless = box.TweenLocalMoveY(2f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        var other = new GameObject(world, "Other").Transform;
        var finite = other.TweenLocalMoveX(3f, 1f).SetLoops(3, LoopType.Incremental);

        // After 5.5 linear loops of 2 units the endless tween is at 11. The finite one stops after
        // its third loop at 3 × 3 = 9.
        world.RunFor(5.5);
        Assert.Equal(11f, box.LocalPosition.Y, 3);
        Assert.True(endless.IsActive);
        Assert.Equal(9f, other.LocalPosition.X);
        Assert.True(finite.IsComplete);
    }

    [Fact]
    public void RestartLoops_StartEachLoopFromTheStartValue()
    {
        // SetLoops without a type restarts each loop. At 1.25 s the second loop is a quarter done,
        // so X is 1, and at the end X rests on the target instead of jumping back to the start.
        var tween = box.TweenLocalMoveX(4f, 1f).SetEase(Ease.Linear).SetLoops(2);

        tween.Goto(1.25);
        Assert.Equal(1f, box.LocalPosition.X, 4);
        tween.Goto(2);
        Assert.Equal(4f, box.LocalPosition.X);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void CountText_CountsFromThePresentNumber_ToTheTarget()
    {
        // The start number is parsed from the text shown: halfway from 40 to 100 is 70.
        string text = "40";
        var tween = world.Tweens.CountText(this, () => text, v => text = v, 100, 0.7f).SetEase(Ease.Linear);

        tween.Goto(0.35);
        Assert.Equal("70", text);
        tween.Goto(0.7);
        Assert.Equal("100", text);

        // Text that is not a number counts from 0. The default OutQuad puts halfway at -5 × 0.75 =
        // -3.75, shown as -4, so the value is rounded and not cut off.
        text = "MAX";
        world.Tweens.CountText(this, () => text, v => text = v, -5, 1f).Goto(0.5);
        Assert.Equal("-4", text);
    }

    /// <summary>
    /// Halfway from 5 to 2000 is 1002.5, shown as 1003, so a half rounds up here. A quarter of the
    /// way from 1500 down to 0 is 1125.
    /// </summary>
    [Theory]
    [InlineData("5", 2000, 0.5, "1003")] // longer than the preformatted run: each number written as shown
    [InlineData("1500", 0, 0.25, "1125")] // counting down
    [InlineData("", 10, 1.0, "10")] // no number shown yet counts from 0
    public void CountText_ShowsEveryNumberRight_ShortOrLongCountsAlike(string present, int end, double at, string expected)
    {
        string text = present;
        world.Tweens.CountText(this, () => text, v => text = v, end, 1f).SetEase(Ease.Linear).Goto(at);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void CompletionCallback_ThatThrows_IsLoggedAndPlayGoesOn_WhenNotRethrowing()
    {
        // This test needs its own world because it turns rethrowing off. The cast relies on
        // TestWorld creating its worlds with a MemoryLog.
        var guarded = TestWorld.Create();
        guarded.RethrowExceptions = false;
        var log = (MemoryLog)guarded.Log;
        var a = new GameObject(guarded, "A").Transform;
        var b = new GameObject(guarded, "B").Transform;
        a.TweenLocalMoveX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // This tween ends at the same time as the one that throws, so it completes only if the
        // exception does not break off the tween update.
        var later = b.TweenLocalMoveX(1f, 0.1f);

        guarded.RunFor(0.2);

        Assert.Equal(1, guarded.ExceptionCount);
        Assert.Contains("boom", log.Errors[0], StringComparison.Ordinal);
        // The log entry must also name the object whose callback failed, so that the error can be
        // traced.
        Assert.Contains("'A'", log.Errors[0], StringComparison.Ordinal);
        Assert.True(later.IsComplete);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// Starts its tween from within the frame update. The ??= keeps later updates from creating
    /// another one, which would restart the motion.
    /// </summary>
    private sealed class TweenInUpdate : Component
    {
        public Tweener? Tween { get; private set; }

        protected override void Update() => Tween ??= Transform.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear);
    }
}
