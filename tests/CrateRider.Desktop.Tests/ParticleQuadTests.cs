/*
 * Checks the two half axes that ParticleQuad.HalfAxes gives for a particle's quad, first for a
 * sprite that faces the camera and then for a streak laid along its velocity. The tests share one
 * camera, looking with the world's x and y as its right and up.
 */
using System.Numerics;
using CrateRider.Desktop.Rendering;
using CrateRider.Engine.Rendering;

namespace CrateRider.Desktop.Tests;

public sealed class ParticleQuadTests
{
    private static readonly Vector3 Right = Vector3.UnitX, Up = Vector3.UnitY, Eye = new(0f, 10f, -20f);

    [Fact]
    public void Sprite_FacesTheCamera_WhenNotStretchedOrNotMoving()
    {
        // Either a zero stretch or a zero velocity is enough to get a plain sprite.
        foreach (var (stretch, velocity) in new[] { (0f, new Vector3(0f, 0f, -60f)), (0.1f, Vector3.Zero) })
        {
            var p = new Particle { Position = Vector3.Zero, Velocity = velocity, Size = 0.4f };
            var (r, u) = ParticleQuad.HalfAxes(p, stretch, Right, Up, Eye);
            Assert.Equal(Right * 0.2f, r);
            Assert.Equal(Up * 0.2f, u);
        }
    }

    [Fact]
    public void Streak_LiesAlongItsFlight_AsLongAsItsWay_AndShowsItsWidthToTheEye()
    {
        var p = new Particle { Position = new Vector3(3f, 0f, 10f), Velocity = new Vector3(0f, 0f, -60f), Size = 0.2f };

        var (across, along) = ParticleQuad.HalfAxes(p, 0.1f, Right, Up, Eye);

        // 60 u/s for 0.1 s: six units end to end, pointing the way it flies.
        Assert.Equal(3f, along.Length(), 4);
        Assert.True(Vector3.Dot(Vector3.Normalize(along), -Vector3.UnitZ) > 0.9999f);
        Assert.Equal(0.1f, across.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(across, along), 4);
        // Square to the line of sight as well as to the flight, so the streak turns its broad side
        // to the eye.
        Assert.Equal(0f, Vector3.Dot(across, Eye - p.Position), 3);
    }

    [Fact]
    public void Streak_NeverShorterThanItsSize_AndKeepsAWidth_WhenFlyingStraightAtTheEye()
    {
        // 0.5 u/s for 0.1 s is a way of only 0.05, so the size of 1 wins and half of it is 0.5.
        var slow = new Particle { Position = Vector3.Zero, Velocity = new Vector3(0.5f, 0f, 0f), Size = 1f };
        Assert.Equal(0.5f, ParticleQuad.HalfAxes(slow, 0.1f, Right, Up, Eye).Up.Length(), 4);

        // Flight and line of sight are parallel here, so their cross product is zero and gives no
        // direction for the width.
        var head_on = new Particle { Position = Vector3.Zero, Velocity = Vector3.Normalize(Eye) * 40f, Size = 1f };
        var (across, _) = ParticleQuad.HalfAxes(head_on, 0.1f, Right, Up, Eye);
        Assert.Equal(0.5f, across.Length(), 4);
    }
}
