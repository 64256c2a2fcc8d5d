using CrateRider.Engine;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Runner;

/// <summary>A checkpoint gate: passed once, it raises its flag and shows its effect. The round is not resumed from it.</summary>
public sealed class CheckPoint : Component
{
    /// <summary>The flag's animator, off until the checkpoint is passed.</summary>
    public Animator? Flag;

    /// <summary>The effect shown when passed.</summary>
    public GameObject? Effect;

    protected override void OnTriggerEnter(GameObject other)
    {
        if (other.Tag != Tags.BoxChild || PlayerController.Parked) return;
        AudioManager.Instance?.OnSoundCheckPoint();
        if (Flag is not null) Flag.Enabled = true;
        Enabled = false;
        Effect?.SetActive(true);
    }
}
