/*
 * Holds the skin, hair, shoe and trim colours that the CharacterRoster methods share through the
 * alias L. Each value is built once by Rgba.FromHex and is read-only afterwards, so retuning an
 * entry recolours all parts that refer to it, while a hex literal written inside a costume stays
 * as it is.
 */
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Characters;

/// <summary>The colours shared by several characters, in one place for tuning.</summary>
internal static class CharacterLook
{
    public static readonly Rgba SkinLight = Rgba.FromHex(0xFFD2B0);
    public static readonly Rgba SkinTan = Rgba.FromHex(0xE0A77A);
    public static readonly Rgba SkinBrown = Rgba.FromHex(0xA86A45);
    public static readonly Rgba SkinDeep = Rgba.FromHex(0x6E4428);
    public static readonly Rgba ShoeDark = Rgba.FromHex(0x2E2A33);
    public static readonly Rgba ShoeWhite = Rgba.FromHex(0xF4F4F4);
    /// <summary>
    /// CharacterRig also uses this for the eyes it adds itself when a figure's Eyes flag is set.
    /// </summary>
    public static readonly Rgba Eye = Rgba.FromHex(0x1C1A22);
    public static readonly Rgba White = Rgba.FromHex(0xFAFAFA);
    public static readonly Rgba Black = Rgba.FromHex(0x232127);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFC631);
    public static readonly Rgba Silver = Rgba.FromHex(0xC9D1DA);
    public static readonly Rgba HairBrown = Rgba.FromHex(0x6B3E1F);
    public static readonly Rgba HairBlack = Rgba.FromHex(0x2A2226);
    public static readonly Rgba HairBlond = Rgba.FromHex(0xF5CF5A);
    public static readonly Rgba HairRed = Rgba.FromHex(0xD8542A);
    public static readonly Rgba Denim = Rgba.FromHex(0x3C5DA8);
    public static readonly Rgba Charcoal = Rgba.FromHex(0x3A3D46);
}
