using System.Collections.Immutable;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Automation;

/// <summary>
/// Plays like a good player, through the same input a player uses: taps the start panel, steers
/// with the stick path (a steady drag, no teleporting), and leaves each end screen by its next,
/// replay or no-thanks control (opening three gifts first when the chest shows) and each advert
/// card by its claim or close. Every press lands where the control shows and only when nothing
/// covers it (<see cref="Presses"/>); when nothing moves on for <see cref="StallSeconds"/> it
/// stops and says where (<see cref="Stall"/>). It decides from what a player sees on the road ahead (the objects'
/// places, sizes and kinds), never from anything still to be drawn at random.
/// </summary>
public sealed partial class Autopilot : IAutopilot, IInputSource
{
    /// <summary>
    /// End-screen controls it leaves by, in order of preference, by name or path ending: whatever
    /// covers the end screen first (the gift chest's no-thanks, the rating prompt's cross), then
    /// next or the balloon after a win, replay after a loss, and skip only when replay never comes.
    /// </summary>
    public static readonly ImmutableArray<string> LeaveControls = ["Btn_Nothanks", "RateGame/Close", "BtnNextLevel", "BtnBaloon", "Replay", "Skip"];

    /// <summary>The daily screen's close control, which it takes when that screen covers the start panel.</summary>
    public const string DailyClose = "DailyReward/Close";

    /// <summary>How long it waits for the replay control, which comes in late, before it takes skip.</summary>
    public const float SkipAfter = EndGameLose.ReplayDelay + 2f;

    private readonly World world;
    private PlayerController? player;
    private bool tapped;
    private bool recorded;
    private int levelBefore;
    private double endedAt;

    /// <summary>An autopilot for <paramref name="world"/>, registered as one of its input sources.</summary>
    public Autopilot(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        TouchInput.Of(world).AddSource(this);
    }

    /// <inheritdoc />
    public bool Enabled { get; set; }

    /// <summary>When set it starts rounds and leaves end screens but never steers (to show that steering matters), as <see cref="AutopilotSkill.HandsOff"/> does.</summary>
    public bool HandsOff { get; set; }

    /// <summary>Rounds to play in a row; after the last it stops (<see cref="IsFinished"/>).</summary>
    public int Rounds { get; set; } = 1;

    /// <summary>
    /// Asked once as each round starts (just before the start tap) for how to take it; null takes
    /// every round the plain way, with <see cref="HandsOff"/> as set.
    /// </summary>
    public Func<RoundChoices>? Choose { get; set; }

    /// <summary>While set it leaves the start panel alone, so that a host can visit other screens between rounds.</summary>
    public bool HoldStart { get; set; }

    /// <summary>True in a frame where it would tap start but <see cref="HoldStart"/> holds it back.</summary>
    public bool ReadyToStart { get; private set; }

    /// <summary>The choices of the round under way (or of the end screens being left).</summary>
    public RoundChoices Current { get; private set; } = new();

    /// <summary>A file that gets one JSON line per round, or null.</summary>
    public string? ReportPath { get; set; }

    /// <summary>Why a round's line could not be written to <see cref="ReportPath"/> (the first time), or null.</summary>
    public string? ReportProblem { get; private set; }

    /// <summary>The rounds played so far, one JSON line each.</summary>
    public List<string> Report { get; } = [];

    /// <summary>True once it has played <see cref="Rounds"/> rounds, or has stalled (<see cref="Stall"/>).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Creates the autopilot, registers it and the runner's dump sections with <paramref name="hooks"/>.</summary>
    public static Autopilot Register(World world, AutomationHooks hooks)
    {
        ArgumentNullException.ThrowIfNull(hooks);
        var pilot = new Autopilot(world);
        hooks.Autopilot = pilot;
        hooks.DumpSections.Add(RunnerDump.Runner);
        hooks.DumpSections.Add(RunnerDump.Round);
        hooks.DumpSections.Add(RunnerDump.Ghost);
        return pilot;
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ReadyToStart = false;
        if (!Enabled || IsFinished) return;
        if (Watch()) return;

        // An advert card covers everything: it is left first, as a player leaves it.
        if (OnAdvertCard()) return;
        var current = PlayerController.Instance;
        if (!current.IsAlive() || !current.IsActiveAndEnabled) return;
        if (current != player)
        {
            player = current;
            NewRound();
        }

        switch (current.State)
        {
            case RoundState.Waiting:
                // The same runner waits again after an end screen: that is the next round.
                if (recorded) NewRound();
                TapStart(current);
                break;
            case RoundState.Running:
                Measure(current);
                if (Steers) frame.Steer = SteerTowards(current, Plan(current), frame.DeltaTime);
                break;
            default:
                AfterRound(current);
                break;
        }
    }

    private void NewRound()
    {
        tapped = false;
        recorded = false;
        layoutRoot = null;
        StartSlips();
        ResetEndScreens();
    }

    // Like a player: once the runner has stopped at the start point, tap the start panel.
    private void TapStart(PlayerController current)
    {
        if (tapped || current.SF.Follow || current.SF.Track is null || current.SF.Percent < PlayerController.GlidePercent) return;
        if (LevelManager.Instance is { Replacing: true }) return;
        var panel = CanvasManager.Instance?.PanelStartGame;
        if (panel is null || !panel.ActiveInHierarchy) return;
        var button = panel.GetComponentInChildren<Button>();
        if (button is null || !button.CanClick) return;
        var press = Presses.Find(world, button);
        if (HoldStart)
        {
            // Ready once a tap would reach the panel, or under the daily screen, which a host holding the start deals with itself.
            ReadyToStart = press.Reachable || CanvasManager.Instance?.DailyReward is { ActiveInHierarchy: true };
            return;
        }

        // The daily screen opens over the start panel by itself; a player closes it before the panel can be tapped.
        if (CanvasManager.Instance?.DailyReward is { ActiveInHierarchy: true })
        {
            if (FindButton(DailyClose) is { } close) Press(close);
            return;
        }

        if (!press.Reachable) return;
        Current = Choose?.Invoke() ?? new RoundChoices();
        levelBefore = world.Services.Settings.GetInt(Keys.Level, Keys.LevelDefault);
        TouchInput.Of(world).QueueTap(press.Point);
        tapped = true;
    }

    private void AfterRound(PlayerController current)
    {
        if (!recorded)
        {
            recorded = true;
            endedAt = world.UnscaledTime;
            Record(current);
            if (Report.Count >= Rounds)
            {
                IsFinished = true;
                return;
            }
        }

        if (OnGiftChest() || OnDoubleClaim()) return;
        foreach (var name in LeaveControls)
        {
            if (!MayLeaveBy(name)) continue;
            var button = FindButton(name);
            if (button is null || !Press(button)) continue;
            if (name == "Skip") skipAsked = true;
            tapped = false;
            return;
        }
    }

    // Presses where a player would, when a player could; false (nothing pressed) when it is covered or out of sight.
    private bool Press(Button button) => Presses.Tap(world, button).Reachable;

    /// <summary>The first clickable button named <paramref name="name"/> (or whose path ends with it) in a live object, or null.</summary>
    internal Button? FindButton(string name)
    {
        foreach (var root in world.AllRoots())
        {
            var found = Find(root.Transform, name);
            if (found is not null) return found;
        }

        return null;
    }

    private static Button? Find(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (Named(t.GameObject, name) && t.GameObject.GetComponent<Button>() is { CanClick: true } b) return b;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found is not null) return found;
        }

        return null;
    }

    private static bool Named(GameObject o, string name) =>
        name.Contains('/', StringComparison.Ordinal) ? o.Path.EndsWith("/" + name, StringComparison.Ordinal) : o.Name == name;
}
