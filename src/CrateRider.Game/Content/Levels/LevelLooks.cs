using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Levels;

/// <summary>The colours of the track's objects, whatever the layout's theme. Tuned by eye.</summary>
public static class LevelLooks
{
    public static readonly Rgba Food = Rgba.FromHex(0xE8A33D);
    public static readonly Rgba Gem = Rgba.FromHex(0x37D6F0);
    public static readonly Rgba Wall = Rgba.FromHex(0xE8453C);
    public static readonly Rgba Block = Rgba.FromHex(0xB0302A);
    public static readonly Rgba Press = Rgba.FromHex(0x8A4FE0);
    public static readonly Rgba Lava = Rgba.FromHex(0xFF5A1F);
    public static readonly Rgba Speed = Rgba.FromHex(0xB6F03A);
    public static readonly Rgba Magnet = Rgba.FromHex(0xF03AB0);
    public static readonly Rgba Checkpoint = Rgba.FromHex(0xFFFFFF);
    public static readonly Rgba Flag = Rgba.FromHex(0xFFD23A);
    public static readonly Rgba Step = Rgba.FromHex(0x5AA0FF);
    public static readonly Rgba StepAlternate = Rgba.FromHex(0xFF7FB0);
    public static readonly Rgba StepPlain = Rgba.FromHex(0xC8CCD4);
    public static readonly Rgba StepFace = Rgba.FromHex(0xFFFFFF);
    public static readonly Rgba End = Rgba.FromHex(0xFFC21A);

    /// <summary>How far the checkpoint's posts stand outside the road.</summary>
    public const float PostInset = 0.6f;

    /// <summary>Thickness of a finish step's coloured front plate.</summary>
    public const float StepFaceDepth = 0.4f;

    /// <summary>How much of a crate's height the finish trigger leaves free at top and bottom, so only the box it faces enters.</summary>
    public const float StepTriggerMargin = 0.4f;
}
