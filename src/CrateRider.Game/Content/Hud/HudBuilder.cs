using CrateRider.Engine;
using CrateRider.Game.Content.Rewards;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>
/// Builds the game scene's HUD canvas with its <see cref="CanvasManager"/>. Objects that a field
/// refers to carry the field's name, buttons no field names carry their operation's name, so
/// scripts and dumps read as the HUD does. The scene opens with the start panel shown and the
/// daily reward screen hidden. Children draw over earlier siblings: screens come last.
/// </summary>
public static class HudBuilder
{
    /// <summary>The HUD canvas's object name.</summary>
    public const string CanvasName = "Canvas";

    /// <summary>Builds the HUD into the active scene and returns its controller.</summary>
    public static CanvasManager Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.Construct())
        {
            var root = Canvas(world, CanvasName);
            var hud = root.AddComponent<CanvasManager>();
            hud.Price_Box = [.. HudEconomy.PriceBox];
            hud.Price_Gem = [.. HudEconomy.PriceGem];

            var panel = Stretched(world, "PanelStartGame", root.Transform);
            hud.PanelStartGame = panel;
            HudStartPanel.Build(world, hud, panel.Transform);
            HudMap.Build(world, hud, panel.Transform);
            HudTopBar.BuildMenu(world, hud, panel.Transform, DebugControls.IsOn(world));
            HudUpgrades.Build(world, hud, panel.Transform);

            HudProgress.Build(world, root.Transform);
            HudRiderMark.Build(world, root.Transform);
            HudTopBar.BuildCounter(world, hud, root.Transform);
            HudCountdowns.Build(world, hud, root.Transform);
            HudScreens.BuildEndScreens(world, hud, root.Transform);
            DailyRewardScreen.Build(world, hud, root.Transform);
            HudNotice.Build(world, root.Transform);
            Menus.RecordScreens.Build(world, panel.Transform, root.Transform);
            Menus.DailyScreens.Build(world, panel.Transform, root.Transform);
            HudHazardHint.Build(world, root.Transform);
            return hud;
        }
    }
}
