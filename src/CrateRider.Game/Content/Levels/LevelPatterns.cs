using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// A pattern of its own for each hazard and pickup, so the track reads without its colours: grey
/// shades that the object's colour tints (1 keeps the colour, less darkens it). Only drawn: the
/// colliders never see them. On a cube's top face u runs across the road and v back towards the
/// camera, so row 0 of a texture is the far end. Food crates have none here: they wear the
/// player's crate skin, boards and all.
/// </summary>
public static class LevelPatterns
{
    /// <summary>Side of every pattern in pixels.</summary>
    public const int Size = 64;

    // The darkest shade a pattern uses: deep enough to read, light enough that the colour stays.
    private const float Deep = 0.62f;
    private const float Mid = 0.8f;

    // Lava glows, so its melt and crust go darker than the other patterns for the bubbles to show.
    private const float Melt = 0.55f;
    private const float Crust = 0.4f;

    /// <summary>The pattern drawn on objects of <paramref name="kind"/>, or null for the kinds drawn plain.</summary>
    /// <remarks>Made once per world, as the game's other textures are: the renderer uploads each once.</remarks>
    public static Texture? Of(LevelObjectKind kind)
    {
        if (ShadeOf(kind) is not { } shade) return null;
        var made = World.Current is { } world ? Made.Value ?? Keep(world) : null;
        if (made is null) return Make("Pattern/" + kind, shade);
        return made.TryGetValue(kind, out var texture) ? texture : made[kind] = Make("Pattern/" + kind, shade);
    }

    private static Dictionary<LevelObjectKind, Texture> Keep(World world)
    {
        var made = new Dictionary<LevelObjectKind, Texture>();
        Made.Set(world, made);
        return made;
    }

    private static Func<int, int, float>? ShadeOf(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Wall => WallShade,
        LevelObjectKind.Block => BlockShade,
        LevelObjectKind.Lava => LavaShade,
        LevelObjectKind.Press => PressShade,
        LevelObjectKind.Speed => SpeedShade,
        LevelObjectKind.Gem => GemShade,
        LevelObjectKind.Magnet => MagnetShade,
        _ => null,
    };

    private static readonly WorldLocal<Dictionary<LevelObjectKind, Texture>> Made = new();

    // Bubbles on a darker melt: light discs with a dark rim.
    private static readonly (Vector2 Centre, float Radius)[] Bubbles =
    [
        (new(14, 16), 9), (new(44, 12), 6), (new(36, 40), 11), (new(10, 50), 6), (new(56, 54), 5), (new(58, 30), 4),
    ];

    /// <summary>The shade of <paramref name="kind"/>'s pattern at pixel (<paramref name="x"/>, <paramref name="y"/>), 0 to 1.</summary>
    public static float ShadeAt(LevelObjectKind kind, int x, int y) => ShadeOf(kind) is { } shade ? Math.Clamp(shade(x, y), 0f, 1f) : 1f;

    private static Texture Make(string name, Func<int, int, float> shade)
    {
        var texture = new Texture(name, Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float s = Math.Clamp(shade(x, y), 0f, 1f);
                texture.SetPixel(x, y, new Rgba(s, s, s, 1f));
            }
        }

        texture.MarkChanged();
        return texture;
    }

    // Broad diagonal bands, like a painted barrier.
    private static float WallShade(int x, int y) => ((x + y) / 16) % 2 == 0 ? 1f : Mid;

    // Brick courses with a darker joint, each course offset by half a brick.
    private static float BlockShade(int x, int y)
    {
        int course = y / 16;
        int along = (x + (course % 2 * 16)) % 32;
        return y % 16 < 3 || along < 3 ? Deep : 1f;
    }

    private static float LavaShade(int x, int y)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        foreach (var (centre, radius) in Bubbles)
        {
            float d = Vector2.Distance(p, centre);
            if (d < radius - 2f) return 1f;
            if (d < radius) return Crust;
        }

        return Melt;
    }

    // Ribs across the bar, the way a press's face is machined.
    private static float PressShade(int x, int y) => y % 16 < 6 ? Deep : (y % 16 < 8 ? Mid : 1f);

    // Two chevrons pointing down the road.
    private static float SpeedShade(int x, int y)
    {
        float across = MathF.Abs(x + 0.5f - (Size / 2f));
        float ahead = (y + across) % 32f;
        return ahead < 12f ? 1f : Mid;
    }

    // A cut stone seen from above: a light table in the middle, four darker facets round it.
    private static float GemShade(int x, int y)
    {
        float dx = MathF.Abs(x + 0.5f - (Size / 2f));
        float dy = MathF.Abs(y + 0.5f - (Size / 2f));
        if (dx + dy < 18f) return 1f;
        if (dx + dy < 21f) return Deep;
        return dx > dy ? Mid : 0.9f;
    }

    // Rings round the middle, like a field drawn out.
    private static float MagnetShade(int x, int y)
    {
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f));
        return (int)(d / 6f) % 2 == 0 ? 1f : Mid;
    }
}
