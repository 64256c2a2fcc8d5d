using System.Numerics;

namespace CrateRider.Engine.Tweening;

/// <summary>
/// Turns to Euler angles the shortest way: each axis goes from its present angle by the signed
/// difference wrapped to −180..180, so 540° is reached as 180°. Angles are kept per axis (not as
/// one slerp) so incremental loops keep adding the same turn.
/// </summary>
internal sealed class EulerTweener(TweenRunner runner, object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endDegrees, float duration)
    : Tweener(runner, target, duration)
{
    private Vector3 start;
    private Vector3 change;

    internal override void Begin()
    {
        start = getter();
        change = new Vector3(
            Euler.DeltaAngle(start.X, endDegrees.X),
            Euler.DeltaAngle(start.Y, endDegrees.Y),
            Euler.DeltaAngle(start.Z, endDegrees.Z));
    }

    internal override void Apply(int loops, float eased)
    {
        // Whole loops are folded into 0..360 first, so an orbit that has run for hours stays precise.
        var whole = new Vector3(Turns(change.X, loops), Turns(change.Y, loops), Turns(change.Z, loops));
        setter(start + whole + (change * eased));
    }

    private static float Turns(float change, int loops) => (float)((double)change * loops % 360.0);
}
