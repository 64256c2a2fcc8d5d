using CrateRider.Engine.Rendering;
using CrateRider.Game.Core;
using static CrateRider.Game.Content.Skins.SkinPainter;

namespace CrateRider.Game.Content.Skins;

/// <summary>
/// The nine crate skins, in the order of the stored skin index: generated face textures (every
/// face of a crate shows the whole texture) and materials that stack crates, food crates and the
/// trail wear. Each skin has a dark rim and a bright face, so a crate stands out on the pale
/// roads and on the dark ones alike, and neighbouring crates in a stack read as separate boxes.
/// </summary>
public static class BoxSkins
{
    /// <summary>Pixels along a texture's side.</summary>
    public const int Size = 64;

    /// <summary>Width of the dark rim every skin has.</summary>
    public const int Rim = 3;

    // ---- Palette, one row per skin: rim, main, accent. ----
    private static readonly Rgba WoodRim = Rgba.FromHex(0x4A2A10), WoodPlank = Rgba.FromHex(0xE0A862), WoodFrame = Rgba.FromHex(0x9A5E2C);
    private static readonly Rgba MetalRim = Rgba.FromHex(0x2A3038), MetalFace = Rgba.FromHex(0x7A8898), MetalRib = Rgba.FromHex(0x4E5A68);
    private static readonly Rgba GoldRim = Rgba.FromHex(0x5A3A00), GoldFace = Rgba.FromHex(0xFFCB3D), GoldDeep = Rgba.FromHex(0xD08A10);
    private static readonly Rgba IceRim = Rgba.FromHex(0x143E78), IceFace = Rgba.FromHex(0x6CCBF2), IceCrack = Rgba.FromHex(0xFFFFFF);
    private static readonly Rgba CandyRim = Rgba.FromHex(0x7A0E2E), CandyRed = Rgba.FromHex(0xE8146A), CandyCream = Rgba.FromHex(0xFFF4F0);
    private static readonly Rgba StoneRim = Rgba.FromHex(0x2E2E2A), StoneFace = Rgba.FromHex(0x9A9486), StoneMortar = Rgba.FromHex(0x4E4B44);
    private static readonly Rgba NeonRim = Rgba.FromHex(0x0E0820), NeonPink = Rgba.FromHex(0xFF6EE0), NeonCyan = Rgba.FromHex(0x3EF0FF);
    private static readonly Rgba CamoRim = Rgba.FromHex(0x1E2410), CamoLight = Rgba.FromHex(0xB8B070), CamoGreen = Rgba.FromHex(0x6E8A3A), CamoDark = Rgba.FromHex(0x3C4A22);
    private static readonly Rgba CheckRim = Rgba.FromHex(0x1A1A1A), CheckLight = Rgba.FromHex(0xF7F7F2), CheckFrame = Rgba.FromHex(0xFF8A1E);

    private static readonly string[] SkinNames = ["Wood", "Metal", "Gold", "Ice", "Candy", "Stone", "Neon", "Camo", "Checker"];

    private static readonly Func<int, int, Rgba>[] Painters = [Wood, Metal, Gold, Ice, Candy, Stone, Neon, Camo, Checker];

    /// <summary>Number of skins.</summary>
    public const int Count = Keys.BoxSkinCount;

    /// <summary>The skins' names, for the contact sheet and logs.</summary>
    public static IReadOnlyList<string> Names => SkinNames;

    /// <summary>Paints skin <paramref name="index"/>'s face texture (a new texture, the same pixels every time).</summary>
    public static Texture CreateTexture(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return Paint("skin-" + SkinNames[index].ToLowerInvariant(), Size, Painters[index]);
    }

    /// <summary>A new material for skin <paramref name="index"/>; the neon skin glows.</summary>
    public static Material CreateMaterial(int index) =>
        new("Box" + SkinNames[index], Rgba.White, CreateTexture(index), emissive: index == 6);

    /// <summary>New materials for all nine skins, in index order.</summary>
    public static Material[] CreateMaterials()
    {
        var m = new Material[Count];
        for (int i = 0; i < Count; i++) m[i] = CreateMaterial(i);
        return m;
    }

    private static Rgba Wood(int x, int y)
    {
        int e = EdgeDistance(x, y, Size);
        if (e < Rim) return WoodRim;
        // A frame of boards round the edge and a diagonal brace across horizontal planks.
        bool frame = e < 10;
        bool brace = Math.Abs(x - y) < 5 && !frame;
        float grain = Noise(x * 4f, y * 0.6f, 6f, 11u);
        if (frame || brace)
        {
            bool nail = frame && (x % 21 == 6) && (y % 21 == 6);
            return nail ? WoodRim : Shade(WoodFrame, (grain - 0.5f) * 0.25f);
        }

        bool seam = (y - 10) % 11 == 0;
        return seam ? Shade(WoodFrame, -0.2f) : Shade(WoodPlank, (grain - 0.5f) * 0.3f);
    }

    private static Rgba Metal(int x, int y)
    {
        int e = EdgeDistance(x, y, Size);
        if (e < Rim) return MetalRim;
        if (e < 8)
        {
            bool rivet = (e == 5) && ((x + y) % 12 < 2);
            return rivet ? Rgba.White : Shade(MetalRib, (7 - e) * -0.03f);
        }

        bool rib = Math.Abs(x - (Size / 2)) < 3 || Math.Abs(y - (Size / 2)) < 3;
        float brushed = Noise(x * 0.3f, y * 6f, 5f, 23u);
        // A soft top-to-bottom sheen sells it as polished steel.
        float sheen = 0.18f * (1f - (y / (float)Size));
        return rib ? Shade(MetalRib, sheen * 0.5f) : Shade(MetalFace, ((brushed - 0.5f) * 0.2f) + sheen);
    }

    private static Rgba Gold(int x, int y)
    {
        int e = EdgeDistance(x, y, Size);
        if (e < Rim) return GoldRim;
        if (e < 9)
        {
            // A bevel lit from the top left.
            bool lit = x + y < Size;
            return Shade(lit ? GoldFace : GoldDeep, lit ? 0.25f : -0.15f);
        }

        float cx = x - (Size / 2f) + 0.5f, cy = y - (Size / 2f) + 0.5f;
        bool diamond = MathF.Abs(cx) + MathF.Abs(cy) < 14f;
        bool diamondEdge = diamond && MathF.Abs(cx) + MathF.Abs(cy) > 11f;
        float glint = MathF.Max(0f, 1f - (MathF.Abs(x - y) / 6f)) * 0.25f;
        if (diamondEdge) return GoldDeep;
        return diamond ? Shade(GoldFace, 0.45f) : Shade(GoldFace, glint);
    }

    private static Rgba Ice(int x, int y)
    {
        int e = EdgeDistance(x, y, Size);
        if (e < Rim) return IceRim;
        if (e < 6) return Rgba.Lerp(IceRim, IceFace, 0.45f);
        // Cracks where the noise crosses a level; frost brightens towards the top.
        float n = Noise(x, y, 12f, 37u);
        bool crack = MathF.Abs(n - 0.5f) < 0.025f;
        float frost = Noise(x, y, 4f, 41u) * 0.25f;
        return crack ? IceCrack : Shade(IceFace, frost - (0.1f * y / Size));
    }

    private static Rgba Candy(int x, int y)
    {
        int e = EdgeDistance(x, y, Size);
        if (e < Rim) return CandyRim;
        bool stripe = ((x + y) / 8) % 2 == 0;
        float gloss = e < 7 ? -0.1f : 0f;
        return Shade(stripe ? CandyRed : CandyCream, gloss);
    }

    private static Rgba Stone(int x, int y)
    {
        int e = EdgeDistance(x, y, Size);
        if (e < Rim) return StoneRim;
        // Courses of blocks, every other course shifted by half a block.
        int row = y / 16;
        int shifted = x + (row % 2 == 0 ? 0 : 12);
        bool mortar = y % 16 < 2 || shifted % 24 < 2;
        if (mortar) return StoneMortar;
        float n = Noise(x, y, 5f, 53u);
        float block = Hash(shifted / 24, row, 59u);
        return Shade(StoneFace, ((n - 0.5f) * 0.25f) + ((block - 0.5f) * 0.15f));
    }

    private static Rgba Neon(int x, int y)
    {
        int e = EdgeDistance(x, y, Size);
        if (e < Rim) return NeonRim;
        if (e < 10) return NeonPink;
        if (e >= 16 && e < 22) return NeonCyan;
        bool core = e >= 27;
        return core ? Shade(NeonPink, 0.3f) : Shade(NeonRim, 0.08f);
    }

    private static Rgba Camo(int x, int y)
    {
        int e = EdgeDistance(x, y, Size);
        if (e < Rim) return CamoRim;
        float a = Noise(x, y, 14f, 71u, 64 / 14);
        float b = Noise(x + 31, y + 17, 11f, 73u);
        if (b > 0.62f) return CamoDark;
        return a > 0.55f ? CamoGreen : CamoLight;
    }

    private static Rgba Checker(int x, int y)
    {
        int e = EdgeDistance(x, y, Size);
        if (e < Rim) return CheckRim;
        if (e < 8) return CheckFrame;
        int cell = (Size - 16) / 6;
        bool dark = (((x - 8) / cell) + ((y - 8) / cell)) % 2 == 0;
        return dark ? CheckRim : CheckLight;
    }
}
