namespace CrateRider.Engine.Storage;

/// <summary>
/// The one thread that writes a <see cref="FileSettingsStore"/>'s file. It holds at most one
/// snapshot waiting: a newer one replaces it, so a burst of changes costs one write of the latest
/// values. The thread starts with the first snapshot and ends after a while with nothing to do.
/// </summary>
internal sealed class SettingsWriter
{
    // An idle thread is let go after this long; the next snapshot starts a new one.
    private const int IdleMilliseconds = 10_000;

    private readonly FileSettingsStore store;
    private readonly object gate = new();
    private SettingsSnapshot? next;
    private SettingsSnapshot? failed;
    private bool running;
    private bool busy;
    private volatile bool failing;
    private volatile string? problem;
    private long writtenVersion;
    private int writeCount;

    public SettingsWriter(FileSettingsStore store) => this.store = store;

    public bool Failing => failing;

    public string? Problem => problem;

    public long WrittenVersion => Interlocked.Read(ref writtenVersion);

    public int WriteCount => Volatile.Read(ref writeCount);

    public void Submit(SettingsSnapshot snapshot)
    {
        lock (gate)
        {
            next = snapshot;
            failed = null;
            Wake();
        }
    }

    /// <summary>Writes the last failed snapshot again, unless a newer one is waiting already.</summary>
    public void Retry()
    {
        lock (gate)
        {
            if (next is not null || failed is null) return;
            next = failed;
            failed = null;
            Wake();
        }
    }

    public void WaitUntilIdle()
    {
        lock (gate)
        {
            while (next is not null || busy) Monitor.Wait(gate);
        }
    }

    // Under the gate.
    private void Wake()
    {
        if (running)
        {
            Monitor.PulseAll(gate);
            return;
        }

        running = true;
        var thread = new Thread(Run) { IsBackground = true, Name = "settings writer" };
        // It needs nothing of the caller's context, and carrying it would keep the caller's world alive while it idles.
        thread.UnsafeStart();
    }

    private void Run()
    {
        while (true)
        {
            SettingsSnapshot job;
            lock (gate)
            {
                while (next is null)
                {
                    if (!Monitor.Wait(gate, IdleMilliseconds) && next is null)
                    {
                        running = false;
                        return;
                    }
                }

                job = next;
                next = null;
                busy = true;
            }

            Write(job);
        }
    }

    private void Write(SettingsSnapshot job)
    {
        Exception? error = null;
        try
        {
            store.OnWriteStarting(job);
            store.WriteAtomically(job);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e;
        }

        bool recovered = false;
        lock (gate)
        {
            if (error is null)
            {
                Interlocked.Exchange(ref writtenVersion, Math.Max(writtenVersion, job.Version));
                Interlocked.Increment(ref writeCount);
                recovered = failing;
                failing = false;
                problem = null;
            }
            else
            {
                // Kept for a retry unless something newer is already waiting.
                if (next is null) failed = job;
            }
        }

        if (error is not null)
        {
            bool first = !failing;
            problem = SettingsFile.OneLine(error.Message);
            failing = true;
            if (first) store.Log.Error($"settings: could not save {store.WritePath}: {problem}; will keep trying");
        }
        else
        {
            if (recovered) store.Log.Info($"settings: saved to {store.WritePath} again");
            store.OnWritten(job);
        }

        lock (gate)
        {
            busy = false;
            Monitor.PulseAll(gate);
        }
    }
}
