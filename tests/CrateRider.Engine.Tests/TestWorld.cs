using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests;

/// <summary>A world on a manual clock with do-nothing services, for engine tests that need no services.</summary>
internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    /// <summary>A world that rethrows; pass <paramref name="log"/> to test the exception guard with it.</summary>
    public static World Create(ILog? log = null) => new(new GameServices
    {
        Settings = new NullStore(),
        Clock = new NullClock(),
        Random = new NullRandom(),
        Log = log ?? new ThrowingLog(),
        Device = new NullDevice(),
        Ads = new NullAds(),
        Analytics = new NullAnalytics(),
    })
    { RethrowExceptions = true };

    private sealed class NullStore : ISettingsStore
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

    private sealed class NullClock : IClock
    {
        public DateTime Now => new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    private sealed class NullRandom : IRandom
    {
        public int Range(int minInclusive, int maxInclusive) => minInclusive;

        public float Range(float min, float max) => min;
    }

    private sealed class ThrowingLog : ILog
    {
        public void Info(string message) { }

        public void Error(string message) => throw new InvalidOperationException(message);
    }

    private sealed class NullDevice : IDevice
    {
        public string PackageIdentifier => "test";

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
