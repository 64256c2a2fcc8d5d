using System.Numerics;
using CrateRider.Engine.Tracks;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace CrateRider.Engine.Physics;

/// <summary>
/// The column solver. Every column body (see <see cref="Rigidbody"/>) belongs to the column of
/// its root object. Each step the column is sorted bottom first and solved in one upward pass:
/// a body integrates gravity and its forces along the root's up axis, then is placed no lower than
/// what is under it (the column body below, already solved this step, or the top of level
/// geometry or of a free body under its footprint). Landing is inelastic: the body takes the velocity of what it
/// lands on. So a column never overlaps itself, never rebounds, closes a gap exactly when gravity
/// brings it down, and costs one pass over its members plus one tree query per member.
/// </summary>
/// <remarks>
/// Geometry is taken in the root's frame: a member's centre and half extents are its box as seen
/// from the root (exact for boxes turned by quarter turns, as the stack's are), and the root is
/// assumed unscaled, with unrotated objects between it and the member. Level geometry acts as a
/// floor when its highest point under the member is at most <see cref="PhysicsTuning.StepUpHeight"/>
/// above the member's bottom; higher geometry is a wall the member passes through, touching it.
/// Column bodies push free bodies (they are kinematic to Jitter2) and are pushed by nothing.
/// </remarks>
public sealed partial class PhysicsSystem
{
    private readonly Dictionary<Transform, ColumnGroup> groups = [];

    /// <summary>Column members tested against what lies around their column, since the system was made: the solver's cost per crate, counted.</summary>
    internal long NearbyTests { get; private set; }
    private readonly List<ColumnGroup> groupList = [];

    private void SolveColumns()
    {
        // A column's members come one after another under the same root: one lookup serves a run of them.
        ColumnGroup? last = null;
        for (int i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            if (body.Mode != BodyMode.Column) continue;
            var root = body.Object.Transform;
            while (root.Parent is not null) root = root.Parent;
            var group = last is not null && last.Root == root ? last : null;
            if (group is null && !groups.TryGetValue(root, out group))
            {
                group = new ColumnGroup(root);
                groups[root] = group;
                groupList.Add(group);
            }

            if (group.Stamp != stepIndex) BeginGroup(group);
            last = group;
            group.Members.Add(body);
            body.Group = group;
        }

        for (int i = groupList.Count - 1; i >= 0; i--)
        {
            var group = groupList[i];
            if (group.Stamp == stepIndex) continue;
            groups.Remove(group.Root);
            groupList.RemoveAt(i);
        }

        for (int i = 0; i < groupList.Count; i++) SolveGroup(groupList[i]);
    }

    private void BeginGroup(ColumnGroup group)
    {
        group.Stamp = stepIndex;
        group.Members.Clear();
        var root = group.Root;
        group.RootPosition = root.Position;
        group.RootRotation = root.Rotation;
        group.RootMatrix = Matrix4x4.CreateFromQuaternion(group.RootRotation);
        group.Up = root.Up;

        // The carrier's own velocity: its follower knows jumps from motion; otherwise measure it.
        var follower = root.GameObject.GetComponent<TrackFollower>();
        if (follower is not null && follower.IsActiveAndEnabled)
        {
            group.CarrierVelocity = follower.Velocity;
        }
        else if (group.HasPrevious)
        {
            var delta = group.RootPosition - group.PreviousRootPosition;
            float limit = PhysicsTuning.MaxCarrierSpeed * dt;
            group.CarrierVelocity = delta.LengthSquared() > limit * limit ? Vector3.Zero : delta / dt;
        }

        group.PreviousRootPosition = group.RootPosition;
        group.HasPrevious = true;
    }

    private void SolveGroup(ColumnGroup group)
    {
        var members = group.Members;
        for (int i = 0; i < members.Count; i++) MeasureInRoot(members[i], group.Root);

        // Insertion sort by height: the column keeps its order from step to step, so this is linear.
        for (int i = 1; i < members.Count; i++)
        {
            var m = members[i];
            int k = i - 1;
            while (k >= 0 && members[k].S > m.S)
            {
                members[k + 1] = members[k];
                k--;
            }

            members[k + 1] = m;
        }

        float gravityAlong = Vector3.Dot(Gravity, group.Up);
        bool shared = FindAroundColumn(group, gravityAlong);
        for (int i = 0; i < members.Count; i++) SolveMember(group, members, i, gravityAlong, shared);

        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            float delta = m.SNew - m.S;
            var t = m.Object.Transform;
            if (delta != 0f)
            {
                var lp = t.LocalPosition;
                t.LocalPosition = new Vector3(lp.X, lp.Y + delta, lp.Z);
            }

            FeedKinematic(m, m.WorldCenter(), t.Rotation);
            ColumnContacts(group, m);
        }
    }

    /// <summary>The member's box centre and half extents in the root's frame.</summary>
    private static void MeasureInRoot(PhysicsBody m, Transform root)
    {
        var p = m.Collider?.Center ?? Vector3.Zero;
        var q = Quaternion.Identity;
        for (var t = m.Object.Transform; t != root && t is not null; t = t.Parent)
        {
            p = Vector3.Transform(p * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            q = t.LocalRotation * q;
        }

        var half = m.Half();
        var r = Matrix4x4.CreateFromQuaternion(q);
        m.RootHalf = new Vector3(
            (MathF.Abs(r.M11) * half.X) + (MathF.Abs(r.M21) * half.Y) + (MathF.Abs(r.M31) * half.Z),
            (MathF.Abs(r.M12) * half.X) + (MathF.Abs(r.M22) * half.Y) + (MathF.Abs(r.M32) * half.Z),
            (MathF.Abs(r.M13) * half.X) + (MathF.Abs(r.M23) * half.Y) + (MathF.Abs(r.M33) * half.Z));
        m.RootCenter = p;
        m.S = p.Y;
    }

    /// <summary>The span along the root's up axis a member's step looks in, from where it is to where its velocity takes it.</summary>
    private (float Lo, float Hi, float V) Reach(ColumnGroup group, PhysicsBody m, float gravityAlong)
    {
        var rb = m.Rigidbody!;
        float h = m.RootHalf.Y;
        float v = m.AxisVelocity + (rb.UseGravity ? gravityAlong * dt : 0f) + Vector3.Dot(rb.PendingVelocityChange, group.Up);
        float sPred = m.S + (v * dt);
        return (MathF.Min(m.S, sPred) - h - PhysicsTuning.ContactMargin, MathF.Max(m.S, sPred) + h + PhysicsTuning.StepUpHeight, v);
    }

    /// <summary>
    /// One tree query for the whole column instead of one per member: what lies around it goes into
    /// <see cref="ColumnGroup.Around"/>, in the tree's order, and each member takes from it what a
    /// query of its own would have found, in the same order. False (each member queries alone)
    /// when a member is a trigger, which would want the other members too.
    /// </summary>
    private bool FindAroundColumn(ColumnGroup group, float gravityAlong)
    {
        var members = group.Members;
        group.Around.Clear();
        if (members.Count < 2) return false;
        var union = default(JBoundingBox);
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m.IsTrigger) return false;
            var (lo, hi, v) = Reach(group, m, gravityAlong);
            m.Reach = (lo, hi, v);
            ColumnBox(group, m, lo, hi).Bounds(out var min, out var max);
            var bounds = new JBoundingBox(PhysicsBody.ToJitter(min), PhysicsBody.ToJitter(max));
            m.QueryBounds = bounds;
            union = i == 0 ? bounds : JBoundingBox.CreateMerged(union, bounds);
        }

        var sink = new AroundSink(group);
        jworld.DynamicTree.Query(ref sink, in union);
        var around = group.Around;
        var aroundBounds = default(JBoundingBox);
        bool any = false;
        for (int i = 0; i < around.Count; i++)
        {
            if (around[i].Shape is not { } shape) continue;
            aroundBounds = any ? JBoundingBox.CreateMerged(aroundBounds, shape.WorldBoundingBox) : shape.WorldBoundingBox;
            any = true;
        }

        group.AroundBounds = aroundBounds;
        group.AroundAny = any;
        return true;
    }

    private void SolveMember(ColumnGroup group, List<PhysicsBody> members, int index, float gravityAlong, bool shared)
    {
        var m = members[index];
        var rb = m.Rigidbody!;
        float h = m.RootHalf.Y;
        // The shared look-around measured the reach already, and nothing below has changed what it depends on.
        var (lo, hi, v) = shared ? m.Reach : Reach(group, m, gravityAlong);
        rb.PendingVelocityChange = Vector3.Zero;
        float sPred = m.S + (v * dt);
        float bottom = m.S - h;
        if (shared) TakeNearby(m, group);
        else QueryNearby(m, group, ColumnBox(group, m, lo, hi));

        float floor = float.NegativeInfinity;
        float supportVelocity = 0f;
        PhysicsBody? support = null;
        for (int k = index - 1; k >= 0; k--)
        {
            var o = members[k];
            if (!FootprintsOverlap(m, o)) continue;
            floor = o.SNew + o.RootHalf.Y + h;
            supportVelocity = o.AxisVelocity;
            support = o;
            break;
        }

        m.NearbyFloor.Clear();
        for (int k = 0; k < m.Nearby.Count; k++)
        {
            float f = float.NaN;
            var s = m.Nearby[k];
            // Level geometry, and free bodies too (a crate just knocked out from under the column).
            if (s.Mode is BodyMode.Static or BodyMode.Free && !s.IsTrigger && !m.IsTrigger)
            {
                var box = s.WorldBox();
                float top = Vector3.Dot(box.Center - group.RootPosition, group.Up) + box.Radius(group.Up);
                if (top <= bottom + PhysicsTuning.StepUpHeight && Obb.Overlap(ColumnBox(group, m, lo, hi), box, -PhysicsTuning.SideSlop))
                {
                    f = top + h;
                    if (f > floor)
                    {
                        floor = f;
                        supportVelocity = 0f;
                        support = s;
                    }
                }
            }

            m.NearbyFloor.Add(f);
        }

        float sNew = sPred;
        if (sPred <= floor)
        {
            sNew = floor;
            v = supportVelocity;
        }

        m.SNew = sNew;
        m.AxisVelocity = v;
        m.Support = support is not null && sNew - floor <= PhysicsTuning.ContactMargin ? support : null;
    }

    private static bool FootprintsOverlap(PhysicsBody a, PhysicsBody b)
    {
        var d = a.RootCenter - b.RootCenter;
        float slop = PhysicsTuning.SideSlop;
        return MathF.Abs(d.X) < a.RootHalf.X + b.RootHalf.X - slop && MathF.Abs(d.Z) < a.RootHalf.Z + b.RootHalf.Z - slop;
    }

    /// <summary>The member's box in the root's orientation, spanning <paramref name="lo"/>..<paramref name="hi"/> along the root's up axis.</summary>
    private static Obb ColumnBox(ColumnGroup group, PhysicsBody m, float lo, float hi)
    {
        var c = new Vector3(m.RootCenter.X, (lo + hi) * 0.5f, m.RootCenter.Z);
        var center = group.RootPosition + Vector3.Transform(c, group.RootRotation);
        return new Obb(center, group.RootMatrix, new Vector3(m.RootHalf.X, (hi - lo) * 0.5f, m.RootHalf.Z));
    }

    /// <summary>Finds level geometry and triggers whose bounds meet <paramref name="box"/> (into <see cref="PhysicsBody.Nearby"/>).</summary>
    private void QueryNearby(PhysicsBody m, ColumnGroup? group, in Obb box)
    {
        m.Nearby.Clear();
        box.Bounds(out var min, out var max);
        var bounds = new JBoundingBox(PhysicsBody.ToJitter(min), PhysicsBody.ToJitter(max));
        var sink = new NearbySink(m, group);
        jworld.DynamicTree.Query(ref sink, in bounds);
    }

    /// <summary>What a query of its own would have found for <paramref name="m"/>: the column's surroundings that meet its bounds.</summary>
    private void TakeNearby(PhysicsBody m, ColumnGroup group)
    {
        m.Nearby.Clear();
        var bounds = m.QueryBounds;
        var around = group.Around;

        // Most of a tall stack is far above the road and everything on it: one test for all of them.
        if (!group.AroundAny || JBoundingBox.Disjoint(group.AroundBounds, bounds)) return;
        NearbyTests += around.Count;
        for (int k = 0; k < around.Count; k++)
        {
            var other = around[k];
            if (other == m || other.Shape is not { } shape || JBoundingBox.Disjoint(shape.WorldBoundingBox, bounds)) continue;
            m.Nearby.Add(other);
        }
    }

    // What any non-trigger member of the column would want: level geometry, triggers and free bodies.
    private struct AroundSink(ColumnGroup group) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy item)
        {
            if (item is not ColliderShape shape) return;
            var other = shape.Owner;
            if (other.Removed) return;
            if (other.Mode is BodyMode.Static or BodyMode.Free || other.IsTrigger) group.Around.Add(other);
        }
    }

    private struct NearbySink(PhysicsBody self, ColumnGroup? group) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy item)
        {
            if (item is not ColliderShape shape) return;
            var other = shape.Owner;
            if (other == self || other.Removed) return;

            // Level geometry and anything trigger-related; solid moving bodies are Jitter2's business,
            // the column's own members the solver's.
            bool wanted = other.Mode == BodyMode.Static || other.IsTrigger || self.IsTrigger || (group is not null && other.Mode == BodyMode.Free);
            if (group is not null && other.Group == group && other.Mode == BodyMode.Column && !other.IsTrigger && !self.IsTrigger) wanted = false;
            if (wanted) self.Nearby.Add(other);
        }
    }
}
