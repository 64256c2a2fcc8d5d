/*
 * Builds a demonstration scene around one fixed curve: camera, sun, ground, road, a crate stack
 * with a rider, loose crates, sparkles, a moving orb and the UI panel. Build makes a single crate
 * material and passes it to BuildRider and PlaceCrates, and the simple shapes are made through
 * Solid. Places along the road are fractions from 0 to 1 that SandboxPath turns into points, and
 * StackAt anchors the camera, stack, post, crates and effects. Once built, the orb is moved by its
 * SandboxMover.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Sandbox;

/// <summary>
/// A scene that shows the engine alone: a road along a curve, lit crates with shadows, a rider on
/// a stack, sparkles, an orb with a trail, and a UI panel with every widget.
/// </summary>
public static class SandboxScene
{
    /// <summary>The name the command line knows it by.</summary>
    public const string Name = "sandbox";

    /// <summary>Its build index, among the special scenes.</summary>
    public const int Index = GameSetup.SpecialSceneIndex + 100;

    /// <summary>Where along the road the rider's stack stands.</summary>
    private const float StackAt = 0.12f;

    /// <summary>Crates in the default sandbox.</summary>
    public const int DefaultCrates = 24;

    /// <summary>Builds the sandbox with <paramref name="crates"/> crates into <paramref name="world"/>'s active scene.</summary>
    public static void Build(World world, int crates = DefaultCrates)
    {
        ArgumentNullException.ThrowIfNull(world);
        var camera = new GameObject(world, "Main Camera");
        // Measured from the stack's own path point, so a change to StackAt carries the camera
        // along. At 0.12 that point lies near z = 10, which puts the camera near z = 1.
        camera.Transform.Position = SandboxPath.At(StackAt) + new Vector3(0, 8.5f, -9f);
        camera.Transform.EulerAngles = new Vector3(30, 0, 0);
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = SandboxLook.Sky;
        cam.FieldOfView = 60f;

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(58, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Color = Rgba.FromHex(0xFFF4E0);
        light.Ambient = new Rgba(0.5f, 0.52f, 0.6f);

        // A cube 0.5 thick centred at -0.26 has its top at -0.01, just under the path's height of
        // 0. Along z it runs from -40 to 140, well past the curve's own 0 to 94.
        Solid(world, "Ground", PrimitiveShape.Cube, new Vector3(0, -0.26f, 50), new Vector3(140, 0.5f, 180), new Material("grass", SandboxLook.Grass), castShadows: false);
        var road = new GameObject(world, "Road");
        var roadRenderer = road.AddComponent<MeshRenderer>();
        roadRenderer.Mesh = SandboxRoad.Build();
        roadRenderer.Material = new Material("road", SandboxLook.Road);
        roadRenderer.CastShadows = false;

        var crate = new Material("crate", Rgba.White, SandboxTextures.Crate());
        BuildRider(world, crate);
        PlaceCrates(world, crate, crates);
        BuildEffects(world);
        SandboxUi.Build(world);
    }

    private static void BuildRider(World world, Material crate)
    {
        var stack = new GameObject(world, "Stack");
        stack.Transform.Position = SandboxPath.At(StackAt);
        // Unit boxes centred at 0.5, 1.5, 2.5 and 3.5 make a stack whose top is at 4. The rider's
        // heights below are fixed numbers above that, so another box means raising them and the
        // sparkles too.
        for (int i = 0; i < 4; i++) Solid(world, $"StackBox_{i}", PrimitiveShape.Cube, new Vector3(0, 0.5f + i, 0), Vector3.One, crate, parent: stack.Transform);
        var body = new Material("rider", SandboxLook.Rider);
        Solid(world, "RiderBody", PrimitiveShape.Capsule, new Vector3(0, 4.9f, 0), new Vector3(0.7f, 0.45f, 0.7f), body, parent: stack.Transform);
        Solid(world, "RiderHead", PrimitiveShape.Sphere, new Vector3(0, 5.75f, 0), new Vector3(0.6f, 0.6f, 0.6f), new Material("skin", SandboxLook.Skin), parent: stack.Transform);
        Solid(world, "RiderHat", PrimitiveShape.Cone, new Vector3(0, 6.2f, 0), new Vector3(0.5f, 0.4f, 0.5f), body, parent: stack.Transform);
        // Has no parent, so its position is in world space. The 3.8 along x exceeds half the road
        // width of 6, which keeps it off the road, and a height of 2 centred at 1 stands it on the
        // ground.
        Solid(world, "Post", PrimitiveShape.Cylinder, SandboxPath.At(StackAt + 0.03f) + new Vector3(3.8f, 1f, 0), new Vector3(0.4f, 2f, 0.4f), new Material("post", SandboxLook.Post));
    }

    private static void PlaceCrates(World world, Material crate, int count)
    {
        var tinted = new[] { crate, new Material("crate-blue", Rgba.FromHex(0x9AD0FF), crate.Texture), new Material("crate-pink", Rgba.FromHex(0xFFB3C7), crate.Texture) };
        // Rows are i / 3 and their number is the count divided by 3, rounded up. With 24 crates
        // there are 8 rows, the first at 0.16 + 0.8 * 0.5 / 8 = 0.21 and the last at 0.91, so a
        // larger count packs the rows closer without running off the end. A count of zero places
        // none.
        for (int i = 0; i < count; i++)
        {
            // Spread along the road in rows of three lanes; a large count fills the road densely.
            float t = StackAt + 0.04f + (0.8f * ((i / 3) + 0.5f) / Math.Max(1, (count + 2) / 3));
            // Gives -1, 0 or 1, so crates sit 1.8 to either side of the centre line or on it. The
            // tint below also goes by i % 3, which gives each lane one colour.
            int lane = (i % 3) - 1;
            var forward = SandboxPath.Forward(t);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var pos = SandboxPath.At(t) + (side * lane * 1.8f) + new Vector3(0, 0.5f, 0);
            var box = Solid(world, $"Crate_{i}", PrimitiveShape.Cube, pos, Vector3.One * 0.9f, tinted[i % tinted.Length]);
            // Turns in radians that stay below 1.2 and repeat on each build: 0, 0.7, 0.2, 0.9 and
            // so on.
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i * 0.7f) % 1.2f);
            box.Tag = "Pickup";
        }
    }

    private static void BuildEffects(World world)
    {
        var sparks = new GameObject(world, "Sparkles");
        // The hat is centred at 6.2 and 0.4 tall, so 6.4 is its tip. This is a separate root
        // object and won't follow the stack if that is moved later.
        sparks.Transform.Position = SandboxPath.At(StackAt) + new Vector3(0, 6.4f, 0);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.EmissionRate = 30f;
        ps.Lifetime = 1.2f;
        ps.StartVelocity = new Vector3(0, 3f, 0);
        ps.SpreadAngle = 50f;
        ps.Gravity = new Vector3(0, -4f, 0);
        ps.StartColor = SandboxLook.Spark;
        ps.EndColor = SandboxLook.Spark.WithAlpha(0f);
        ps.StartSize = 0.35f;
        ps.EndSize = 0.08f;
        ps.Material = new Material("spark", Rgba.White, emissive: true);
        ps.Play();

        var orb = new GameObject(world, "Orb");
        var mover = orb.AddComponent<SandboxMover>();
        // The mover sets the orb's position from the world time on each update, so none is set
        // here. It begins at 0.14, just past the stack, and at the default speed of 0.04 a lap
        // takes 25 seconds.
        mover.Offset = StackAt + 0.02f;
        Solid(world, "OrbBody", PrimitiveShape.Sphere, Vector3.Zero, Vector3.One * 0.5f, new Material("orb", SandboxLook.Orb, emissive: true), parent: orb.Transform);
        var trail = orb.AddComponent<TrailRenderer>();
        trail.Time = 1.6f;
        trail.StartWidth = 0.5f;
        trail.EndWidth = 0f;
        trail.Material = new Material("trail", SandboxLook.Orb.WithAlpha(0.85f), emissive: true);
    }

    private static GameObject Solid(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, bool castShadows = true, Transform? parent = null)
    {
        var obj = new GameObject(world, name, parent);
        // Local values: relative to the parent when there is one, as for the rider's parts, and
        // world coordinates otherwise.
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.CastShadows = castShadows;
        return obj;
    }
}
