namespace CrateRider.LevelGen;

/// <summary>The theme colours layouts are dressed in: road, ground, water, sky.</summary>
internal static class Palette
{
    private static readonly (uint Road, uint Ground, uint Water, uint Sky)[] Themes =
    [
        (0xF2E6D0, 0x7CCB5B, 0x3FB6E8, 0x9FDCFF), // meadow
        (0xE9D8B4, 0xE8C170, 0x2FA3C7, 0xFFD9A0), // desert at dusk
        (0xD9E4EE, 0xFFFFFF, 0x4F8FD8, 0xBFD9F2), // snow
        (0xC9B8F0, 0x8E6FD8, 0xF06FB0, 0xFFC6E8), // candy
        (0x9AA3AD, 0x4E5A66, 0xFF7A30, 0x2D2F48), // volcano night
        (0xFFE3A3, 0x5DBE8A, 0x1FC8C0, 0x7FE6FF), // lagoon
        (0xF5C9A8, 0xD9724E, 0x6B4FD8, 0xFFB38A), // canyon
        (0xDDEFD2, 0x2F8F5B, 0x2E6FA8, 0xA8E6C8), // forest
        (0xFFF2F2, 0xFF9EB5, 0x7FD3FF, 0xFFE0F0), // blossom
        (0xB8C4FF, 0x3A4A9F, 0x19D3FF, 0x141A3A), // neon city
        (0xF0E0C0, 0xB08A50, 0x3A8FB0, 0xE0C8A0), // savannah
        (0xE0F7FF, 0x9BE0F2, 0x2AA8E0, 0xD0F0FF), // ice
    ];

    /// <summary>Theme of layout <paramref name="n"/>: neighbours and the layouts of one repeat never share it.</summary>
    public static (uint Road, uint Ground, uint Water, uint Sky) For(int n) => Themes[(n * 5) % Themes.Length];

    public static string Hex(uint rgb) => "#" + rgb.ToString("X6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The colour nudged per channel, so that layouts sharing a theme still differ.</summary>
    public static uint Nudge(uint rgb, int dr, int dg, int db)
    {
        static uint Channel(uint c, int d) => (uint)Math.Clamp((int)c + d, 0, 255);
        return (Channel((rgb >> 16) & 0xFF, dr) << 16) | (Channel((rgb >> 8) & 0xFF, dg) << 8) | Channel(rgb & 0xFF, db);
    }
}
