/*
 * Runs the loading screens, and the scene changes around them, in a fully registered game and
 * measures them in frames of 1/60 s. Game builds the world without opening a scene, so each test
 * stores its level first and then loads the scene it needs. FramesUntil ticks until a condition
 * holds, and the expected ranges are seconds times 60 with a few frames of slack. The last tests
 * follow the shop's way back through the splash and the level block of the state dump.
 */
using System.Text.Json;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Core;

public sealed class LoadingTests
{
    private static GameTestWorld Game(out AutomationHooks hooks)
    {
        var t = GameTestWorld.Create();
        hooks = new AutomationHooks();
        GameSetup.Register(t.World, hooks);
        return t;
    }

    /// <summary>
    /// Ticks before it tests, so the smallest result is 1 even if the condition already held.
    /// Running past the limit throws, which keeps a condition that is never met from hanging the
    /// run.
    /// </summary>
    private static int FramesUntil(GameTestWorld t, Func<bool> condition, int limit = 1000)
    {
        for (int frames = 1; frames <= limit; frames++)
        {
            t.Tick();
            if (condition()) return frames;
        }

        throw new TimeoutException($"Not reached in {limit} frames.");
    }

    [Fact]
    public void Splash_FillsItsBarInAboutTwoSeconds_ThenOpensTheGameSceneOnTheStoredLevel()
    {
        var t = Game(out _);
        t.Settings.SetInt(Keys.Level, 37);
        t.World.LoadSceneNow(GameScenes.Splash);
        // The bar is fetched while the splash is open, since the search could not find it after
        // the scene change. The reference is still used then to read the final fill.
        var bar = t.World.FindObjectOfType<Loading>()!.LoadingImage!;

        int frames = FramesUntil(t, () => t.World.ActiveScene.BuildIndex == GameScenes.Game);

        Assert.InRange(frames, 120, 122);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(37, LevelManager.Instance!.levelnow);
        Assert.Equal("LEVEL_37", LevelManager.Instance.NewLevel!.Name);
    }

    [Fact]
    public void Splash_StartsFromTheFillTheContentGivesIt()
    {
        var t = Game(out _);
        t.World.LoadSceneNow(GameScenes.Splash);
        t.World.FindObjectOfType<Loading>()!.LoadingImage!.FillAmount = 0.5f;

        // Half the bar is left, so half of the 120 frames remain.
        Assert.InRange(FramesUntil(t, () => t.World.ActiveScene.BuildIndex == GameScenes.Game), 60, 62);
    }

    [Fact]
    public void Overlay_FillsInOneAndAHalfSeconds_AndRestartsFromEmpty_WhenShownTwice()
    {
        var t = Game(out _);
        t.World.LoadSceneNow(GameScenes.Game);
        var overlay = t.World.ActiveScene.RootObjects.Single(r => r.Name == "LoadingCanvas").Transform.Find("LoadingInGame")!.GameObject;
        var bar = overlay.GetComponent<LoadingInGame>()!.LoadingImage!;
        Assert.False(overlay.ActiveSelf);

        t.DuringNextFrame(() => overlay.SetActive(true));
        Assert.InRange(FramesUntil(t, () => !overlay.ActiveSelf), 88, 91);

        t.DuringNextFrame(() => overlay.SetActive(true));
        t.Tick(30);
        // The frame that shows the overlay and the 30 after it make 31 of 90 frames, a fill of
        // about 0.344.
        Assert.InRange(bar.FillAmount, 0.33f, 0.36f);
        overlay.SetActive(false);
        t.DuringNextFrame(() => overlay.SetActive(true));
        // One frame of filling from empty gives 1/90, about 0.011. Had the bar resumed where it
        // was hidden, it would stand above a third.
        Assert.InRange(bar.FillAmount, 0.01f, 0.02f);
        // Counting starts after the frame that showed the overlay, which has already filled a
        // little, so the range sits one lower than for the first showing.
        Assert.InRange(FramesUntil(t, () => !overlay.ActiveSelf), 87, 90);
    }

    [Fact]
    public void ShopClose_ShowsTheSplashAgain_AndTheGameSceneOpensAfresh_WithTheSoundObjectKept()
    {
        var t = Game(out _);
        t.World.LoadSceneNow(GameScenes.Splash);
        FramesUntil(t, () => t.World.ActiveScene.BuildIndex == GameScenes.Game);
        var firstManager = LevelManager.Instance!;
        var audio = t.World.KeptScene.RootObjects.Single(o => o.Name == GameScenes.AudioManagerName);

        t.World.LoadScene(GameScenes.Shop);
        t.Tick();
        Assert.True(firstManager.IsDestroyed);
        var close = t.World.ActiveScene.RootObjects.Single(r => r.Name == "Canvas").Transform.Find("Close")!.GameObject.GetComponent<Engine.UI.Button>()!;
        Assert.True(CrateRider.Game.Automation.Presses.Tap(t.World, close).Reachable);
        t.Tick();
        Assert.Equal(GameScenes.Splash, t.World.ActiveScene.BuildIndex);
        FramesUntil(t, () => t.World.ActiveScene.BuildIndex == GameScenes.Game);

        Assert.NotSame(firstManager, LevelManager.Instance);
        // Going through the splash a second time must neither replace the sound object nor add
        // another one with its name.
        Assert.Same(audio, Assert.Single(t.World.KeptScene.RootObjects, o => o.Name == GameScenes.AudioManagerName));
        Assert.False(audio.IsDestroyed);
    }

    [Fact]
    public void Dump_CarriesTheLevelBlock_DuringAndAfterAReplacement()
    {
        var t = Game(out var hooks);
        t.Settings.SetInt(Keys.Level, 51);
        t.World.LoadSceneNow(GameScenes.Game);

        (int, string?, bool) Level()
        {
            // Each call takes and parses a new dump, so the three checks see the state of their
            // own moment. GetString returns null for a JSON null, which is how the dump shows that
            // no layout is in the scene.
            var level = JsonDocument.Parse(StateDump.ToJson(t.World, hooks)).RootElement.GetProperty("level");
            return (level.GetProperty("levelnow").GetInt32(), level.GetProperty("layout").GetString(), level.GetProperty("replacing").GetBoolean());
        }

        Assert.Equal((2, "LEVEL_2", false), Level());
        t.DuringNextFrame(LevelManager.Instance!.ReloadLevel);
        Assert.Equal((2, null, true), Level());
        t.Tick(7);
        Assert.Equal((2, "LEVEL_2", false), Level());
    }
}
