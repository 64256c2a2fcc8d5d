using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Kit;

internal static partial class Theme
{
    /// <summary>The shop (1080 × 1920 reference): a top bar, the stage window, then the drawer with tabs, cards and buttons.</summary>
    public static class Shop
    {
        public static readonly Rgba Bar = Rgba.FromHex(0xFFFFFF);
        public static readonly Rgba Drawer = Rgba.FromHex(0xFFF6E6);
        public static readonly Rgba Ink = Rgba.FromHex(0x3C345A);
        public static readonly Rgba SoftInk = Rgba.FromHex(0x8A82A8);
        public static readonly Rgba CardFace = Rgba.FromHex(0xFFFFFF);
        public static readonly Rgba CardOutline = Rgba.FromHex(0xE6DCF0);
        public static readonly Rgba Frame = Rgba.FromHex(0xFF8A00);
        public static readonly Rgba LockBadge = Rgba.FromHex(0x3C345A);
        public static readonly Rgba LockMetal = Rgba.FromHex(0xFFD23A);
        public static readonly Rgba Tab = Rgba.FromHex(0xEDE6F7);
        public static readonly Rgba TabMarker = Rgba.FromHex(0xFFB21A);
        public static readonly Rgba Draw = Rgba.FromHex(0x34C759);
        public static readonly Rgba Video = Rgba.FromHex(0x7B5CFF);
        public static readonly Rgba CloseButton = Rgba.FromHex(0xFF5A5F);
        public static readonly Rgba Coin = Rgba.FromHex(0xFFC631);
        public static readonly Rgba CoinPill = Rgba.FromHex(0x3C345A);
        public static readonly Rgba Shadow = new(0.12f, 0.1f, 0.3f, 0.22f);

        public const float BarHeight = 170f;
        public const float OddsSize = 30f;

        // The odds line has a band of its own in the drawer, between the grid and the buttons,
        // so it never lies over the preview.
        public const float OddsHeight = 40f, OddsGap = 6f;
        public const float TabTop = 24f, TabHeight = 120f, TabWidth = 480f, TabGap = 30f;
        public const float GridTop = 160f;

        /// <summary>Three rows of cards show at once; the character list scrolls by whole pages of three rows.</summary>
        public const float RowPitch = 240f;
        public const int Columns = 3;
        public static readonly Vector2 CardSize = new(300f, 220f);
        public const float ColumnPitch = 345f;
        public const float IconSize = 150f, FrameWidth = 12f, CardRadius = 30f;

        // The draw and video buttons sit above the banner's strip, which stays up over the shop too.
        public const float ButtonHeight = 140f, ButtonBottom = SafeArea.Bottom, ButtonGap = 24f, Margin = 45f;
        public const float DrawWidth = 620f, VideoWidth = 330f;

        // The two buttons span the portrait canvas's width and stay centred under the grid when
        // the canvas is wider (a landscape window), instead of drifting off to its corners.
        public const float RowHalfWidth = Engine.UI.CanvasScaling.ReferenceWidth / 2f;
        public const float RadiusLarge = 40f;

        // A wide window: the preview on the left, the drawer on the right as wide as the portrait
        // canvas, under the bar; the coin video beside the coin counter, the draw under the model.
        public const float WideMinWidth = 2200f, WideDrawerWidth = Engine.UI.CanvasScaling.ReferenceWidth;

        /// <summary>The preview's middle from the canvas's middle in a wide window: the middle of what the drawer leaves.</summary>
        public const float WidePreviewX = -WideDrawerWidth / 2f;

        public const float TitleSize = 80f, TabTextSize = 50f, NameSize = 34f, PriceSize = 64f, CaptionSize = 30f, CoinTextSize = 56f;

        // The grids leave room around the cards for the selection frame, which the scroll view would clip.
        public static float GridWidth => (ColumnPitch * (Columns - 1)) + CardSize.X + (2 * FrameWidth);

        public static float GridHeight => (RowPitch * 3) - (RowPitch - CardSize.Y) + (2 * FrameWidth);

        public static float ListHeight => GridHeight + (RowPitch * 3);

        /// <summary>The drawer reaches down behind the banner; its controls stop above it.</summary>
        public static float DrawerHeight => GridTop + GridHeight + OddsGap + OddsHeight + ButtonGap + ButtonHeight + ButtonBottom;
    }
}
