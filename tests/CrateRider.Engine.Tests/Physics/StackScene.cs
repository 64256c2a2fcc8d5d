using System.Numerics;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Tracks;

namespace CrateRider.Engine.Tests.Physics;

/// <summary>Counts the physics callbacks of its object; optionally knocks its crate out of the stack on touching a tag.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Log { get; } = [];

    public string? KnockOutOn { get; set; }

    public int Count(string kind, string otherName) => Log.Count(l => l == $"{kind} {otherName}");

    public int CountKind(string kind) => Log.Count(l => l.StartsWith(kind + " ", StringComparison.Ordinal));

    protected override void OnCollisionEnter(GameObject other)
    {
        Log.Add($"enter {other.Name}");
        if (KnockOutOn is not null && other.CompareTag(KnockOutOn) && Transform.Parent is not null) Transform.SetParent(null, keepWorld: true);
    }

    protected override void OnCollisionExit(GameObject other) => Log.Add($"exit {other.Name}");

    protected override void OnTriggerEnter(GameObject other) => Log.Add($"trigger {other.Name}");
}

/// <summary>A runner on a track with a stack of crates, on a flat road: the game's geometry in miniature.</summary>
internal sealed class StackScene
{
    public const float Crate = 3f;

    private StackScene(World world, Track track, TrackFollower runner)
    {
        World = world;
        Track = track;
        Runner = runner;
    }

    public World World { get; }

    public Track Track { get; }

    public TrackFollower Runner { get; }

    public List<GameObject> Crates { get; } = [];

    public PhysicsSystem Physics => World.GetSystem<PhysicsSystem>()!;

    /// <summary>A gently winding road <paramref name="length"/> long, bending left and right every 160 units.</summary>
    public static Vector3[] WindingRoad(float length)
    {
        var points = new List<Vector3>();
        for (float z = 0; z <= length; z += 40f) points.Add(new Vector3(60f * MathF.Sin(z / 160f * MathF.PI), 0f, z));
        return [.. points];
    }

    public static StackScene Create(int crates, Vector3[]? road = null, bool ground = true, float firstHeight = 1.5f)
    {
        var world = TestWorld.Create();
        world.UsePhysics();
        road ??= [new(0, 0, 0), new(0, 0, 2000)];
        var level = new GameObject(world, "Level");
        var track = level.AddComponent<Track>();
        track.SetPoints(road);
        if (ground)
        {
            float maxZ = road.Max(p => p.Z);
            AddStatic(world, "Road", new Vector3(0, -0.5f, maxZ / 2f), new Vector3(400, 1, maxZ + 200), "BoxGround");
        }

        var runnerObject = new GameObject(world, "SF");
        var runner = runnerObject.AddComponent<TrackFollower>();
        runner.Bind(track);
        var scene = new StackScene(world, track, runner);
        for (int i = 0; i < crates; i++) scene.AddCrate(firstHeight + (i * Crate));
        return scene;
    }

    /// <summary>A crate as the game makes one: a child of the runner, turned by the stack rotation, frozen to the runner's up axis.</summary>
    public GameObject AddCrate(float localHeight)
    {
        var crate = new GameObject(World, $"Crate{Crates.Count}") { Tag = "BoxChild" };
        crate.Transform.SetParent(Runner.Transform, keepWorld: false);
        crate.Transform.LocalEulerAngles = new Vector3(0, 180, -90);
        crate.Transform.LocalPosition = new Vector3(0, localHeight, 0);
        crate.AddComponent<BoxCollider>().Size = new Vector3(Crate);
        var rb = crate.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.ColumnOnParentUp;
        crate.AddComponent<ContactRecorder>();
        Crates.Add(crate);
        return crate;
    }

    public static GameObject AddStatic(World world, string name, Vector3 center, Vector3 size, string tag = "Untagged", bool trigger = false, float yaw = 0f)
    {
        var obj = new GameObject(world, name) { Tag = tag };
        obj.Transform.Position = center;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public ContactRecorder Recorder(int crate) => Crates[crate].GetComponent<ContactRecorder>()!;

    /// <summary>Height of crate <paramref name="i"/> along the runner's up axis, in the runner's frame.</summary>
    public float Height(int i) => Crates[i].Transform.LocalPosition.Y;

    /// <summary>The crates still in the stack, bottom first.</summary>
    public List<GameObject> Stack()
    {
        var list = new List<GameObject>();
        for (int i = 0; i < Runner.Transform.ChildCount; i++) list.Add(Runner.Transform.GetChild(i).GameObject);
        return [.. list.OrderBy(c => c.Transform.LocalPosition.Y)];
    }

    public void Run(float speed)
    {
        Runner.FollowSpeed = speed;
        Runner.Follow = true;
    }
}
