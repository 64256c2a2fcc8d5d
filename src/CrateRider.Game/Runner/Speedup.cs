using CrateRider.Engine;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Runner;

/// <summary>A speed pad: every stack crate that enters it plays the sound and restarts the 4 s boost.</summary>
public sealed class Speedup : Component
{
    protected override void OnTriggerEnter(GameObject other)
    {
        if (other.Tag != Tags.BoxChild || PlayerController.Parked) return;
        AudioManager.Instance?.OnSoundSpeedUp();
        Tag = Tags.BoxDestroy;
        CanvasManager.Instance?.CountDownSpeed();
    }
}
