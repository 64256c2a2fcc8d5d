namespace CrateRider.Engine.UI;

/// <summary>
/// Moves and shrinks its object as <see cref="Leader"/>'s layout moved and shrank the leader,
/// so a part that sits on a fitted card's corner or under it (a close cross, a row of links)
/// stays where it belongs. The leader must be laid out before it in the same canvas (an
/// earlier sibling, or one of its ancestors' earlier siblings).
/// </summary>
public sealed class FitFollower : Component
{
    /// <summary>The fitted object this one follows.</summary>
    public FitInWindow? Leader { get; set; }
}
