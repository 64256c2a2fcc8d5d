/*
 * Checks that a world's render registry lists exactly the mesh renderers that are live, once each,
 * after objects are hidden, shown again, destroyed or have their renderer disabled.
 */
using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    [Fact]
    public void MeshRenderers_StayExactlyTheLiveOnes_ThroughHidesDestroysAndReshows()
    {
        var world = TestWorld.Create();
        var objects = Enumerable.Range(0, 6).Select(i => new GameObject(world, $"R{i}")).ToList();
        var renderers = objects.Select(o => o.AddComponent<MeshRenderer>()).ToList();
        var registry = RenderRegistry.Of(world);

        // Object 0 is hidden and shown twice and must end up listed once. Object 3 is destroyed
        // and renderer 5 disabled, which leaves 0, 1, 2 and 4.
        objects[0].SetActive(false);
        world.DestroyImmediate(objects[3]);
        renderers[5].Enabled = false;
        objects[0].SetActive(true);
        objects[0].SetActive(false);
        objects[0].SetActive(true);

        // Both sides are sorted by name, so the registry may hold its renderers in another order.
        Assert.Equal(
            new[] { renderers[0], renderers[1], renderers[2], renderers[4] }.OrderBy(r => r.GameObject.Name),
            registry.MeshRenderers.OrderBy(r => r.GameObject.Name));
        Assert.Equal(registry.MeshRenderers.Count, registry.MeshRenderers.Distinct().Count());
    }
}
