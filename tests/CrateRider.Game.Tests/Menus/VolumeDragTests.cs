/*
 * Drags the volume slider with a simulated mouse and checks the percent during the drag and after
 * it. HeldMouse is polled by the touch input once added as a source, so the test moves it by
 * setting its fields and then ticking.
 */
using System.Numerics;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Menus;

public sealed class VolumeDragTests
{
    // A mouse held down and moved, frame by frame, as a player drags.
    private sealed class HeldMouse : IInputSource
    {
        public Vector2 At;
        public bool Down;
        private Vector2 last;

        /// <summary>
        /// The movement is measured from the previous poll. The first poll measures from zero and
        /// reports a jump, which is why the test ticks once before pressing the button.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.SetPointer(Down, At, At - last);
            last = At;
        }
    }

    /// <summary>
    /// The fraction is measured along the track's width: 0.75 gives 75, while 1.4 and -0.3 lie
    /// beyond its ends and are held at 100 and 0.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 75)]
    [InlineData(1.4f, 100)]
    [InlineData(-0.3f, 0)]
    public void DraggingAlongTheTrack_SetsThePercentUnderThePointer_AndClicksOnceWhenLetGo(float along, int percent)
    {
        var g = RoundEndScene.Open(s => s.SetInt(Keys.SoundVolume, 40));
        g.RunSeconds(1.5f);
        g.Tap("OnSettings");
        g.Tick(30);
        var track = g.Find("VolumeTrack").GetComponent<RectTransform>()!.Rect;
        var mouse = new HeldMouse { At = g.Button("SetVolume_30").GameObject.GetComponent<RectTransform>()!.Rect.Center };
        TouchInput.Of(g.World).AddSource(mouse);
        g.Tick();
        int clicks = g.Clicks;

        mouse.Down = true;
        g.Tick();
        // The end point is also 30 units off the starting height, so the drag must keep its hold
        // when the pointer strays sideways.
        var to = new Vector2(track.X + (along * track.Width), mouse.At.Y + 30f);
        var from = mouse.At;
        for (int i = 1; i <= 20; i++)
        {
            mouse.At = Vector2.Lerp(from, to, i / 20f);
            g.Tick();
        }

        Assert.Equal(percent + " %", g.Text("Settings/Card/Volume"));
        // The label has already followed the pointer, but no click may sound until the button is
        // let go.
        Assert.Equal(clicks, g.Clicks);
        mouse.Down = false;
        g.Tick(2);

        Assert.Equal(percent, SoundLevel.Percent(g.Settings));
        Assert.Equal(clicks + 1, g.Clicks);
        Assert.True(g.Shown("Settings/Card"));
    }
}
