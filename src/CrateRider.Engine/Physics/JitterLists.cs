using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace CrateRider.Engine.Physics;

/// <summary>
/// Sizes a Jitter2 body's own contact and connection lists when the body is made. Jitter2 starts
/// them empty and grows them in the step that first needs them, which is how a steady frame of
/// play came to allocate: a crate tumbling onto a road piece no crate had touched yet.
/// </summary>
/// <remarks>
/// The lists are Jitter2's internals, reached by name: a Jitter2 that renames them fails the
/// physics tests at the first body made, not silently. Sizing changes no order: both keep their
/// items in the order they came.
/// </remarks>
internal static class JitterLists
{
    // A body of level geometry is touched by a crate or two at a time; a moving one by a few.
    private const int StaticContacts = 3;
    private const int MovingContacts = 6;
    private const int MovingConnections = 4;

    public static void Size(RigidBody body, bool moving)
    {
        Contacts(body).EnsureCapacity(moving ? MovingContacts : StaticContacts);

        // Connections join two bodies that are not static: level geometry never has any.
        if (moving) Connections(body).EnsureCapacity(MovingConnections);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);
}
