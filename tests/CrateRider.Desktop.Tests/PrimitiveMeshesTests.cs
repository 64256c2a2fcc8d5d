/*
 * Checks the built-in shapes by their geometry: a shape is made by name, then its triangles are
 * tested for direction or its positions for extent and centre.
 */
using System.Numerics;
using CrateRider.Desktop.Rendering;

namespace CrateRider.Desktop.Tests;

public class PrimitiveMeshesTests
{
    public static TheoryData<string> Shapes => new() { "cube", "sphere", "cylinder", "cone", "capsule" };

    /// <summary>
    /// A name without an arm of its own gives the capsule, so a new entry in Shapes needs one here
    /// too.
    /// </summary>
    private static PrimitiveMeshes Make(string name) => name switch
    {
        "cube" => PrimitiveMeshes.Cube(),
        "sphere" => PrimitiveMeshes.Sphere(),
        "cylinder" => PrimitiveMeshes.Cylinder(),
        "cone" => PrimitiveMeshes.Cylinder(topRadius: 0f),
        _ => PrimitiveMeshes.Capsule(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_IsWoundCounterClockwiseFromOutsideInLeftHandedAxes_LikeEngineMeshes(string name)
    {
        var m = Make(name);
        var p = m.Positions;
        var t = m.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            // Corners (0,0,0.5), (1,0,0.5), (0,1,0.5) give a cross product along +z and a dot
            // product of +0.5, which fails; the reverse order gives -0.5. A triangle without area
            // gives 0 and fails too.
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            var centre = (p[t[i]] + p[t[i + 1]] + p[t[i + 2]]) / 3f;
            // For these convex, centred shapes "outside" is away from the origin.
            Assert.True(Vector3.Dot(face, centre) < 0, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_IsOneUnitAcrossAndCentred(string name)
    {
        var p = Make(name).Positions;
        var min = p.Aggregate(Vector3.Min);
        var max = p.Aggregate(Vector3.Max);
        Assert.Equal(1f, max.X - min.X, 2);
        Assert.Equal(0f, (max.X + min.X) / 2, 2);
        Assert.Equal(0f, (max.Y + min.Y) / 2, 2);
    }
}
