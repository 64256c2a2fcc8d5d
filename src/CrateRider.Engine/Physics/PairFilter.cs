using Jitter2.Collision;
using Jitter2.Dynamics;

namespace CrateRider.Engine.Physics;

/// <summary>
/// Which pairs of boxes Jitter2 keeps in its broadphase tree's set of potential pairs: only those
/// it could act on. Trigger boxes are the layer's to test, and Jitter2 collides nothing unless
/// one of the two is dynamic, so level geometry against level geometry or against a column
/// crate would otherwise be walked every step for nothing (thousands of pairs on a long layout).
/// </summary>
/// <remarks>
/// The tree asks when a box goes in, when one moves out of its margin and, for every kept pair,
/// in each step; so a pair that stops being wanted drops out at once, and one that starts being
/// wanted needs its box put in again. A body only starts being wanted by becoming dynamic, and
/// <see cref="PhysicsSystem"/> does that through Jitter2's pose setters, which put its box in
/// again; a trigger that turns solid gets a new box. The tree also only forgets the pairs it
/// still wants, so a body that stops being dynamic leaves the tree before it does.
/// </remarks>
internal static class PairFilter
{
    public static bool Wanted(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB);
        if (a.IsTrigger || b.IsTrigger) return false;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return bodyA != bodyB && (bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic);
    }
}
