using BenchmarkDotNet.Attributes;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;

namespace CrateRider.Bench.Levels;

/// <summary>
/// The largest layout read, checked and built (cold, as on its first load), built again from the
/// kept file (warm, as on a replay), and the whole replacement through <see cref="LevelManager"/>.
/// Target: well under a frame, under 5 ms for the cold load.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    private World world = null!;
    private LevelLibrary library = null!;
    private Template template = null!;
    private LevelManager manager = null!;

    /// <summary>The layout with the most objects.</summary>
    public static string Largest { get; } = Enumerable.Range(1, LevelCurriculum.LayoutCount)
        .Select(n => new LevelLibrary(LevelLibrary.DefaultFolder).Get(LevelManager.TemplateName(n)))
        .OrderByDescending(l => l.Objects.Count).First().Name;

    [GlobalSetup]
    public void Setup()
    {
        world = NewWorld();
        library = new LevelLibrary(LevelLibrary.DefaultFolder);
        LevelTemplates.Register(world, library);
        template = world.Templates.Find(Largest)!;
        world.Services.Settings.SetInt(Keys.Level, int.Parse(Largest["LEVEL_".Length..], System.Globalization.CultureInfo.InvariantCulture));
        manager = new GameObject(world, "LevelManager").AddComponent<LevelManager>();
        world.Tick(1f / 60f);
    }

    [Benchmark]
    public GameObject LoadAndInstantiate_Cold()
    {
        library.Clear();
        var root = world.Instantiate(template);
        world.DestroyImmediate(root);
        // An empty frame lets go of the destroyed layout's components that were waiting to start,
        // as play would; without it every operation keeps a whole layout alive.
        world.Tick(0f);
        return root;
    }

    [Benchmark]
    public GameObject Instantiate_Warm()
    {
        var root = world.Instantiate(template);
        world.DestroyImmediate(root);
        // An empty frame lets go of the destroyed layout's components that were waiting to start,
        // as play would; without it every operation keeps a whole layout alive.
        world.Tick(0f);
        return root;
    }

    // nextLevel (between frames, as here, the old layout goes at the end of the next one) and the eight frames until the new layout is in.
    [Benchmark]
    public GameObject? Replace_ThroughLevelManager()
    {
        manager.nextLevel();
        for (int i = 0; i < 8; i++) world.Tick(1f / 60f);
        return manager.NewLevel;
    }

    internal static World NewWorld() => new(new GameServices
    {
        Settings = new InMemorySettingsStore(),
        Clock = new FixedClock(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Local)),
        Random = new SeededRandom(1),
        Log = new MemoryLog(),
        Device = new ScriptedDevice(),
        Ads = new ScriptedAdvertising(),
        Analytics = new ScriptedAnalytics(),
    });
}
