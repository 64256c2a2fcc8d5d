namespace CrateRider.Game.Replays;

/// <summary>One random number a round drew: an int, or a float kept by its bits.</summary>
/// <param name="IsFloat">True for a float draw.</param>
/// <param name="Bits">The int drawn, or the float's bits.</param>
public readonly record struct RandomDraw(bool IsFloat, int Bits)
{
    /// <summary>The float drawn.</summary>
    public float Float => BitConverter.Int32BitsToSingle(Bits);
}
