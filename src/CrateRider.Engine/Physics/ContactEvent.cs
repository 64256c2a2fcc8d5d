namespace CrateRider.Engine.Physics;

/// <summary>The kinds of physics events components receive.</summary>
internal enum ContactKind
{
    End,
    Begin,
    TriggerEnter,
}

/// <summary>One event waiting for dispatch.</summary>
internal readonly record struct ContactEvent(ContactKind Kind, PhysicsBody A, PhysicsBody B)
{
    public static readonly Comparison<ContactEvent> ByPair = static (x, y) =>
    {
        int c = x.A.Id.CompareTo(y.A.Id);
        return c != 0 ? c : x.B.Id.CompareTo(y.B.Id);
    };
}
