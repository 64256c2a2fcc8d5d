using CrateRider.Game.Core;

namespace CrateRider.Game.Content.Levels;

/// <summary>The five worlds of ten layouts each; a level past the last layout is in its layout's world.</summary>
public static class Worlds
{
    /// <summary>The world (0 to 4) that <paramref name="level"/> is played in.</summary>
    public static int IndexOf(int level) => (LevelManager.LayoutFor(Math.Max(1, level), LevelManager.LayoutCount) - 1) / 10 % 5;
}
