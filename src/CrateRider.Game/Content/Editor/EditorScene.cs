/*
 * Builds the layout editor's object tree and wires it to one LayoutEditor component. Register
 * hands Build to the world's scene table; Build ends any test round, makes sure there is a
 * document to edit, then lays out the canvas, the map view and the panel, which BuildPanel fills
 * row by row. The buttons call the component's methods, and the parts it has to reach later are
 * handed over through its properties, dictionaries and lists. The document lives in CustomLayouts
 * and the audio in the kept scene, so both outlast this scene's objects.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Editor;

/// <summary>
/// The layout editor's scene: the top view on the left of a wide window (above, in a tall one)
/// and the panel of tools beside it. Opens the layout kept from the last visit, else a new one.
/// </summary>
public static class EditorScene
{
    /// <summary>The name the command line knows it by.</summary>
    public const string Name = "editor";

    /// <summary>Its build index.</summary>
    public const int Index = GameSetup.SpecialSceneIndex + 7;

    /// <summary>Registers the scene with <paramref name="world"/>.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Index, Name, Build);
    }

    private static void Build(World world)
    {
        var layouts = CustomLayouts.Of(world);

        // Back from a test play: the round is over, the stored values are the player's own again.
        layouts.EndRound();
        // An existing document is kept, so coming back from a test play finds the edits as they
        // were. Only when there is none does a new layout start, under the store's free name, or
        // under the prefix and "1" when there is no store.
        layouts.Editing ??= new EditorDocument(EditorDocument.NewLayout(layouts.Store?.FreeName() ?? CustomLayoutStore.NewNamePrefix + "1"));
        // The audio manager is kept across loads, so building it at each visit would add a second
        // one. A destroyed manager does not count as present.
        if (!world.KeptScene.RootObjects.Any(o => o.Name == GameScenes.AudioManagerName && o.IsAlive()))
        {
            world.KeepAcrossLoads(Runner.RunnerBuilder.BuildAudio(world));
        }

        // The editor is a desk of tools, not a screen of the game's: the banner would cover its panel.
        world.Services.Ads.HideBanner();
        Menus.MenuScreens.Ensure(world);
        var canvas = Canvas(world, "EditorCanvas");
        Panel(world, "Backdrop", canvas.Transform, Theme.Editor.Backdrop);
        // Added before the map and the panel because the buttons bind to its methods. Its Map,
        // Dots and Panel are therefore unset until the lines below fill them.
        var editor = canvas.AddComponent<LayoutEditor>();

        var map = new GameObject(world, "Map", canvas.Transform);
        // LayoutEditor.OnMap accepts a press only when the topmost hit is this very object, so
        // whatever is laid over it must let presses through or take them for itself.
        editor.Map = map.AddComponent<RectTransform>();
        map.AddComponent<Image>().Color = Theme.Editor.PanelBack;
        // Inside the view and clipped to it, but placed in canvas pixels: the editor keeps it over the canvas.
        var clip = map.AddComponent<ScrollView>();
        // Dragging the ground is LayoutEditor's own work, done through its pan, so the view must
        // not scroll by itself.
        clip.Vertical = false;
        var dots = new GameObject(world, "View", map.Transform);
        var dotsRect = dots.AddComponent<RectTransform>();
        // With anchors and pivot all on the parent's zero corner, positions inside the view count
        // from that corner and not from the centre.
        dotsRect.AnchorMin = dotsRect.AnchorMax = dotsRect.Pivot = Vector2.Zero;
        editor.Dots = dots.Transform;

        var panelNode = new GameObject(world, "Panel", canvas.Transform);
        editor.Panel = panelNode.AddComponent<RectTransform>();
        var back = panelNode.AddComponent<Image>();
        back.Color = Theme.Editor.PanelBack;
        back.Shape = ImageShape.RoundedRect;
        BuildPanel(world, panelNode.Transform, editor);
    }

    private static void BuildPanel(World world, Transform panel, LayoutEditor editor)
    {
        Text Line(string name, string value, float y, float height, float size)
        {
            var text = Label(world, name, panel, value, TopLeft, new Vector2(940f, height), new Vector2(30f, y), size, Theme.Editor.Ink, outlined: false);
            text.Alignment = TextAlignment.Left;
            text.Wrap = true;
            return text;
        }

        // The label has to stay the button's first child: the code below reaches it with
        // GetChild(0) to change its size or colour, or to hand it to the editor.
        Button Press(string name, string caption, Vector2 at, Vector2 size, Action onClick, Rgba? colour = null)
        {
            var go = Node(world, name, panel, TopLeft, size, at);
            Paint(go, colour ?? Theme.Editor.Action, 18f);
            Label(world, name + "Label", go.Transform, caption, Centre, size, Vector2.Zero, Theme.Editor.ButtonTextSize, Rgba.White, outlined: false);
            return Widgets.Press(go, onClick);
        }

        Press("Leave", "BACK", new Vector2(30f, 20f), new Vector2(180f, 76f), editor.Leave, Theme.Editor.Tool);
        var title = Line("Title", "LAYOUT EDITOR", 30f, 64f, 48f);
        title.Color = Theme.Editor.BarFill;
        // Line gives each text the left edge and full width of the panel; the title is moved to
        // fit between its neighbours. BACK ends at 30 + 180 = 210, the title spans 240 to 640, and
        // the name button starts at 650.
        title.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(240f, 30f);
        title.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400f, 64f);
        var rename = Press("Rename", "", new Vector2(650f, 20f), new Vector2(320f, 76f), editor.Rename, Theme.Editor.Tool);
        editor.NameText = rename.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        editor.Validity = Line("Validity", "", 110f, 100f, 34f);

        // Tools: four across.
        float y = 220f;
        (EditorTool Tool, string Name, string Caption)[] tools =
        [
            (EditorTool.Move, "ToolMove", "MOVE"), (EditorTool.AddPoint, "ToolAddPoint", "+ POINT"),
            (EditorTool.RemovePoint, "ToolRemovePoint", "- POINT"), (EditorTool.Erase, "ToolErase", "ERASE"),
        ];
        // A step of 238 leaves 16 between buttons 222 wide, so the four start at 30, 268, 506 and
        // 744. EditorTool.Place has no button here, since placing starts from a kind button.
        for (int i = 0; i < tools.Length; i++)
        {
            // Copied to a local so that each lambda keeps its own tool. Capturing i instead would
            // read its value after the loop, which is past the end of the array.
            var tool = tools[i].Tool;
            var b = Press(tools[i].Name, tools[i].Caption, new Vector2(30f + (i * 238f), y), new Vector2(222f, 90f), () => editor.UseTool(tool));
            editor.ToolFaces[tool] = b.GameObject.GetComponent<Image>()!;
        }

        // The palette: every kind the loader knows, six across.
        y += 110f;
        Line("PaletteLabel", "PLACE", y, 44f, 32f);
        y += 46f;
        var kinds = LevelKinds.All;
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            // Index 7, for instance, lands in column 1 of row 1, at x = 188 and 92 from the first
            // row. The 200 added to y after the loop leaves room for two rows, so more than twelve
            // kinds need a larger step there.
            var at = new Vector2(30f + ((i % 6) * 158f), y + ((i / 6) * 92f));
            var b = Press("Kind_" + kind, Theme.Editor.Caption(kind), at, new Vector2(148f, 80f), () => editor.UseKind(kind));
            b.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!.FontSize = 30f;
            editor.KindFaces[kind] = b.GameObject.GetComponent<Image>()!;
            var swatch = Panel(world, "Swatch", b.GameObject.Transform, Theme.Editor.Of(kind));
            // The swatch lies over the button's face and would otherwise take the presses meant
            // for it.
            swatch.RaycastTarget = false;
            var rt = swatch.GameObject.GetComponent<RectTransform>()!;
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = Vector2.One;
            // The anchors stretch along the button's top edge, so the width is relative: 148 - 20
            // gives a strip 128 wide and 8 high.
            rt.SizeDelta = new Vector2(-20f, 8f);
            rt.AnchoredPosition = new Vector2(0f, -10f);
        }

        // Theme colours: each swatch moves its colour on.
        y += 200f;
        Line("ThemeLabel", "COLOURS", y, 44f, 32f);
        y += 46f;
        // These must match the keys of EditorEdits.Palettes, because EditorEdits.CycleColour looks
        // the slot up there and an unknown key throws.
        string[] slots = ["road", "ground", "water", "sky"];
        for (int i = 0; i < slots.Length; i++)
        {
            string slot = slots[i];
            var b = Press("Colour_" + slot, slot.ToUpperInvariant(), new Vector2(30f + (i * 238f), y), new Vector2(222f, 80f), () => editor.CycleColour(slot));
            var label = b.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
            label.Color = Theme.Editor.Backdrop;
            editor.Swatches[slot] = b.GameObject.GetComponent<Image>()!;
        }

        y += 110f;
        editor.UndoButton = Press("Undo", "UNDO", new Vector2(30f, y), new Vector2(222f, 90f), editor.Undo, Theme.Editor.Tool);
        editor.RedoButton = Press("Redo", "REDO", new Vector2(268f, y), new Vector2(222f, 90f), editor.Redo, Theme.Editor.Tool);
        Press("FinishToEnd", "FINISH → END", new Vector2(506f, y), new Vector2(222f, 90f), editor.FinishToEnd, Theme.Editor.Tool).GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!.FontSize = 32f;
        Press("NewLayout", "NEW", new Vector2(744f, y), new Vector2(222f, 90f), editor.NewLayout, Theme.Editor.Tool);

        y += 106f;
        Press("LoadNext", "OPEN", new Vector2(30f, y), new Vector2(222f, 90f), editor.LoadNext);
        // Save, TestPlay and Check each need a layout the loader accepts and refuse to run when
        // Document.Checked is null, so their buttons are gathered in NeedValid. Opening another
        // layout has no such need.
        editor.NeedValid.Add(Press("Save", "SAVE", new Vector2(268f, y), new Vector2(222f, 90f), editor.Save));
        editor.NeedValid.Add(Press("TestPlay", "TEST PLAY", new Vector2(506f, y), new Vector2(222f, 90f), editor.TestPlay, Theme.Editor.ToolOn));
        editor.NeedValid.Add(Press("Check", "CHECK", new Vector2(744f, y), new Vector2(222f, 90f), editor.Check));

        y += 110f;
        // LayoutEditor fills the bar with the share of rounds played: 11 of the 22 jobs, two
        // single rounds and 20 novice seeds, make 0.5.
        var bar = FillBar(world, "CheckBar", panel, TopLeft, new Vector2(940f, 26f), new Vector2(30f, y), Theme.Editor.BarBack, Theme.Editor.BarFill);
        editor.CheckBar = bar;
        editor.Status = Line("Status", "", y + 34f, 50f, 32f);
        // Has to start empty: WatchCheck takes an empty report to mean that the finished run is
        // not written out yet, and leaves a filled one alone.
        editor.Report = Line("Report", "", y + 88f, 180f, 30f);
    }
}
