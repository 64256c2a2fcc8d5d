using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Worlds;

namespace CrateRider.Game.Content.Levels;

/// <summary>The road, ground and water of one layout as a world colours them.</summary>
public sealed record WorldSurfaces(Material Road, Material Ground, Material GroundSide, Material Water);

public sealed partial class LevelAssets
{
    private readonly WorldSurfaces?[] surfaces = new WorldSurfaces?[WorldLook.All.Length];

    /// <summary>
    /// The layout's surfaces in world <paramref name="world"/>, made on first use and kept; null
    /// gives the layout's own colours (a custom layout, shown as its editor shows it).
    /// </summary>
    public WorldSurfaces SurfacesFor(int? world)
    {
        if (world is not { } w)
        {
            // The layout's own water ripples like every world's.
            WaterMaterial.Ripples = true;
            return own ??= new WorldSurfaces(RoadMaterial, GroundMaterial, GroundSideMaterial, WaterMaterial);
        }

        w = ((w % WorldLook.All.Length) + WorldLook.All.Length) % WorldLook.All.Length;
        if (surfaces[w] is { } made) return made;
        var look = WorldLook.Of(w);
        var road = WorldLook.Blend(Colour(Layout.Theme.Road), look.Road);
        // The road's edge stays as plain to see as in the layout's own colours.
        var ground = LevelLooks.Surround(road, WorldLook.Blend(Colour(Layout.Theme.Ground), look.Ground));
        var water = WorldLook.Blend(Colour(Layout.Theme.Water), look.Water);
        made = new WorldSurfaces(
            new Material("Road", road),
            new Material("Ground", ground),
            new Material("GroundSide", LevelLooks.Shade(ground, LevelLooks.GroundSideShade)),
            new Material("Water", water) { Ripples = true });
        surfaces[w] = made;
        return made;
    }

    private WorldSurfaces? own;
}
