using System.Globalization;
using System.Runtime.CompilerServices;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Automation;

// The watchdog: a run that cannot go on says where it stopped instead of passing as played.
public sealed partial class Autopilot
{
    /// <summary>Seconds of game time (real time under a paused game) without progress after which it gives up as stalled.</summary>
    public const float StallSeconds = 15f;

    /// <summary>The exit code of a run the autopilot leads when it stalled, or when a script ended before its rounds were played.</summary>
    public const int StallExitCode = 3;

    private double progressAt = double.NaN;
    private int progressSignature;
    private readonly List<Button> watched = [];

    /// <summary>Null while it plays on; once it stalled, the error line naming the screen and the controls it saw.</summary>
    public string? Stall { get; private set; }

    /// <summary>
    /// Asked while the game is paused: false when nobody is left who could resume it (no window,
    /// no script lines), so the pause counts toward the stall. Null: someone always can.
    /// </summary>
    public Func<bool>? PauseCanBeLifted { get; set; }

    /// <summary>The rounds it still has to play (0 once <see cref="Rounds"/> are played).</summary>
    public int RoundsLeft => Math.Max(0, Rounds - Report.Count);

    // Returns true when it has just given up. Progress is a round started or ended, the screen
    // changed (its live controls, the card, the scene), or the runner moving along the road.
    private bool Watch()
    {
        double now = world.UnscaledTime;
        int signature = Signature();
        // The player's own pause and a host holding the start are waits someone chose, not stalls,
        // as long as someone is left who could lift the pause.
        bool paused = world.GetSystem<TouchInput>() is { IsPaused: true };
        bool held = HoldStart || (paused && (PauseCanBeLifted?.Invoke() ?? true));
        if (held || double.IsNaN(progressAt) || signature != progressSignature)
        {
            progressAt = now;
            progressSignature = signature;
            return false;
        }

        if (now - progressAt < StallSeconds) return false;
        Stall = string.Create(CultureInfo.InvariantCulture, $"autopilot stalled: no progress for {StallSeconds:0} s on {Screen()}; controls: {Controls()}");
        world.Services.Log.Error(Stall);
        IsFinished = true;
        return true;
    }

    private int Signature()
    {
        var hash = new HashCode();
        hash.Add(Report.Count);
        hash.Add(world.ActiveScene.Name);
        hash.Add(world.Services.Ads.IsShowing);
        var current = PlayerController.Instance;
        if (current.IsAlive())
        {
            hash.Add(RuntimeHelpers.GetHashCode(current));
            hash.Add(current.State);
            hash.Add(current.SF.Percent);
        }

        UiSystem.Of(world).CollectButtons(watched);
        for (int i = 0; i < watched.Count; i++)
        {
            if (watched[i].CanClick) hash.Add(RuntimeHelpers.GetHashCode(watched[i]));
        }

        return hash.ToHashCode();
    }

    private string Screen()
    {
        var parts = new List<string> { $"scene {world.ActiveScene.Name}" };
        var current = PlayerController.Instance;
        if (current.IsAlive()) parts.Add($"round {current.State.ToString().ToLowerInvariant()}");
        if (world.Services.Ads.IsShowing) parts.Add("an advert card up");
        if (world.GetSystem<TouchInput>() is { IsPaused: true }) parts.Add("paused");
        return string.Join(", ", parts);
    }

    // The controls a player would see: every live, interactable button drawn in the window, with why it cannot be pressed.
    private string Controls()
    {
        var ui = UiSystem.Of(world);
        ui.Layout();
        var seen = new List<string>();
        bool paused = world.GetSystem<TouchInput>() is { IsPaused: true };
        foreach (var b in ui.Buttons)
        {
            if (!b.CanClick) continue;
            var press = paused ? new PressPoint(default, "covered by " + Presses.PauseCard, null) : ui.FindPress(b);
            if (press.Problem is "outside the window" or "has no area to press" or "scrolled out of view") continue;
            var line = press.Reachable ? b.GameObject.Path : $"{b.GameObject.Path} ({press.Problem})";
            if (!seen.Contains(line)) seen.Add(line);
        }

        return seen.Count == 0 ? "none" : string.Join(", ", seen);
    }
}
