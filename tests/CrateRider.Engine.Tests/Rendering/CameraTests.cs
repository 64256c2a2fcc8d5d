/*
 * Checks how a camera maps world points to screen pixels and which camera counts as the main one.
 * MakeCamera gives each camera a vertical view of 90°, which keeps the expected numbers simple.
 * Screen points have x to the right, y downwards from the top edge, and the distance in front of
 * the camera as z. One test holds the mapping to fixed points, and another holds it to the
 * view-projection matrix, so the two have to change together.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 ScreenSize = new(1080f, 1920f);

    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler)
    {
        var obj = new GameObject(world, "Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var cam = obj.AddComponent<Camera>();
        // Half of 90° has a tangent of 1, so the view reaches as far up as the point is away.
        cam.FieldOfView = 90f;
        return cam;
    }

    /// <summary>
    /// Each row holds the camera's angles, a world point and the expected screen point. In the last
    /// row the point is 5 to the left at distance 10, half of the half-height; divided by the
    /// aspect 0.5625 that is 0.889 of the half-width, or 480 pixels, so x is 60.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Points => new()
    {
        // Straight ahead lands in the middle, at its distance.
        { Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(540f, 960f, 10f) },

        // With a 90° vertical view, a point as high as it is far is on the top edge; x spans aspect × as much.
        { Vector3.Zero, new Vector3(0f, 10f, 10f), new Vector3(540f, 0f, 10f) },
        { Vector3.Zero, new Vector3(-10f * 1080f / 1920f, -10f, 10f), new Vector3(0f, 1920f, 10f) },

        // A camera turned 90° about y looks along +x: +z is then on its left.
        { new Vector3(0f, 90f, 0f), new Vector3(10f, 0f, 0f), new Vector3(540f, 960f, 10f) },
        { new Vector3(0f, 90f, 0f), new Vector3(10f, 0f, 5f), new Vector3(540f - (540f * 0.5f / (1080f / 1920f)), 960f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldToScreenPoint_MapsKnownPoints(Vector3 cameraEuler, Vector3 world, Vector3 expected)
    {
        var w = TestWorld.Create();
        var cam = MakeCamera(w, Vector3.Zero, cameraEuler);

        var p = cam.WorldToScreenPoint(world, ScreenSize);

        Assert.Equal(expected.X, p.X, 2);
        Assert.Equal(expected.Y, p.Y, 2);
        Assert.Equal(expected.Z, p.Z, 3);
    }

    [Fact]
    public void WorldToScreenPoint_ReportsNegativeDepth_ForPointsBehind()
    {
        var w = TestWorld.Create();
        var cam = MakeCamera(w, new Vector3(0f, 0f, 5f), Vector3.Zero);

        // The camera stands at z 5 and looks along +z, so the origin is 5 behind it.
        Assert.True(cam.WorldToScreenPoint(Vector3.Zero, ScreenSize).Z < 0f);
    }

    [Fact]
    public void ViewProjection_AgreesWithWorldToScreen()
    {
        var w = TestWorld.Create();
        var cam = MakeCamera(w, new Vector3(1f, 4f, -6f), new Vector3(20f, 30f, 0f));
        var point = new Vector3(3f, 1f, 4f);

        var clip = Vector4.Transform(new Vector4(point, 1f), cam.ViewProjection(ScreenSize.X / ScreenSize.Y));
        // Dividing by W brings the visible range to -1 to 1 on both axes.
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var screen = cam.WorldToScreenPoint(point, ScreenSize);

        Assert.Equal((ndc.X + 1f) * 0.5f * ScreenSize.X, screen.X, 1);
        // Y is flipped because it points up in the matrix's space and down on the screen: 1
        // becomes pixel 0.
        Assert.Equal((1f - ndc.Y) * 0.5f * ScreenSize.Y, screen.Y, 1);
    }

    [Fact]
    public void Main_IsTheLiveCameraWithLowestDepth()
    {
        var w = TestWorld.Create();
        var a = MakeCamera(w, Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(w, Vector3.Zero, Vector3.Zero);
        b.Depth = -1;

        Assert.Same(b, Camera.Main(w));
        // Hiding its object takes the camera out of the choice, so the one with the higher depth
        // takes over.
        b.GameObject.SetActive(false);
        Assert.Same(a, Camera.Main(w));
    }
}
