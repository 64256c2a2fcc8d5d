using CrateRider.Engine;

namespace CrateRider.Game.Runner;

/// <summary>Marks a magnet pickup. It acts through its tag "MagBox", which the stack tests.</summary>
public sealed class Magnet : Component
{
}
