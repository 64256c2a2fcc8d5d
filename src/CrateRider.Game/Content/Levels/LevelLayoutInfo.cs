using CrateRider.Engine;

namespace CrateRider.Game.Content.Levels;

/// <summary>On a layout instance's root: the layout it was built from and its shared assets (the sky colour among them).</summary>
public sealed class LevelLayoutInfo : Component
{
    public LevelLayout? Layout;

    public LevelAssets? Assets;
}
