namespace CrateRider.Game.Automation;

/// <summary>How well the autopilot plays: for measuring layouts, never offered to players.</summary>
public enum AutopilotSkill
{
    /// <summary>Plans the road ahead and steers at once: the best a player can do.</summary>
    Expert,

    /// <summary>Reacts late, steers unsteadily, misjudges walls' edges and takes gems only on its way.</summary>
    Novice,

    /// <summary>Starts rounds and leaves end screens but never steers.</summary>
    HandsOff,
}
