namespace CrateRider.Engine.Tweening;

/// <summary>
/// A tween of one value (a position, a rotation, a scale, a number) from its value at the start
/// to an end value over <see cref="LoopDuration"/>, eased, optionally looped.
/// </summary>
public abstract class Tweener : Tween
{
    private protected Tweener(TweenRunner runner, object? target, float duration)
        : base(runner, target)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        LoopDuration = duration;
    }

    /// <summary>The easing curve of each loop.</summary>
    public Ease Ease { get; internal set; } = Easing.Default;

    /// <summary>Seconds one loop takes.</summary>
    public float LoopDuration { get; }

    /// <summary>How many times the change plays; −1 for without end.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>What each new loop starts from.</summary>
    public LoopType LoopType { get; internal set; }

    /// <inheritdoc />
    public override double Duration => Loops < 0 ? double.PositiveInfinity : (double)LoopDuration * Loops;

    internal override void Evaluate(double local, bool finished)
    {
        int loop;
        float t;
        if (finished || LoopDuration <= 0f)
        {
            loop = Math.Max(Loops - 1, 0);
            t = 1f;
        }
        else
        {
            double loops = Math.Floor(local / LoopDuration);
            loop = (int)Math.Min(loops, int.MaxValue);
            t = (float)((local - (loops * LoopDuration)) / LoopDuration);
        }

        Apply(LoopType == LoopType.Incremental ? loop : 0, Easing.Evaluate(Ease, t));
    }

    /// <summary>Sets the value <paramref name="loops"/> whole changes plus <paramref name="eased"/> of one past the start.</summary>
    internal abstract void Apply(int loops, float eased);
}
