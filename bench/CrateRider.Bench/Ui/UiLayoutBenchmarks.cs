/*
 * Builds one world with a canvas of 100 three-part buttons and times two kinds of frame on it.
 * Setup creates the tree, the hit-test points and a scripted pointer, and both benchmarks then
 * reuse them. LayoutAndHitTest calls the UI system directly, while InputStage goes through
 * TouchInput, which polls the pointer added in Setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;

namespace CrateRider.Bench.Ui;

/// <summary>
/// One frame of UI work with 300 widgets (100 buttons, each an image with a caption and an icon,
/// some nested in a scroll view): the layout, ten hit tests, and the whole input stage with a held
/// pointer. Target: well under 0.2 ms and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmarks
{
    private const int Buttons = 100;

    private readonly Vector2[] probes = new Vector2[10];
    private World world = null!;
    private UiSystem ui = null!;
    private HeldPointer pointer = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed clock, the constant seed and the in-memory settings give each run the same
        // starting state.
        world = new World(new GameServices
        {
            Settings = new InMemorySettingsStore(),
            Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            Random = new SeededRandom(1),
            Log = new MemoryLog(),
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(),
            Analytics = new ScriptedAnalytics(0),
        });
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        var viewport = new GameObject(world, "Viewport", canvas.Transform);
        viewport.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 1200f));
        var scroll = viewport.AddComponent<ScrollView>();
        var content = new GameObject(world, "Content", viewport.Transform);
        // At 6000 units the content is five times the viewport's height, so most of it lies
        // outside the 1200 visible.
        scroll.Content = content.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(900f, 6000f));

        for (int i = 0; i < Buttons; i++)
        {
            // Even items go into the scroll content and odd ones straight onto the canvas, 50
            // each, so both nestings are measured.
            var parent = i % 2 == 0 ? content.Transform : canvas.Transform;
            var b = new GameObject(world, $"Item_{i}", parent);
            // Three columns, 300 apart, and rows 120 apart: item 7 is in column 1, row 2, at
            // offset (320, 260).
            b.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(280f, 110f), new Vector2(20f + (i % 3 * 300f), 20f + (i / 3 * 120f)));
            b.AddComponent<Image>().Shape = ImageShape.RoundedRect;
            b.AddComponent<Button>();
            var caption = new GameObject(world, "Caption", b.Transform);
            caption.AddComponent<RectTransform>().Stretch(10f);
            caption.AddComponent<Text>().Value = $"Item {i}";
            var icon = new GameObject(world, "Icon", b.Transform);
            icon.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(60f, 60f));
            icon.AddComponent<Image>().Shape = ImageShape.Icon;
        }

        // The points spread without wrapping at this count, from (100, 150) for the first to (973,
        // 1779) for the last.
        for (int i = 0; i < probes.Length; i++) probes[i] = new Vector2(100f + (i * 97f % 900f), 150f + (i * 181f % 1700f));
        ui = UiSystem.Of(world);
        pointer = new HeldPointer();
        TouchInput.Of(world).AddSource(pointer);
        ui.Layout();
    }

    /// <summary>Layout of all 300 widgets and ten hit tests.</summary>
    [Benchmark]
    public int LayoutAndHitTest()
    {
        ui.Layout();
        int hits = 0;
        foreach (var p in probes)
        {
            if (ui.HitTest(p) is not null) hits++;
        }

        // Returning the count keeps the hit tests from being optimised away as unused work.
        return hits;
    }

    /// <summary>The whole input stage: polling, layout, touch, hover and press handling.</summary>
    [Benchmark]
    public int InputStage()
    {
        // Moved before OnInput, so that the poll in this frame sees a new position.
        pointer.Frame++;
        TouchInput.Of(world).OnInput(1f / 60f);
        return TouchInput.Of(world).TouchCount;
    }

    private sealed class HeldPointer : IInputSource
    {
        public int Frame { get; set; }

        /// <summary>
        /// Stays pressed while x steps from 300 to 349 and then jumps back; the reported delta
        /// remains (1, 0) even on that jump.
        /// </summary>
        public void Poll(InputFrame frame) => frame.SetPointer(true, new Vector2(300f + (Frame % 50), 900f), new Vector2(1f, 0f));
    }
}
