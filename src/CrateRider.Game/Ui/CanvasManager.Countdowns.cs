using CrateRider.Engine;
using CrateRider.Engine.Tweening;
using CrateRider.Engine.UI;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

public sealed partial class CanvasManager
{
    /// <summary>Length of the magnet power-up.</summary>
    public const float MagnetSeconds = 5f;

    /// <summary>Length of the speed boost.</summary>
    public const float SpeedSeconds = 4f;

    /// <summary>Follow speed during a boost.</summary>
    public const float BoostSpeed = 55f;

    /// <summary>Follow speed once a boost has run out (not the round's starting 50).</summary>
    public const float AfterBoostSpeed = 45f;

    /// <summary>Starts or restarts the 5 s magnet; a restart drops the old countdown without its end.</summary>
    public void CountDownMagnet()
    {
        AudioManager.Instance?.OnSoundMagNet();
        if (MagNetTime is not null) World.Tweens.Kill(MagNetTime);
        SetMagnet(true);
        if (MagNetTime is not { } gauge) return;
        gauge.FillAmount = 1f;
        TimeMagNet?.SetActive(true);
        Drain(gauge, MagnetSeconds, SequenceMagnet, () =>
        {
            TimeMagNet?.SetActive(false);
            SetMagnet(false);
        });
    }

    /// <summary>Starts or restarts the 4 s speed boost; when it runs out the followers settle at 45.</summary>
    public void CountDownSpeed()
    {
        if (SpeedTime is not null) World.Tweens.Kill(SpeedTime);
        var effect = CameraManager.Instance?.SpeedEffect;
        if (effect.IsAlive())
        {
            effect.GameObject.SetActive(true);
            effect.Play();
        }

        SetFollowSpeed(BoostSpeed);
        if (SpeedTime is not { } gauge) return;
        gauge.FillAmount = 1f;
        TimeSpeed?.SetActive(true);
        Drain(gauge, SpeedSeconds, SequenceSpeed, () =>
        {
            TimeSpeed?.SetActive(false);
            var speedLines = CameraManager.Instance?.SpeedEffect;
            if (speedLines.IsAlive())
            {
                speedLines.Stop();
                speedLines.GameObject.SetActive(false);
            }

            SetFollowSpeed(AfterBoostSpeed);
        });
    }

    // Appended to the HUD's sequence, which ran out empty long ago, so the drain plays at once on its own.
    private void Drain(Image gauge, float seconds, Sequence? sequence, Action done)
    {
        var tween = World.Tweens.To(gauge, () => gauge.FillAmount, v => gauge.FillAmount = v, 0f, seconds);
        tween.OnComplete(done);
        sequence?.Append(tween);
    }

    private static void SetMagnet(bool on)
    {
        var player = PlayerController.Instance;
        if (player.IsAlive()) player.Magnet.SetActive(on);
    }

    private void SetFollowSpeed(float speed)
    {
        if (SF is not null) SF.FollowSpeed = speed;
        if (Cameraman is not null) Cameraman.FollowSpeed = speed;
    }
}
