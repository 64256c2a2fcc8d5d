using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Core;

namespace CrateRider.Game.Runner;

/// <summary>On the stack's trail: dresses it in the chosen box skin the first time it is shown.</summary>
public sealed class TrailMaterial : Component
{
    /// <summary>One material per box skin.</summary>
    public Material?[] FoodMarl = new Material?[Keys.BoxSkinCount];

    /// <summary>The chosen box skin.</summary>
    public int indexMaterialBox;

    protected override void Awake()
    {
        indexMaterialBox = StoredProgress.MaterialBox(World.Services.Settings, World.Log);
        if (GameObject.GetComponent<TrailRenderer>() is { } trail && FoodMarl[indexMaterialBox] is { } skin) trail.Material = skin;
    }
}
