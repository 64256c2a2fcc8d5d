using CrateRider.Engine;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// On a layout instance's root: the layout it was built from, its shared assets (the sky colour
/// among them) and the world it is played in. A live one is listed in <see cref="LiveLayouts"/>,
/// so a window's renderer finds the layout to dress without walking the scene.
/// </summary>
public sealed class LevelLayoutInfo : Component
{
    public LevelLayout? Layout;

    public LevelAssets? Assets;

    /// <summary>The world whose scenery stands around this layout (0 for a custom layout).</summary>
    public int WorldIndex;

    protected override void OnEnable() => LiveLayouts.Of(World).Add(this);

    protected override void OnDisable() => LiveLayouts.Of(World).Remove(this);
}
