using CrateRider.Engine.Rendering;
using CrateRider.Engine.Storage;
using CrateRider.Game.Core;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// The colours of the hazards and pickups for one colour vision. Every palette keeps the hazards
/// dark and the pickups light, so the two stay apart by brightness whatever hue is lost, and the
/// hazards stand off every road; each colour-blind palette then pulls the hues along the axis that
/// vision still sees. Tuned by eye within those bounds.
/// </summary>
public sealed class ObjectPalette
{
    public required Rgba Food { get; init; }

    public required Rgba Gem { get; init; }

    public required Rgba Wall { get; init; }

    public required Rgba Block { get; init; }

    public required Rgba Press { get; init; }

    public required Rgba Lava { get; init; }

    public required Rgba Speed { get; init; }

    public required Rgba Magnet { get; init; }

    /// <summary>The game's own look.</summary>
    public static readonly ObjectPalette Standard = new()
    {
        Food = LevelLooks.Food,
        Gem = LevelLooks.Gem,
        Wall = LevelLooks.Wall,
        Block = LevelLooks.Block,
        Press = LevelLooks.Press,
        Lava = LevelLooks.Lava,
        Speed = LevelLooks.Speed,
        Magnet = LevelLooks.Magnet,
    };

    // Red and green merge: hazards go to deep crimson and indigo, pickups to pale yellow, cyan and lilac.
    private static readonly ObjectPalette Deutan = new()
    {
        Food = Rgba.FromHex(0xFFD27A),
        Gem = Rgba.FromHex(0x8AEEFF),
        Wall = Rgba.FromHex(0x7E1836),
        Block = Rgba.FromHex(0x5E1A30),
        Press = Rgba.FromHex(0x2E2488),
        Lava = Rgba.FromHex(0x72220A),
        Speed = Rgba.FromHex(0xF0F07A),
        Magnet = Rgba.FromHex(0xC8B4FF),
    };

    // As deuteranopia, with the reds darker still: a protan eye sees long reds dimmer.
    private static readonly ObjectPalette Protan = new()
    {
        Food = Rgba.FromHex(0xFFDA80),
        Gem = Rgba.FromHex(0x8AEEFF),
        Wall = Rgba.FromHex(0x7A1A44),
        Block = Rgba.FromHex(0x561A3A),
        Press = Rgba.FromHex(0x2E2EA0),
        Lava = Rgba.FromHex(0x7A2A10),
        Speed = Rgba.FromHex(0xF4F48A),
        Magnet = Rgba.FromHex(0xC8BCFF),
    };

    // Blue and yellow merge: the press turns deep teal, the pickups pale and warm or pale and cold.
    private static readonly ObjectPalette Tritan = new()
    {
        Food = Rgba.FromHex(0xFFC8B4),
        Gem = Rgba.FromHex(0x9AF8FF),
        Wall = Rgba.FromHex(0x8E1428),
        Block = Rgba.FromHex(0x5E1426),
        Press = Rgba.FromHex(0x163A48),
        Lava = Rgba.FromHex(0x801E08),
        Speed = Rgba.FromHex(0xE4FF8A),
        Magnet = Rgba.FromHex(0xFFB0E8),
    };

    /// <summary>The palette for <paramref name="vision"/>; an unknown value gets the standard one.</summary>
    public static ObjectPalette For(ColourVision vision) => vision switch
    {
        ColourVision.Deuteranopia => Deutan,
        ColourVision.Protanopia => Protan,
        ColourVision.Tritanopia => Tritan,
        _ => Standard,
    };

    /// <summary>The stored colour vision; a value out of range (an edited save) reads as off.</summary>
    public static ColourVision Stored(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int value = settings.GetInt(Keys.ColourVision, 0);
        return Enum.IsDefined((ColourVision)value) ? (ColourVision)value : ColourVision.Off;
    }

    /// <summary>The colour of an object of <paramref name="kind"/>; kinds without a palette colour are white.</summary>
    public Rgba Of(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Food => Food,
        LevelObjectKind.Gem => Gem,
        LevelObjectKind.Wall => Wall,
        LevelObjectKind.Block => Block,
        LevelObjectKind.Press => Press,
        LevelObjectKind.Lava => Lava,
        LevelObjectKind.Speed => Speed,
        LevelObjectKind.Magnet => Magnet,
        _ => LevelLooks.Checkpoint,
    };

    /// <summary>The kinds that end a box, and the kinds a box is glad to meet.</summary>
    public static readonly IReadOnlyList<LevelObjectKind> Hazards = [LevelObjectKind.Wall, LevelObjectKind.Block, LevelObjectKind.Lava, LevelObjectKind.Press];

    /// <inheritdoc cref="Hazards"/>
    public static readonly IReadOnlyList<LevelObjectKind> Pickups = [LevelObjectKind.Food, LevelObjectKind.Gem, LevelObjectKind.Speed, LevelObjectKind.Magnet];
}
