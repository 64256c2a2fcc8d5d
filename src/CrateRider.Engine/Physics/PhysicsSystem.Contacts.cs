using System.Numerics;

namespace CrateRider.Engine.Physics;

/// <summary>Touching pairs from every source, and the begin, end and trigger events made from them.</summary>
public sealed partial class PhysicsSystem
{
    // Sized for a tall stack on a busy stretch of road, so that play does not grow them frame by frame.
    private readonly Dictionary<ulong, ContactPair> pairs = new(1024, PairKeys.Instance);
    private readonly Stack<ContactPair> pairPool = new(1024);
    private readonly List<ulong> staleKeys = new(256);
    private readonly List<ContactEvent> stepEnds = new(128);
    private readonly List<ContactEvent> stepBegins = new(128);
    private readonly List<ContactEvent> stepTriggers = new(128);
    private readonly List<ContactEvent> pending = new(128);
    private readonly List<ContactEvent> queue = new(256);
    private bool dispatching;

    /// <summary>Number of pairs touching after the last step (solid and trigger).</summary>
    public int PairCount => pairs.Count;

    /// <summary>Number of trigger entries recorded since the system was created.</summary>
    public int TriggerEntries { get; private set; }

    /// <summary>
    /// Spreads pair keys over the table. The default hash of a key folds its two ids together with
    /// an exclusive or, and crates stacked one on another have ids one apart, so half the stack's
    /// pairs would share one bucket, a quarter the next: each lookup would walk a chain as long as
    /// the stack is tall.
    /// </summary>
    private sealed class PairKeys : IEqualityComparer<ulong>
    {
        public static readonly PairKeys Instance = new();

        public bool Equals(ulong x, ulong y) => x == y;

        public int GetHashCode(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> 32);
    }

    private static ulong Key(PhysicsBody a, PhysicsBody b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    /// <summary>Marks a pair as touching in this step; a new pair records its begin (or trigger entry).</summary>
    private void Touch(PhysicsBody a, PhysicsBody b, bool trigger)
    {
        if (a == b || a.Removed || b.Removed) return;
        ulong key = Key(a, b);
        if (pairs.TryGetValue(key, out var pair))
        {
            pair.Stamp = Math.Max(pair.Stamp, stepIndex);
            return;
        }

        pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.A = a.Id < b.Id ? a : b;
        pair.B = a.Id < b.Id ? b : a;
        pair.Trigger = trigger;
        pair.Suppressed = false;
        pair.Stamp = stepIndex;
        pairs.Add(key, pair);
        if (trigger) TriggerEntries++;
        (trigger ? stepTriggers : stepBegins).Add(new ContactEvent(trigger ? ContactKind.TriggerEnter : ContactKind.Begin, pair.A, pair.B));
    }

    /// <summary>The layer's own tests after the solve: column bodies against level geometry and triggers, other bodies against triggers, and Jitter2's arbiters.</summary>
    private void DetectContacts()
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            if (body.Mode is BodyMode.Free or BodyMode.Kinematic && body.Collider is not null) TriggerContacts(body);
            if (body.Mode != BodyMode.Free) continue;
            foreach (var arbiter in body.J.Contacts)
            {
                var other = arbiter.Body1 == body.J ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is PhysicsBody ob) Touch(body, ob, trigger: false);
            }
        }
    }

    /// <summary>A column member after the solve: what it rests on, walls it reaches into, triggers it overlaps.</summary>
    private void ColumnContacts(ColumnGroup group, PhysicsBody m)
    {
        if (m.Collider is null) return;
        if (m.Support is { Mode: BodyMode.Column } below) Touch(m, below, trigger: false);

        // Most of a tall stack has nothing around it but the crates above and below.
        if (m.Nearby.Count == 0) return;
        var center = group.RootPosition + Vector3.Transform(new Vector3(m.RootCenter.X, m.SNew, m.RootCenter.Z), group.RootRotation);
        var box = new Obb(center, group.RootMatrix, m.RootHalf);
        for (int k = 0; k < m.Nearby.Count; k++)
        {
            var other = m.Nearby[k];
            var otherBox = other.WorldBox();
            if (m.IsTrigger || other.IsTrigger)
            {
                if (Obb.Overlap(box, otherBox, 0f)) Touch(m, other, trigger: true);
                continue;
            }

            // Resting counts for geometry it stands on; a wall top flush with a crate that stands on
            // another crate is not touched.
            if (other.Mode == BodyMode.Free)
            {
                // Side contacts with free bodies are Jitter2's; standing on one is the solver's.
                if (m.Support == other) Touch(m, other, trigger: false);
                continue;
            }

            float floorAt = m.NearbyFloor[k];
            bool onGeometry = m.Support is { Mode: BodyMode.Static };
            bool resting = onGeometry && !float.IsNaN(floorAt) && MathF.Abs(m.SNew - floorAt) <= PhysicsTuning.ContactMargin;
            if (resting || Obb.Overlap(box, otherBox, -PhysicsTuning.SideSlop)) Touch(m, other, trigger: false);
        }
    }

    private void TriggerContacts(PhysicsBody body)
    {
        var box = body.WorldBox();
        QueryNearby(body, null, box);
        for (int k = 0; k < body.Nearby.Count; k++)
        {
            var other = body.Nearby[k];
            if (!(body.IsTrigger || other.IsTrigger)) continue;
            if (Obb.Overlap(box, other.WorldBox(), 0f)) Touch(body, other, trigger: true);
        }
    }

    /// <summary>Pairs not touched in this step have ended.</summary>
    private void DiffPairs()
    {
        staleKeys.Clear();
        foreach (var (key, pair) in pairs)
        {
            // A silenced pair waits a step longer: Jitter2 reports a newly free body's contacts a step late.
            if (pair.Stamp >= stepIndex || (pair.Suppressed && pair.Stamp == stepIndex - 1)) continue;
            staleKeys.Add(key);
            if (!pair.Trigger && !pair.Suppressed) stepEnds.Add(new ContactEvent(ContactKind.End, pair.A, pair.B));
        }

        foreach (var key in staleKeys) ReleasePair(key);
    }

    /// <summary>A body leaves the column it was in: its contacts with the other members end now, and stay silent until they really part.</summary>
    private void LeaveColumn(PhysicsBody body, ColumnGroup group)
    {
        foreach (var (_, pair) in pairs)
        {
            var other = pair.A == body ? pair.B : pair.B == body ? pair.A : null;
            if (other is null || pair.Trigger || pair.Suppressed || other.Group != group || other.Mode != BodyMode.Column) continue;
            pair.Suppressed = true;
            stepEnds.Add(new ContactEvent(ContactKind.End, pair.A, pair.B));
        }

        body.Group = null;
        KeepPairsThroughSwitch(body);
    }

    /// <summary>
    /// A body changing kind keeps its other pairs through this step and the next, so that the source
    /// that reports them from now on (Jitter2's arbiters, which appear a step or two after a body
    /// turns dynamic) can take over without a spurious end and begin.
    /// </summary>
    private void KeepPairsThroughSwitch(PhysicsBody body)
    {
        foreach (var (_, pair) in pairs)
        {
            if (pair.A == body || pair.B == body) pair.Stamp = stepIndex + 1;
        }
    }

    /// <summary>A body leaves physics: every solid pair of it ends.</summary>
    private void EndAllPairsOf(PhysicsBody body)
    {
        staleKeys.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.A != body && pair.B != body) continue;
            staleKeys.Add(key);
            if (!pair.Trigger && !pair.Suppressed) (dispatching ? queue : pending).Add(new ContactEvent(ContactKind.End, pair.A, pair.B));
        }

        foreach (var key in staleKeys) ReleasePair(key);
    }

    private void ReleasePair(ulong key)
    {
        if (!pairs.Remove(key, out var pair)) return;
        pair.A = pair.B = null!;
        pairPool.Push(pair);
    }

    private void Dispatch()
    {
        stepEnds.Sort(ContactEvent.ByPair);
        stepBegins.Sort(ContactEvent.ByPair);
        stepTriggers.Sort(ContactEvent.ByPair);
        queue.AddRange(pending);
        queue.AddRange(stepEnds);
        queue.AddRange(stepBegins);
        queue.AddRange(stepTriggers);
        pending.Clear();
        stepEnds.Clear();
        stepBegins.Clear();
        stepTriggers.Clear();
        if (queue.Count == 0) return;

        dispatching = true;
        try
        {
            // Handlers may end more pairs (destroying, hiding); those join this queue.
            for (int i = 0; i < queue.Count; i++)
            {
                var e = queue[i];
                Deliver(e.Kind, e.A.Object, e.B.Object);
                Deliver(e.Kind, e.B.Object, e.A.Object);
            }
        }
        finally
        {
            queue.Clear();
            dispatching = false;
        }
    }

    private void Deliver(ContactKind kind, GameObject target, GameObject other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || !ListenerCache.Listens(c, kind)) continue;
            Invoke(c, kind, other);
        }
    }

    // Static callbacks with the other object as an argument: a contact in a steady frame allocates nothing.
    private void Invoke(Component c, ContactKind kind, GameObject other)
    {
        switch (kind)
        {
            case ContactKind.Begin:
                world.Invoke(c, other, static (x, o) => x.CallCollisionEnter(o), "OnCollisionEnter");
                break;
            case ContactKind.End:
                world.Invoke(c, other, static (x, o) => x.CallCollisionExit(o), "OnCollisionExit");
                break;
            default:
                world.Invoke(c, other, static (x, o) => x.CallTriggerEnter(o), "OnTriggerEnter");
                break;
        }
    }
}
