using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Characters;

/// <summary>
/// Puts a character together from built-in shapes: a root (the model, centred, about 3 units
/// tall), a pivot at the soles that whole-body motion turns and squashes about ("Rig"), a static
/// node that sizes the figure ("Rig/Figure"), and under it the bones the animations move (body,
/// head, arms and legs, each a pivot at its joint with its meshes as children).
/// </summary>
internal sealed class CharacterRig
{
    /// <summary>Height of the soles below the model's origin; the model stands on a crate 1.5 below its centre.</summary>
    public const float FeetY = -1.5f;

    /// <summary>Height of the hips above the soles.</summary>
    public const float HipY = 0.95f;

    private readonly World world;
    private readonly Dictionary<(Rgba, bool), Material> materials = [];

    private CharacterRig(World world, string name, Transform? parent, Figure figure)
    {
        this.world = world;
        Figure = figure;
        Root = new GameObject(world, name, parent);
        Rig = Node("Rig", Root.Transform, new Vector3(0f, FeetY, 0f));
        Frame = Node("Figure", Rig, Vector3.Zero);
        Frame.LocalScale = new Vector3(figure.Stature);

        var b = figure.BodySize;
        float shoulder = HipY + (b.Y * 0.82f);
        Body = Node("Body", Frame, new Vector3(0f, HipY - 0.05f + (b.Y / 2f), 0f));
        Head = Node("Head", Frame, new Vector3(0f, HipY + figure.HeadHeight, 0f));
        float shoulderX = ((figure.ShoulderWidth ?? b.X) / 2f) + 0.08f;
        ArmL = Node("ArmL", Frame, new Vector3(-shoulderX, shoulder, 0f));
        ArmR = Node("ArmR", Frame, new Vector3(shoulderX, shoulder, 0f));
        LegL = Node("LegL", Frame, new Vector3(-b.X * 0.27f, HipY, 0f));
        LegR = Node("LegR", Frame, new Vector3(b.X * 0.27f, HipY, 0f));
        Dress();
    }

    public Figure Figure { get; }

    public GameObject Root { get; }

    public Transform Rig { get; }

    public Transform Frame { get; }

    public Transform Body { get; }

    public Transform Head { get; }

    public Transform ArmL { get; }

    public Transform ArmR { get; }

    public Transform LegL { get; }

    public Transform LegR { get; }

    /// <summary>Half the head's size: where its surface is, for placing hats and faces.</summary>
    public Vector3 HeadRadius => Figure.HeadSize / 2f;

    public static CharacterRig Create(World world, string name, Transform? parent, Figure figure) => new(world, name, parent, figure);

    /// <summary>Adds a mesh under <paramref name="bone"/> at a local placement.</summary>
    public Transform Part(Transform bone, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Rgba color, Vector3 euler = default, bool glow = false)
    {
        var t = Node(name, bone, position);
        t.LocalScale = scale;
        t.LocalEulerAngles = euler;
        var r = t.GameObject.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = MaterialFor(color, glow);
        return t;
    }

    /// <summary>Adds a part and its mirror image across the figure's middle (x negated, turn about y and z negated).</summary>
    public void Pair(Transform bone, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Rgba color, Vector3 euler = default, bool glow = false)
    {
        Part(bone, name + "L", shape, position with { X = -position.X }, scale, color, euler with { Y = -euler.Y, Z = -euler.Z }, glow);
        Part(bone, name + "R", shape, position, scale, color, euler, glow);
    }

    /// <summary>
    /// How far the soles must rise for the figure, tipped back about the soles' pivot by each of
    /// <paramref name="angles"/> (degrees about x), to keep every part above the floor it stood on:
    /// a backpack or a tail rests on the floor instead of sinking through it.
    /// </summary>
    public float LiftToLieOnBack(ReadOnlySpan<float> angles)
    {
        Matrix4x4.Invert(Rig.LocalToWorld, out var toRig);
        var renderers = new List<MeshRenderer>();
        Root.GetComponentsInChildren(renderers);
        float lift = 0f;
        foreach (float angle in angles)
        {
            var tip = Matrix4x4.CreateRotationX(angle * (MathF.PI / 180f));
            foreach (var r in renderers)
            {
                var m = r.Transform.LocalToWorld * toRig * tip;
                lift = MathF.Max(lift, -Lowest(r.Shape, m));
            }
        }

        return lift;
    }

    // The lowest height of a unit shape placed by m (row vectors): its centre's height less how far
    // the shape reaches down along the direction that m maps onto height.
    private static float Lowest(PrimitiveShape shape, Matrix4x4 m)
    {
        var up = new Vector3(m.M12, m.M22, m.M32);
        float round = 0.5f * up.Length();
        float reach = shape switch
        {
            PrimitiveShape.Sphere => round,
            PrimitiveShape.Capsule => (0.5f * MathF.Abs(up.Y)) + round,
            PrimitiveShape.Cylinder => 0.5f * (MathF.Abs(up.Y) + MathF.Sqrt((up.X * up.X) + (up.Z * up.Z))),
            _ => 0.5f * (MathF.Abs(up.X) + MathF.Abs(up.Y) + MathF.Abs(up.Z)),
        };
        return m.M42 - reach;
    }

    private void Dress()
    {
        var f = Figure;
        var b = f.BodySize;
        var bodyScale = f.BodyShape == PrimitiveShape.Capsule ? b with { Y = b.Y / 2f } : b;
        Part(Body, "Trunk", f.BodyShape, Vector3.Zero, bodyScale, f.Top);
        Part(Head, "Skull", f.HeadShape, Vector3.Zero, f.HeadSize, f.Skin);
        if (f.Eyes)
        {
            var r = HeadRadius;
            Pair(Head, "Eye", PrimitiveShape.Sphere, new Vector3(r.X * 0.36f, r.Y * 0.12f, r.Z * 0.86f), new Vector3(0.13f, 0.19f, 0.1f), CharacterLook.Eye);
        }

        float limb = f.Limb;
        foreach (var leg in new[] { LegL, LegR })
        {
            Part(leg, "Thigh", PrimitiveShape.Capsule, new Vector3(0f, -0.45f, 0f), new Vector3(0.36f * limb, 0.4f, 0.36f * limb), f.Bottom);
            Part(leg, "Shoe", PrimitiveShape.Cube, new Vector3(0f, -0.84f, 0.07f), new Vector3(0.4f * limb, 0.22f, 0.56f), f.Shoes);
        }

        if (!f.Arms) return;
        foreach (var arm in new[] { ArmL, ArmR })
        {
            Part(arm, "Sleeve", PrimitiveShape.Capsule, new Vector3(0f, -0.33f, 0f), new Vector3(0.28f * limb, 0.32f, 0.28f * limb), f.Sleeves ?? f.Top);
            Part(arm, "Hand", PrimitiveShape.Sphere, new Vector3(0f, -0.7f, 0f), new Vector3(0.3f * limb), f.Hands ?? f.Skin);
        }
    }

    private Transform Node(string name, Transform parent, Vector3 position)
    {
        var t = new GameObject(world, name, parent).Transform;
        t.LocalPosition = position;
        return t;
    }

    private Material MaterialFor(Rgba color, bool glow)
    {
        if (!materials.TryGetValue((color, glow), out var m))
        {
            m = new Material(Root.Name + (glow ? "-glow" : "-paint"), color, emissive: glow);
            materials[(color, glow)] = m;
        }

        return m;
    }
}
