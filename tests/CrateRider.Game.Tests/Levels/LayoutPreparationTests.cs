/*
 * Follows level layouts from the splash scene, which prepares them a frame at a time, to the game
 * scene, which uses the results. The LevelLibrary registered with the scenes holds the prepared
 * assets, so the tests keep a reference to it and ask HasAssets what is ready. The library, and
 * where it matters the stored level and the window flag, must be set before the splash loads. The
 * last test uses a library alone to pin when meshes are reused.
 */
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Levels;

public sealed class LayoutPreparationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Splash_PreparesEveryLayout_StoredLevelFirst_MakingMeshesOnlyForAWindow(bool window)
    {
        var t = GameTestWorld.Create();
        Engine.Services.HostRequests.Of(t.World).HasWindow = window;
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        GameScenes.Register(t.World, library);
        t.Settings.SetInt(Keys.Level, 87);
        t.World.LoadSceneNow(GameScenes.Splash);

        // Level 87 plays layout 38: that one first, then the rest in turn.
        t.Tick();
        Assert.True(library.HasAssets("LEVEL_38"));
        // One tick prepares the stored level's layout and not yet its neighbour, so the work is
        // spread over frames.
        Assert.False(library.HasAssets("LEVEL_37"));
        t.World.RunFrames(LevelManager.LayoutCount);
        Assert.All(Enumerable.Range(1, LevelManager.LayoutCount), n => Assert.True(library.HasAssets(LevelManager.TemplateName(n)), $"layout {n}"));
        // Nothing draws a headless road: its meshes wait for a renderer that never comes.
        Assert.All(Enumerable.Range(1, LevelManager.LayoutCount), n => Assert.Equal(!window, library.AssetsOf(LevelManager.TemplateName(n)).Kerbs.IsDeferred));

        // Waits for the splash to hand over to the game scene, for at most 300 ticks.
        for (int i = 0; i < 300 && t.World.ActiveScene.BuildIndex != GameScenes.Game; i++) t.Tick();
        var road = LevelManager.Instance!.NewLevel!.Transform.Find("Road")!.GameObject.GetComponent<MeshRenderer>()!;
        // The played road must be the very mesh that was prepared, not a second one built on
        // entry.
        Assert.Same(library.AssetsOf("LEVEL_38").Road, road.Mesh);
        Assert.Equal(!window, road.Mesh!.IsDeferred);
        // Checked after IsDeferred: even a mesh that was put off must give its data when asked.
        Assert.True(road.Mesh.Indices.Length > 0 && road.Mesh.Vertices.Length > 0);
    }

    [Fact]
    public void Splash_SkipsABrokenLayout_AndPreparesTheRest()
    {
        // Works on a copy, since one layout is about to be spoiled and the shipped folder serves
        // other tests.
        var folder = Directory.CreateTempSubdirectory("craterider-prepare-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(LevelLibrary.DefaultFolder, "LEVEL_*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            File.WriteAllText(Path.Combine(folder, "LEVEL_2.json"), "{ not a layout");
            var t = GameTestWorld.Create();
            // An exception that escapes a frame should fail the test, so the broken layout has to
            // be dealt with inside the preparation.
            t.World.RethrowExceptions = true;
            var library = new LevelLibrary(folder);
            GameScenes.Register(t.World, library);
            t.World.LoadSceneNow(GameScenes.Splash);

            // One frame more than there are layouts, so the broken one may cost a frame and the
            // last still gets its turn.
            t.World.RunFrames(LevelManager.LayoutCount + 1);

            Assert.False(library.HasAssets("LEVEL_2"));
            Assert.True(library.HasAssets("LEVEL_1") && library.HasAssets("LEVEL_3") && library.HasAssets("LEVEL_50"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AssetsOf_MakesNewMeshes_OnlyWhenTheLayoutWasReadAgain()
    {
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        var first = library.AssetsOf("LEVEL_5");

        Assert.Same(first, library.AssetsOf("LEVEL_5"));
        // Clearing drops the assets, and nothing is rebuilt until AssetsOf asks again; the new
        // object shows the layout was not served from before.
        library.Clear();
        Assert.False(library.HasAssets("LEVEL_5"));
        Assert.NotSame(first, library.AssetsOf("LEVEL_5"));
    }
}
