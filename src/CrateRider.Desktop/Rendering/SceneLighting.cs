using System.Numerics;
using Light = CrateRider.Engine.Rendering.Light;

namespace CrateRider.Desktop.Rendering;

/// <summary>
/// The sun and ambient a frame is lit with, and the lit shader's shading worked out on the CPU,
/// so tests can measure a colour as the player sees it. <see cref="Shade"/> must stay the shader's
/// own sum (<see cref="ShaderSources.LitFragment"/>), fog left out.
/// </summary>
internal readonly record struct SceneLighting(Vector3 Direction, Vector3 Color, Vector3 Sky, Vector3 Ground)
{
    /// <summary>A scene's own sun wins; the theme's values light scenes that have none.</summary>
    public static SceneLighting Of(Light? light)
    {
        if (light is null) return new(RenderTheme.LightDirection, RenderTheme.LightColor, RenderTheme.SkyAmbient, RenderTheme.GroundAmbient);
        var ambient = new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        return new(
            Vector3.Normalize(light.Direction),
            new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity * RenderTheme.LightScale,
            ambient * RenderTheme.SkyAmbientScale,
            ambient * RenderTheme.GroundAmbientScale);
    }

    /// <summary>
    /// The colour drawn for <paramref name="albedo"/> on a face of <paramref name="normal"/>, with
    /// <paramref name="visibility"/> of the sun reaching it (1 unshadowed), clamped as the screen clamps it.
    /// </summary>
    public Vector3 Shade(Vector3 albedo, Vector3 normal, float visibility = 1f, bool emissive = false)
    {
        if (emissive) return Vector3.Clamp(albedo, Vector3.Zero, Vector3.One);
        var n = Vector3.Normalize(normal);
        float wrap = (Vector3.Dot(n, -Direction) * 0.5f) + 0.5f;
        float direct = wrap * wrap * visibility;
        var ambient = Vector3.Lerp(Ground, Sky, (n.Y * 0.5f) + 0.5f);
        return Vector3.Clamp(albedo * (ambient + (Color * direct)), Vector3.Zero, Vector3.One);
    }
}
