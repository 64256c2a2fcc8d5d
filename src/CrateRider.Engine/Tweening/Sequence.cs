namespace CrateRider.Engine.Tweening;

/// <summary>
/// Steps played one after the other: tweens and callbacks, in the order appended. Its
/// completion callback runs after the last step. Steps can be appended while it runs; a tween
/// appended to a sequence that has already ended (an empty one ends in its first frame) is not
/// held back by it and plays on its own.
/// </summary>
/// <remarks>
/// Killing the sequence kills its steps. A step whose target is destroyed stops the whole
/// sequence quietly, since what comes after it usually refers to that target.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Step> steps = [];

    internal Sequence(TweenRunner runner)
        : base(runner, null)
    {
    }

    /// <summary>Number of steps appended so far.</summary>
    public int StepCount => steps.Count;

    /// <inheritdoc />
    public override double Duration
    {
        get
        {
            double total = 0;
            foreach (var step in steps) total += step.Length;
            return total;
        }
    }

    /// <summary>
    /// Adds <paramref name="tween"/> as the next step: it begins, reading its start value, when the
    /// steps before it have ended. It must be new (not yet moved) and not in another sequence.
    /// </summary>
    public Sequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Sequence is not null || tween.HasBegun || !tween.IsActive || tween.Runner != Runner)
        {
            throw new InvalidOperationException("Only a new tween of this world that is in no sequence can be appended.");
        }

        if (!IsActive) return this;
        tween.Sequence = this;
        steps.Add(new Step(tween, null));
        return this;
    }

    /// <summary>Adds a call of <paramref name="callback"/> as the next step; it takes no time.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsActive) steps.Add(new Step(null, callback));
        return this;
    }

    /// <summary>True when a step of this sequence tweens <paramref name="target"/>.</summary>
    internal bool HasStepFor(object target)
    {
        foreach (var step in steps)
        {
            if (step.Tween is { } t && TweenRunner.Matches(t, target)) return true;
        }

        return false;
    }

    internal override void Begin() { }

    internal override void Evaluate(double local, bool finished)
    {
        double offset = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (offset > local) return;
            if (step.Tween is { } tween)
            {
                if (tween.IsActive)
                {
                    tween.Seek(local - offset);
                    if (!tween.IsActive && !tween.IsComplete)
                    {
                        Kill();
                        return;
                    }
                }
            }
            else if (step.Callback is { } callback && !step.Called)
            {
                step.Called = true;
                Runner.InvokeCallback(callback, this);
            }

            if (!IsActive) return;
            offset += step.Length;
        }
    }

    private protected override void OnKilled()
    {
        foreach (var step in steps) step.Tween?.Kill();
    }

    private sealed class Step(Tween? tween, Action? callback)
    {
        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public bool Called { get; set; }

        public double Length => Tween is null ? 0 : Tween.Delay + Tween.Duration;
    }
}
