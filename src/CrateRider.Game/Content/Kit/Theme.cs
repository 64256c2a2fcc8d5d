using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Kit;

/// <summary>
/// The look of every screen in one place to tune: colours, text sizes, radii and spacing in canvas
/// pixels (1080 across in portrait). The shared palette and the HUD's sizes sit at the top; each
/// screen family keeps only what is its own in a nested class. What the 3D world is painted with
/// (characters, track objects, the sandbox's scenery) is content, not theme, and lives with it.
/// </summary>
internal static partial class Theme
{
    // Bright and friendly: white cards, one navy ink for text and outlines, saturated action colours.
    public static readonly Rgba Ink = Rgba.FromHex(0x2B2D5C);

    // Quieter text on a white card, still dark enough to read (about 6:1 on white).
    public static readonly Rgba SoftInk = Rgba.FromHex(0x5A6478);
    public static readonly Rgba Card = Rgba.White;
    public static readonly Rgba Glass = Rgba.FromHex(0x2B2D5C).WithAlpha(0.45f);
    public static readonly Rgba MapBack = Rgba.White.WithAlpha(0.82f);
    public static readonly Rgba Shadow = Rgba.FromHex(0x1A1B40).WithAlpha(0.28f);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFC83D);
    public static readonly Rgba CoinDot = Rgba.FromHex(0xFFD34D);
    public static readonly Rgba Buy = Rgba.FromHex(0x43CC5B);
    public static readonly Rgba BuyEdge = Rgba.FromHex(0x2A9A40);
    public static readonly Rgba Video = Rgba.FromHex(0x8C5CF6);
    public static readonly Rgba VideoEdge = Rgba.FromHex(0x5E35C4);
    public static readonly Rgba Done = Rgba.FromHex(0x43CC5B);
    public static readonly Rgba DoneDark = Rgba.FromHex(0x23843A);
    public static readonly Rgba Current = Rgba.FromHex(0xFF9F1C);
    public static readonly Rgba Ahead = Rgba.FromHex(0xA7B5CA);
    public static readonly Rgba Mark = Rgba.FromHex(0xFF3B30);
    public static readonly Rgba MagnetRed = Rgba.FromHex(0xFF5A5F);
    public static readonly Rgba SpeedBlue = Rgba.FromHex(0x35C2FF);
    public static readonly Rgba GaugeTrack = Rgba.FromHex(0x14163A).WithAlpha(0.55f);
    public static readonly Rgba Wood = Rgba.FromHex(0xD08B43);
    public static readonly Rgba WoodDark = Rgba.FromHex(0x8F5624);
    public static readonly Rgba Ribbon = Rgba.FromHex(0xFFD23A);
    public static readonly Rgba Dim = Rgba.FromHex(0x14163A).WithAlpha(0.62f);
    public static readonly Rgba Debug = Rgba.FromHex(0xE0245E);

    /// <summary>Distance of corner controls from the canvas's edges.</summary>
    public const float Margin = 40f;

    /// <summary>The narrowest a card whose parts stand in one centred column becomes before it shrinks: what a portrait window leaves at the largest UI size.</summary>
    public const float NarrowCard = 640f;

    public const float TextOutline = 5f;
    public const float CounterSize = 66f;
    public const float TitleSize = 44f;
    public const float LevelLabelSize = 40f;
    public const float PriceSize = 60f;
    public const float MapNumberSize = 50f;
    public const float HintSize = 56f;
    public const float TapSize = 88f;
    public const float SmallSize = 36f;

    /// <summary>
    /// The play mark on a video button: a white disc <paramref name="Diameter"/> across,
    /// <paramref name="Inset"/> in from the button's left end, with a play icon <paramref name="Icon"/>
    /// across nudged <paramref name="IconNudge"/> right so it looks centred.
    /// </summary>
    public readonly record struct VideoMark(float Diameter, float Inset, float Icon, float IconNudge);

    /// <summary>The corner radius a shape gets unless it asks for another.</summary>
    public const float Radius = 24f;

    /// <summary>How far a screen card's ribbon, with its shadow, reaches above the card's top edge.</summary>
    public const float CardOverhang = 90f;

    /// <summary>A card's corners.</summary>
    public const float CardRadius = 44f;

    /// <summary>The corners of a screen's one big card (an end screen, a prompt, a reward, a menu): a little rounder.</summary>
    public const float ScreenCardRadius = 56f;

    public const float MapSlot = 100f;
    public const float MapStep = 150f;
    public const float CardWidth = 400f;
    public const float CardHeight = 370f;

    /// <summary>The lane between the two upgrade cards, wide enough for the waiting stack and its rider.</summary>
    public const float RiderLane = 200f;

    /// <summary>The splash and the loading cover between layouts.</summary>
    public static class Loading
    {
        public static readonly Rgba Backdrop = Rgba.FromHex(0x2A9DF4);
        public static readonly Rgba BarBack = Rgba.FromHex(0x12335A);
        public static readonly Rgba BarFill = Rgba.FromHex(0xFFD23A);
        public const float TitleSize = 140f;
    }

    /// <summary>
    /// What every screen keeps clear of its controls: the strip at the bottom where the advert banner
    /// shows (on every screen, since it stays up across scenes), and a little air above it.
    /// </summary>
    public static class SafeArea
    {
        /// <summary>Canvas pixels at the bottom of the window that no control may take.</summary>
        public const float Bottom = Ads.BannerHeight + 20f;
    }
}
