using System.Collections;

namespace CrateRider.Engine;

/// <summary>
/// A running timed sequence. The handle stays valid after the sequence ends; <see cref="IsRunning"/>
/// then reads false. A routine may yield <c>null</c> or <see cref="WaitForSeconds"/> with 0 for the
/// next frame, a <see cref="WaitForSeconds"/> for a span of game time, a <see cref="WaitUntil"/>, or
/// another <see cref="Coroutine"/> to wait for it to end.
/// </summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>The component that started the sequence.</summary>
    public Component Owner { get; }

    internal IEnumerator Routine { get; }

    internal double ResumeAt { get; set; }

    internal long NotBeforeFrame { get; set; }

    internal Func<bool>? Until { get; set; }

    internal Coroutine? Awaited { get; set; }

    /// <summary>True until the routine finishes, is stopped, or its object is hidden or destroyed.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Ends the sequence; it will not be resumed again.</summary>
    public void Stop() => IsRunning = false;
}

/// <summary>Yielded by a timed sequence to wait a span of game time; 0 means the next frame. Immutable, so it can be cached.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Yield to wait for the next frame.</summary>
    public static readonly WaitForSeconds NextFrame = new(0f);

    /// <summary>The span to wait, in seconds of game time.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a timed sequence to wait, frame by frame, until the condition holds (checked from the next frame on).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition checked once per frame.</summary>
    public Func<bool> Condition { get; } = condition;
}
