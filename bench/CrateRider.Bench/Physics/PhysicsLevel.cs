/*
 * Build assembles the scene in dependency order: the track first, then road, kerbs and gates
 * placed from frames sampled along it, and last the runner with its crates as children. The fixed
 * boxes get a collider but no Rigidbody, while each crate gets both. The returned object exposes
 * the world, the physics system and the runner, so callers step the scene themselves and can move
 * the runner along the track.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Tracks;

namespace CrateRider.Bench.Physics;

/// <summary>
/// The benchmark level: a winding road 3200 units long built from 300 static road and kerb boxes,
/// 30 trigger volumes the stack passes through, and a runner with a 40-crate column at 50 units/s.
/// </summary>
internal sealed class PhysicsLevel
{
    public const int Crates = 40;
    public const int Statics = 300;
    public const int Triggers = 30;

    private PhysicsLevel(World world, PhysicsSystem physics, TrackFollower runner)
    {
        World = world;
        Physics = physics;
        Runner = runner;
    }

    public World World { get; }

    public PhysicsSystem Physics { get; }

    public TrackFollower Runner { get; }

    public static PhysicsLevel Build()
    {
        var world = BenchWorld.Create();
        var physics = world.UsePhysics();
        var points = new List<Vector3>();
        // The road swings 60 units to either side and repeats every 320 units of z, so a point
        // every 40 gives eight per period.
        for (float z = 0; z <= 3300; z += 40f) points.Add(new Vector3(60f * MathF.Sin(z / 160f * MathF.PI), 0f, z));
        var track = new GameObject(world, "Level").AddComponent<Track>();
        track.SetPoints(points);

        // 100 road pieces along the track, each with a kerb on either side: 300 static boxes.
        for (int i = 0; i < Statics / 3; i++)
        {
            float percent = (i + 0.5f) / (Statics / 3);
            var frame = track.FrameAt(percent);
            // Heading in degrees around the vertical axis, zero along +Z: a forward of (1, 0, 1)
            // gives 45.
            float yaw = MathF.Atan2(frame.Forward.X, frame.Forward.Z) * 180f / MathF.PI;
            // Pieces are spaced a hundredth of the track apart but made 2 units longer, so
            // neighbours overlap where they meet.
            float piece = (float)track.Length / (Statics / 3) + 2f;
            Static(world, "Road", frame.Position - new Vector3(0, 0.5f, 0), new Vector3(16, 1, piece), yaw, false);
            Static(world, "KerbL", frame.Offset(new Vector2(-9, 0.5f)), new Vector3(1, 1, piece), yaw, false);
            Static(world, "KerbR", frame.Offset(new Vector2(9, 0.5f)), new Vector3(1, 1, piece), yaw, false);
        }

        for (int i = 0; i < Triggers; i++)
        {
            var frame = track.FrameAt((i + 0.5f) / Triggers);
            float yaw = MathF.Atan2(frame.Forward.X, frame.Forward.Z) * 180f / MathF.PI;
            Static(world, "Gate", frame.Position + new Vector3(0, 4, 0), new Vector3(6, 8, 2), yaw, true);
        }

        var runner = new GameObject(world, "SF").AddComponent<TrackFollower>();
        runner.Bind(track);
        for (int i = 0; i < Crates; i++)
        {
            var crate = new GameObject(world, "Crate", runner.Transform) { Tag = "BoxChild" };
            crate.Transform.LocalEulerAngles = new Vector3(0, 180, -90);
            // Crates are 3 units high, so centres at 1.5, 4.5, 7.5 and on up to 118.5 stack them
            // face to face from the runner's origin. A gate is 8 units high and so reaches only
            // the lowest three.
            crate.Transform.LocalPosition = new Vector3(0, 1.5f + (3f * i), 0);
            crate.AddComponent<BoxCollider>().Size = new Vector3(3f);
            crate.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.ColumnOnParentUp;
        }

        runner.FollowSpeed = 50f;
        runner.Follow = true;
        return new PhysicsLevel(world, physics, runner);
    }

    private static void Static(World world, string name, Vector3 center, Vector3 size, float yaw, bool trigger)
    {
        var obj = new GameObject(world, name);
        obj.Transform.Position = center;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }
}
