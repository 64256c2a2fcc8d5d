namespace CrateRider.Engine.Tweening;

/// <summary>Fluent settings for tweens; each returns the tween it was given, so calls chain.</summary>
/// <remarks>Settings may be changed until the tween ends; the value follows them from the next frame.</remarks>
public static class TweenSettings
{
    /// <summary>Sets the easing curve (the default is <see cref="Easing.Default"/>).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Ease = ease;
        return tween;
    }

    /// <summary>
    /// Plays the change <paramref name="loops"/> times, or without end for −1. With
    /// <see cref="LoopType.Incremental"/> each loop continues from where the last ended.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be positive, or −1 for without end.");
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time before the change starts.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> on the main thread, in the tween stage, when the tween
    /// reaches its end; never when it is killed. Replaces an earlier callback.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnComplete(callback);
        return tween;
    }
}
