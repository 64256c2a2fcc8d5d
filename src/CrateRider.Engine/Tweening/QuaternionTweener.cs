using System.Numerics;

namespace CrateRider.Engine.Tweening;

/// <summary>
/// Turns along the shortest arc from the start rotation to the end one. The arc is kept as an axis
/// and an angle rather than slerped, so out-back can swing past the end and incremental loops can
/// keep turning.
/// </summary>
internal sealed class QuaternionTweener(TweenRunner runner, object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : Tweener(runner, target, duration)
{
    private Quaternion start;
    private Vector3 axis = Vector3.UnitY;
    private float angle;

    internal override void Begin()
    {
        start = getter();
        var delta = Quaternion.Normalize(Quaternion.Inverse(start) * end);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var xyz = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = xyz.Length();
        angle = 2f * MathF.Atan2(sinHalf, delta.W);
        if (sinHalf > 1e-6f) axis = xyz / sinHalf;
    }

    internal override void Apply(int loops, float eased)
    {
        float turn = (float)(((double)angle * loops) % (2 * Math.PI)) + (angle * eased);
        setter(start * Quaternion.CreateFromAxisAngle(axis, turn));
    }
}
