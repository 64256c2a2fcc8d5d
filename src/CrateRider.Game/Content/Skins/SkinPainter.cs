using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Skins;

/// <summary>Pixel helpers for the generated skins: hashed value noise, shapes and brightness.</summary>
internal static class SkinPainter
{
    /// <summary>A texture of <paramref name="size"/>² pixels filled by <paramref name="paint"/>(x, y).</summary>
    public static Texture Paint(string name, int size, Func<int, int, Rgba> paint)
    {
        var t = new Texture(name, size, size) { Filter = TextureFilter.Bilinear };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) t.SetPixel(x, y, paint(x, y));
        }

        t.MarkChanged();
        return t;
    }

    /// <summary>A repeatable pseudo-random value in 0..1 for a lattice point.</summary>
    public static float Hash(int x, int y, uint seed)
    {
        uint h = ((uint)x * 0x8DA6B343u) ^ ((uint)y * 0xD8163841u) ^ (seed * 0xCB1AB31Fu);
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth value noise in 0..1 with lattice spacing <paramref name="cell"/> pixels, tiling every <paramref name="period"/> cells.</summary>
    public static float Noise(float x, float y, float cell, uint seed, int period = 1 << 16)
    {
        float fx = x / cell, fy = y / cell;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = Smooth(fx - ix), ty = Smooth(fy - iy);
        float a = Hash(Wrap(ix, period), Wrap(iy, period), seed), b = Hash(Wrap(ix + 1, period), Wrap(iy, period), seed);
        float c = Hash(Wrap(ix, period), Wrap(iy + 1, period), seed), d = Hash(Wrap(ix + 1, period), Wrap(iy + 1, period), seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    /// <summary>Distance in pixels from (x, y) to the nearest edge of a square of <paramref name="size"/>.</summary>
    public static int EdgeDistance(int x, int y, int size) => Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));

    /// <summary>Perceived brightness, 0 to 1 (Rec. 709 weights on the stored channels).</summary>
    public static float Luminance(Rgba c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    /// <summary><paramref name="c"/> made lighter (k &gt; 0) or darker (k &lt; 0).</summary>
    public static Rgba Shade(Rgba c, float k) => k >= 0f ? Rgba.Lerp(c, Rgba.White, k) : Rgba.Lerp(c, Rgba.Black, -k);

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
