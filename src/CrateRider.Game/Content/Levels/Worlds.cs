namespace CrateRider.Game.Content.Levels;

/// <summary>The levels come in worlds of ten, five worlds in turn, whatever layout a level plays.</summary>
public static class Worlds
{
    /// <summary>Number of worlds before they come round again.</summary>
    public const int Count = 5;

    /// <summary>The world of stored level <paramref name="level"/> (from 1): levels 1–10 are world 0, 11–20 world 1, …, 51–60 world 0 again.</summary>
    public static int IndexOf(int level) => (Math.Max(1, level) - 1) / 10 % Count;
}
