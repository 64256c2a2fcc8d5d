/*
 * Checks that a deferred mesh runs its factory no more than once and keeps its own name and id, by
 * counting factory runs in a captured local while the mesh is read, set or made.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.Tests.Rendering;

public sealed class MeshTests
{
    private static Mesh Triangle(float x) => new("tri", [Vector3.Zero, new Vector3(x, 0f, 0f), new Vector3(0f, 1f, 0f)], [0, 1, 2]);

    [Fact]
    public void Deferred_MakesItsArraysOnce_OnFirstRead_KeepingItsOwnIdentity()
    {
        int built = 0;
        var mesh = Mesh.Deferred("late", () =>
        {
            built++;
            return Triangle(2f);
        });
        int id = mesh.Id;

        Assert.True(mesh.IsDeferred);
        Assert.Equal(0, built);
        // The first read of the geometry runs the factory; corners (0,0,0), (2,0,0) and (0,1,0)
        // give the maximum (2,1,0).
        Assert.Equal((Vector3.Zero, new Vector3(2f, 1f, 0f)), mesh.Bounds());
        Assert.Equal(3, mesh.Indices.Length);
        Assert.Equal(1, built);
        Assert.False(mesh.IsDeferred);
        Assert.Equal(("late", id, 0), (mesh.Name, mesh.Id, mesh.Version));
    }

    [Fact]
    public void Set_OnADeferredMesh_ReplacesWhatItWouldHaveMade()
    {
        int built = 0;
        var mesh = Mesh.Deferred("late", () =>
        {
            built++;
            return Triangle(2f);
        });

        mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]);
        // A factory run here would overwrite the vertices just set.
        mesh.Make();

        Assert.Equal(0, built);
        Assert.Equal(Vector3.UnitZ, mesh.Vertices[2]);
        Assert.Equal(1, mesh.Version);
    }
}
