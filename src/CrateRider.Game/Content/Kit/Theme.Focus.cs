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
}
