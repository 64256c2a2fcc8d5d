namespace CrateRider.Game.Runner;

/// <summary>What ended a lost round, as the lose card names it.</summary>
public enum LoseReason
{
    /// <summary>An obstacle hit the character.</summary>
    HitWall,

    /// <summary>Obstacles knocked the last crate out.</summary>
    OutOfCrates,

    /// <summary>Lava took the last crate.</summary>
    BurntInLava,
}
