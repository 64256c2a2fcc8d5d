using CrateRider.Engine.Services;

namespace CrateRider.Desktop.Services;

/// <summary>
/// Analytics that stay on the machine: nothing is collected or sent. The dependency check always
/// finds everything available, answering from a worker thread like a real service; the collection
/// switch is kept and logged. Safe to use from any thread.
/// </summary>
internal sealed class LocalAnalytics(ILog log) : IAnalytics
{
    private volatile bool collectionEnabled;

    public bool CollectionEnabled => collectionEnabled;

    public Task<int> CheckAndFixDependenciesAsync() => Task.Run(() => 0);

    public void SetCollectionEnabled(bool enabled)
    {
        collectionEnabled = enabled;
        log.Info($"analytics: collection {(enabled ? "on" : "off")} (kept local, nothing is sent)");
    }
}
