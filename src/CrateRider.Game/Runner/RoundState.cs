namespace CrateRider.Game.Runner;

/// <summary>Where a round stands, from the runner's point of view.</summary>
public enum RoundState
{
    /// <summary>Reset, gliding to the start point or waiting for the start tap.</summary>
    Waiting,

    /// <summary>Started by the start panel; the finish phase is <see cref="PlayerController.CheckFinal"/>.</summary>
    Running,

    /// <summary>Won on the finish boxes or at the end object.</summary>
    Won,

    /// <summary>Lost: the stack ran out or the character was hit.</summary>
    Lost,

    /// <summary>Given up from the pause menu: over, but neither won nor lost; the layout is being replaced.</summary>
    Abandoned,
}
