/*
 * Tweens a Vector3 from the value its getter returns in Begin, which must precede Apply.
 */
using System.Numerics;

namespace CrateRider.Engine.Tweening;

internal sealed class Vector3Tweener(TweenRunner runner, object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Tweener(runner, target, duration)
{
    private Vector3 start;

    internal override void Begin() => start = getter();

    /// <summary>
    /// Going from 2 to 5, loops 1 and eased 0.5 set 6.5.
    /// </summary>
    internal override void Apply(int loops, float eased) => setter(start + ((end - start) * (loops + eased)));
}
