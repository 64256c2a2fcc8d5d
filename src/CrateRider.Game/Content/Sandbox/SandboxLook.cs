using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Sandbox;

/// <summary>The sandbox's scenery: its colours and the road's size. Its panel's look is in the UI theme.</summary>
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

    /// <summary>The post by the road wears the panel's accent.</summary>
    public static readonly Rgba Post = Kit.Theme.Sandbox.Accent;

    public const float RoadWidth = 6f;
    public const int RoadSamples = 160;
}
