/*
 * Checks how LevelManager picks, loads and replaces the level layout in the scene. WithLayouts
 * registers stub templates, a test then stores a level if it needs one, and OpenGameScene creates
 * the manager, which reads the stored level and loads its layout at once. That order matters,
 * because a level stored later is only seen at the next replacement. Replacements are started
 * inside a frame and then followed tick by tick, with LayoutsInScene counting the tagged roots.
 */
using CrateRider.Engine;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Core;

public sealed class LevelManagerTests
{
    private const string LayoutTag = "TestLayout";

    // Stub layouts: an empty root per template, tagged so a test can count the layouts in the scene.
    private static GameTestWorld WithLayouts(IEnumerable<int> numbers, Func<int, bool>? broken = null)
    {
        var t = GameTestWorld.Create();
        foreach (int n in numbers)
        {
            // The factory runs when the template is instantiated, not here, so a broken layout
            // registers normally and throws only when the manager tries to load it.
            t.World.Templates.Register(LevelManager.TemplateName(n), w =>
            {
                if (broken?.Invoke(n) == true) throw new LevelFileException($"LEVEL_{n}.json", "malformed JSON (test)");
                return new GameObject(w, LevelManager.TemplateName(n)) { Tag = LayoutTag };
            });
        }

        return t;
    }

    private static LevelManager OpenGameScene(GameTestWorld t) => new GameObject(t.World, "LevelManager").AddComponent<LevelManager>();

    private static List<GameObject> LayoutsInScene(World world) => world.ActiveScene.RootObjects.Where(r => r.Tag == LayoutTag).ToList();

    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(50, 50)]
    [InlineData(51, 2)]
    [InlineData(99, 50)]
    [InlineData(100, 1)]
    [InlineData(101, 2)]
    [InlineData(int.MaxValue, 48)]
    public void Creation_LoadsTheLayoutOfTheStoredLevel_ByTheWrapRule(int? stored, int layout)
    {
        var t = WithLayouts(Enumerable.Range(1, 50));
        // A null case leaves the key absent, which must read as level 1. Levels up to 50 map to
        // themselves, and the higher cases follow level % 50 + 1: 51 gives 1 + 1 = 2, 99 gives 49
        // + 1 = 50, and 100 gives 0 + 1 = 1.
        if (stored is { } level) t.Settings.SetInt(Keys.Level, level);

        var manager = OpenGameScene(t);

        Assert.Equal((50, layout), (manager.MaxLevel, manager.levelnow));
        Assert.Equal($"LEVEL_{layout}", manager.SpawnLevel?.Name);
        Assert.Equal($"LEVEL_{layout}", Assert.Single(LayoutsInScene(t.World)).Name);
        Assert.Same(manager.NewLevel, LayoutsInScene(t.World)[0]);
    }

    [Fact]
    public void Replacement_RemovesTheOldLayoutInTheSameFrame_AndPutsInTheNewOneAFramePlusATenthLater()
    {
        var t = WithLayouts(Enumerable.Range(1, 50));
        t.Settings.SetInt(Keys.Level, 7);
        var manager = OpenGameScene(t);
        var old = manager.NewLevel!;

        t.Settings.SetInt(Keys.Level, 8);
        bool hiddenAtOnce = false;
        // The flag is taken inside the frame, straight after the call, because the old layout
        // passes through two states: inactive but not yet destroyed at that moment, and destroyed
        // once the frame is over.
        t.DuringNextFrame(() =>
        {
            manager.nextLevel();
            hiddenAtOnce = !old.ActiveInHierarchy && !old.IsDestroyed;
        });

        Assert.True(hiddenAtOnce);
        Assert.True(old.IsDestroyed);
        Assert.Empty(LayoutsInScene(t.World));
        Assert.True(manager.Replacing);

        // One frame to see the old one gone, then 0.1 s: six frames of 1/60 s.
        for (int frame = 1; frame <= 6; frame++)
        {
            t.Tick();
            Assert.Empty(LayoutsInScene(t.World));
        }

        t.Tick();
        Assert.Equal("LEVEL_8", Assert.Single(LayoutsInScene(t.World)).Name);
        Assert.Equal(8, manager.levelnow);
        Assert.False(manager.Replacing);
        // Half a second more shows that the replacement loads once and does not repeat.
        t.Tick(30);
        Assert.Single(LayoutsInScene(t.World));
    }

    [Fact]
    public void ReloadLevel_PutsInAFreshInstanceOfTheSameLayout()
    {
        var t = WithLayouts(Enumerable.Range(1, 50));
        t.Settings.SetInt(Keys.Level, 12);
        var manager = OpenGameScene(t);
        var first = manager.NewLevel!;

        t.DuringNextFrame(manager.ReloadLevel);
        // Seven ticks are the six empty frames after a replacement plus the one in which the new
        // layout appears.
        t.Tick(7);

        Assert.NotSame(first, manager.NewLevel);
        Assert.True(first.IsDestroyed);
        Assert.Equal(("LEVEL_12", 12), (Assert.Single(LayoutsInScene(t.World)).Name, manager.levelnow));
    }

    [Fact]
    public void Replacement_EndsWithOneLayout_WhenCalledAgainBeforeTheFirstIsIn()
    {
        var t = WithLayouts(Enumerable.Range(1, 50));
        var manager = OpenGameScene(t);

        t.DuringNextFrame(manager.nextLevel);
        // Three ticks fall inside the seven-frame wait, so the second call arrives while the first
        // replacement is still pending. If both went on to load, the scene would hold two layouts,
        // which the loop below checks for on each frame.
        t.Tick(3);
        t.DuringNextFrame(manager.ReloadLevel);
        for (int frame = 0; frame < 60; frame++)
        {
            t.Tick();
            Assert.True(LayoutsInScene(t.World).Count <= 1);
        }

        Assert.Single(LayoutsInScene(t.World));
        Assert.False(manager.Replacing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Load_FallsBackToLayoutOne_AndKeepsTheStoredLevel_WhenALayoutIsMissingOrBroken(bool broken)
    {
        // Layout 7 fails in two ways: its template is registered but throws, or it is not
        // registered at all. Both must end on layout 1.
        var t = broken ? WithLayouts(Enumerable.Range(1, 50), n => n == 7) : WithLayouts([1, 2]);
        t.Settings.SetInt(Keys.Level, 7);

        var manager = OpenGameScene(t);

        Assert.Equal(("LEVEL_1", 1), (Assert.Single(LayoutsInScene(t.World)).Name, manager.levelnow));
        // The fallback must not be written back, or a player at level 7 would lose progress to one
        // bad layout.
        Assert.Equal(7, t.Settings.GetInt(Keys.Level, 1));
        Assert.Contains(t.Log.Errors, e => e.Contains(broken ? "LEVEL_7.json" : "LEVEL_7", StringComparison.Ordinal));
        Assert.Contains(t.Log.Errors, e => e.Contains("loading layout 1 instead", StringComparison.Ordinal));
    }

    [Fact]
    public void Load_LeavesNoLayout_WhenEvenLayoutOneIsMissing()
    {
        var t = WithLayouts([]);

        var manager = OpenGameScene(t);

        Assert.Null(manager.SpawnLevel);
        Assert.Null(manager.NewLevel);
        Assert.Contains(t.Log.Errors, e => e.Contains("LEVEL_1", StringComparison.Ordinal));
    }

    [Fact]
    public void Instance_IsKeptWhileAlive_AndTakenOverOnceDestroyed()
    {
        var t = WithLayouts([1]);
        var first = OpenGameScene(t);
        var second = OpenGameScene(t);
        Assert.Same(first, LevelManager.Instance);

        // Immediate destruction empties the instance slot without a tick, so the third manager is
        // created with the slot free. The second was created while the first still held it, and
        // does not become the instance.
        t.World.DestroyImmediate(first.GameObject);
        var third = OpenGameScene(t);

        Assert.NotSame(second, third);
        Assert.Same(third, LevelManager.Instance);
    }
}
