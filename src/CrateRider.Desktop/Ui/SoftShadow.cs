using System.Numerics;
using Raylib_cs;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// A drop shadow as one quad: the fragment shader evaluates the rounded rectangle's distance and
/// fades it over the softness, which is smoother and far cheaper on a software renderer than
/// stacking widened copies of the shape. Needs the GL context.
/// </summary>
internal sealed class SoftShadow : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragPos;
        out vec4 fragColor;
        void main() {
            fragPos = vertexPosition.xy;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragPos;
        in vec4 fragColor;
        uniform vec4 box;
        uniform vec2 shape;
        out vec4 finalColor;
        void main() {
            vec2 q = abs(fragPos - box.xy) - box.zw + shape.x;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - shape.x;
            float a = 1.0 - smoothstep(-0.15 * shape.y, shape.y, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    private readonly Shader shader;
    private readonly int locBox;
    private readonly int locShape;

    /// <summary>Compiles the shader; with <paramref name="basic"/>, or if it fails to compile, shadows are left out.</summary>
    public SoftShadow(bool basic = false)
    {
        if (basic) return;
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // A failed shader comes back as raylib's default one, which would paint a hard dark box.
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            shader = default;
            return;
        }

        locBox = Raylib.GetShaderLocation(shader, "box");
        locShape = Raylib.GetShaderLocation(shader, "shape");
    }

    /// <summary>
    /// The shadow of a <paramref name="radius"/>-cornered <paramref name="rect"/>, moved by
    /// <paramref name="offset"/> and blurred outward over about <paramref name="softness"/> pixels.
    /// </summary>
    public void Draw(Rectangle rect, float radius, Vector2 offset, float softness, Color color)
    {
        if (shader.Id == 0 || color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        float half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        // Dense up to the edge and fading over most of the softness beyond it, like a cast shadow.
        float soft = MathF.Max(1f, softness * UiTheme.ShadowReach);
        var centre = UiPainter.Center(rect) + offset;
        var box = new Vector4(centre.X, centre.Y, rect.Width * 0.5f, rect.Height * 0.5f);
        var shape = new Vector2(Math.Clamp(radius, 0f, half), soft);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, locBox, box, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locShape, shape, ShaderUniformDataType.Vec2);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - box.Z - soft, centre.Y - box.W - soft, rect.Width + (soft * 2), rect.Height + (soft * 2)), color);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
    }
}
