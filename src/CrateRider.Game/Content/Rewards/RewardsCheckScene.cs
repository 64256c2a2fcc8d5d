using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Hud;

namespace CrateRider.Game.Content.Rewards;

/// <summary>
/// A tool scene for looking at the gift chest in the real window without winning five levels:
/// the HUD over a plain sky, with the gift chest open. Its way out leads nowhere (there is no level).
/// </summary>
public static class RewardsCheckScene
{
    /// <summary>The name the command line knows it by.</summary>
    public const string Name = "gifts";

    /// <summary>Its build index among the special scenes.</summary>
    public const int Index = GameSetup.SpecialSceneIndex + 5;

    /// <summary>Builds the scene into <paramref name="world"/>'s active scene.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var camera = new GameObject(world, "Main Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 3f, -8f), Quaternion.Identity);
        camera.AddComponent<Camera>().BackgroundColor = Rgba.FromHex(0x5EC8F2);
        var hud = HudBuilder.Build(world);
        GiftChestScreen.Build(world, hud, null).GameObject.SetActive(true);
    }
}
