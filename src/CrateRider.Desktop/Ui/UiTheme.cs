using Raylib_cs;

namespace CrateRider.Desktop.Ui;

/// <summary>The shell's own palette and sizes (pause overlay, button states), in canvas pixels.</summary>
internal static class UiTheme
{
    /// <summary>A pressed button is drawn this much darker.</summary>
    public const float PressedShade = 0.82f;

    /// <summary>A hovered button is drawn this much brighter.</summary>
    public const float HoverLift = 1.08f;

    /// <summary>A button that cannot be clicked keeps this share of its colour's saturation and opacity.</summary>
    public const float DisabledFade = 0.55f;

    /// <summary>A pressed button shrinks to this share of its size.</summary>
    public const float PressedScale = 0.96f;

    /// <summary>How far beyond its shape a drop shadow fades out, as a share of its softness.</summary>
    public const float ShadowReach = 0.8f;

    public static readonly Color Dim = new(18, 24, 48, 150);
    public static readonly Color Card = new(255, 250, 240, 255);
    public static readonly Color CardShadow = new(20, 20, 60, 90);
    public static readonly Color Accent = new(255, 176, 32, 255);
    public static readonly Color AccentOutline = new(214, 120, 0, 255);
    public static readonly Color Ink = new(60, 52, 90, 255);
    public static readonly Color Light = new(255, 255, 255, 255);

    public const float CardRadius = 48f;
    public const float ButtonRadius = 40f;
    public const float TitleSize = 96f;
    public const float ButtonTextSize = 64f;
}
