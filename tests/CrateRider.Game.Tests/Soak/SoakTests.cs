using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Records;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Soak;

/// <summary>
/// The autopilot plays level after level through the real game (see <see cref="SoakRuns"/> for how
/// many): wins, losses on purpose, replays, skips, gift chests, daily rewards over days with
/// restarts, shop visits. Nothing may throw or log an error, memory and objects must stay flat,
/// and the saved coins must be exactly what the game's coin lines add up to.
/// </summary>
[Trait("Category", "Soak")]
[Collection(Alone.Name)]
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 12;

    // Managed memory may wander by this much between like checkpoints (the allocator's own
    // housekeeping); a leak of a layout, a scene or a world a level is far beyond it over a run.
    private const long MemorySlack = 2L << 20;

    private readonly string folder = Directory.CreateTempSubdirectory("craterider-soak-").FullName;

    [Fact]
    public void Autopilot_PlaysLevelsInARow_WithoutErrorsLeaksOrLostCoins()
    {
        var game = new SoakGame(folder, Seed);
        var player = new SoakPlayer(game, Seed);
        player.Play(SoakRuns.Levels, SoakRuns.CheckpointEvery);
        game.FlushBeforeExit();
        var f = player.Figures;
        Report(game, f);

        Assert.True(game.Exceptions == 0 && game.Log.ErrorCount == 0, $"{game.Exceptions} exceptions, {game.Log.ErrorCount} error lines: {string.Join(" | ", game.Log.FirstErrors)}");

        // The save on disk, read as the next start would read it.
        var saved = new FileSettingsStore(folder, game.Clock, new MemoryLog());
        Assert.Empty(game.Log.BadCoinLines);
        Assert.Equal(game.Log.Ledger, saved.GetInt(Keys.Gem, 0));
        Assert.Equal(game.Log.LastBalance, saved.GetInt(Keys.Gem, 0));
        Assert.Equal(1 + f.Wins + f.Skips, saved.GetInt(Keys.Level, Keys.LevelDefault));

        // The stats, across every restart, are the round lines and the coin lines added up.
        Assert.Equal(f.Wins, saved.GetInt(RecordKeys.Won));
        Assert.Equal(f.Losses, saved.GetInt(RecordKeys.Lost));
        Assert.Equal(f.Gathered, saved.GetInt(RecordKeys.Gathered));
        Assert.Equal(f.Knocked, saved.GetInt(RecordKeys.Knocked));
        Assert.Equal(f.BestMultiple, saved.GetInt(RecordKeys.BestMultiple));
        Assert.True(saved.GetInt(RecordKeys.Tallest) >= f.Peak, $"tallest stack {saved.GetInt(RecordKeys.Tallest)}, a round line's peak {f.Peak}");
        Assert.Equal(game.Log.Earned, saved.GetInt(RecordKeys.Earned));
        Assert.Equal(game.Log.Spent, saved.GetInt(RecordKeys.Spent));
        Assert.InRange(saved.GetInt(RecordKeys.Seconds), f.Levels * 3, f.Frames / 60);
        Assert.Contains(Achievements.All, a => saved.GetInt(a.Key) == 1);

        // Every kind of round and visit came up, and paid or charged through its coin line.
        Assert.Equal(SoakRuns.Levels, f.Levels);
        Assert.Equal(f.Losses, f.Replays + f.Skips);
        Assert.All(
            new[] { f.Wins, f.Losses, f.Replays, f.Skips, f.GiftChests, f.Days, f.DailyClaims, f.ShopVisits, f.ShopBuys, f.ShopChoices },
            n => Assert.True(n > 0, "a kind of round or visit never came up"));
        Assert.All(
            new[] { "gem", "win", "double claim", "gift", "coin video" },
            reason => Assert.True(game.Log.Count(reason) > 0, $"no coin line for {reason}"));
        Assert.True(game.Log.Count("daily") + game.Log.Count("daily x2") == f.DailyClaims, "a daily claim without its coin line");
        Assert.True(game.Log.Count("box skin") + game.Log.Count("character") == f.ShopBuys, "a shop draw without its coin line");

        // Like with like: the same scene at the same point (start panel waiting), the first
        // checkpoint left out while pools and caches fill.
        var settled = f.Checkpoints.Skip(1).ToList();
        var earlier = settled.Take(settled.Count / 2).ToList();
        var later = settled.Skip(settled.Count / 2).ToList();
        Assert.True(later.Max(c => c.Rest) <= earlier.Max(c => c.Rest), "objects outside the layout grew");
        Assert.True(later.Max(c => c.Coroutines) <= earlier.Max(c => c.Coroutines), "timed sequences grew");
        Assert.True(later.Max(c => c.ManagedBytes) <= earlier.Max(c => c.ManagedBytes) + MemorySlack, "managed memory grew");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Report(SoakGame game, SoakFigures f)
    {
        output.WriteLine($"levels {f.Levels}: won {f.Wins}, lost {f.Losses} ({f.LossesAsked} asked for), replayed {f.Replays}, skipped {f.Skips}");
        output.WriteLine($"gift chests {f.GiftChests}, days {f.Days} (restarts {game.Restarts}), daily claims {f.DailyClaims}, shop visits {f.ShopVisits} (draws {f.ShopBuys}, choices {f.ShopChoices}), frames {f.Frames}");
        output.WriteLine($"coins: ledger {game.Log.Ledger}, last balance {game.Log.LastBalance}; exceptions {game.Exceptions}, error lines {game.Log.ErrorCount}");
        foreach (var (reason, (count, sum)) in game.Log.ByReason.OrderBy(r => r.Key, StringComparer.Ordinal)) output.WriteLine($"  {reason}: {count} lines, {sum:+0;-0;0}");
        foreach (var c in f.Checkpoints) output.WriteLine("  " + c);
    }
}
