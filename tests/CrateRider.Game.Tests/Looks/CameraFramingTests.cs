/*
 * Checks that the camera keeps in view what a player has to see, on tall and on wide screens. The
 * scene runs for 90 ticks, then points given as offsets from the runner are projected to the
 * screen, and each must land inside it.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.Runner;

namespace CrateRider.Game.Tests.Looks;

public sealed class CameraFramingTests
{
    /// <summary>
    /// Together they set how far ahead the road must be visible: 55 × 1.2 = 66 units.
    /// </summary>
    private const float BoostSpeed = 55f, ReactionTime = 1.2f;
    /// <summary>
    /// At 3 units a crate this is 51 units, and the character's 3.2 on top makes 54.2 above the
    /// road.
    /// </summary>
    private const int TallStack = 17;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Camera_ShowsStackCharacterAndRoadAhead_InPortraitAndLandscape(int width, int height)
    {
        var scene = RunnerScene.Create();
        scene.Game.Tick(90);
        var camera = CameraManager.Instance!.Cam.GetComponent<Camera>()!;
        var runner = scene.Player.Transform.Position;
        var size = new Vector2(width, height);
        float road = -LevelGeometry.RoadDepth;
        float ahead = BoostSpeed * ReactionTime;
        // The centre of a stack steered aside is taken to stay 1.5 short of the road's edge.
        float steer = LevelGeometry.RoadHalfWidth - 1.5f;

        // The road where a wall stands 1.2 s ahead, across its width, and the wall's top.
        foreach (var x in new[] { -LevelGeometry.RoadHalfWidth, 0f, LevelGeometry.RoadHalfWidth })
        {
            AssertOnScreen(camera, runner + new Vector3(x, road, ahead), size, $"road {x} ahead");
        }

        AssertOnScreen(camera, runner + new Vector3(0f, road + 6f, ahead), size, "wall top ahead");

        // The stack steered to either side: its bottom at the road, and a character on a tall stack.
        foreach (var x in new[] { -steer, steer })
        {
            AssertOnScreen(camera, runner + new Vector3(x, road, 0f), size, "stack bottom");
            AssertOnScreen(camera, runner + new Vector3(x, road + (3f * TallStack) + 3.2f, 0f), size, "character top");
        }
    }

    private static void AssertOnScreen(Camera camera, Vector3 world, Vector2 size, string what)
    {
        var p = camera.WorldToScreenPoint(world, size);
        // Depth is tested as well, because a point behind the camera can still project to
        // coordinates within the screen.
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= size.X && p.Y >= 0f && p.Y <= size.Y, $"{what} at {p} is off a {size.X}×{size.Y} screen");
    }
}
