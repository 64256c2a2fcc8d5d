/*
 * Covers replacing one scene by another, at once, at the end of a frame or in the background, and
 * building objects from named templates. Scenes and templates are registered as functions that
 * create their objects in the world passed to them, so each load or instantiation makes new ones.
 * LoadSceneNow takes effect inside the call, while LoadScene needs a Tick to finish.
 */
using System.Numerics;

namespace CrateRider.Engine.Tests.Core;

public sealed class SceneTests
{
    /// <summary>
    /// Keeps the first live instance in a static property and never clears it on destruction.
    /// IsAlive is false for null and for a destroyed component alike, so a stale reference gives
    /// way to the next one that wakes.
    /// </summary>
    private sealed class Singleton : Component
    {
        public static Singleton? Instance { get; set; }

        protected override void Awake()
        {
            if (!Instance.IsAlive()) Instance = this;
        }
    }

    private static World WorldWithScenes()
    {
        var world = TestWorld.Create();
        world.Scenes.Register(0, "Splash", w => _ = new GameObject(w, "SplashThing"));
        world.Scenes.Register(1, "Game", w =>
        {
            _ = new GameObject(w, "GameThing");
            _ = new GameObject(w, "Manager").AddComponent<Singleton>();
        });
        return world;
    }

    [Fact]
    public void LoadScene_ReplacesObjectsAtEndOfFrame_ButKeepsKeptOnes()
    {
        var world = WorldWithScenes();
        world.LoadSceneNow(0);
        var splashThing = world.ActiveScene.RootObjects.Single();
        var kept = new GameObject(world, "Audio");
        world.KeepAcrossLoads(kept);

        // The request waits for the end of the tick, so the old scene's objects are still alive
        // after this call.
        world.LoadScene(1);
        Assert.True(splashThing.IsAlive());
        world.Tick(TestWorld.Frame);

        Assert.False(splashThing.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Equal(1, world.ActiveScene.BuildIndex);
        // The kept object survives but is not listed among the new scene's roots.
        Assert.Equal(["GameThing", "Manager"], world.ActiveScene.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void StaticInstance_CountsAsNone_AfterItsSceneIsReplaced()
    {
        // The static outlives a test, so a live instance left by another one would stop this
        // world's Manager from registering itself.
        Singleton.Instance = null;
        var world = WorldWithScenes();
        world.LoadSceneNow(1);
        var first = Singleton.Instance;
        Assert.True(first.IsAlive());
        world.LoadScene(1);
        world.Tick(TestWorld.Frame);
        Assert.False(first.IsAlive());
        Assert.NotSame(first, Singleton.Instance);
        Assert.True(Singleton.Instance.IsAlive());
    }

    [Fact]
    public void BackgroundLoad_WaitsForActivation_ThenSwitches()
    {
        var world = WorldWithScenes();
        world.LoadSceneNow(0);
        var load = world.LoadSceneAsync(1, allowSceneActivation: false);
        // However many frames pass, a load that may not activate stays at 0.9 and the old scene
        // stays active.
        world.RunFrames(5);
        Assert.Equal(0, world.ActiveScene.BuildIndex);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);

        load.AllowSceneActivation = true;
        world.Tick(TestWorld.Frame);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, world.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Template_InstantiatesFreshTree_AtPlacementUnderParent_AndUnknownNameIsNone()
    {
        var world = TestWorld.Create();
        world.Templates.Register("Crate", w =>
        {
            var root = new GameObject(w, "Crate");
            _ = new GameObject(w, "Lid", root.Transform);
            return root;
        });
        var holder = new GameObject(world, "Holder");
        holder.Transform.Position = new Vector3(0, 10, 0);

        var a = world.Instantiate(world.Templates.Find("Crate")!, new Vector3(1, 2, 3), Quaternion.Identity, holder.Transform);
        var b = world.Instantiate(world.Templates.Find("Crate")!);

        Assert.NotSame(a, b);
        Assert.Same(holder.Transform, a.Transform.Parent);
        // The placement is in world space: under a holder at y = 10 the tree still ends up at y =
        // 2, not 12.
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(1, b.Transform.ChildCount);
        Assert.Null(world.Templates.Find("LEVEL_999"));
    }
}
