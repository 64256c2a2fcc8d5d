using System.Text.Json.Serialization;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// An object of a layout, placed in track coordinates: <see cref="Distance"/> along the track,
/// <see cref="Offset"/> sideways from the centre line (right positive) and <see cref="Height"/> of
/// its bottom above the road surface. Sizes left out take the kind's default.
/// </summary>
public sealed class LevelObject
{
    /// <summary>What the object is.</summary>
    public required LevelObjectKind Kind { get; init; }

    /// <summary>Distance of the object's centre along the track, in world units.</summary>
    public required float Distance { get; init; }

    /// <summary>Sideways offset of the centre from the centre line.</summary>
    public float Offset { get; init; }

    /// <summary>Height of the object's bottom above the road surface.</summary>
    public float Height { get; init; }

    /// <summary>Width across the road, or null for the kind's default.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? Width { get; init; }

    /// <summary>Height of the object itself, or null for the kind's default.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? Tall { get; init; }

    /// <summary>Length along the track, or null for the kind's default.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? Length { get; init; }

    /// <summary>The width in use.</summary>
    [JsonIgnore]
    public float SizeWidth => Width ?? LevelKinds.DefaultSize(Kind).Width;

    /// <summary>The height in use.</summary>
    [JsonIgnore]
    public float SizeTall => Tall ?? LevelKinds.DefaultSize(Kind).Tall;

    /// <summary>The length in use.</summary>
    [JsonIgnore]
    public float SizeLength => Length ?? LevelKinds.DefaultSize(Kind).Length;
}
