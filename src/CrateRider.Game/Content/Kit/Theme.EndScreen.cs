using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Kit;

internal static partial class Theme
{
    /// <summary>The win, lose and rating cards: the shared ink, card and action colours, and these of their own.</summary>
    public static class EndScreen
    {
        public static readonly Rgba WinRibbon = Rgba.FromHex(0xFF9F1C);
        public static readonly Rgba WinRibbonEdge = Rgba.FromHex(0xC96F00);
        public static readonly Rgba LoseRibbon = Rgba.FromHex(0xFF5A5F);
        public static readonly Rgba LoseRibbonEdge = Rgba.FromHex(0xC7363B);
        public static readonly Rgba Badge = Rgba.FromHex(0xFFF4D6);
        public static readonly Rgba Balloon = Rgba.FromHex(0xFF4F7B);
        public static readonly Rgba BalloonShine = Rgba.White.WithAlpha(0.55f);
        public static readonly Rgba StarBack = Rgba.FromHex(0xFFF4D6);

        // The cards sit a little above the middle, clear of the banner at the bottom.
        public static readonly Vector2 WinCard = new(860f, 1000f);
        public static readonly Vector2 WinCardAt = new(0f, -40f);
        public static readonly Vector2 LoseCard = new(860f, 820f);
        public static readonly Vector2 LoseCardAt = new(0f, -60f);
        public static readonly Vector2 RateCard = new(880f, 640f);
        public static readonly Vector2 Ribbon = new(760f, 150f);
        public static readonly Vector2 WideButton = new(640f, 150f);

        /// <summary>The play mark on the end cards' video buttons (claim ×2, skip level).</summary>
        public static readonly VideoMark VideoMark = new(120f, 15f, 60f, 5f);

        public const float RibbonText = 78f;
        public const float MultiText = 130f;
        public const float RewardText = 120f;
        public const float ButtonText = 76f;
        public const float CaptionText = 46f;
        public const float RateTitleText = 64f;
        public const float StarSize = 128f;
        public const float StarGap = 22f;

        public const float PopFrom = 0.55f;
        public const float PopSeconds = 0.45f;
        public const float SlideSeconds = 0.6f;

        // The stars over the ribbon land one after another.
        public const float StarStagger = 0.12f;
    }
}
