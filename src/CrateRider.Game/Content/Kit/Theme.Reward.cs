using System.Collections.Immutable;
using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Kit;

internal static partial class Theme
{
    /// <summary>The daily reward and the gift chest. Warm and generous: gold for what is reached, green for what is taken, a candy row of gifts.</summary>
    public static class Reward
    {
        public static readonly Rgba Locked = Rgba.FromHex(0xE4EAF4);
        public static readonly Rgba LockedEdge = Rgba.FromHex(0xB9C4D6);
        public static readonly Rgba Reached = Rgba.FromHex(0xFFD66B);
        public static readonly Rgba ReachedEdge = Rgba.FromHex(0xF29A1F);
        public static readonly Rgba BigDay = Rgba.FromHex(0xFFB23F);
        // Solid, and over the coins only: a see-through green over the whole tile left its words green on green.
        public static readonly Rgba Claimed = Rgba.FromHex(0x2FBF54);
        public static readonly Rgba Glow = Rgba.FromHex(0xFFF1A8);
        public static readonly Rgba GlowRing = Rgba.FromHex(0xFF9F1C);
        public static readonly Rgba Slot = Rgba.FromHex(0xF1F4FA);
        public static readonly Rgba SlotEdge = Rgba.FromHex(0xD7DEEA);
        public static readonly Rgba Burst = Rgba.FromHex(0xFFE27A);
        public static readonly Rgba Skip = Rgba.FromHex(0x8A93B8);

        /// <summary>Gift wrappings and their ribbons, one per gift of the chest.</summary>
        public static readonly ImmutableArray<(Rgba Paper, Rgba Ribbon)> Wrappings =
        [
            (Rgba.FromHex(0xFF4D6D), Rgba.FromHex(0xFFD23A)), (Rgba.FromHex(0x8C5CF6), Rgba.FromHex(0x7CF0C8)),
            (Rgba.FromHex(0x2FA8FF), Rgba.FromHex(0xFFE07A)), (Rgba.FromHex(0x43CC5B), Rgba.FromHex(0xFF6FA8)),
            (Rgba.FromHex(0xFF9F1C), Rgba.FromHex(0x5B3FD9)), (Rgba.FromHex(0xE83FA5), Rgba.FromHex(0xFFF1A8)),
            (Rgba.FromHex(0x1FC7C1), Rgba.FromHex(0xFF4D6D)), (Rgba.FromHex(0xFFC83D), Rgba.FromHex(0xE8413C)),
            (Rgba.FromHex(0x5468FF), Rgba.FromHex(0xFFC83D)),
        ];

        /// <summary>The title ribbon across a reward card's (or a menu card's) top edge, and how far it hangs below it.</summary>
        public static readonly Vector2 Ribbon = new(720f, 130f);
        public const float RibbonDrop = 55f;

        /// <summary>The play mark on the reward screens' video buttons (claim ×2, three more gifts).</summary>
        public static readonly VideoMark VideoMark = new(93f, 36f, 54f, 4.5f);

        public const float TitleSize = 70f;
        public const float DayLabelSize = 40f;
        public const float AmountSize = 50f;
        public const float ButtonTextSize = 60f;
        public const float OddsSize = 32f;
        public const float GiftAmountSize = 64f;
        public const float CoinSize = 84f;

        // How the screens move: today's tile breathes, closed gifts bob, an opened gift pops.
        public const float GlowPulse = 0.045f;
        public const float GlowSpeed = 3.2f;
        public const float WobblePulse = 0.05f;
        public const float WobbleSpeed = 2.6f;
        public const float PopFrom = 0.35f;
        public const float PopSeconds = 0.4f;
    }
}
