using System.Numerics;

namespace CrateRider.Desktop.Rendering;

/// <summary>The look of the 3D view in one place: light, ambient, fog and shadow tuning.</summary>
internal static class RenderTheme
{
    /// <summary>The best run's ghost: a pale ice blue for its crates, near white for its rider, both see-through.</summary>
    public static readonly Vector3 GhostCrateTint = new(0.55f, 0.85f, 1f);

    /// <summary>See <see cref="GhostCrateTint"/>.</summary>
    public static readonly Vector3 GhostRiderTint = new(0.85f, 0.95f, 1f);

    /// <summary>How much of the ghost covers what is behind it.</summary>
    public const float GhostAlpha = 0.4f;

    /// <summary>Where the sun shines towards (world space, engine axes): from behind the right shoulder, steeply down.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    /// <summary>Warm direct light.</summary>
    public static readonly Vector3 LightColor = new(0.72f, 0.68f, 0.6f);

    /// <summary>Ambient from above: a cool, bright sky keeps shaded sides colourful.</summary>
    public static readonly Vector3 SkyAmbient = new(0.46f, 0.5f, 0.6f);

    /// <summary>Ambient from below, bounced off a sunny ground.</summary>
    public static readonly Vector3 GroundAmbient = new(0.38f, 0.34f, 0.32f);

    /// <summary>A scene light's colour times intensity is scaled by this: the half-Lambert term already brightens.</summary>
    public const float LightScale = 0.6f;

    /// <summary>A scene light's single ambient colour, brightened for surfaces facing the sky.</summary>
    public const float SkyAmbientScale = 1.1f;

    /// <summary>A scene light's ambient colour, darkened for surfaces facing the ground.</summary>
    public const float GroundAmbientScale = 0.8f;

    /// <summary>
    /// Distance from the camera where fog starts and where it has swallowed everything. The runner's
    /// camera sees a wall 66 units ahead from about 125 away, so the fog starts beyond that and only
    /// the far road melts into the background.
    /// </summary>
    public static readonly Vector2 FogRange = new(140f, 330f);

    /// <summary>Side of the square shadow map in texels.</summary>
    public const int ShadowMapSize = 1024;

    /// <summary>Half the width of the square area around the camera's focus that casts shadows, in world units.</summary>
    public const float ShadowHalfExtent = 34f;

    /// <summary>How far in front of the camera the shadowed area is centred: about where the stack stands.</summary>
    public const float ShadowFocusDistance = 62f;

    /// <summary>How many lengths of its skin a trail shows per second of its age; about one crate per crate travelled.</summary>
    public const float TrailTilesPerSecond = 16f;

    /// <summary>How dark a full shadow is: 1 takes all the direct light away.</summary>
    public const float ShadowStrength = 0.8f;
}
