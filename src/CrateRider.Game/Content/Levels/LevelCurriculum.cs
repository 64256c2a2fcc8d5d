namespace CrateRider.Game.Content.Levels;

/// <summary>
/// The difficulty curve of the 50 layouts: when each kind of object is first met and how hard each
/// layout is. Rises as a sawtooth: four harder layouts, then a breather. The generator builds to it
/// and the layout checks hold the files to it.
/// </summary>
public static class LevelCurriculum
{
    /// <summary>Number of layouts.</summary>
    public const int LayoutCount = 50;

    /// <summary>Every kind is met by this layout.</summary>
    public const int AllKindsBy = 10;

    /// <summary>Length of one tooth of the sawtooth; its last layout is the breather.</summary>
    public const int Tooth = 5;

    /// <summary>Shortest and longest play time of a layout at follow speed 50, in seconds.</summary>
    public const float MinSeconds = 25f;

    /// <summary>See <see cref="MinSeconds"/>.</summary>
    public const float MaxSeconds = 60f;

    /// <summary>The first layout that holds <paramref name="kind"/>; from then on every layout does.</summary>
    public static int IntroducedAt(LevelObjectKind kind) => kind switch
    {
        // The first five teach one idea each: steering for gems, walls, blocks, lava, the speed pad.
        LevelObjectKind.Food or LevelObjectKind.Gem or LevelObjectKind.Step or LevelObjectKind.End => 1,
        LevelObjectKind.Wall => 2,
        LevelObjectKind.Block => 3,
        LevelObjectKind.Lava => 4,
        LevelObjectKind.Speed => 5,
        LevelObjectKind.Checkpoint => 6,
        LevelObjectKind.Magnet => 7,
        LevelObjectKind.StepPlain => 8,
        LevelObjectKind.Press => 9,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The kinds layout <paramref name="layout"/> must hold.</summary>
    public static IEnumerable<LevelObjectKind> KindsAt(int layout) => LevelKinds.All.Where(k => IntroducedAt(k) <= layout);

    /// <summary>Difficulty of layout <paramref name="layout"/>, 0 (easiest) to 1: a rising trend with a sawtooth on it.</summary>
    public static float Difficulty(int layout)
    {
        float trend = (layout - 1) / (float)(LayoutCount - 1);
        int phase = (layout - 1) % Tooth;
        float saw = phase == Tooth - 1 ? -0.12f : phase * 0.05f;
        return layout == 1 ? 0f : Math.Clamp(0.08f + (0.78f * trend) + saw, 0f, 1f);
    }
}
