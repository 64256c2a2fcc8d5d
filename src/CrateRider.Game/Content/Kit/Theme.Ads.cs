/*
 * Holds the adverts' sizes and colours apart from the rest of the theme, so their look can change
 * without touching the game's own screens. Code elsewhere reads them through Theme.Ads; nothing
 * here runs beyond setting the values.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Kit;

internal static partial class Theme
{
    /// <summary>The house adverts' cards and banner.</summary>
    public static class Ads
    {
        public static readonly Vector2 PanelSize = new(900f, 1400f);
        public const float PanelRadius = 64f;
        public const float BannerHeight = 150f;
        public const float TitleSize = 88f;
        public const float LineSize = 54f;

        // The longest reward line ("Start crates LV 4: video 1 of 3") fits its box in one line.
        public const float RewardSize = 44f;
        public const float StatusSize = 58f;
        public const float LabelSize = 40f;
        public const float CaptionSize = 38f;

        /// <summary>
        /// Given as fractions because it needs an alpha: at 0.82 a little of the screen behind
        /// still shows through.
        /// </summary>
        public static readonly Rgba Backdrop = new(0.06f, 0.05f, 0.16f, 0.82f);
        public static readonly Rgba Panel = Rgba.FromHex(0xFFF8EC);
        /// <summary>
        /// Each edge colour here is darker than the fill it goes with, so the rim stays visible;
        /// change the two together.
        /// </summary>
        public static readonly Rgba PanelEdge = Rgba.FromHex(0xFF8A1F);
        /// <summary>
        /// Ink, SoftInk, Shadow and TitleSize hide the outer theme's members of the same names
        /// inside this class.
        /// </summary>
        public static readonly Rgba Ink = Rgba.FromHex(0x2B2350);
        public static readonly Rgba SoftInk = Rgba.FromHex(0x6C6491);
        public static readonly Rgba BadgeFill = Rgba.FromHex(0xFFD23F);
        public static readonly Rgba BadgeInk = Rgba.FromHex(0x3A2A00);
        public static readonly Rgba RewardFill = Rgba.FromHex(0xE6F7FF);
        public static readonly Rgba RewardEdge = Rgba.FromHex(0x2FA8E0);
        public static readonly Rgba TimerTrack = Rgba.FromHex(0xE8E1F5);
        public static readonly Rgba TimerFill = Rgba.FromHex(0xFF5E7E);
        public static readonly Rgba Close = Rgba.FromHex(0x4A4270);
        public static readonly Rgba Claim = Rgba.FromHex(0x3BC45A);
        public static readonly Rgba ClaimEdge = Rgba.FromHex(0x1F7F35);
        public static readonly Rgba Banner = Rgba.FromHex(0x7B4DFF);
        public static readonly Rgba BannerEdge = Rgba.FromHex(0x4B25C4);
        public static readonly Rgba Shadow = new(0f, 0f, 0.1f, 0.35f);
    }
}
