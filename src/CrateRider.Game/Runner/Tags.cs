namespace CrateRider.Game.Runner;

/// <summary>The tags by which the stack and the track's objects recognise one another.</summary>
public static class Tags
{
    public const string BoxChild = "BoxChild";
    public const string BoxFood = "BoxFood";
    public const string BoxEnemy = "BoxEnemy";
    public const string BoxBig = "BoxBig";
    public const string BoxFly = "BoxFly";
    public const string Lave = "Lave";
    public const string MagBox = "MagBox";
    public const string MagNet = "MagNet";
    public const string FinalBox = "FinalBox";
    public const string FinalBox1 = "FinalBox1";
    public const string Win = "Win";
    public const string BoxGround = "BoxGround";

    /// <summary>An object that has acted: no handler tests this tag, so it acts once.</summary>
    public const string BoxDestroy = "BoxDestroy";
}
