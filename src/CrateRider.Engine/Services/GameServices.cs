using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Services;

/// <summary>
/// The services a world runs with. The desktop host passes the real ones; tests pass scripted
/// doubles. Held for the world's whole life.
/// </summary>
public sealed class GameServices
{
    /// <summary>
    /// Stored settings. Read it at each use rather than keeping it: a practice round swaps in a
    /// <see cref="ScratchSettingsStore"/> between frames and back again after.
    /// </summary>
    public required ISettingsStore Settings { get; set; }

    /// <summary>The local date and time.</summary>
    public required IClock Clock { get; init; }

    /// <summary>Random numbers.</summary>
    public required IRandom Random { get; init; }

    /// <summary>The log.</summary>
    public required ILog Log { get; init; }

    /// <summary>The device.</summary>
    public required IDevice Device { get; init; }

    /// <summary>Adverts.</summary>
    public required IAdvertising Ads { get; init; }

    /// <summary>Analytics.</summary>
    public required IAnalytics Analytics { get; init; }

    /// <summary>
    /// The files the game reads and writes (reports, layouts, replays): the disk unless a test
    /// gives a <see cref="MemoryFileSystem"/>. The game reaches files only through this.
    /// </summary>
    public IFileSystem Files { get; init; } = DiskFileSystem.Shared;
}
