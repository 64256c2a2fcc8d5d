namespace CrateRider.Game.Runner;

/// <summary>A crate built into the stack at the start of a round.</summary>
public sealed class BoxChildStart : StackBox
{
}
