using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Bench.Physics;

/// <summary>A world with do-nothing services, for benchmarks of engine parts.</summary>
internal static class BenchWorld
{
    public static World Create() => new(new GameServices
    {
        Settings = new NullStore(),
        Clock = new NullClock(),
        Random = new NullRandom(),
        Log = new NullLog(),
        Device = new NullDevice(),
        Ads = new NullAds(),
        Analytics = new NullAnalytics(),
    });

    private sealed class NullStore : ISettingsStore
    {
        public int GetInt(string key, int defaultValue = 0) => defaultValue;

        public void SetInt(string key, int value) { }

        public string GetString(string key, string defaultValue = "") => defaultValue;

        public void SetString(string key, string value) { }

        public bool HasInt(string key) => false;

        public bool HasString(string key) => false;

        public IReadOnlyDictionary<string, int> SnapshotInts() => new Dictionary<string, int>();

        public IReadOnlyDictionary<string, string> SnapshotStrings() => new Dictionary<string, string>();

        public void Flush() { }
    }

    private sealed class NullClock : IClock
    {
        public DateTime Now => new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    private sealed class NullRandom : IRandom
    {
        public int Range(int minInclusive, int maxInclusive) => minInclusive;

        public float Range(float min, float max) => min;
    }

    private sealed class NullLog : ILog
    {
        public void Info(string message) { }

        public void Error(string message) { }
    }

    private sealed class NullDevice : IDevice
    {
        public string PackageIdentifier => "bench";

        public void OpenUrl(string address) { }
    }

    private sealed class NullAds : IAdvertising
    {
        public bool IsShowing => false;

        public void InitializeNetwork(Action completed) { }

        public void Initialize() { }

        public void ShowBanner(BannerPosition position) { }

        public void HideBanner() { }

        public void ShowInterstitial(Action<string> closed) { }

        public void ShowRewardedVideo(Action<bool, string> completed) { }
    }

    private sealed class NullAnalytics : IAnalytics
    {
        public bool CollectionEnabled { get; private set; }

        public Task<int> CheckAndFixDependenciesAsync() => Task.FromResult(0);

        public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    }
}
