using System.Collections.Immutable;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Worlds;

/// <summary>What stands beside the road of a world.</summary>
public enum NearKind
{
    Palm,
    RoundTree,
    Cactus,
    Pine,
    Lamp,
}

/// <summary>What a world's horizon is made of.</summary>
public enum FarKind
{
    Islands,
    Hills,
    Mesas,
    Peaks,
    Towers,
}

/// <summary>
/// One world's palette and scenery. The road, ground and water colours pull a layout's own theme
/// towards the world's, so layouts keep their differences but a world reads as one place.
/// </summary>
public sealed record WorldLook(
    string Name,
    Rgba Road,
    Rgba Ground,
    Rgba Water,
    NearKind Near,
    Rgba Trunk,
    Rgba Leaves,
    Rgba Rock,
    Rgba Buoy,
    FarKind Far,
    Rgba FarColour,
    Rgba FarCap,
    Rgba Cloud)
{
    /// <summary>How far a layout's road, ground and water colours are pulled towards its world's.</summary>
    public const float PaletteWeight = 0.7f;

    /// <summary>How much of a layout's sky colour tints the far scenery: the horizon haze.</summary>
    public const float SkyHaze = 0.45f;

    /// <summary>The five worlds, in the order the levels reach them.</summary>
    public static readonly ImmutableArray<WorldLook> All =
    [
        new("Lagoon", Hex(0xF7DCA0), Hex(0x5DBB7E), Hex(0x1EC3C0), NearKind.Palm, Hex(0x9A6B3F), Hex(0x3FAE4F), Hex(0xB9B2A6), Hex(0xFF6B4A), FarKind.Islands, Hex(0x4E9E68), Hex(0xF2DFA8), Hex(0xFFFFFF)),
        new("Meadow", Hex(0xEDE6CF), Hex(0x78C85A), Hex(0x3AA8E8), NearKind.RoundTree, Hex(0x7A5234), Hex(0x4FA83C), Hex(0xA7A49C), Hex(0xFFD23A), FarKind.Hills, Hex(0x6DB35A), Hex(0x8FD070), Hex(0xFFFFFF)),
        new("Canyon", Hex(0xF4D2A8), Hex(0xD0794A), Hex(0x3E8FB0), NearKind.Cactus, Hex(0x5E9E48), Hex(0x6FB552), Hex(0xB8603A), Hex(0xFFFFFF), FarKind.Mesas, Hex(0xC46A40), Hex(0xE29A62), Hex(0xFFF4E6)),
        new("Frost", Hex(0xE3EEF4), Hex(0xF4FAFF), Hex(0x4A8FCF), NearKind.Pine, Hex(0x6B4A32), Hex(0x2F7A5A), Hex(0xBFD8EC), Hex(0xFF5A5A), FarKind.Peaks, Hex(0x8FA9C8), Hex(0xFFFFFF), Hex(0xF4F8FF)),
        new("Harbour", Hex(0xC9CCD6), Hex(0x6C7488), Hex(0x2E6FA8), NearKind.Lamp, Hex(0x3A3F4C), Hex(0xFFE27A), Hex(0x8C8F99), Hex(0xFF8A2A), FarKind.Towers, Hex(0x5C6480), Hex(0xFFD66B), Hex(0xF2F2F7)),
    ];

    /// <summary>The look of world <paramref name="index"/>; any index comes round to one of the five.</summary>
    public static WorldLook Of(int index) => All[((index % All.Length) + All.Length) % All.Length];

    /// <summary>A layout colour pulled towards the world's.</summary>
    public static Rgba Blend(Rgba layout, Rgba world) => Rgba.Lerp(layout, world, PaletteWeight);

    /// <summary>The far scenery's colour under a layout's sky.</summary>
    public static Rgba Hazed(Rgba far, Rgba sky) => Rgba.Lerp(far, sky, SkyHaze);

    private static Rgba Hex(uint rgb) => Rgba.FromHex(rgb);
}
