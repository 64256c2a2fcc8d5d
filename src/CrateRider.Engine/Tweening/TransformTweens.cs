using System.Numerics;

namespace CrateRider.Engine.Tweening;

/// <summary>
/// Tweens of a <see cref="Transform"/>. The transform is the target, so
/// <see cref="TweenRunner.Kill"/> with the transform or its object stops them; destroying the
/// object stops them quietly.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="position"/>.</summary>
    public static Tweener TweenMove(this Transform transform, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Runner(transform).To(transform, () => transform.Position, v => transform.Position = v, position, duration);
    }

    /// <summary>Moves the local position to <paramref name="localPosition"/>.</summary>
    public static Tweener TweenLocalMove(this Transform transform, Vector3 localPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Runner(transform).To(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration);
    }

    /// <summary>Moves the local x to <paramref name="x"/>; the other axes stay free for other tweens.</summary>
    public static Tweener TweenLocalMoveX(this Transform transform, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Runner(transform).To(transform, () => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, duration);
    }

    /// <summary>Moves the local y to <paramref name="y"/>; the other axes stay free for other tweens.</summary>
    public static Tweener TweenLocalMoveY(this Transform transform, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Runner(transform).To(transform, () => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration);
    }

    /// <summary>Moves the local z to <paramref name="z"/>; the other axes stay free for other tweens.</summary>
    public static Tweener TweenLocalMoveZ(this Transform transform, float z, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Runner(transform).To(transform, () => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, z, duration);
    }

    /// <summary>
    /// Turns the world rotation to the Euler angles <paramref name="degrees"/> the shortest way:
    /// each axis by its difference wrapped to −180..180, so (0, 540, 0) is reached as a half turn.
    /// </summary>
    public static Tweener TweenRotate(this Transform transform, Vector3 degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Runner(transform).ToEulerAngles(transform, () => transform.EulerAngles, v => transform.Rotation = Euler.FromDegrees(v), degrees, duration);
    }

    /// <summary>Turns the local rotation to the Euler angles <paramref name="degrees"/> the shortest way, as <see cref="TweenRotate"/>.</summary>
    public static Tweener TweenLocalRotate(this Transform transform, Vector3 degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Runner(transform).ToEulerAngles(transform, () => transform.LocalEulerAngles, v => transform.LocalRotation = Euler.FromDegrees(v), degrees, duration);
    }

    /// <summary>Scales to <paramref name="scale"/> on every axis, from the present local scale.</summary>
    public static Tweener TweenScale(this Transform transform, float scale, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Runner(transform).To(transform, () => transform.LocalScale, v => transform.LocalScale = v, new Vector3(scale), duration);
    }

    /// <summary>Stops this transform's tweens without completing them; see <see cref="TweenRunner.Kill"/>.</summary>
    public static int KillTweens(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Runner(transform).Kill(transform);
    }

    private static TweenRunner Runner(Transform transform) => transform.GameObject.World.Tweens;
}
