namespace CrateRider.Engine.Tweening;

/// <summary>
/// A timed change of something over game time: a single-value <see cref="Tweener"/> or a
/// <see cref="Sequence"/> of steps. Made through <see cref="TweenRunner"/> or the transform
/// extensions; runs in the tween stage of each frame on scaled game time, on the main thread.
/// </summary>
/// <remarks>
/// A tween's value is a function of its elapsed time, so <see cref="Goto"/> can put it at any
/// instant. It counts the game time that passes after it was made: one made during a frame first
/// moves in the next frame. Its start value is read when it begins, after its delay or when its
/// sequence reaches it. Handles are never recycled: after the end they stay valid and read
/// <see cref="IsActive"/> false.
/// </remarks>
public abstract class Tween
{
    // Summed frame times round (60 × 1/60 s is not exactly 1 s); an end this close counts as reached.
    private const double Epsilon = 1e-6;

    private Action? onComplete;
    private bool begun;

    private protected Tween(TweenRunner runner, object? target)
    {
        Runner = runner;
        Target = target;
        Life = target switch
        {
            EngineObject obj => obj,
            Transform transform => transform.GameObject,
            _ => null,
        };
        BornFrame = runner.CurrentFrame;
    }

    /// <summary>What the tween changes; <see cref="TweenRunner.Kill"/> finds tweens by it. Null for a sequence.</summary>
    public object? Target { get; }

    /// <summary>Seconds of game time to wait before the change starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds from the end of the delay to the end, loops included; infinite for endless loops.</summary>
    public abstract double Duration { get; }

    /// <summary>Seconds of game time this tween has run, delay included.</summary>
    public double Elapsed { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween has reached its end (and its completion callback has been called).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The sequence this tween is a step of, or null when it runs on its own.</summary>
    public Sequence? Sequence { get; internal set; }

    internal TweenRunner Runner { get; }

    internal long BornFrame { get; }

    internal bool HasBegun => begun;

    /// <summary>
    /// The object whose destruction stops the tween quietly: the target itself, or the object of a
    /// target transform.
    /// </summary>
    internal EngineObject? Life { get; }

    /// <summary>Stops the tween where it is, without its completion callback. Does nothing once it has ended.</summary>
    public void Kill()
    {
        if (!IsActive) return;
        IsActive = false;
        OnKilled();
    }

    /// <summary>
    /// Puts the tween at <paramref name="elapsed"/> seconds (delay included), as if that much game
    /// time had passed; reaching the end completes it. For tests and tools. Not for a step of a
    /// sequence: move the sequence instead. A sequence moved back leaves its finished steps and
    /// called callbacks as they are.
    /// </summary>
    public void Goto(double elapsed)
    {
        if (Sequence is not null) throw new InvalidOperationException("A step of a sequence moves with its sequence.");
        Seek(Math.Max(0, elapsed));
    }

    /// <summary>Jumps to the end and completes the tween now. An endless tween cannot complete and is left as it is.</summary>
    public void Complete()
    {
        if (double.IsFinite(Duration)) Goto(Delay + Duration);
    }

    internal void SetOnComplete(Action? callback) => onComplete = callback;

    /// <summary>Moves the tween to <paramref name="elapsed"/> and applies its value; completes it at the end.</summary>
    internal void Seek(double elapsed)
    {
        if (!IsActive) return;
        if (Life is { IsDestroyed: true })
        {
            Kill();
            return;
        }

        Elapsed = elapsed;
        double local = elapsed - Delay;
        if (local < 0) return;
        if (!begun)
        {
            begun = true;
            Runner.Begun++;
            Begin();
            if (!IsActive) return;
        }

        double duration = Duration;
        bool finished = local + Epsilon >= duration;
        Evaluate(finished ? duration : local, finished);
        if (!finished || !IsActive) return;
        IsActive = false;
        IsComplete = true;
        Runner.InvokeCallback(onComplete, this);
    }

    /// <summary>Reads start values; called once, when the delay has run out.</summary>
    internal abstract void Begin();

    /// <summary>Applies the value at <paramref name="local"/> seconds after the delay.</summary>
    internal abstract void Evaluate(double local, bool finished);

    private protected virtual void OnKilled() { }
}
