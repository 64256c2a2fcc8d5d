/*
 * Checks how PointerTracker turns button state and position into phases and movement, and how
 * ClickRouter makes clicks of them. In the click tests a frame is a pair of calls: the tracker is
 * updated first, then the router reads it together with the button given for that frame. Both keep
 * state from frame to frame, so the order of calls matters.
 */
using System.Numerics;
using CrateRider.Desktop.Input;

namespace CrateRider.Desktop.Tests;

public class PointerTests
{
    /// <summary>
    /// The result is compared by reference, so an empty class is enough as a target.
    /// </summary>
    public sealed class Button;

    private static readonly Button A = new(), B = new();

    [Fact]
    public void Update_IgnoresTheJumpOfThePressFrame_AndReportsMovesInReferencePixels()
    {
        var p = new PointerTracker();
        p.Update(false, new Vector2(10, 10), 2f);
        p.Update(true, new Vector2(300, 400), 2f);
        Assert.Equal(PointerPhase.Began, p.Phase);
        Assert.Equal(Vector2.Zero, p.Delta);

        p.Update(true, new Vector2(305, 400), 2f);
        Assert.Equal(PointerPhase.Moved, p.Phase);
        // Five pixels at scale 2 make ten reference pixels.
        Assert.Equal(new Vector2(10, 0), p.Delta);

        p.Update(true, new Vector2(305, 400), 2f);
        Assert.Equal(PointerPhase.Stationary, p.Phase);

        p.Update(false, new Vector2(305, 400), 2f);
        Assert.Equal(PointerPhase.Ended, p.Phase);
        // The same input once more: Ended lasts a single frame.
        p.Update(false, new Vector2(305, 400), 2f);
        Assert.Equal(PointerPhase.None, p.Phase);
    }

    public static TheoryData<string, float, Button?, Button?> Clicks => new()
    {
        { "still on the same button", 0f, A, A },
        { "small wobble on the same button", PointerTracker.ClickSlop * 0.5f, A, A },
        { "released on another button", 0f, B, null },
        { "dragged past the slop", PointerTracker.ClickSlop * 2f, A, null },
        { "pressed on nothing", 0f, null, null },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Update_ClicksOnlyAStillPressAndReleaseOnOneButton(string because, float move, Button? releasedOn, Button? expected)
    {
        var pointer = new PointerTracker();
        var router = new ClickRouter<Button>();
        // The table has no column for the pressed button, so the case is known by its text, which
        // must stay the same in both places.
        Button? pressedOn = because == "pressed on nothing" ? null : A;

        pointer.Update(true, new Vector2(100, 100), 1f);
        Assert.Null(router.Update(pointer, pressedOn));
        pointer.Update(true, new Vector2(100 + move, 100), 1f);
        Assert.Null(router.Update(pointer, pressedOn));
        pointer.Update(false, new Vector2(100 + move, 100), 1f);

        Assert.Same(expected, router.Update(pointer, releasedOn));
    }

    [Fact]
    public void Update_StaysADrag_WhenThePointerComesBackToWhereItWasPressed()
    {
        var pointer = new PointerTracker();
        var router = new ClickRouter<Button>();
        pointer.Update(true, new Vector2(100, 100), 1f);
        router.Update(pointer, A);
        pointer.Update(true, new Vector2(200, 100), 1f);
        router.Update(pointer, A);
        pointer.Update(true, new Vector2(100, 100), 1f);
        router.Update(pointer, A);
        pointer.Update(false, new Vector2(100, 100), 1f);

        Assert.Null(router.Update(pointer, A));
        // The way from press to release is zero here, so a drag has to be remembered once made,
        // not measured at the end.
        Assert.True(pointer.IsDrag);
    }
}
