using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CrateRider.Engine.Physics;

/// <summary>A Jitter2 box that knows the body it stands for, so tree queries and arbiters lead back to components.</summary>
internal sealed class ColliderShape(PhysicsBody owner, JVector size) : BoxShape(size)
{
    public PhysicsBody Owner { get; } = owner;

    public bool IsTrigger => Owner.IsTrigger;
}
