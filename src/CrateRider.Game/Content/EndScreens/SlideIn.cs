using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Tweening;

namespace CrateRider.Game.Content.EndScreens;

/// <summary>
/// Slides its object from wherever the game last put it to its <see cref="Home"/> place, with a
/// little overshoot, each time it is shown: the game parks a control out of view, this brings it in.
/// </summary>
public sealed class SlideIn : Component
{
    /// <summary>Where it comes to rest (local position).</summary>
    public Vector3 Home;

    /// <summary>Seconds to reach <see cref="Home"/>.</summary>
    public float Duration = EndScreenLook.SlideSeconds;

    protected override void OnEnable()
    {
        Transform.KillTweens();
        Transform.TweenLocalMove(Home, Duration).SetEase(Ease.OutBack);
    }
}
