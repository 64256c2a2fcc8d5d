using System.Collections.Concurrent;
using CrateRider.Engine;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;

namespace CrateRider.Game.Meta.Daily;

/// <summary>
/// A world's daily challenge: today's layout, proven on a worker task the first time the start
/// panel asks, and the daily round while one is played. The round is practice for the career: its
/// coins are paid as any round's, the stats and achievements count it, and every other write (the
/// level, upgrades, a layout's bests) goes to a scratch store dropped when the player leaves.
/// Main thread only, but for the proof, which never touches this world.
/// </summary>
public sealed class DailyChallenge : IWorldSystem
{
    // A day's proof is a function of its date alone: one per date for every game in the process.
    private static readonly ConcurrentDictionary<DateOnly, Lazy<Task<DailyProof?>>> Proofs = new();

    private readonly World world;
    private Task<DailyProof?>? proving;
    private DateOnly provingDay;

    private DailyChallenge(World world) => this.world = world;

    /// <summary>False to prove the layout on the calling thread when asked (a headless run that must not depend on a worker's pace).</summary>
    public bool InBackground { get; set; } = true;

    /// <summary>False in a world that only measures a layout (a trial): no day's road is proven there, nor offered.</summary>
    public bool Offered { get; set; } = true;

    /// <summary>The date of the world's clock.</summary>
    public DateOnly Today => DateOnly.FromDateTime(world.Services.Clock.Now);

    /// <summary>The stored results, read through the world's settings as they are now.</summary>
    public DailyBook Book => new(world.Services.Settings, world.Log);

    /// <summary>True while the game scene plays the daily layout.</summary>
    public bool Playing { get; private set; }

    /// <summary>The day of the layout being played.</summary>
    public DateOnly PlayingDay { get; private set; }

    /// <summary>Today's proven layout, or null while it is being proven or when it could not be.</summary>
    public DailyProof? Ready => proving is { IsCompletedSuccessfully: true } t && provingDay == Today ? t.Result : null;

    /// <summary>True when today's proof has finished without a layout to offer.</summary>
    public bool Failed => proving is { IsCompleted: true } t && provingDay == Today && (!t.IsCompletedSuccessfully || t.Result is null);

    /// <summary>The daily challenge of <paramref name="world"/>, added to it on first use.</summary>
    public static DailyChallenge Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetSystem<DailyChallenge>() is { } found) return found;
        var created = new DailyChallenge(world);
        world.AddSystem(created);
        return created;
    }

    /// <summary>True while <paramref name="world"/> plays a daily round: no advert, no daily reward, its own end card.</summary>
    public static bool InDaily(World world) => world?.GetSystem<DailyChallenge>() is { Playing: true };

    /// <summary>Notes today's date and starts proving today's layout unless that is done or under way; returns at once when in the background.</summary>
    public void Prepare()
    {
        if (!Offered) return;
        var day = Today;
        Book.See(day);
        if (proving is not null && provingDay == day) return;
        provingDay = day;
        if (Proofs.Count > 8) Proofs.Clear();
        bool inline = !InBackground;
        var log = world.Log;
        proving = Proofs.GetOrAdd(day, d => new Lazy<Task<DailyProof?>>(() =>
        {
            var task = new Task<DailyProof?>(() => DailyProof.Prove(d));
            if (inline) task.RunSynchronously(TaskScheduler.Default);
            else task.Start(TaskScheduler.Default);
            task.ContinueWith(t => log.Error("The daily layout could not be proven: " + t.Exception?.GetBaseException().Message), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            return task;
        })).Value;
    }

    /// <summary>Waits for today's proof (for a headless run and the tests; the game polls <see cref="Ready"/>).</summary>
    public DailyProof? WaitReady()
    {
        Prepare();
        if (proving is null) return null;
        try
        {
            proving!.Wait();
        }
        catch (AggregateException)
        {
            // Logged by the proof's continuation; Failed says so.
        }

        return Ready;
    }

    /// <summary>Starts today's round once its layout is ready: the game scene opens on it. False when it is not ready yet.</summary>
    public bool Play()
    {
        if (Ready is not { } proof) return false;
        var layouts = CustomLayouts.Of(world);
        if (layouts.RoundLayout is not null && !Playing) return false;
        Book.See(Today);
        layouts.BeginRound(proof.Layout(), fromEditor: false, keptThrough: KeptThrough);
        Playing = true;
        PlayingDay = proof.Day;
        world.LoadScene(GameScenes.Game);
        return true;
    }

    /// <summary>Back to the career: the scratch writes are dropped and the game scene opens on the stored level.</summary>
    public void Leave()
    {
        if (!Playing) return;
        Playing = false;
        CustomLayouts.Of(world).EndRound();
        world.LoadScene(GameScenes.Game);
    }

    /// <summary>Counts a finished daily round; true when it was the day's first (it scored), false for practice.</summary>
    public bool Finish(bool won, int score) => Playing && Book.Record(PlayingDay, won, score);

    // What a daily round keeps: the coins it pays, the stats, achievements and the challenge's own results.
    private static bool KeptThrough(string key) =>
        key == Keys.Gem || DailyKeys.IsDaily(key) || key.StartsWith("STAT_", StringComparison.Ordinal) || key.StartsWith("ACH_", StringComparison.Ordinal);
}
