namespace CrateRider.Game.Automation;

/// <summary>
/// What a host and the game plug into the automation: the autopilot (the game registers it once
/// it has one), a screenshot taker (the windowed host), and extra dump sections. One per run.
/// </summary>
public sealed class AutomationHooks
{
    /// <summary>The autopilot, or null while the game has none (then <c>autopilot</c> is an error).</summary>
    public IAutopilot? Autopilot { get; set; }

    /// <summary>Saves the window's picture to a file path; null in the headless host (then <c>screenshot</c> is an error).</summary>
    public Action<string>? Screenshot { get; set; }

    /// <summary>Extra sections written at the end of every dump, in order.</summary>
    public IList<DumpSection> DumpSections { get; } = [];
}
