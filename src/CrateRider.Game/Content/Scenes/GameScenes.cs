using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.EndScreens;
using CrateRider.Game.Content.Hud;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Rewards;
using CrateRider.Game.Core;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Scenes;

/// <summary>
/// The game's three scenes by build index: 0 the splash, 1 the game scene, 2 the shop. Scene 1 is
/// entered only from the splash, so it always opens afresh.
/// </summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Game = 1;
    public const int Shop = 2;

    /// <summary>The object that carries the sound and outlives every scene change.</summary>
    public const string AudioManagerName = "AudioManager";

    /// <summary>Registers the scenes and the layout templates read from <paramref name="levels"/>.</summary>
    public static void Register(World world, LevelLibrary levels)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Splash, "Splash", w => BuildSplash(w, levels));
        world.Scenes.Register(Game, "Game", BuildGame);
        world.Scenes.Register(Shop, "Shop", BuildShop);
        LevelTemplates.Register(world, levels);
    }

    private static void BuildSplash(World world, LevelLibrary levels)
    {
        // Only what the first frame shows is built here; the layouts are read and the sounds made
        // behind the splash, frame by frame, and its bar waits for them.
        new GameObject(world, "init").AddComponent<init>();
        var preparation = new GameObject(world, "LayoutPreparation").AddComponent<LayoutPreparation>();
        preparation.Library = levels;
        KeepAudioManager(world);
        Menus.MenuScreens.Ensure(world);
        var canvas = Canvas(world, "Canvas");
        Panel(world, "Background", canvas.Transform, Theme.Loading.Backdrop);
        var title = Label(world, "Title", canvas.Transform, "Crate Rider", new Vector2(0.5f, 0.38f), new Vector2(1000f, 440f), Vector2.Zero, Theme.Loading.TitleSize, Rgba.White, outlined: false);
        // Across the canvas less a margin, in two rows where a large UI size leaves it narrow.
        title.Wrap = true;
        var titleRect = title.GameObject.GetComponent<Engine.UI.RectTransform>()!;
        (titleRect.AnchorMin, titleRect.AnchorMax, titleRect.SizeDelta) = (new Vector2(0f, 0.38f), new Vector2(1f, 0.38f), new Vector2(-80f, 440f));
        var bar = FillBar(world, "LoadingImage", canvas.Transform, new Vector2(0.5f, 0.72f), new Vector2(760f, 60f), Vector2.Zero, Theme.Loading.BarBack, Theme.Loading.BarFill);
        var loading = new GameObject(world, "Loading", canvas.Transform).AddComponent<Loading>();
        loading.LoadingImage = bar;
        loading.Preparation = preparation;
    }

    // The runner and camera rig first, so they have started when the first layout binds them; then the HUD.
    private static void BuildGame(World world)
    {
        Runner.RunnerBuilder.Build(world);
        var light = new GameObject(world, "Light");
        light.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        light.AddComponent<Light>();

        var hud = HudBuilder.Build(world);
        if (Editor.TestPlayCard.InTestPlay(world)) Editor.TestPlayScreen.Build(world, hud.Transform);
        if (Meta.Daily.DailyChallenge.InDaily(world)) Menus.DailyScreens.BuildCard(world, hud.Transform);
        Menus.MenuScreens.Ensure(world);
        new GameObject(world, "LevelManager").AddComponent<LevelManager>();

        var overlay = Canvas(world, "LoadingCanvas", sortOrder: 10);
        var panel = Panel(world, "LoadingInGame", overlay.Transform, Theme.Loading.Backdrop);
        var bar = FillBar(world, "LoadingImage", panel.Transform, new Vector2(0.5f, 0.72f), new Vector2(760f, 60f), Vector2.Zero, Theme.Loading.BarBack, Theme.Loading.BarFill);
        var component = panel.GameObject.AddComponent<LoadingInGame>();
        component.LoadingImage = bar;
        panel.GameObject.SetActive(false);
        var gifts = GiftChestScreen.Build(world, hud, panel.GameObject);
        EndScreenBuilder.Build(world, hud, panel.GameObject, gifts.GameObject);
    }

    private static void BuildShop(World world)
    {
        Content.Shop.ShopScene.Build(world);
        Menus.MenuScreens.Ensure(world);
    }

    private static void KeepAudioManager(World world)
    {
        if (world.KeptScene.RootObjects.Any(o => o.Name == AudioManagerName && o.IsAlive())) return;
        Runner.RunnerBuilder.BuildAudio(world, withSounds: false);
    }
}
