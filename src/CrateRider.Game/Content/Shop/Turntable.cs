using System.Numerics;
using CrateRider.Engine;

namespace CrateRider.Game.Content.Shop;

/// <summary>Turns its object steadily about its up axis: the shop's crate stand.</summary>
public sealed class Turntable : Component
{
    private float angle;

    /// <summary>Degrees per second; positive turns clockwise seen from above.</summary>
    public float DegreesPerSecond = 40f;

    protected override void Update()
    {
        // Kept as a number of its own, so reading Euler angles back can never make it jump.
        angle = (angle + (DegreesPerSecond * World.DeltaTime)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
    }
}
