using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Sandbox;

/// <summary>The sandbox's colours and sizes in one place.</summary>
internal static class SandboxLook
{
    public static readonly Rgba Sky = Rgba.FromHex(0x8FD3F4);
    public static readonly Rgba Grass = Rgba.FromHex(0x69C45A);
    public static readonly Rgba Road = Rgba.FromHex(0xD9CBB0);
    public static readonly Rgba CrateLight = Rgba.FromHex(0xF7B955);
    public static readonly Rgba CrateDark = Rgba.FromHex(0xC97A2B);
    public static readonly Rgba Rider = Rgba.FromHex(0xFF6B8B);
    public static readonly Rgba Skin = Rgba.FromHex(0xFFE0BD);
    public static readonly Rgba Spark = Rgba.FromHex(0xFFE066);
    public static readonly Rgba Orb = Rgba.FromHex(0x7BF1FF);
    public static readonly Rgba Panel = Rgba.FromHex(0xFFFAF0);
    public static readonly Rgba Ink = Rgba.FromHex(0x3C345A);
    public static readonly Rgba Accent = Rgba.FromHex(0xFFB020);
    public static readonly Rgba AccentDark = Rgba.FromHex(0xD67800);
    public static readonly Rgba Good = Rgba.FromHex(0x45C46B);
    public static readonly Rgba Track = Rgba.FromHex(0xE4DCEE);

    public const float RoadWidth = 6f;
    public const int RoadSamples = 160;
    public const float PanelRadius = 40f;
}
