/*
 * Colours and one corner radius for the sandbox's widget panel, separate from the shared palette:
 * Ink here hides Theme.Ink inside this class, so retuning the game's colours leaves the panel
 * unchanged, and the other way round.
 */
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Kit;

internal static partial class Theme
{
    /// <summary>The sandbox's panel of every widget the engine has.</summary>
    public static class Sandbox
    {
        public static readonly Rgba Panel = Rgba.FromHex(0xFFFAF0);
        public static readonly Rgba Ink = Rgba.FromHex(0x3C345A);
        public static readonly Rgba Accent = Rgba.FromHex(0xFFB020);
        public static readonly Rgba AccentDark = Rgba.FromHex(0xD67800);
        public static readonly Rgba Good = Rgba.FromHex(0x45C46B);
        public static readonly Rgba Track = Rgba.FromHex(0xE4DCEE);
        public static readonly Rgba PanelShadow = new(0.1f, 0.1f, 0.3f, 0.35f);
        public static readonly Rgba ButtonShadow = new(0.5f, 0.25f, 0f, 0.4f);

        public const float PanelRadius = 40f;
    }
}
