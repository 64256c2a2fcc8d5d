using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.RenderBench;

/// <summary>Do-nothing services: the renderer bench needs a world, not a game.</summary>
internal static class BenchServices
{
    public static World CreateWorld() => new(new GameServices
    {
        Settings = new Store(),
        Clock = new Clock(),
        Random = new Rng(),
        Log = new Log(),
        Device = new Device(),
        Ads = new Ads(),
        Analytics = new Analytics(),
    });

    private sealed class Store : ISettingsStore
    {
        private readonly Dictionary<string, int> ints = [];
        private readonly Dictionary<string, string> strings = [];

        public int GetInt(string key, int defaultValue = 0) => ints.GetValueOrDefault(key, defaultValue);

        public void SetInt(string key, int value) => ints[key] = value;

        public string GetString(string key, string defaultValue = "") => strings.GetValueOrDefault(key, defaultValue);

        public void SetString(string key, string value) => strings[key] = value;

        public bool HasInt(string key) => ints.ContainsKey(key);

        public bool HasString(string key) => strings.ContainsKey(key);

        public IReadOnlyDictionary<string, int> SnapshotInts() => new SortedDictionary<string, int>(ints);

        public IReadOnlyDictionary<string, string> SnapshotStrings() => new SortedDictionary<string, string>(strings);

        public void Flush() { }
    }

    private sealed class Clock : IClock
    {
        public DateTime Now => new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    private sealed class Rng : IRandom
    {
        public int Range(int minInclusive, int maxInclusive) => minInclusive;

        public float Range(float min, float max) => min;
    }

    private sealed class Log : ILog
    {
        public void Info(string message) => Console.Error.WriteLine(message);

        public void Error(string message) => Console.Error.WriteLine(message);
    }

    private sealed class Device : IDevice
    {
        public string PackageIdentifier => "bench";

        public void OpenUrl(string address) { }
    }

    private sealed class Ads : IAdvertising
    {
        public bool IsShowing => false;

        public void InitializeNetwork(Action completed) { }

        public void Initialize() { }

        public void ShowBanner(BannerPosition position) { }

        public void HideBanner() { }

        public void ShowInterstitial(Action<string> closed) { }

        public void ShowRewardedVideo(Action<bool, string> completed) { }
    }

    private sealed class Analytics : IAnalytics
    {
        public bool CollectionEnabled => false;

        public Task<int> CheckAndFixDependenciesAsync() => Task.FromResult(0);

        public void SetCollectionEnabled(bool enabled) { }
    }
}
