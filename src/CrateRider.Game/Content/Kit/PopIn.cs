using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Tweening;

namespace CrateRider.Game.Content.Kit;

/// <summary>Grows its object from a smaller size to full size with a little overshoot each time it is shown.</summary>
public sealed class PopIn : Component
{
    /// <summary>The scale it starts from.</summary>
    public float From = Theme.EndScreen.PopFrom;

    /// <summary>Seconds to full size.</summary>
    public float Duration = Theme.EndScreen.PopSeconds;

    /// <summary>Seconds before it starts growing; it waits at the smaller size.</summary>
    public float Delay;

    protected override void OnEnable()
    {
        // A show that comes before the last one's growth ended starts over, not on top of it.
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(From);
        var grow = Transform.TweenScale(1f, Duration).SetEase(Ease.OutBack);
        if (Delay > 0f) grow.SetDelay(Delay);
    }
}
