using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Tests.Levels;

public sealed class RoadSurfaceTests
{
    // Two surfaces laid one over the other a hair apart flicker through each other at a distance
    // (the depth buffer cannot tell them apart), so the flat ribbons across the track must lie side by
    // side: road, kerbs, shoulders, each strip of road width owned by one of them.
    [Theory]
    [InlineData(1)]
    [InlineData(29)]
    public void FlatRibbons_LieSideBySide_NeverOneOverAnother(int n)
    {
        var assets = new LevelAssets(new LevelLibrary(LevelLibrary.DefaultFolder).Get($"LEVEL_{n}"));

        // The track starts straight along +z through the origin: at z = 0 the right is +x.
        var strips = new[] { assets.Road, assets.Kerbs, assets.Shoulders }
            .SelectMany(mesh => Strips(mesh.Vertices))
            .OrderBy(s => s.From)
            .ToList();

        Assert.Equal(5, strips.Count);
        Assert.Equal(-(LevelGeometry.RoadHalfWidth + LevelGeometry.ShoulderWidth), strips[0].From, 3);
        Assert.Equal(LevelGeometry.RoadHalfWidth + LevelGeometry.ShoulderWidth, strips[^1].To, 3);
        for (int i = 1; i < strips.Count; i++) Assert.Equal(strips[i - 1].To, strips[i].From, 3);
    }

    // The first section of each band of a ribbon: its pair of vertices at z = 0, left to right.
    private static IEnumerable<(float From, float To)> Strips(System.Numerics.Vector3[] vertices)
    {
        for (int i = 0; i + 1 < vertices.Length; i += 2)
        {
            if (MathF.Abs(vertices[i].Z) < 1e-3f && MathF.Abs(vertices[i + 1].Z) < 1e-3f) yield return (MathF.Min(vertices[i].X, vertices[i + 1].X), MathF.Max(vertices[i].X, vertices[i + 1].X));
        }
    }
}
