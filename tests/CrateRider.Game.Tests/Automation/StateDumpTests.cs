/*
 * Checks the JSON that StateDump writes about a running world: its sections, how UI elements and
 * other objects are described, the sections added by hooks, and whether texts fit. Each test
 * registers a small scene built for the cases it needs, loads it, runs a few frames where layout
 * or time matters, and reads the result through Dump. The UI is compared as exact text, so a
 * change in field order, rounding or object order fails here too.
 */
using System.Numerics;
using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;

namespace CrateRider.Game.Tests.Automation;

public class StateDumpTests
{
    /// <summary>
    /// Clone detaches the element from its JsonDocument, so the tests can keep it without holding
    /// on to the document.
    /// </summary>
    private static JsonElement Dump(World world, AutomationHooks? hooks = null) =>
        JsonDocument.Parse(StateDump.ToJson(world, hooks)).RootElement.Clone();

    [Fact]
    public void Dump_HoldsSceneFrameTimeSettingsUiAndObjects()
    {
        var world = AutomationWorld.Create();
        world.Scenes.Register(1, "Game", w =>
        {
            var canvas = AutomationWorld.Canvas(w, "Canvas");
            AutomationWorld.Button(w, canvas.Transform, "PlayGame", () => { });
            // Spans y 1700 to 1820, inside the banner's 1690 to 1840, so it is visible but not
            // reachable.
            AutomationWorld.Button(w, canvas.Transform, "OnShop", () => { }, y: 1700f);
            // Starts at y 2000, below the 1920 high canvas, so it counts as neither visible nor
            // reachable, though still interactable.
            AutomationWorld.Button(w, canvas.Transform, "Offside", () => { }, y: 2000f);
            var gem = new GameObject(w, "Gem", canvas.Transform);
            gem.AddComponent<RectTransform>();
            gem.AddComponent<Text>().Value = "120";
            var bar = new GameObject(w, "MagNetTime", canvas.Transform);
            bar.AddComponent<RectTransform>();
            var image = bar.AddComponent<Image>();
            image.FillMethod = FillMethod.Radial;
            image.FillAmount = 0.25f;
            // Inactive, and therefore expected to be missing from the dump altogether.
            var hidden = new GameObject(w, "EndGameLose", canvas.Transform);
            hidden.AddComponent<RectTransform>();
            hidden.SetActive(false);
            // Added after the buttons, so it lies over OnShop and takes the presses meant for it.
            var banner = new GameObject(w, "Banner", canvas.Transform);
            banner.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(1080f, 150f), new Vector2(0f, 1690f));
            banner.AddComponent<Image>();
            // Stands outside the canvas, so it and its child belong under "objects" and not under
            // "ui".
            var sf = new GameObject(w, "SF") { Tag = "Player" };
            _ = new GameObject(w, "Character", sf.Transform);
        });
        world.LoadSceneNow(1);
        world.Services.Settings.SetInt("GEM", 120);
        world.Services.Settings.SetString("NAME", "x");
        world.RunFrames(3);

        var d = Dump(world);

        // The names are compared in order, so the order of the sections is part of what is
        // checked.
        Assert.Equal(["scene", "frame", "time", "paused", "settings", "ui", "objects"], d.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, d.GetProperty("scene").GetInt32());
        Assert.Equal(3, d.GetProperty("frame").GetInt64());
        // Three frames of 1/60 s make 0.05 s.
        Assert.Equal(0.05, d.GetProperty("time").GetDouble(), 6);
        Assert.False(d.GetProperty("paused").GetBoolean());
        Assert.Equal(120, d.GetProperty("settings").GetProperty("ints").GetProperty("GEM").GetInt32());
        Assert.Equal("x", d.GetProperty("settings").GetProperty("strings").GetProperty("NAME").GetString());
        // The line breaks are taken out because the serializer writes compact JSON. An element
        // with no placement is 100 × 100 in the middle: (1080 - 100) / 2 = 490 and (1920 - 100) /
        // 2 = 910. Fields such as "text", "fill" and "interactable" appear just on the elements
        // they apply to.
        Assert.Equal(
            """
            [{"path":"Canvas","name":"Canvas","rect":[0,0,1080,1920],"visible":true},
            {"path":"Canvas/PlayGame","name":"PlayGame","rect":[100,100,300,120],"visible":true,"interactable":true,"reachable":true},
            {"path":"Canvas/OnShop","name":"OnShop","rect":[100,1700,300,120],"visible":true,"interactable":true,"reachable":false},
            {"path":"Canvas/Offside","name":"Offside","rect":[100,2000,300,120],"visible":false,"interactable":true,"reachable":false},
            {"path":"Canvas/Gem","name":"Gem","rect":[490,910,100,100],"visible":true,"text":"120"},
            {"path":"Canvas/MagNetTime","name":"MagNetTime","rect":[490,910,100,100],"visible":true,"fill":0.25},
            {"path":"Canvas/Banner","name":"Banner","rect":[0,1690,1080,150],"visible":true}]
            """.ReplaceLineEndings(""),
            JsonSerializer.Serialize(d.GetProperty("ui")));
        Assert.Equal(
            """[{"path":"SF","tag":"Player"},{"path":"SF/Character","tag":"Untagged"}]""",
            JsonSerializer.Serialize(d.GetProperty("objects")));
    }

    [Fact]
    public void Dump_NamesSpecialScenes_AndAppendsHookSections()
    {
        var world = AutomationWorld.Create();
        // A scene at this index is dumped by its name, where the scene in the test above is dumped
        // by its number.
        world.Scenes.Register(GameSetup.SpecialSceneIndex, "sandbox", _ => { });
        world.LoadSceneNow(GameSetup.SpecialSceneIndex);
        var hooks = new AutomationHooks();
        // The callback writes the value alone; the dump itself writes the property name, taken
        // from the section.
        hooks.DumpSections.Add(new DumpSection("runner", (w, _) =>
        {
            w.WriteStartObject();
            w.WriteNumber("boxes", 3);
            w.WriteEndObject();
        }));

        var d = Dump(world, hooks);

        Assert.Equal("sandbox", d.GetProperty("scene").GetString());
        Assert.Equal(3, d.GetProperty("runner").GetProperty("boxes").GetInt32());
    }

    [Fact]
    public void Dump_SaysOfEachText_WhetherItFitsItsBox_WhereTheFontIsKnown()
    {
        var world = AutomationWorld.Create();
        world.Scenes.Register(1, "Game", w =>
        {
            var canvas = AutomationWorld.Canvas(w, "Canvas");
            // Both texts get the same 640 × 80 box and size 54, so the difference lies in their
            // length: 12 characters against 31.
            foreach (var (name, value) in new[] { ("Short", "3 MORE GIFTS"), ("Long", "Start crates LV 4: video 1 of 3") })
            {
                var go = new GameObject(w, name, canvas.Transform);
                go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(640f, 80f), new Vector2(100f, 100f));
                var text = go.AddComponent<Text>();
                (text.Value, text.FontSize) = (value, 54f);
            }
        });
        world.LoadSceneNow(1);
        world.RunFrames(1);

        // A missing "fits" field becomes "unknown", which keeps "not measured" apart from "does
        // not fit". Single fails if the name is absent or appears twice.
        string Fits(JsonElement d, string name) =>
            d.GetProperty("ui").EnumerateArray().Single(e => e.GetProperty("name").GetString() == name).TryGetProperty("fits", out var f) ? f.GetBoolean().ToString() : "unknown";

        var unmeasured = Dump(world);
        Assert.Equal(("unknown", "unknown"), (Fits(unmeasured, "Short"), Fits(unmeasured, "Long")));
        // Without a font the field is left out; once one is set, a new dump of the unchanged scene
        // has it.
        UiSystem.Of(world).Font = Reach.TextFitCheck.Font;
        var measured = Dump(world);
        Assert.Equal(("True", "False"), (Fits(measured, "Short"), Fits(measured, "Long")));
    }
}
