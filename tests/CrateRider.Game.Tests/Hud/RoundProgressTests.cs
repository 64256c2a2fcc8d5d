using CrateRider.Game.Core;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Hud;

public sealed class RoundProgressTests
{
    [Fact]
    public void RoundStrip_ShowsTheLevelAndTheRunnersShareOfTheTrack_OnlyWhileTheRoundRuns()
    {
        // Level 1 is the one a hands-off stack survives for long: the strip must stay up while it runs.
        var scene = HudScene.Open(save => save.SetInt(Keys.Level, 1));
        Assert.False(scene.Shown("RoundLevel"));

        scene.RunSeconds(1.5f);
        scene.Tap("PlayGame");
        scene.RunSeconds(4f);
        var progress = scene.World.FindObjectOfType<RoundProgress>()!;
        Assert.True(scene.Shown("RoundLevel"));
        Assert.Equal("LEVEL 1", scene.Text("RoundLevel"));
        float share = scene.Player.SF.Percent;
        Assert.InRange(share, 0.02f, 0.9f);
        // The bar is set in the frame's update, the runner moves on after it: within one frame's travel.
        Assert.InRange(progress.Value, share - 0.01f, share);

        scene.RunSeconds(2f);
        Assert.True(progress.Value > share);

        scene.Game.DuringNextFrame(scene.Player.CharacterFail);
        scene.Tick();
        Assert.False(scene.Shown("RoundLevel"));
    }

    [Fact]
    public void LoseCard_SaysWhatEndedTheRound_AndHowFarItGot()
    {
        var scene = HudScene.Open();
        scene.RunSeconds(1.5f);
        scene.Tap("PlayGame");
        scene.RunSeconds(3f);
        scene.Game.DuringNextFrame(scene.Player.CharacterFail);
        scene.Tick();

        Assert.True(scene.Shown("EndGameLose"));
        Assert.Equal("Hit a wall", scene.Text("Cause"));
        Assert.Equal(EndGameLose.RoadText(scene.Player.LostAtPercent), scene.Text("Distance"));
        Assert.NotEqual("0 % of the road", scene.Text("Distance"));
    }
}
