using System.Numerics;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Runner;

/// <summary>What a won round leaves behind (the camera lifted and orbiting, the character moved on the steps) is undone by the next layout.</summary>
public sealed class NextLayoutResetTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(20)]
    public void NextLayout_PutsTheCameraAndTheCharacterBackWhereARoundStarts(int multiple)
    {
        var g = RoundEndScene.Open();
        var rig = CameraManager.Instance!;
        var cam = rig.Cam.Transform;
        var model = g.Player.ChosenModel.Transform;
        var startCam = (cam.LocalPosition, cam.LocalEulerAngles);
        var startRig = rig.Transform.LocalEulerAngles;

        g.Win(0, multiple);
        g.RunSeconds(3f);
        Assert.NotEqual(startCam.LocalPosition, cam.LocalPosition);
        Assert.NotEqual(startRig, rig.Transform.LocalEulerAngles);

        g.Tap("BtnNextLevel");
        g.StartRound();
        g.Tick();
        Assert.Equal(0f, model.LocalPosition.X, 3);
        Assert.Equal(0f, model.LocalPosition.Z, 3);

        // A tall stack's framing eases back over the first seconds of the next round.
        g.RunSeconds(4f);

        Assert.Equal(startCam.LocalPosition, cam.LocalPosition);
        AssertAngles(startCam.LocalEulerAngles, cam.LocalEulerAngles);
    }

    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        var d = actual - expected;
        foreach (var a in new[] { d.X, d.Y, d.Z })
        {
            float m = ((a % 360f) + 360f) % 360f;
            float off = MathF.Min(m, 360f - m);
            Assert.True(off < 0.5f, $"turned {actual} against {expected}");
        }
    }
}
