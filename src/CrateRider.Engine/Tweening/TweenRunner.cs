using System.Numerics;

namespace CrateRider.Engine.Tweening;

/// <summary>
/// Makes and runs a world's tweens. <see cref="World.Tick"/> advances every running tween by the
/// frame's scaled duration in the tween stage, after the timed sequences and before
/// <c>LateUpdate</c>. Main thread only.
/// </summary>
/// <remarks>
/// A tween made during a frame first moves in the next one. Completion callbacks and setters run
/// inside the tween stage under the world's exception guard: an exception is logged and play goes
/// on (a tween whose setter throws is stopped), unless <see cref="World.RethrowExceptions"/>.
/// A steady frame allocates nothing.
/// </remarks>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> running = [];

    internal TweenRunner(World world) => this.world = world;

    /// <summary>Number of running tweens and sequences (steps of a sequence not counted on their own).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running)
            {
                if (t.IsActive && t.Sequence is null) n++;
            }

            return n;
        }
    }

    internal long CurrentFrame => world.Frame;

    /// <summary>Tweens made so far, steps of sequences included (benchmarks tell frames where one started from quiet ones by it).</summary>
    internal long Made { get; private set; }

    /// <summary>Tweens that have taken their first step so far, steps of sequences included.</summary>
    internal long Begun { get; set; }

    /// <summary>Tweens a float from its value at the start (read through <paramref name="getter"/>) to <paramref name="endValue"/>.</summary>
    public Tweener To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new FloatTweener(this, target, getter, setter, endValue, duration));

    /// <summary>Tweens a vector from its value at the start to <paramref name="endValue"/>.</summary>
    public Tweener To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Vector3Tweener(this, target, getter, setter, endValue, duration));

    /// <summary>Turns a rotation from its value at the start to <paramref name="endValue"/> along the shortest arc.</summary>
    public Tweener To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Add(new QuaternionTweener(this, target, getter, setter, endValue, duration));

    /// <summary>
    /// Turns Euler angles in degrees to <paramref name="endDegrees"/> the shortest way, each axis by
    /// its difference wrapped to −180..180 (so 540° is reached as 180°). With incremental loops each
    /// loop turns by the same amount again.
    /// </summary>
    public Tweener ToEulerAngles(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endDegrees, float duration) =>
        Add(new EulerTweener(this, target, getter, setter, endDegrees, duration));

    /// <summary>
    /// Counts the whole number a text shows, from the number it shows when the tween begins (0 if
    /// it shows none) to <paramref name="endValue"/>, writing it in plain invariant decimal.
    /// </summary>
    public Tweener CountText(object? target, Func<string> getter, Action<string> setter, int endValue, float duration) =>
        Add(new TextCountTweener(this, target, getter, setter, endValue, duration));

    /// <summary>A new, empty sequence. Left empty it ends in its first frame.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>
    /// Stops, without completing them, every running tween of <paramref name="target"/> (a game
    /// object stands for its transform too) and every sequence with a step for it. Values stay
    /// where they are and no completion callback runs.
    /// </summary>
    /// <returns>The number of tweens and sequences stopped.</returns>
    public int Kill(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        foreach (var t in running)
        {
            if (!t.IsActive || t.Sequence is not null) continue;
            if (Matches(t, target) || (t is Sequence s && s.HasStepFor(target)))
            {
                t.Kill();
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True when a running tween or sequence changes <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var t in running)
        {
            if (!t.IsActive || t.Sequence is not null) continue;
            if (Matches(t, target) || (t is Sequence s && s.HasStepFor(target))) return true;
        }

        return false;
    }

    internal static bool Matches(Tween tween, object target) =>
        tween.Target is { } own && (own == target || (target is GameObject go && own == go.Transform));

    internal void Tick()
    {
        float dt = world.DeltaTime;
        long frame = world.Frame;
        // Tweens made by callbacks in this loop are appended and wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.IsActive || t.Sequence is not null || t.BornFrame >= frame) continue;
            try
            {
                t.Seek(t.Elapsed + dt);
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                t.Kill();
                world.ReportException(e, $"tween of {Describe(t)}");
            }
        }

        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsActive && t.Sequence is null) running[kept++] = t;
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    internal void InvokeCallback(Action? callback, Tween tween)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            world.ReportException(e, $"completion callback of a tween of {Describe(tween)}");
        }
    }

    private static string Describe(Tween tween) => tween.Target switch
    {
        null => "a sequence",
        Transform t => $"'{t.GameObject.Path}'",
        GameObject go => $"'{go.Path}'",
        Component c => $"{c.GetType().Name} on '{c.GameObject.Path}'",
        { } other => other.GetType().Name,
    };

    private T Add<T>(T tween)
        where T : Tween
    {
        running.Add(tween);
        Made++;
        return tween;
    }
}
