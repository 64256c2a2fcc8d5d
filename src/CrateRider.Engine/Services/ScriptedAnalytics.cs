namespace CrateRider.Engine.Services;

/// <summary>
/// Analytics for tests: the dependency check answers <see cref="Status"/> from a worker thread, as
/// the real service may, and the collection switch is recorded. Safe to use from any thread.
/// </summary>
public sealed class ScriptedAnalytics : IAnalytics
{
    private readonly List<bool> switches = [];
    private readonly Lock gate = new();
    private Task<int>? lastCheck;
    private int status;
    private int checkCalls;

    /// <summary>Creates the service; its checks answer <paramref name="status"/> (0 means available).</summary>
    public ScriptedAnalytics(int status = 0) => this.status = status;

    /// <summary>The status later checks answer with.</summary>
    public int Status
    {
        get => Volatile.Read(ref status);
        set => Volatile.Write(ref status, value);
    }

    /// <summary>
    /// The task of the latest check, or null before the first; a test awaits it to know the game's
    /// continuation has been scheduled.
    /// </summary>
    public Task<int>? LastCheck
    {
        get
        {
            lock (gate)
            {
                return lastCheck;
            }
        }
    }

    /// <summary>How many checks were asked for.</summary>
    public int CheckCalls
    {
        get
        {
            lock (gate)
            {
                return checkCalls;
            }
        }
    }

    /// <inheritdoc/>
    public bool CollectionEnabled
    {
        get
        {
            lock (gate)
            {
                return switches.Count > 0 && switches[^1];
            }
        }
    }

    /// <summary>A copy of every value the collection switch was set to, in order.</summary>
    public IReadOnlyList<bool> CollectionSwitches
    {
        get
        {
            lock (gate)
            {
                return [.. switches];
            }
        }
    }

    /// <inheritdoc/>
    public Task<int> CheckAndFixDependenciesAsync()
    {
        var answer = Status;
        var task = Task.Run(() => answer);
        lock (gate)
        {
            checkCalls++;
            lastCheck = task;
        }

        return task;
    }

    /// <inheritdoc/>
    public void SetCollectionEnabled(bool enabled)
    {
        lock (gate)
        {
            switches.Add(enabled);
        }
    }
}
