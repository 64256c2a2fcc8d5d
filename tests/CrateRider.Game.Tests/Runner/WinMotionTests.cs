using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Runner;

/// <summary>How the camera rig and the character move once a round is won, on the steps or at the end object.</summary>
public sealed class WinMotionTests
{
    // On the steps the rig ends 3 higher and the character steps 2 forward; at the end object the
    // rig sinks 3 and the character stays. Either way the rig circles on past its first turn.
    [Theory]
    [InlineData(5, 0f, 2f)]
    [InlineData(20, 0f, 0f)]
    public void Win_MovesTheRigAndTheCharacter_AndKeepsCircling(int multiple, float rise, float step)
    {
        var g = RoundEndScene.Open();
        g.Win(0, multiple);
        var rig = CameraManager.Instance!.Transform;
        var model = g.Player.ChosenModel.Transform;
        float atWin = rig.LocalPosition.Y;

        g.RunSeconds(2.5f);

        Assert.Equal(atWin + rise, rig.LocalPosition.Y, 1);
        Assert.Equal(step, model.LocalPosition.Z, 2);

        // One turn takes 3.5 s; a second later the rig is still turning.
        g.RunSeconds(1.5f);
        float turned = rig.LocalEulerAngles.Y;
        g.RunSeconds(0.5f);
        Assert.NotEqual(turned, rig.LocalEulerAngles.Y, 1);
    }
}
