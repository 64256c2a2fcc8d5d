using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Effects;

/// <summary>
/// A checkpoint's flag: a pole with a cloth whose animator waves it. The animator is switched
/// off as built, so the flag hangs still until the checkpoint is passed and switches it on.
/// </summary>
public static class CheckpointFlag
{
    /// <summary>The waving state.</summary>
    public const string Wave = "Wave";

    private const float PoleHeight = 4.5f, ClothWidth = 1.8f, ClothHeight = 1.1f, WaveTime = 0.7f;
    private static readonly Rgba Pole = Rgba.FromHex(0xF2F2F2), Cloth = Rgba.FromHex(0xFF4F6D), Stripe = Rgba.FromHex(0xFFD93D);

    /// <summary>Builds the flag under <paramref name="parent"/>; its base is at the object's origin.</summary>
    public static GameObject Build(World world, string name = "Flag", Transform? parent = null)
    {
        var flag = new GameObject(world, name, parent);
        Mesh(world, "Pole", flag.Transform, PrimitiveShape.Cylinder, new Vector3(0f, PoleHeight / 2f, 0f), new Vector3(0.15f, PoleHeight, 0.15f), Pole);
        Mesh(world, "Knob", flag.Transform, PrimitiveShape.Sphere, new Vector3(0f, PoleHeight + 0.1f, 0f), new Vector3(0.3f), Stripe);
        // The cloth hangs from a hinge on the pole so that turning the hinge swings it like fabric.
        var hinge = new GameObject(world, "Hinge", flag.Transform).Transform;
        hinge.LocalPosition = new Vector3(0f, PoleHeight - (ClothHeight / 2f), 0f);
        Mesh(world, "Cloth", hinge, PrimitiveShape.Cube, new Vector3(ClothWidth / 2f, 0f, 0f), new Vector3(ClothWidth, ClothHeight, 0.06f), Cloth);
        Mesh(world, "Stripe", hinge, PrimitiveShape.Cube, new Vector3(ClothWidth / 2f, 0f, 0f), new Vector3(ClothWidth, 0.25f, 0.08f), Stripe);

        var animator = flag.AddComponent<Animator>();
        animator.AddState(Wave, new AnimationClip(Wave, WaveTime, loop: true)
            .Add("Hinge", AnimatedProperty.LocalEulerAngles, static t => new Vector3(0f, 25f * MathF.Sin(MathF.Tau * t / WaveTime), 4f * MathF.Sin(2f * MathF.Tau * t / WaveTime)))
            .Add("Hinge", AnimatedProperty.LocalScale, static t => new Vector3(1f - (0.08f * (0.5f + (0.5f * MathF.Sin(MathF.Tau * t / WaveTime)))), 1f, 1f)));
        animator.Enabled = false;
        return flag;
    }

    private static void Mesh(World world, string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Rgba color)
    {
        var t = new GameObject(world, name, parent).Transform;
        t.LocalPosition = position;
        t.LocalScale = scale;
        var r = t.GameObject.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(name, color);
    }
}
