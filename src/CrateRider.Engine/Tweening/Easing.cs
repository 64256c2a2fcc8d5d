namespace CrateRider.Engine.Tweening;

/// <summary>Pure easing functions: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>The easing of a tween that sets none.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>How far out-back swings past the end: the usual 1.70158 gives a 10% overshoot.</summary>
    public const float OutBackOvershoot = 1.70158f;

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1) under <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.OutBack:
                float u = t - 1f;
                return 1f + (u * u * (((OutBackOvershoot + 1f) * u) + OutBackOvershoot));
            default:
                return t;
        }
    }
}
