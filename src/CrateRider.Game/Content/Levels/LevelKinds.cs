using System.Collections.Immutable;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Content.Levels;

/// <summary>The tag, collider kind and default size of each kind of layout object.</summary>
public static class LevelKinds
{
    /// <summary>All kinds, in declaration order.</summary>
    public static readonly ImmutableArray<LevelObjectKind> All = [.. Enum.GetValues<LevelObjectKind>()];

    /// <summary>The tag the stack's contact handlers test for this kind.</summary>
    public static string Tag(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Food => Tags.BoxFood,
        LevelObjectKind.Wall => Tags.BoxEnemy,
        LevelObjectKind.Block => Tags.BoxBig,
        LevelObjectKind.Press => Tags.BoxFly,
        LevelObjectKind.Lava => Tags.Lave,
        LevelObjectKind.Magnet => Tags.MagBox,
        LevelObjectKind.Step => Tags.FinalBox,
        LevelObjectKind.StepPlain => Tags.FinalBox1,
        LevelObjectKind.End => Tags.Win,

        // Gems, speed pads and checkpoints test the stack's tag themselves; their own is free.
        _ => Engine.GameObject.Untagged,
    };

    /// <summary>
    /// True when the kind is met through a trigger volume, false when through a solid contact.
    /// Food is tested both ways; a trigger lets the magnet zone reach it and never jolts the stack.
    /// </summary>
    public static bool IsTrigger(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Food or LevelObjectKind.Lava or LevelObjectKind.Speed or LevelObjectKind.Magnet
            or LevelObjectKind.Checkpoint or LevelObjectKind.Step or LevelObjectKind.StepPlain => true,
        _ => false,
    };

    /// <summary>True for the kinds that take boxes off the stack.</summary>
    public static bool IsHazard(LevelObjectKind kind) =>
        kind is LevelObjectKind.Wall or LevelObjectKind.Block or LevelObjectKind.Press or LevelObjectKind.Lava;

    /// <summary>True for the finish steps.</summary>
    public static bool IsStep(LevelObjectKind kind) => kind is LevelObjectKind.Step or LevelObjectKind.StepPlain;

    /// <summary>The size (width across, tall, length along) an object of this kind has when its file gives none.</summary>
    public static (float Width, float Tall, float Length) DefaultSize(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Food or LevelObjectKind.Gem or LevelObjectKind.Block => (LevelGeometry.Crate, LevelGeometry.Crate, LevelGeometry.Crate),
        LevelObjectKind.Wall => (LevelGeometry.Crate * 2, LevelGeometry.Crate, LevelGeometry.Crate),
        LevelObjectKind.Press => (LevelGeometry.FinishWidth, LevelGeometry.Crate, 1.5f),
        LevelObjectKind.Lava => (LevelGeometry.Crate * 2, LevelGeometry.LavaSlab, LevelGeometry.Crate * 2),
        LevelObjectKind.Speed => (6f, 0.2f, 6f),
        LevelObjectKind.Magnet => (2.4f, 2.4f, 2.4f),
        LevelObjectKind.Checkpoint => (LevelGeometry.FinishWidth, 14f, 1f),
        LevelObjectKind.Step or LevelObjectKind.StepPlain => (LevelGeometry.FinishWidth, LevelGeometry.Crate, LevelGeometry.StepLength),
        LevelObjectKind.End => (LevelGeometry.FinishWidth, 60f, LevelGeometry.Crate),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
