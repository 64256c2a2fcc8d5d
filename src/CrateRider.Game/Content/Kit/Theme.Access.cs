using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Kit;

internal static partial class Theme
{
    /// <summary>
    /// The keyboard focus ring: a light band between two dark ones, so one of them stands out
    /// whatever it lies on, a pale sky, a white card or a night sky.
    /// </summary>
    public static class Focus
    {
        public static readonly Rgba Dark = Ink;
        public static readonly Rgba Light = Gold;

        /// <summary>Each dark band's width.</summary>
        public const float DarkWidth = 5f;

        /// <summary>The light band's width.</summary>
        public const float LightWidth = 8f;

        /// <summary>The whole ring's width, dark bands included.</summary>
        public const float Width = (2f * DarkWidth) + LightWidth;
    }

    /// <summary>
    /// The settings switches. Off is a quiet slate, rim and all, so nothing green says "on" while it
    /// is off, and its white word still reads (about 3.7:1).
    /// </summary>
    public static class Switch
    {
        public static readonly Rgba On = Buy;
        public static readonly Rgba OnRim = BuyEdge;
        public static readonly Rgba Off = Rgba.FromHex(0x7A869C);
        public static readonly Rgba OffRim = Rgba.FromHex(0x515B6E);
    }
}
