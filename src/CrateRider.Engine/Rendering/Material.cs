namespace CrateRider.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional generated texture, and whether it glows (emissive
/// surfaces ignore lighting). Shared by reference: changing a material changes every renderer that
/// uses it, and giving a renderer another material swaps its look (a box skin).
/// </summary>
public sealed class Material
{
    /// <summary>Creates a material of <paramref name="color"/>.</summary>
    public Material(string name, Rgba color, Texture? texture = null, bool emissive = false)
    {
        Name = name;
        Color = color;
        Texture = texture;
        Emissive = emissive;
    }

    /// <summary>A name for logs and dumps.</summary>
    public string Name { get; set; }

    /// <summary>The base colour; multiplies the texture when there is one.</summary>
    public Rgba Color { get; set; }

    /// <summary>A generated texture, or null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>When true the surface is drawn at full colour, unlit and unshadowed.</summary>
    public bool Emissive { get; set; }

    /// <summary>When true the renderer runs slow ripples over the surface (water); the game never reads it.</summary>
    public bool Ripples { get; set; }

    /// <summary>The texture's id, or 0 without one.</summary>
    public int TextureId => Texture?.Id ?? 0;

    /// <inheritdoc />
    public override string ToString() => Name;
}
