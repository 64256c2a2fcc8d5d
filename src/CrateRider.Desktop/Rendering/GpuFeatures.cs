namespace CrateRider.Desktop.Rendering;

/// <summary>
/// What the renderer uses beyond GL basics, each with its fallback: the instanced custom shaders
/// (else plain per-mesh draws with raylib's own shader, which also means no shadows), the
/// shadow map's depth texture (else no shadows) and mipmaps (else bilinear textures).
/// </summary>
/// <param name="Shaders">The lit and depth shaders compiled and draw instanced.</param>
/// <param name="DepthTexture">A depth texture can back the shadow map (or no shadow map was asked for).</param>
/// <param name="Mipmaps">Textures can have mipmaps generated.</param>
internal readonly record struct GpuFeatures(bool Shaders, bool DepthTexture, bool Mipmaps)
{
    /// <summary>Nothing missing.</summary>
    public static GpuFeatures All => new(true, true, true);

    /// <summary>The fallbacks <c>--basic-gpu</c> forces.</summary>
    public static GpuFeatures Basic => new(false, false, false);

    /// <summary>True when shadows can be drawn.</summary>
    public bool Shadows => Shaders && DepthTexture;

    /// <summary>
    /// The one log line saying what is missing and what the game does instead, or null when
    /// nothing is. <paramref name="forced"/> says the basics were asked for on the command line.
    /// </summary>
    public string? Note(bool forced)
    {
        if (this == All) return null;
        var missing = new List<string>(3);
        var instead = new List<string>(3);
        if (!Shaders)
        {
            missing.Add("custom shaders and instancing");
            instead.Add("plain per-mesh draws");
        }

        if (!Shadows)
        {
            if (Shaders) missing.Add("a depth texture for the shadow map");
            instead.Add("no shadows");
        }

        if (!Mipmaps)
        {
            missing.Add("mipmaps");
            instead.Add("bilinear textures");
        }

        string why = forced ? "--basic-gpu" : "this GPU lacks " + string.Join(", ", missing);
        return $"Drawing with GL basics only ({why}): {string.Join(", ", instead)}.";
    }
}
