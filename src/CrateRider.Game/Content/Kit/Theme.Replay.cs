using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Kit;

internal static partial class Theme
{
    /// <summary>
    /// The replay viewer's strip and key hints, white on dark backings that read over sky and road
    /// alike, and its small end card.
    /// </summary>
    public static class Replay
    {
        public static readonly Rgba Ink = Rgba.White;
        public static readonly Rgba Backing = Rgba.FromHex(0x14213D).WithAlpha(0.72f);
        public const float BackingRadius = 28f;
        public static readonly Vector2 StripSize = new(1000f, 150f);
        public static readonly Vector2 HintsSize = new(1000f, 130f);
        public static readonly Vector2 BackSize = new(230f, 100f);
        public static readonly Vector2 CardSize = new(760f, 560f);
        public static readonly Vector2 CardButton = new(560f, 120f);
    }
}
