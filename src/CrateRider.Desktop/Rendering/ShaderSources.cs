/*
 * Holds the GLSL text for two passes that share one instance format: a depth pass drawn from the
 * light, then a lit pass that looks its fragments up in that depth map. Both vertex shaders splice
 * in the same unpacking function, so tint, mark and placement are read alike in each. The lit
 * fragment shader then combines texture, tint, shadow, direct and ambient light, and fog last. Its
 * light sum is repeated on the CPU in SceneLighting.Shade, so the two have to change together.
 */
namespace CrateRider.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Every shader that can be drawn instanced reads its instance matrix at
/// location 8: raylib leaves instance attributes enabled on a mesh, so two shaders that put the
/// matrix in different slots wreck each other's draws.
/// </summary>
/// <remarks>
/// The instance matrix carries more than placement: the bottom row of an affine transform is
/// always (0, 0, 0, 1), so its first three entries hold the tint and the last one marks emissive
/// instances (2 instead of 1) or rippling water (3). One draw then covers every box whatever its colour.
/// </remarks>
internal static class ShaderSources
{
    /// <summary>
    /// A mat4 attribute fills four consecutive locations, so this one takes 8 to 11. The shader
    /// texts spell out 8 themselves; changing this constant alone does not move them.
    /// </summary>
    public const int InstanceLocation = 8;

    /// <summary>
    /// Has to be spliced in after instanceTransform is declared. GLSL indexes column first, so
    /// m[0][3] to m[3][3] is the bottom row. It is reset to 0, 0, 0, 1 before use because it feeds
    /// w: a mark of 2 left in place would halve every position after the perspective divide.
    /// </summary>
    private const string InstanceUnpack = """
        mat4 unpackInstance(out vec3 tint, out float emissive)
        {
            mat4 m = instanceTransform;
            tint = vec3(m[0][3], m[1][3], m[2][3]);
            // 1 plain, 2 emissive, 3 rippling water: the mark is passed on whole.
            emissive = m[3][3];
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            return m;
        }
        """;

    /// <summary>
    /// The model matrix is applied here, so mvp must hold only view and projection. The inverse
    /// transpose keeps normals perpendicular under uneven scale; a scale of zero on one axis leaves
    /// no inverse.
    /// </summary>
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragTint;
        out float fragEmissive;
        out vec4 fragLightPos;
        """ + InstanceUnpack + """

        void main()
        {
            vec3 tint; float emissive;
            mat4 model = unpackInstance(tint, emissive);
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            fragTint = tint;
            fragEmissive = emissive;
            fragLightPos = lightViewProj * world;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Marks are compared with thresholds between whole numbers because they arrive interpolated; 2
    /// skips the lighting but still gets fog. A face turned to the light has wrap 1 and direct 1,
    /// one side-on 0.5 and 0.25, one turned away 0. Points outside the shadow map count as fully
    /// lit. The bias grows as a face turns from the light, 0.0025 side-on, and stops surfaces
    /// shadowing themselves.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragTint;
        in float fragEmissive;
        in vec4 fragLightPos;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float shadowTexel;
        uniform float shadowStrength;
        uniform float time;
        out vec4 finalColor;

        // One comparison blended between the four texels round uv, so an edge fades over a texel
        // instead of stepping from one to the next.
        float litAt(vec2 uv, float z)
        {
            vec2 t = uv / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) * shadowTexel;
            float a = z > texture(shadowMap, base).r ? 0.0 : 1.0;
            float b = z > texture(shadowMap, base + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
            float c = z > texture(shadowMap, base + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
            float d = z > texture(shadowMap, base + vec2(shadowTexel)).r ? 0.0 : 1.0;
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        float lightVisibility(vec3 n)
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -lightDir)), 0.0008);
            float z = p.z - bias;
            float lit = litAt(p.xy + vec2(-1.0, -1.0) * shadowTexel, z) + litAt(p.xy + vec2(1.0, -1.0) * shadowTexel, z)
                + litAt(p.xy + vec2(-1.0, 1.0) * shadowTexel, z) + litAt(p.xy + vec2(1.0, 1.0) * shadowTexel, z);
            return mix(1.0, lit / 4.0, shadowStrength);
        }

        // Slow crossing swells on water; their crests catch the light.
        vec3 ripple(vec3 color)
        {
            vec2 p = fragPosition.xz;
            float w = sin(p.x * 0.11 + time * 1.1) + sin(p.y * 0.09 - time * 0.9) + sin((p.x + p.y) * 0.05 + time * 0.6);
            float crest = smoothstep(1.4, 2.6, w);
            return mix(color * (0.94 + 0.04 * w), vec3(1.0), crest * 0.45);
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * vec4(fragTint, 1.0);
            vec3 color = albedo.rgb;
            if (fragEmissive > 2.5) color = ripple(color);
            if (fragEmissive < 1.5 || fragEmissive > 2.5)
            {
                vec3 n = normalize(fragNormal);
                // Half-Lambert keeps the unlit sides readable: a casual look, not a harsh one.
                float wrap = dot(n, -lightDir) * 0.5 + 0.5;
                float direct = wrap * wrap * lightVisibility(n);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                color = albedo.rgb * (ambient + lightColor * direct);
            }
            float dist = length(fragPosition - viewPos);
            float fog = smoothstep(fogRange.x, fogRange.y, dist);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>
    /// Positions must match LitVertex's, and mvp here must equal its lightViewProj, or the depths
    /// compared in lightVisibility disagree.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + InstanceUnpack + """

        void main()
        {
            vec3 tint; float emissive;
            gl_Position = mvp * unpackInstance(tint, emissive) * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Samples no texture, so a transparent texel still casts a solid shadow. The depth stored is
    /// the rasterised one, not this colour.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
