using CrateRider.Engine;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Looks;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;

namespace CrateRider.Game;

/// <summary>
/// The one place where the game's scenes and templates are registered with a world, and where it
/// plugs into the automation. Both hosts and the tests call <see cref="Register"/> once, before
/// loading the first scene.
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// Build indices from here up are special scenes (tools such as the sandbox), not the game's
    /// own; dumps name them instead of numbering them.
    /// </summary>
    public const int SpecialSceneIndex = 100;

    /// <summary>
    /// Registers the game's scenes and templates with <paramref name="world"/> and its hooks with
    /// <paramref name="hooks"/>, reading layouts from <paramref name="levelFolder"/> (the shipped ones when null).
    /// </summary>
    public static void Register(World world, AutomationHooks hooks, string? levelFolder = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hooks);
        Meta.Ads.AdsSetup.Register(world, hooks);

        GameScenes.Register(world, new LevelLibrary(levelFolder ?? LevelLibrary.DefaultFolder, world.Services.Files));
        hooks.DumpSections.Add(LevelDump.Section);
        world.Scenes.Register(LooksScene.Index, LooksScene.Name, LooksScene.Build);
        GameSpeed.SetPilot(world, Autopilot.Register(world, hooks));
        Content.Editor.EditorScene.Register(world);
        world.Scenes.Register(Content.Rewards.RewardsCheckScene.Index, Content.Rewards.RewardsCheckScene.Name, Content.Rewards.RewardsCheckScene.Build);
        world.Scenes.Register(Content.Sandbox.SandboxScene.Index, Content.Sandbox.SandboxScene.Name, w => Content.Sandbox.SandboxScene.Build(w));
        world.Scenes.Register(Meta.Ads.AdCheckScene.Index, Meta.Ads.AdCheckScene.Name, Meta.Ads.AdCheckScene.Build);
    }
}
