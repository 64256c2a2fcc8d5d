namespace CrateRider.Engine.Rendering;

/// <summary>
/// Draws a built-in shape or a custom <see cref="Rendering.Mesh"/> with a <see cref="Rendering.Material"/>
/// at its object's world placement, while live and enabled (switch it off with
/// <see cref="Component.Enabled"/> to hide the surface but keep the object).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;

    /// <summary>The built-in shape; <see cref="PrimitiveShape.Custom"/> when <see cref="Mesh"/> is set.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>A custom mesh; setting it switches <see cref="Shape"/> to custom, clearing it back to cube.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            Shape = value is null ? PrimitiveShape.Cube : PrimitiveShape.Custom;
        }
    }

    /// <summary>The material; a renderer without one is drawn white.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the surface casts a shadow.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>True when the renderer should be drawn now: live, enabled, and with a mesh if custom.</summary>
    public bool Visible => IsActiveAndEnabled && (Shape != PrimitiveShape.Custom || mesh is not null);

    /// <inheritdoc />
    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    internal int RegistryIndex { get; set; } = -1;

    /// <inheritdoc />
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
