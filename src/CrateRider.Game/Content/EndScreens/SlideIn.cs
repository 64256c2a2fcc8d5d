using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Tweening;
using CrateRider.Game.Content.Kit;

namespace CrateRider.Game.Content.EndScreens;

/// <summary>
/// Brings its object into its <see cref="Home"/> place each time it is shown: it rises a short way
/// from just below and grows to full size, without overshoot, so it never crosses the controls
/// around it nor leaves its card. Where the game parked it while hidden does not matter.
/// </summary>
public sealed class SlideIn : Component
{
    /// <summary>How far below <see cref="Home"/> it starts, in canvas pixels.</summary>
    public const float Rise = 40f;

    /// <summary>The size it starts at, as a share of its own.</summary>
    public const float StartScale = 0.85f;

    /// <summary>Where it comes to rest (local position).</summary>
    public Vector3 Home;

    /// <summary>Seconds to reach <see cref="Home"/>.</summary>
    public float Duration = Theme.EndScreen.SlideSeconds;

    protected override void OnEnable()
    {
        Transform.KillTweens();
        Transform.LocalPosition = Home + new Vector3(0f, Rise, 0f);
        Transform.LocalScale = new Vector3(StartScale);
        Transform.TweenLocalMove(Home, Duration).SetEase(Ease.OutQuad);
        Transform.TweenScale(1f, Duration).SetEase(Ease.OutQuad);
    }
}
