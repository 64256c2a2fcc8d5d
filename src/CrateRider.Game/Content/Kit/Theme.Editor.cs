using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Kit;

internal static partial class Theme
{
    /// <summary>The layout editor: a dark desk for the top view and its tools, and a colour per object kind.</summary>
    public static class Editor
    {
        public static readonly Rgba Backdrop = Rgba.FromHex(0x1B2433);
        public static readonly Rgba PanelBack = Rgba.FromHex(0x263246);
        public static readonly Rgba Ink = Rgba.White;
        public static readonly Rgba Good = Rgba.FromHex(0x7CE38B);
        public static readonly Rgba Bad = Rgba.FromHex(0xFF7A6B);
        public static readonly Rgba Tool = Rgba.FromHex(0x46597A);
        public static readonly Rgba ToolOn = Rgba.FromHex(0xFFB21A);
        public static readonly Rgba Action = Rgba.FromHex(0x2E8BD8);
        public static readonly Rgba Point = Rgba.White;
        public static readonly Rgba StartPoint = Rgba.FromHex(0x7CE38B);
        public static readonly Rgba Dragged = Rgba.FromHex(0xFFD23A);
        public static readonly Rgba BarBack = Rgba.FromHex(0x12335A);
        public static readonly Rgba BarFill = Rgba.FromHex(0xFFD23A);

        /// <summary>How near (canvas pixels) a press must land to take a point or an object.</summary>
        public const float PickRadius = 44f;

        public const float PointSize = 46f;
        public const float LabelSize = 40f;
        public const float ButtonTextSize = 40f;

        /// <summary>The panel's own size before it is scaled to the window.</summary>
        public static readonly System.Numerics.Vector2 PanelSize = new(1000f, 1240f);

        /// <summary>A test play's end card.</summary>
        public static readonly System.Numerics.Vector2 EndCard = new(860f, 680f);
        public const float EndTitleSize = 80f;
        public const float EndBackText = 60f;

        public static Rgba Of(LevelObjectKind kind) => Rgba.FromHex(kind switch
        {
            LevelObjectKind.Food => 0xC8843A,
            LevelObjectKind.Gem => 0xE040FB,
            LevelObjectKind.Wall => 0xD32F2F,
            LevelObjectKind.Block => 0x8E1B1B,
            LevelObjectKind.Press => 0x8E5BD6,
            LevelObjectKind.Lava => 0xFF6D00,
            LevelObjectKind.Speed => 0x26C6DA,
            LevelObjectKind.Magnet => 0x3D5AFE,
            LevelObjectKind.Checkpoint => 0xF5F5F5,
            LevelObjectKind.Step => 0xFFD23A,
            LevelObjectKind.StepPlain => 0x9E9E9E,
            _ => 0x43A047,
        });

        /// <summary>The palette's caption for a kind.</summary>
        public static string Caption(LevelObjectKind kind) => kind switch
        {
            LevelObjectKind.Food => "CRATE",
            LevelObjectKind.Checkpoint => "GATE",
            LevelObjectKind.StepPlain => "STEP =",
            LevelObjectKind.Step => "STEP +",
            _ => kind.ToString().ToUpperInvariant(),
        };
    }
}
