namespace CrateRider.Engine.Services;

/// <summary>The analytics service.</summary>
public interface IAnalytics
{
    /// <summary>
    /// Checks (and where it can, fixes) the service's dependencies. The task's result is the status:
    /// 0 means available. Its continuation may run on a worker thread.
    /// </summary>
    Task<int> CheckAndFixDependenciesAsync();

    /// <summary>Switches data collection on or off.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>True once collection has been switched on.</summary>
    bool CollectionEnabled { get; }
}
