/*
 * Checks the magnet and speed countdowns frame by frame on a live round: how long each effect
 * lasts, how its gauge drains and what it leaves behind. Running starts the round, a pickup is
 * imitated by calling the HUD's countdown method inside a frame, and the manual clock is then
 * moved on. Left gives the gauge value to expect.
 */
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Hud;

public sealed class CountdownTests
{
    // The gauges drain with the tweens' default easing (out-quad): what is left after t of d seconds.
    private static float Left(float t, float d)
    {
        // With t at 1 and d at 4, rest is 0.75 and the result 0.5625. The clamp keeps the result
        // at 0 once t passes d, where squaring a negative rest would make it grow again.
        float rest = 1f - Math.Clamp(t / d, 0f, 1f);
        return rest * rest;
    }

    private static HudScene Running()
    {
        var s = HudScene.Open();
        s.Tick(90);
        s.Tap("PlayGame");
        return s;
    }

    private static bool MagnetOn(HudScene s) => s.Player.Magnet.ActiveSelf;

    [Fact]
    public void Magnet_PickedUpAgainAtThreeSeconds_StaysOnWithoutABreak_UntilEightSeconds()
    {
        var s = Running();
        s.Game.DuringNextFrame(s.Hud.CountDownMagnet);
        Assert.True(MagnetOn(s) && s.Shown("TimeMagNet"));

        s.RunSeconds(3f);
        Assert.InRange(s.Hud.MagNetTime!.FillAmount, 0.1f, 0.9f);
        s.Game.DuringNextFrame(s.Hud.CountDownMagnet);
        Assert.Equal(1f, s.Hud.MagNetTime.FillAmount, 2);

        // Looks at each of the 294 frames, because a countdown left over from the first pickup
        // would switch the magnet off only part of the way through.
        for (int frame = 0; frame < (int)(4.9f * 60); frame++)
        {
            s.Tick();
            Assert.True(MagnetOn(s) && s.Shown("TimeMagNet"), $"magnet went off {frame + 1} frames after the second pickup");
        }

        s.RunSeconds(0.2f);
        Assert.False(MagnetOn(s) || s.Shown("TimeMagNet"));
        Assert.Equal(0f, s.Hud.MagNetTime.FillAmount);
    }

    [Fact]
    public void Boost_RunsAtFiftyFiveForFourSeconds_ThenLeavesBothFollowersAtFortyFive()
    {
        var s = Running();
        Assert.Equal((50f, 50f), (s.Hud.SF!.FollowSpeed, s.Hud.Cameraman!.FollowSpeed));

        s.Game.DuringNextFrame(s.Hud.CountDownSpeed);
        var effect = CameraManager.Instance!.SpeedEffect!;
        Assert.Equal((55f, 55f, true, true), (s.Hud.SF.FollowSpeed, s.Hud.Cameraman.FollowSpeed, effect.GameObject.ActiveSelf, s.Shown("TimeSpeed")));

        s.RunSeconds(3.9f);
        Assert.Equal((55f, true), (s.Hud.SF.FollowSpeed, s.Shown("TimeSpeed")));
        s.RunSeconds(0.2f);

        // The followers end at 45, below the 50 they ran at before the boost.
        Assert.Equal((45f, 45f, false, false), (s.Hud.SF.FollowSpeed, s.Hud.Cameraman.FollowSpeed, effect.GameObject.ActiveSelf, s.Shown("TimeSpeed")));
    }

    [Fact]
    public void BothGauges_DrainSideBySide_EachOnItsOwnClock()
    {
        var s = Running();
        s.Game.DuringNextFrame(s.Hud.CountDownMagnet);
        s.RunSeconds(2f);
        s.Game.DuringNextFrame(s.Hud.CountDownSpeed);

        s.RunSeconds(1f);
        Assert.True(s.Shown("TimeMagNet") && s.Shown("TimeSpeed"));
        // The magnet started two seconds earlier, so it is 3 seconds in while the boost is 1
        // second in. Comparing to one decimal absorbs the extra frames the pickups run.
        Assert.Equal(Left(3f, CanvasManager.MagnetSeconds), s.Hud.MagNetTime!.FillAmount, 1);
        Assert.Equal(Left(1f, CanvasManager.SpeedSeconds), s.Hud.SpeedTime!.FillAmount, 1);

        s.RunSeconds(2.2f);
        Assert.False(s.Shown("TimeMagNet"));
        Assert.True(s.Shown("TimeSpeed"));
        Assert.Equal(Left(3.2f, CanvasManager.SpeedSeconds), s.Hud.SpeedTime.FillAmount, 1);
        Assert.Equal(55f, s.Hud.SF!.FollowSpeed);
    }
}
