using System.Runtime.CompilerServices;
using CrateRider.Engine;
using CrateRider.Engine.Storage;
using CrateRider.Engine.Tracks;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Records;
using CrateRider.Game.Replays;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ghosts;

/// <summary>
/// The race against the best run: records where the runner is at the end of every frame of a
/// career round, keeps a won round as its layout's ghost when it beats the one kept
/// (<see cref="GhostRun.Beats"/>), and while a round of a layout with a ghost runs, plays the ghost
/// back at the same round time (<see cref="Current"/>, <see cref="Lead"/>). It only reads the game:
/// no object, no body, no random draw, so a round plays the same with it or without. Nothing
/// happens for a custom layout's round, a replay, a round switched off with <see cref="SkipRound"/>,
/// or (for the playing back) with the GHOST setting off. Main thread only.
/// </summary>
public sealed class GhostRace : IWorldSystem
{
    private readonly World world;
    private readonly ConditionalWeakTable<LevelLayout, string> hashes = [];
    private readonly List<GhostSample> samples = new(8192);
    private LevelLayout? layout;
    private string? layoutName;
    private string? layoutHash;
    private bool running;
    private bool eligible;
    private bool recording;
    private bool skipRound;
    private float roundTime;
    private int cursor;

    private GhostRace(World world, GhostStore? store)
    {
        this.world = world;
        Store = store;
    }

    /// <summary>Where ghosts are kept between runs; without one a ghost lasts only while its layout stays in play.</summary>
    public GhostStore? Store { get; }

    /// <summary>The ghost of the layout in play, when it has one recorded over the layout as it is now.</summary>
    public GhostRun? Ghost { get; private set; }

    /// <summary>The ghost as it stands now, or null when none is shown this frame.</summary>
    public GhostSample? Current { get; private set; }

    /// <summary>How far the runner is ahead of the ghost along the road (negative: behind), while <see cref="Current"/> is shown.</summary>
    public float Lead { get; private set; }

    /// <summary>The road the ghost rides, while it is shown.</summary>
    public Track? Road { get; private set; }

    /// <summary>The ghost race of <paramref name="world"/>, or null when none was attached.</summary>
    public static GhostRace? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<GhostRace>();
    }

    /// <summary>Starts the ghost race in <paramref name="world"/> over <paramref name="store"/> (null: in memory only), once.</summary>
    public static GhostRace Attach(World world, GhostStore? store)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetSystem<GhostRace>() is { } found) return found;
        var race = new GhostRace(world, store);
        world.AddSystem(race);
        return race;
    }

    /// <summary>Starts the ghost race in <paramref name="world"/> over the ghosts folder of <paramref name="data"/>, once.</summary>
    public static GhostRace Attach(World world, DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(data);
        var store = new GhostStore(data.GhostsFolder, data.Files, world.Services.Clock);
        store.CleanUnfinished();
        return Attach(world, store);
    }

    /// <summary>True when the GHOST setting is on (the default); a stored value other than 0 or 1 reads as on.</summary>
    public static bool Shown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return StoredProgress.InRange(world.Services.Settings, world.Log, Keys.Ghost, 0, 1, 1) == 1;
    }

    /// <summary>
    /// No ghost for the coming round, or the one running: it is neither shown nor kept. Holds until
    /// that round ends (a round of a challenge of its own, say).
    /// </summary>
    public void SkipRound() => skipRound = true;

    /// <inheritdoc />
    public void OnEndOfFrame()
    {
        Store?.LogProblemOnce(world.Log);
        var player = PlayerController.Instance;
        if (!player.IsAlive())
        {
            Hide();
            EndRound(null);
            return;
        }

        SeeLayout();
        if (player!.State != RoundState.Running)
        {
            Hide();
            EndRound(player);
            return;
        }

        if (!running) BeginRound();
        else if (world.DeltaTime > 0f) roundTime += world.DeltaTime;
        else
        {
            // Paused: the ghost stands where it is, unless it was switched off meanwhile.
            if (!Shown(world)) Hide();
            return;
        }

        if (recording) Record(player);
        if (Ghost is { } ghost && eligible && Shown(world))
        {
            var at = ghost.At(roundTime, ref cursor);
            Current = at;
            Lead = (float)player.SF.Distance - at.Distance;
            Road = player.SF.Track;
        }
        else
        {
            Hide();
        }
    }

    private void Hide()
    {
        Current = null;
        Road = null;
    }

    private void BeginRound()
    {
        running = true;
        roundTime = 0f;
        cursor = 0;
        samples.Clear();
        eligible = !skipRound && layoutName is not null && Records.Of(world).Counts;
        recording = eligible;
    }

    private void Record(PlayerController player)
    {
        if (samples.Count >= GhostFormat.MaxSamples)
        {
            // Longer than a ghost may be: this round is not kept.
            recording = false;
            samples.Clear();
            return;
        }

        // A frame too short to move the clock's last digit adds nothing a ghost could show.
        if (samples.Count > 0 && roundTime <= samples[^1].Time) return;
        int crates = player.BoxCount;
        float bottom = crates > 0 ? player.Transform.GetChild(PlayerController.FirstBoxIndex).LocalPosition.Y : PlayerController.StartBoxHeight;
        float rider = player.Transform.InverseTransformPoint(player.ChosenModel.Transform.Position).Y;
        samples.Add(new GhostSample(roundTime, (float)player.SF.Distance, player.SF.MotionOffset.X, Math.Min(crates, RecordKeys.CratesMax), bottom, rider));
    }

    private void EndRound(PlayerController? player)
    {
        if (!running) return;
        running = false;
        skipRound = false;
        if (!recording || player is not { State: RoundState.Won } || !player.Tally.Counted) return;
        recording = false;
        if (Records.Of(world).LastRound is not { Won: true } round || layoutName is null || ReplayFormat.LayoutNumber(layoutName) != round.Layout || samples.Count == 0) return;
        var run = new GhostRun
        {
            Layout = layoutName,
            LayoutHash = layoutHash!,
            Coins = round.Coins,
            Multiple = Math.Clamp(round.Multiple, 1, RecordKeys.MultipleMax),
            Samples = [.. samples],
        };
        if (!run.Beats(Ghost)) return;
        Ghost = run;
        Store?.Save(run);
    }

    // The layout in play changes while the runner waits: its ghost is read then, never mid-round.
    private void SeeLayout()
    {
        var now = LevelManager.Instance?.NewLevel?.GetComponent<LevelLayoutInfo>()?.Layout;
        if (ReferenceEquals(now, layout)) return;
        layout = now;
        var name = now?.Name;
        bool career = name is not null && ReplayFormat.LayoutNumber(name) is not null;
        layoutName = career ? name : null;
        layoutHash = career ? hashes.GetValue(now!, LayoutHash.Of) : null;
        if (layoutName is null || Ghost?.Layout == layoutName && Ghost.LayoutHash == layoutHash) return;
        Ghost = null;
        if (!Records.Of(world).Counts) return;
        var kept = Store?.Load(layoutName, world.Log);
        // Recorded over the layout as it was: the road it followed is not this one.
        if (kept is not null && kept.LayoutHash == layoutHash) Ghost = kept;
    }
}
