using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using L = CrateRider.Game.Content.Kit.Theme.Shop;

namespace CrateRider.Game.Content.Shop;

/// <summary>
/// On the shop's camera: in a wide window, where the drawer takes the right-hand side, slides
/// the camera sideways so the model on the stand shows in the middle of what the drawer leaves;
/// otherwise in the middle of the window.
/// </summary>
public sealed class PreviewFraming : Component
{
    /// <summary>The point the preview centres (the stand's model).</summary>
    public Vector3 Target;

    private Vector3 home;

    protected override void Start() => home = Transform.Position;

    protected override void LateUpdate()
    {
        if (GameObject.GetComponent<Camera>() is not { } camera) return;
        var screen = Screen.Of(World);
        var canvas = screen.Scaling.CanvasSize;
        bool wide = canvas.X >= 1.5f * canvas.Y && canvas.X >= L.WideMinWidth;
        float want = wide ? ((canvas.X / 2f) + L.WidePreviewX) * screen.Scaling.Scale : screen.Width / 2f;

        Transform.Position = home;
        var slide = Slide(camera, screen.Size, Transform.Right, want, x: true);

        // Lower too in a wide window: between the bar and the odds line over the draw's button.
        if (wide) slide += Slide(camera, screen.Size, Transform.Up, (L.BarHeight + OddsTop(canvas.Y)) / 2f * screen.Scaling.Scale, x: false);
        Transform.Position = home + slide;
    }

    private static float OddsTop(float canvasHeight) => canvasHeight - L.ButtonBottom - L.ButtonHeight - L.ButtonGap - L.OddsHeight;

    // The move along axis that puts the target at want on the screen: its place there moves in step with the camera.
    private Vector3 Slide(Camera camera, Vector2 size, Vector3 axis, float want, bool x)
    {
        float Along(Vector3 p) => x ? p.X : p.Y;
        var start = Transform.Position;
        float at = Along(camera.WorldToScreenPoint(Target, size));
        Transform.Position = start + axis;
        float perUnit = Along(camera.WorldToScreenPoint(Target, size)) - at;
        Transform.Position = start;
        return MathF.Abs(perUnit) < 1e-4f ? Vector3.Zero : axis * ((want - at) / perUnit);
    }
}
