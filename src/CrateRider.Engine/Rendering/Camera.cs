using System.Numerics;

namespace CrateRider.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+z local), x right, y up. The
/// world-to-screen conversion lives here, not in the renderer, so UI code can place things over
/// the 3D view headless; the renderer must project the same way (vertical field of view, aspect
/// = width / height, screen origin top left, y down).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The colour behind everything; the renderer also fades the far road into it.</summary>
    public Rgba BackgroundColor { get; set; } = Rgba.FromHex(0x7EC8F0);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance in world units.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Far clip distance in world units.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// How far the camera has backed away from what it was framed for, in world units. The renderer
    /// moves its fog and its shadowed area out by as much, so the subject looks as it did up close.
    /// </summary>
    public float PullBack { get; set; }

    /// <summary>Cameras with lower depth are preferred by <see cref="Main"/>.</summary>
    public int Depth { get; set; }

    /// <summary>The live, enabled camera with the lowest <see cref="Depth"/> (the first to become live among equals), or null.</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        // By index: a foreach over the read-only list boxes its enumerator, 40 bytes a frame.
        var cameras = RenderRegistry.Of(world).Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best is null || c.Depth < best.Depth) best = c;
        }

        return best;
    }

    /// <summary>A world point in this camera's local frame: x right, y up, z the distance in front.</summary>
    public Vector3 WorldToCameraLocal(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// A world point on a screen of <paramref name="screenSize"/> pixels: x and y in pixels from the
    /// top left, z the distance in front of the camera in world units (negative: behind it, and
    /// then x and y are mirrored and meaningless).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = WorldToCameraLocal(world);
        float tan = MathF.Tan(FieldOfView * 0.5f * (MathF.PI / 180f));
        float aspect = screenSize.X / screenSize.Y;
        float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float ndcX = local.X / (depth * tan * aspect);
        float ndcY = local.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, local.Z);
    }

    /// <summary>A world point on the world's current <see cref="Screen"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen.Of(World).Size);

    /// <summary>A world point in canvas pixels of the world's current screen (z as in <see cref="WorldToScreenPoint(Vector3, Vector2)"/>).</summary>
    public Vector3 WorldToCanvasPoint(Vector3 world)
    {
        var screen = Screen.Of(World);
        var p = WorldToScreenPoint(world, screen.Size);
        var c = screen.ScreenToCanvas(new Vector2(p.X, p.Y));
        return new Vector3(c, p.Z);
    }

    /// <summary>
    /// The world-to-clip matrix for a screen of <paramref name="aspect"/> (width / height), in
    /// System.Numerics' row-vector convention, with clip depth 0 (near) to 1 (far) as System.Numerics builds it.
    /// </summary>
    public Matrix4x4 ViewProjection(float aspect)
    {
        // The engine's axes are left-handed (z forward); OpenGL's view space looks down −z, so flip z.
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
        view *= Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * (MathF.PI / 180f), aspect, NearClip, FarClip);
        return view * projection;
    }

    /// <inheritdoc />
    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
