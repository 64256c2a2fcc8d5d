using System.Globalization;

namespace CrateRider.Game.Content.Levels;

/// <summary>A layout's colours, each "#RRGGBB".</summary>
public sealed class LevelTheme
{
    public required string Road { get; init; }

    public required string Ground { get; init; }

    public required string Water { get; init; }

    public required string Sky { get; init; }

    /// <summary>The four colours with their names, for checks and messages.</summary>
    public IEnumerable<(string Name, string Value)> Named() =>
        [("road", Road), ("ground", Ground), ("water", Water), ("sky", Sky)];

    /// <summary>Parses "#RRGGBB" into 0xRRGGBB; false for anything else.</summary>
    public static bool TryParse(string? text, out uint rgb)
    {
        rgb = 0;
        return text is { Length: 7 } && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out rgb);
    }

    /// <summary>Parses a colour already checked by the loader.</summary>
    public static uint Parse(string text) => TryParse(text, out uint rgb) ? rgb : throw new FormatException($"Not a colour: {text}");
}
