using CrateRider.Engine;

namespace CrateRider.Game.Runner;

/// <summary>Marks an obstacle. Obstacles act through their tag "BoxEnemy", which the stack and the character test.</summary>
public sealed class BoxEnemy : Component
{
}
