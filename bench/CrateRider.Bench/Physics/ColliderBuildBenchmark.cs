using System.Numerics;
using BenchmarkDotNet.Attributes;
using CrateRider.Engine;
using CrateRider.Engine.Physics;

namespace CrateRider.Bench.Physics;

/// <summary>
/// Puts <see cref="Count"/> static boxes (one in five a trigger) into the physics world in one build
/// scope, laid out along a winding road as a layout's are, and takes them out again. The time per
/// box must stay flat as the count grows.
/// </summary>
[MemoryDiagnoser]
public class ColliderBuildBenchmark
{
    private World world = null!;

    /// <summary>Number of colliders built.</summary>
    [Params(100, 200, 400, 800)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Create();
        world.UsePhysics();
    }

    [Benchmark]
    public GameObject BuildAndDestroy()
    {
        GameObject root;
        using (world.Construct())
        {
            root = new GameObject(world, "Colliders");
            for (int i = 0; i < Count; i++)
            {
                var box = new GameObject(world, "Box", root.Transform);
                box.Transform.SetPositionAndRotation(new Vector3(40f * MathF.Sin(i / 30f), 0f, i * 6f), Quaternion.CreateFromYawPitchRoll(MathF.Cos(i / 30f) * 0.6f, 0f, 0f));
                box.Transform.LocalScale = new Vector3(3f, 2f, 5f);
                box.AddComponent<BoxCollider>().IsTrigger = i % 5 == 0;
            }
        }

        world.DestroyImmediate(root);
        return root;
    }
}
