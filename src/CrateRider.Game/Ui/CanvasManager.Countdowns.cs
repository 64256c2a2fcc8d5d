using CrateRider.Engine.Tweening;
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

    /// <summary>Starts or restarts the 5 s magnet.</summary>
    public void CountDownMagnet()
    {
        AudioManager.Instance?.OnSoundMagNet();
        if (MagNetTime is not null) World.Tweens.Kill(MagNetTime);
        var player = PlayerController.Instance;
        player?.Magnet.SetActive(true);
        if (MagNetTime is not { } gauge)
        {
            return;
        }

        gauge.FillAmount = 1f;
        TimeMagNet?.SetActive(true);
        World.Tweens.To(gauge, () => gauge.FillAmount, v => gauge.FillAmount = v, 0f, MagnetSeconds).OnComplete(() =>
        {
            TimeMagNet?.SetActive(false);
            PlayerController.Instance?.Magnet.SetActive(false);
        });
    }

    /// <summary>Starts or restarts the 4 s speed boost.</summary>
    public void CountDownSpeed()
    {
        if (SpeedTime is not null) World.Tweens.Kill(SpeedTime);
        var effect = CameraManager.Instance?.SpeedEffect;
        if (effect is not null)
        {
            effect.GameObject.SetActive(true);
            effect.Play();
        }

        SetFollowSpeed(BoostSpeed);
        if (SpeedTime is not { } gauge) return;
        gauge.FillAmount = 1f;
        TimeSpeed?.SetActive(true);
        World.Tweens.To(gauge, () => gauge.FillAmount, v => gauge.FillAmount = v, 0f, SpeedSeconds).OnComplete(() =>
        {
            TimeSpeed?.SetActive(false);
            var speedLines = CameraManager.Instance?.SpeedEffect;
            if (speedLines is not null)
            {
                speedLines.Stop();
                speedLines.GameObject.SetActive(false);
            }

            SetFollowSpeed(AfterBoostSpeed);
        });
    }

    private void SetFollowSpeed(float speed)
    {
        if (SF is not null) SF.FollowSpeed = speed;
        if (Cameraman is not null) Cameraman.FollowSpeed = speed;
    }
}
