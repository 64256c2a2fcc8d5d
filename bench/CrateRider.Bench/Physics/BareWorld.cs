using System.Diagnostics;
using CrateRider.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace CrateRider.Bench.Physics;

/// <summary>
/// The floor for the game's simulation: a plain Jitter2 world holding copies of the bodies the
/// game's world holds at one moment (level geometry static, stack crates kinematic at their
/// velocity, tumbling crates dynamic), solved with the game's settings and Jitter2's own pair
/// filter, with nothing of the game's layer around it. Trigger boxes are left out: they are the
/// layer's to test, and in a plain world they would collide.
/// </summary>
internal static class BareWorld
{
    private const int WarmSteps = 30;
    private const int TimedSteps = 60;

    /// <summary>The median milliseconds of one step of a copy of <paramref name="physics"/>'s bodies, after some steps to settle.</summary>
    public static double StepMs(PhysicsSystem physics)
    {
        var source = physics.Jitter;
        using var bare = new World
        {
            SolveMode = source.SolveMode,
            AllowDeactivation = source.AllowDeactivation,
            SubstepCount = source.SubstepCount,
            SolverIterations = source.SolverIterations,
            Gravity = source.Gravity,
        };

        foreach (var body in source.RigidBodies)
        {
            if (body == source.NullBody || body.Shapes.Count == 0 || body.Tag is PhysicsBody { IsTrigger: true }) continue;
            var copy = bare.CreateRigidBody();
            foreach (var shape in body.Shapes)
            {
                if (shape is BoxShape box) copy.AddShape(new BoxShape(box.Size), MassInertiaUpdateMode.Preserve);
            }

            copy.Position = body.Position;
            copy.Orientation = body.Orientation;
            copy.MotionType = body.MotionType;
            if (body.MotionType == MotionType.Static) continue;
            copy.SetMassInertia(body.Mass);
            copy.Damping = body.Damping;
            copy.Friction = body.Friction;
            copy.Restitution = body.Restitution;
            copy.AffectedByGravity = body.AffectedByGravity;
            copy.Velocity = body.Velocity;
            copy.AngularVelocity = body.AngularVelocity;
        }

        var dt = 1f / 60f;
        for (int i = 0; i < WarmSteps; i++) bare.Step(dt, false);
        var times = new double[TimedSteps];
        for (int i = 0; i < TimedSteps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            bare.Step(dt, false);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return times[TimedSteps / 2];
    }
}
