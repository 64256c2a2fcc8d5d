/*
 * Steps iterator-based sequences, each tied to an owning component. Start runs a sequence to its
 * first yield and lists it if unfinished; Resume later walks that list and advances those whose
 * wait is over. Advance turns the yielded value into the wait fields that Resume tests. Stopping
 * only clears IsRunning, and the sweep ending Resume drops such entries.
 */
using System.Collections;

namespace CrateRider.Engine;

/// <summary>Runs the timed sequences of a world, once per frame in the sequence stage.</summary>
public sealed class CoroutineScheduler
{
    // Time comparisons allow for the rounding of summed frame times (60 × 1/60 s is not exactly 1 s).
    private const double Epsilon = 1e-6;

    private readonly World world;
    private readonly List<Coroutine> running = [];

    internal CoroutineScheduler(World world) => this.world = world;

    /// <summary>Number of sequences still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var c in running)
            {
                if (c.IsRunning) n++;
            }

            return n;
        }
    }

    /// <summary>Timed sequences started so far (benchmarks tell frames where one started from quiet ones by it).</summary>
    internal long Started { get; private set; }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        Started++;
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot start a sequence on '{owner.GameObject.Path}': the object is not live.");
        }

        // The first step runs inside the starting call.
        Advance(coroutine);
        if (coroutine.IsRunning) running.Add(coroutine);
        return coroutine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var c in running)
        {
            // Flagged rather than removed, because a sequence can trigger this while Resume is
            // indexing the list.
            if (c.Owner == owner) c.IsRunning = false;
        }
    }

    internal void ShiftWaits(double shift)
    {
        foreach (var c in running)
        {
            // Zero means no timed wait, so it must stay zero.
            if (c.ResumeAt != 0) c.ResumeAt += shift;
        }
    }

    internal void Resume()
    {
        // Sequences started during this pass land beyond count; they have already taken their
        // first step this frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.IsRunning) continue;
            if (c.Owner.IsDestroyed || !c.Owner.GameObject.ActiveInHierarchy)
            {
                c.IsRunning = false;
                continue;
            }

            if (world.Frame < c.NotBeforeFrame) continue;
            if (c.Awaited is { IsRunning: true }) continue;
            if (c.Until is not null && !c.Until()) continue;
            if (world.Time + Epsilon < c.ResumeAt) continue;
            try
            {
                Advance(c);
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.ReportException(e, $"sequence of {c.Owner.GetType().Name} on '{c.Owner.GameObject.Path}'");
            }
        }

        running.RemoveAll(static c => !c.IsRunning);
    }

    private void Advance(Coroutine c)
    {
        c.Until = null;
        c.Awaited = null;
        bool more;
        try
        {
            more = c.Routine.MoveNext();
        }
        catch
        {
            // Marked finished before rethrowing, so Resume sweeps it out instead of stepping it
            // again.
            c.IsRunning = false;
            throw;
        }

        // The step may itself have stopped this sequence; its yielded value is then ignored.
        if (!more || !c.IsRunning)
        {
            c.IsRunning = false;
            return;
        }

        // Applies to every yield; null or an unrecognised value leaves only this one-frame wait.
        c.NotBeforeFrame = world.Frame + 1;
        c.ResumeAt = 0;
        switch (c.Routine.Current)
        {
            case WaitForSeconds wait:
                // At time 2, a wait of 0.5 gives 2.5, and Resume holds the sequence until world
                // time reaches that, within Epsilon.
                c.ResumeAt = world.Time + wait.Seconds;
                break;
            case WaitUntil until:
                c.Until = until.Condition;
                break;
            case Coroutine other:
                c.Awaited = other;
                break;
            case IEnumerator nested:
                // The nested sequence takes its first step here; even if it finishes at once, the
                // outer one waits for the next frame.
                c.Awaited = Start(c.Owner, nested);
                break;
        }
    }
}
