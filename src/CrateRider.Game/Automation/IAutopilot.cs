namespace CrateRider.Game.Automation;

/// <summary>Something that plays the game by itself; registered in <see cref="AutomationHooks.Autopilot"/>.</summary>
public interface IAutopilot
{
    /// <summary>Switches it on or off; on, it steers through the input path each frame.</summary>
    bool Enabled { get; set; }
}
