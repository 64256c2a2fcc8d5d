/*
 * Tweens one float through delegates, from the value read when it begins.
 */
namespace CrateRider.Engine.Tweening;

internal sealed class FloatTweener(TweenRunner runner, object? target, Func<float> getter, Action<float> setter, float end, float duration)
    : Tweener(runner, target, duration)
{
    private float start;

    internal override void Begin() => start = getter();

    /// <summary>
    /// Whole loops add the full change again: 0 to 10 at loops 2, eased 0.5 sets 25.
    /// </summary>
    internal override void Apply(int loops, float eased) => setter(start + ((end - start) * (loops + eased)));
}
