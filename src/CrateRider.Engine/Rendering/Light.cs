namespace CrateRider.Engine.Rendering;

/// <summary>
/// A directional light (the sun): it shines along its object's forward axis, with an ambient term
/// that lights the shaded sides. The renderer uses the first live one.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The light's colour.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Brightness multiplier of the direct light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The colour every surface receives regardless of direction.</summary>
    public Rgba Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>Whether the light casts shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The world direction the light travels in (its object's forward axis).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
