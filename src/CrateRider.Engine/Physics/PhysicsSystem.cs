using System.Numerics;
using CrateRider.Engine.Tracks;
using Jitter2;
using JWorld = Jitter2.World;

namespace CrateRider.Engine.Physics;

/// <summary>
/// The world's physics: one Jitter2 world stepped at the fixed step (deterministic solve,
/// single-threaded), the engine's own column solver for stacked bodies, and contact and trigger
/// events for components. Registered by <see cref="PhysicsWorldExtensions.UsePhysics"/> (or by
/// the first rigid body or collider that becomes live).
/// </summary>
/// <remarks>
/// <para>One fixed step, in this order:</para>
/// <list type="number">
/// <item>Track followers advance (<see cref="TrackSystem.Step"/>), so carried objects are where
/// their follower puts them for this step.</item>
/// <item>Sync: each body's pose is read from its transform; bodies whose kind changed (a crate
/// detached from the stack) switch; forces added since the last step are applied.</item>
/// <item>Columns: column bodies are solved along their root's up axis, bottom first, and written
/// to their transforms (local y only).</item>
/// <item>Jitter2 steps; free bodies' poses are written back to their transforms.</item>
/// <item>Contacts: the layer's own tests (column bodies against level geometry and each other,
/// every body against triggers) and Jitter2's arbiters give this step's touching pairs; pairs
/// that started give begin events, pairs that stopped give end events.</item>
/// <item>Dispatch: ends, then begins, then trigger entries, each in pair order (lower body id
/// first), to every live, enabled component of both objects, through <see cref="World"/>'s
/// exception handling. Handlers may detach, re-tag, hide or destroy anything; what they change
/// takes effect from the next step.</item>
/// </list>
/// <para>A pair begins at most once until it ends. A body that leaves physics (its object or
/// component hidden, disabled or destroyed) ends its pairs; those ends are dispatched with the
/// current dispatch when a handler caused them, otherwise after the next step.</para>
/// <para>Main thread only. Nothing it hands out (bodies, events) outlives the call.</para>
/// </remarks>
public sealed partial class PhysicsSystem : IWorldSystem, IDisposable
{
    private readonly World world;
    private readonly JWorld jworld;
    private readonly List<PhysicsBody> bodies = [];

    // The bodies with a rigid body, in the same order: a body with none is level geometry for good,
    // and the steps that only move, solve or test moving bodies need not walk a level's worth of it.
    private readonly List<PhysicsBody> moving = [];
    private int removedCount;
    private readonly Dictionary<GameObject, List<PhysicsBody>> byObject = [];
    private readonly List<(Rigidbody? Rb, BoxCollider? Collider)> desired = [];
    private int nextId = 1;
    private long stepIndex;
    private float dt = 1f / 60f;

    /// <summary>Creates the physics of <paramref name="world"/>; register it with <see cref="World.AddSystem"/> (or use <see cref="PhysicsWorldExtensions.UsePhysics"/>).</summary>
    public PhysicsSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        jworld = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            SubstepCount = PhysicsTuning.Substeps,
            SolverIterations = (PhysicsTuning.SolverIterations, PhysicsTuning.RelaxationIterations),
            Gravity = PhysicsBody.ToJitter(PhysicsTuning.Gravity),
        };
        jworld.DynamicTree.Filter = PairFilter.Wanted;
        Gravity = PhysicsTuning.Gravity;
    }

    /// <summary>Gravity for free and column bodies. Defaults to <see cref="PhysicsTuning.Gravity"/>.</summary>
    public Vector3 Gravity
    {
        get => PhysicsBody.ToNumerics(jworld.Gravity);
        set => jworld.Gravity = PhysicsBody.ToJitter(value);
    }

    /// <summary>Number of fixed steps taken so far.</summary>
    public long StepCount => stepIndex;

    /// <summary>The Jitter2 world underneath, for benchmarks that compare against its own step.</summary>
    internal JWorld Jitter => jworld;

    /// <summary>Number of bodies (rigid bodies and colliders) in the simulation.</summary>
    public int BodyCount => bodies.Count - removedCount;

    /// <inheritdoc />
    public void OnFixedStep(float fixedDeltaTime)
    {
        dt = fixedDeltaTime;
        var tracks = world.GetSystem<TrackSystem>();
        if (tracks is not null)
        {
            tracks.DrivenExternally = true;
            tracks.Step(fixedDeltaTime);
        }

        stepIndex++;
        Sync();
        SolveColumns();
        jworld.Step(fixedDeltaTime, false);
        WriteBack();
        DetectContacts();
        DiffPairs();
        Dispatch();
    }

    /// <summary>Releases the Jitter2 world. The system must not be stepped afterwards.</summary>
    public void Dispose() => jworld.Dispose();

    /// <summary>Brings the bodies of <paramref name="obj"/> in line with its live rigid body and colliders. Called by the components when they become or stop being live.</summary>
    internal void Refresh(GameObject obj, Component? leaving = null)
    {
        desired.Clear();
        Rigidbody? rb = null;
        foreach (var c in obj.Components)
        {
            if (c is Rigidbody r && r != leaving && r.IsActiveAndEnabled)
            {
                rb = r;
                break;
            }
        }

        foreach (var c in obj.Components)
        {
            if (c is not BoxCollider col || col == leaving || !col.IsActiveAndEnabled) continue;
            if (rb is not null && desired.Count == 0) desired.Add((rb, col));
            else desired.Add((null, col));
        }

        if (rb is not null && desired.Count == 0) desired.Add((rb, null));

        byObject.TryGetValue(obj, out var existing);
        if (existing is not null)
        {
            for (int i = existing.Count - 1; i >= 0; i--)
            {
                var b = existing[i];
                if (!desired.Contains((b.Rigidbody, b.Collider))) RemoveBody(b);
            }
        }

        foreach (var (r, col) in desired)
        {
            bool found = false;
            if (existing is not null)
            {
                foreach (var b in existing)
                {
                    if (b.Rigidbody == r && b.Collider == col && !b.Removed) found = true;
                }
            }

            if (!found) CreateBody(obj, r, col);
        }

        if (byObject.TryGetValue(obj, out var list) && list.Count == 0) byObject.Remove(obj);
    }

    private void CreateBody(GameObject obj, Rigidbody? rb, BoxCollider? collider)
    {
        var body = new PhysicsBody(nextId++, obj, rb, collider);
        body.J = jworld.CreateRigidBody();
        body.J.Tag = body;
        JitterLists.Size(body.J, moving: rb is not null);
        var center = body.WorldCenter();
        var rotation = obj.Transform.Rotation;
        body.J.Position = PhysicsBody.ToJitter(center);
        body.J.Orientation = PhysicsBody.ToJitter(rotation);
        body.PreviousCenter = center;
        body.SyncedPosition = obj.Transform.Position;
        body.SyncedRotation = rotation;
        body.HasSyncedPose = true;
        if (rb is null)
        {
            body.J.MotionType = Jitter2.Dynamics.MotionType.Static;
            body.Mode = BodyMode.Static;
        }
        else
        {
            body.J.SetMassInertia(rb.Mass);
            body.J.Damping = (PhysicsTuning.LinearDamping, PhysicsTuning.AngularDamping);
            rb.Body = body;
            body.Mode = BodyMode.Static; // set properly by the first switch below
            var (linear, angular) = rb.StoredVelocity;
            SwitchMode(body, DecideMode(body));
            body.SetVelocity(linear);
            body.SetAngularVelocity(angular);
        }

        // The shape goes in last, at the body's final pose: moving a body re-inserts its shapes
        // into the broadphase tree without rebalancing, and a level's worth of those leaves a tree
        // so deep that each new body costs time in proportion to the bodies already there.
        if (collider is not null)
        {
            AttachShape(body);
            collider.Body = body;
        }

        bodies.Add(body);
        if (rb is not null) moving.Add(body);
        if (!byObject.TryGetValue(obj, out var list)) byObject[obj] = list = [];
        list.Add(body);
    }

    private static void AttachShape(PhysicsBody body)
    {
        var size = body.Half() * 2f;
        var shape = new ColliderShape(body, PhysicsBody.ToJitter(Vector3.Max(size, new Vector3(1e-3f))));
        if (body.Shape is { } old) body.J.RemoveShape(old, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        body.J.AddShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        body.Shape = shape;
        if (body.Rigidbody is { } rb) body.J.SetMassInertia(rb.Mass);
        body.ShapeDirty = false;
    }

    private void RemoveBody(PhysicsBody body)
    {
        EndAllPairsOf(body);
        if (body.Rigidbody is { } rb)
        {
            rb.StoredVelocity = (body.GetVelocity(), body.GetAngularVelocity());
            if (rb.Body == body) rb.Body = null;
        }

        if (body.Collider is { } col && col.Body == body) col.Body = null;
        body.Removed = true;
        body.Group = null;
        jworld.Remove(body.J);

        // Taken out of the list in one pass later: a layout going removes hundreds at once, and
        // removing each from the middle of the list would cost time in proportion to all the rest.
        removedCount++;
        if (removedCount > bodies.Count / 2) CompactBodies();
        if (byObject.TryGetValue(body.Object, out var list)) list.Remove(body);
    }

    /// <summary>Drops removed bodies from the list, keeping the others in creation order.</summary>
    private void CompactBodies()
    {
        if (removedCount == 0) return;
        bodies.RemoveAll(static b => b.Removed);
        moving.RemoveAll(static b => b.Removed);
        removedCount = 0;
    }
}
