using System.Text;
using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Automation;

/// <summary>
/// Writes the state of a world as one JSON object: <c>scene</c> (the build index, or the name of
/// a special scene), <c>frame</c>, <c>time</c>, <c>paused</c>, <c>settings</c>
/// (<c>{"ints": {…}, "strings": {…}}</c>), <c>view</c> (true, only while a view such as a replay
/// is shown in the world's place: <c>ui</c> then lists the view's), <c>ui</c> (one entry per live UI object on a drawn canvas:
/// <c>path</c>, <c>name</c>, <c>rect</c> as drawn (<c>[x, y, w, h]</c> in canvas units),
/// <c>visible</c> (some of it inside the window and its scroll view), <c>text</c> if it has one
/// and <c>fits</c> with it where the host knows the font (its glyphs stay inside the rect),
/// <c>interactable</c> and <c>reachable</c> (a press as a mouse makes it would reach it now) if a
/// button, <c>fill</c> if a fill image), <c>objects</c> (every other live object: <c>path</c>,
/// <c>tag</c>) and then the hooks' extra sections. Objects come in hierarchy order (active
/// scene's roots, then the kept ones, depth first), so two runs of one script dump the same text
/// apart from the timing fields <see cref="TimingFields"/>.
/// </summary>
public static class StateDump
{
    /// <summary>Fields that may differ between two hosts running one script.</summary>
    public static readonly IReadOnlyList<string> TimingFields = ["time"];

    /// <summary>Fields of a <c>ui</c> entry that follow the window's exact size, so may differ between two hosts' windows.</summary>
    public static readonly IReadOnlyList<string> WindowFields = ["rect"];

    /// <summary>The dump as JSON text (indented, keys in a fixed order).</summary>
    public static string ToJson(World world, AutomationHooks? hooks = null)
    {
        using var stream = new MemoryStream();
        Write(stream, world, hooks);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes the dump to <paramref name="path"/> (relative to the working folder) through the
    /// world's files, creating its folder if needed: a file is replaced whole, so a reader never
    /// sees half a dump; a terminal or a pipe (<c>/dev/stdout</c>) is written to as it is.
    /// </summary>
    public static void WriteFile(World world, string path, AutomationHooks? hooks = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        var files = world.Services.Files;
        if (!string.IsNullOrEmpty(folder)) files.CreateFolder(folder);
        using var stream = new MemoryStream();
        Write(stream, world, hooks);
        var bytes = stream.GetBuffer().AsSpan(0, (int)stream.Length);
        if (files.KindOf(full) is EntryKind.Pipe or EntryKind.Device) files.Append(full, bytes);
        else files.WriteAtomically(full, bytes);
    }

    /// <summary>Writes the dump to <paramref name="stream"/> as UTF-8.</summary>
    public static void Write(Stream stream, World world, AutomationHooks? hooks = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        var scene = world.ActiveScene;
        if (scene.BuildIndex >= 0 && scene.BuildIndex < GameSetup.SpecialSceneIndex) w.WriteNumber("scene", scene.BuildIndex);
        else w.WriteString("scene", scene.Name);
        w.WriteNumber("frame", world.Frame);
        w.WriteNumber("time", Math.Round(world.Time, 6));
        w.WriteBoolean("paused", world.GetSystem<TouchInput>()?.IsPaused ?? false);
        WriteSettings(w, world);

        // While a view (a replay) is shown in the world's place, the screen is the view's: its UI is what is drawn and pressable.
        var shown = world.GetSystem<HostRequests>()?.View?.World ?? world;
        if (shown != world) w.WriteBoolean("view", true);
        var ui = new List<GameObject>();
        var others = new List<GameObject>();
        var covered = new List<GameObject>();
        foreach (var root in world.AllRoots()) Collect(root, shown == world ? ui : covered, others);
        if (shown != world)
        {
            foreach (var root in shown.AllRoots()) CollectDrawn(root, ui, inCanvas: false);
        }

        var layout = UiSystem.Of(shown);
        layout.Layout();
        var nodes = new Dictionary<GameObject, UiNode>();
        foreach (var n in layout.AllNodes) nodes.TryAdd(n.Object, n);
        bool paused = shown.GetSystem<TouchInput>()?.IsPaused ?? false;
        TextWidth? measure = layout.Font is { } font ? font.Measure : null;
        w.WriteStartArray("ui");
        foreach (var o in ui) WriteUi(w, o, layout, nodes, measure, paused);
        w.WriteEndArray();
        w.WriteStartArray("objects");
        foreach (var o in others)
        {
            w.WriteStartObject();
            w.WriteString("path", o.Path);
            w.WriteString("tag", o.Tag);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        if (hooks is not null)
        {
            foreach (var section in hooks.DumpSections)
            {
                w.WritePropertyName(section.Name);
                section.Write(w, world);
            }
        }

        w.WriteEndObject();
        w.Flush();
        stream.WriteByte((byte)'\n');
    }

    /// <summary>True when <paramref name="obj"/> belongs to the UI: it is a canvas or has a rect transform, image, text or button.</summary>
    public static bool IsUiObject(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<RectTransform>() is not null || obj.GetComponent<Canvas>() is not null
            || obj.GetComponent<Graphic>() is not null || obj.GetComponent<Button>() is not null;
    }

    private static void WriteSettings(Utf8JsonWriter w, World world)
    {
        var store = world.Services.Settings;
        w.WriteStartObject("settings");
        w.WriteStartObject("ints");
        foreach (var (k, v) in store.SnapshotInts().OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("strings");
        foreach (var (k, v) in store.SnapshotStrings().OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void Collect(GameObject obj, List<GameObject> ui, List<GameObject> others)
    {
        // A canvas switched off is neither drawn nor hit: nothing under it is on screen.
        if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() is { Enabled: false }) return;
        (IsUiObject(obj) ? ui : others).Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).GameObject, ui, others);
    }

    // Only what a canvas that is switched on holds: a view's screen is what it draws, however much else its world keeps.
    private static void CollectDrawn(GameObject obj, List<GameObject> ui, bool inCanvas)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() is { Enabled: false }) return;
        inCanvas |= obj.GetComponent<Canvas>() is not null;
        if (inCanvas && IsUiObject(obj)) ui.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectDrawn(obj.Transform.GetChild(i).GameObject, ui, inCanvas);
    }

    private static void WriteUi(Utf8JsonWriter w, GameObject o, UiSystem layout, Dictionary<GameObject, UiNode> nodes, TextWidth? measure, bool paused)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("name", o.Name);
        var window = layout.Window;
        var rt = o.GetComponent<RectTransform>();
        var rect = rt is null || o.GetComponent<Canvas>() is not null ? window : rt.Rect;
        w.WriteStartArray("rect");
        // A tenth of a canvas unit: the same in both hosts whatever the window's float rounding.
        foreach (var v in (ReadOnlySpan<float>)[rect.X, rect.Y, rect.Width, rect.Height]) w.WriteNumberValue(Math.Round(v, 1));
        w.WriteEndArray();
        var shown = rect.Intersect(window);
        bool laidOut = nodes.TryGetValue(o, out var node);
        if (laidOut) shown = shown.Intersect(node.Clip);
        w.WriteBoolean("visible", shown.Width > 0f && shown.Height > 0f);
        var text = o.GetComponent<Text>();
        if (text is not null)
        {
            w.WriteString("text", text.Value);
            if (measure is not null && laidOut && node.Graphic == text) w.WriteBoolean("fits", TextFit.Fits(node, measure));
        }
        var button = o.GetComponent<Button>();
        if (button is not null)
        {
            w.WriteBoolean("interactable", button.Interactable);
            w.WriteBoolean("reachable", !paused && button.Enabled && layout.FindPress(button).Reachable);
        }

        var image = o.GetComponent<Image>();
        if (image is not null && image.IsFilled) w.WriteNumber("fill", image.FillAmount);
        w.WriteEndObject();
    }
}
