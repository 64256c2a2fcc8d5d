using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Kit;

internal static partial class Theme
{
    /// <summary>The replay viewer's status and key hints: white on dark backings that read over sky and road alike.</summary>
    public static class Replay
    {
        public static readonly Rgba Ink = Rgba.White;
        public static readonly Rgba Backing = Rgba.FromHex(0x14213D).WithAlpha(0.72f);
    }
}
