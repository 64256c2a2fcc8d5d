/*
 * Checks what an advert card holds back while it is up (game time, sound, taps) and that closing
 * it gives back what was there before. The card and the player's pause both stop the game through
 * World.TimeScale, so several tests overlap the two and then look for the starting scale. Scales
 * such as 0.5 and 0.75 are used because a restore to a plain 1 would then be noticed.
 */
using System.Numerics;
using CrateRider.Engine.UI;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Tests.Ads;

public sealed class HousePauseTests
{
    [Fact]
    public void GameClock_StandsStillUnderACard_AndRunsOnAtItsOwnScaleAfter()
    {
        var f = new AdsFixture();
        f.World.TimeScale = 0.5f;
        f.World.RunFrames(6);
        double before = f.World.Time;

        f.AskRewarded();
        f.World.RunFor(HouseAdLook.RewardedSeconds + 1);
        Assert.Equal(before, f.World.Time);
        // The claim has opened although game time stood still, so the countdown does not run on
        // the scaled clock.
        Assert.True(f.Overlay.Claim.CanClick);

        f.PressOn(f.Overlay.Claim);
        Assert.Equal(0.5f, f.World.TimeScale);
        f.World.RunFrames(6);
        // With frames of 1/60 s this is 6 × 1/60 × 0.5 = 0.05 s more; the press that closed the
        // card must add no game time.
        Assert.Equal(before + (6 * AdsFixture.Frame * 0.5), f.World.Time, 6);
    }

    [Fact]
    public void PlayersPause_StopsTheCountdown_AndResumingKeepsTheGameStopped()
    {
        var f = new AdsFixture();
        f.World.TimeScale = 0.75f;
        f.AskRewarded();
        f.World.RunFor(1);
        float left = f.House.CountdownRemaining;

        f.Input.SetPaused(true);
        f.World.RunFor(10);
        Assert.Equal(left, f.House.CountdownRemaining);
        f.Input.SetPaused(false);
        double time = f.World.Time;
        // One second was counted before the pause, so this is more than enough to finish the
        // countdown while the card still holds the game.
        f.World.RunFor(HouseAdLook.RewardedSeconds);

        Assert.Equal(time, f.World.Time);
        f.PressOn(f.Overlay.Claim);
        Assert.Equal(0.75f, f.World.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CardClosedDuringThePlayersPause_GivesTheScaleBackWhenThePauseEnds(bool pausedBeforeTheCard)
    {
        var f = new AdsFixture();
        f.World.TimeScale = 0.75f;
        if (pausedBeforeTheCard) f.Input.SetPaused(true);
        f.AskRewarded();
        // In the true case this repeats a pause already in force, which must not overwrite the
        // remembered scale with 0.
        f.Input.SetPaused(true);

        // Under the player's pause only Escape reaches the card, and closes it (early: no reward).
        f.Press = Engine.Input.InputKeys.Escape;
        f.World.Tick(AdsFixture.Frame);
        Assert.False(f.House.IsShowing);
        Assert.True(f.Input.IsPaused);
        // The card is gone but the pause still holds, so closing must not restart the game.
        Assert.Equal(0f, f.World.TimeScale);
        f.Input.SetPaused(false);

        Assert.Equal(0.75f, f.World.TimeScale);
    }

    [Fact]
    public void Sound_IsMutedUnderACard_AndOnlyWhatWasMutedIsRestored()
    {
        var f = new AdsFixture();
        var alreadyMuted = new Engine.GameObject(f.World, "Muted").AddComponent<Engine.Audio.AudioSource>();
        // Muted before the card goes up, so the service has to remember which sources it silenced
        // itself.
        alreadyMuted.Mute = true;
        var clip = new Engine.Audio.AudioClip("pop", 44100, new float[64]);

        f.AskInterstitial();
        f.Sound.PlayOneShot(clip);
        f.World.RunFor(HouseAdLook.InterstitialSeconds + 0.1);
        f.PressOn(f.Overlay.Close);
        f.Sound.PlayOneShot(clip);

        // The clip played under the card is recorded at volume 0, the one after it at 0.8.
        Assert.Equal([0f, 0.8f], f.Audio.Plays.Select(p => p.Volume));
        Assert.False(f.Sound.Mute);
        Assert.True(alreadyMuted.Mute);
    }

    [Fact]
    public void Taps_StopAtTheCard_AndReachTheGameAgainOnceItCloses()
    {
        var f = new AdsFixture();
        f.AskRewarded();

        f.Tap();
        f.PointerAt = new Vector2(40f, 1880f);
        f.Tap();
        Assert.Equal(0, f.GameClicks);
        Assert.NotSame(f.GameButton, UiSystem.Of(f.World).MainButton());

        f.PressOn(f.Overlay.Close);
        f.Tap();
        Assert.Equal(1, f.GameClicks);
    }

    [Fact]
    public void Card_StaysUpAndPaused_AcrossASceneLoad()
    {
        var f = new AdsFixture();
        f.AskInterstitial();

        f.World.LoadScene(2);
        f.World.RunFrames(2);

        Assert.Equal("Other", f.World.ActiveScene.Name);
        Assert.True(f.Overlay.Card.ActiveInHierarchy);
        Assert.Equal(0f, f.World.TimeScale);
        // The countdown has to go on in the new scene, or the close button could not be pressed
        // below.
        f.World.RunFor(HouseAdLook.InterstitialSeconds);
        Assert.True(f.PressOn(f.Overlay.Close));
        Assert.Equal(1f, f.World.TimeScale);
    }
}
