using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// What every instance of one layout shares: its road meshes and its theme's materials. Made once
/// per layout, so that replaying a layout builds no new meshes and the renderer uploads none.
/// </summary>
public sealed partial class LevelAssets
{
    /// <summary>Makes the assets of <paramref name="layout"/> (a checked one).</summary>
    public LevelAssets(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var curve = layout.Curve ?? throw new ArgumentException("The layout has not been checked.", nameof(layout));
        Layout = layout;
        // Road, kerbs and shoulders side by side, never one over another: two surfaces a hair
        // apart flicker through each other once the camera backs away from a tall stack.
        // Made when first drawn or when the splash prepares the layout, never headless.
        Road = Mesh.Deferred(layout.Name + "/Road", () => RoadMesh.Build(layout.Name + "/Road", curve, LevelLooks.KerbInner, LevelGeometry.RoadDepth, LevelGeometry.RibbonStep));
        Shoulders = Mesh.Deferred(layout.Name + "/Ground", () => RoadMesh.Bands(layout.Name + "/Ground", curve, LevelLooks.KerbOuter, LevelGeometry.RoadHalfWidth + LevelGeometry.ShoulderWidth, LevelGeometry.RoadDepth + 0.05f, LevelGeometry.RibbonStep * 2, LevelGeometry.ShoulderWidth));
        Kerbs = Mesh.Deferred(layout.Name + "/Kerbs", () => RoadMesh.Bands(layout.Name + "/Kerbs", curve, LevelLooks.KerbInner, LevelLooks.KerbOuter, LevelGeometry.RoadDepth - LevelLooks.KerbLift, LevelGeometry.RibbonStep, 2 * LevelLooks.KerbStripe));
        float groundEdge = LevelGeometry.RoadHalfWidth + LevelGeometry.ShoulderWidth;
        GroundSides = Mesh.Deferred(layout.Name + "/GroundSides", () => RoadMesh.Sides(layout.Name + "/GroundSides", curve, groundEdge, LevelGeometry.RoadDepth + 0.05f, LevelGeometry.RoadDepth + LevelGeometry.WaterDepth, LevelGeometry.RibbonStep * 2));
        var road = Colour(layout.Theme.Road);
        var ground = LevelLooks.Surround(road, Colour(layout.Theme.Ground));
        RoadMaterial = new Material("Road", road);
        GroundMaterial = new Material("Ground", ground);
        GroundSideMaterial = new Material("GroundSide", LevelLooks.Shade(ground, LevelLooks.GroundSideShade));
        KerbMaterial = new Material("Kerb", Rgba.White, LevelLooks.KerbTexture());
        WaterMaterial = new Material("Water", Colour(layout.Theme.Water));
        Sky = Colour(layout.Theme.Sky);
    }

    /// <summary>Makes the road meshes now (behind the splash, so a layout's first play builds none in its frame).</summary>
    public void MakeMeshes()
    {
        Road.Make();
        Shoulders.Make();
        Kerbs.Make();
        GroundSides.Make();
    }

    /// <summary>The layout these belong to.</summary>
    public LevelLayout Layout { get; }

    public Mesh Road { get; }

    public Mesh Shoulders { get; }

    /// <summary>The striped kerbs along both road edges.</summary>
    public Mesh Kerbs { get; }

    /// <summary>The ground's upright sides down to the water.</summary>
    public Mesh GroundSides { get; }

    public Material RoadMaterial { get; }

    public Material GroundMaterial { get; }

    public Material GroundSideMaterial { get; }

    public Material KerbMaterial { get; }

    public Material WaterMaterial { get; }

    /// <summary>The sky colour: the haze over the far scenery (the background itself follows the camera's own colours).</summary>
    public Rgba Sky { get; }

    /// <summary>The shared material of an object colour, with <paramref name="pattern"/> on it if given.</summary>
    public Material Of(Rgba colour, bool emissive = false, Texture? pattern = null)
    {
        var key = (colour, emissive, pattern?.Id ?? 0);
        if (!byColour.TryGetValue(key, out var material))
        {
            material = new Material(colour.ToString(), colour, pattern, emissive);
            byColour[key] = material;
        }

        return material;
    }

    private readonly Dictionary<(Rgba, bool, int), Material> byColour = [];

    /// <summary>The mesh of a finish step's ×<paramref name="multiple"/>, made once per layout's assets.</summary>
    public Mesh StepLabel(int multiple)
    {
        if (!labels.TryGetValue(multiple, out var mesh))
        {
            mesh = StepLabels.BuildMesh(multiple);
            labels[multiple] = mesh;
        }

        return mesh;
    }

    private readonly Dictionary<int, Mesh> labels = [];

    private static Rgba Colour(string hex) => Rgba.FromHex(LevelTheme.Parse(hex));
}
