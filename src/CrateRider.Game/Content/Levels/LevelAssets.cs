using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// What every instance of one layout shares: its road meshes and its theme's materials. Made once
/// per layout, so that replaying a layout builds no new meshes and the renderer uploads none.
/// </summary>
public sealed class LevelAssets
{
    /// <summary>Makes the assets of <paramref name="layout"/> (a checked one).</summary>
    public LevelAssets(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var curve = layout.Curve ?? throw new ArgumentException("The layout has not been checked.", nameof(layout));
        Layout = layout;
        Road = RoadMesh.Build(layout.Name + "/Road", curve, LevelGeometry.RoadHalfWidth, LevelGeometry.RoadDepth, LevelGeometry.RibbonStep);
        Shoulders = RoadMesh.Build(layout.Name + "/Ground", curve, LevelGeometry.RoadHalfWidth + LevelGeometry.ShoulderWidth, LevelGeometry.RoadDepth + 0.05f, LevelGeometry.RibbonStep * 2);
        RoadMaterial = new Material("Road", Colour(layout.Theme.Road));
        GroundMaterial = new Material("Ground", Colour(layout.Theme.Ground));
        WaterMaterial = new Material("Water", Colour(layout.Theme.Water));
        Sky = Colour(layout.Theme.Sky);
    }

    /// <summary>The layout these belong to.</summary>
    public LevelLayout Layout { get; }

    public Mesh Road { get; }

    public Mesh Shoulders { get; }

    public Material RoadMaterial { get; }

    public Material GroundMaterial { get; }

    public Material WaterMaterial { get; }

    /// <summary>The sky colour, for the camera's background.</summary>
    public Rgba Sky { get; }

    /// <summary>The shared material of an object colour.</summary>
    public Material Of(Rgba colour, bool emissive = false)
    {
        var key = (colour, emissive);
        if (!byColour.TryGetValue(key, out var material))
        {
            material = new Material(colour.ToString(), colour, emissive: emissive);
            byColour[key] = material;
        }

        return material;
    }

    private readonly Dictionary<(Rgba, bool), Material> byColour = [];

    private static Rgba Colour(string hex) => Rgba.FromHex(LevelTheme.Parse(hex));
}
