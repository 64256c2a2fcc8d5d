/*
 * Drives the layout editor the way a player does: presses on named buttons, taps and drags at
 * canvas points, and keys, all sent through an EditorFixture that each test opens for itself. A
 * test then reads the outcome from the document's current layout, the editor's validity and status
 * texts, or the files in the fixture's store. Where a refusal is expected, some tests first get
 * the loader's own message by parsing or loading the same layout, so the editor is held to the
 * loader's wording. Edits replace the current layout instead of changing it, which lets a test
 * keep an earlier one and compare.
 */
using System.Numerics;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Tests.Editor;

/// <summary>Editor sessions played through the UI: presses where the controls are drawn, drags on the top view, keys.</summary>
public sealed class EditorSessionTests
{
    /// <summary>
    /// Reads the verdict as the player sees it, from the text on screen and not from the loader.
    /// </summary>
    private static string Validity(EditorFixture f) => f.Editor.Validity!.Value;

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1080f, 1920f)]
    public void ScriptedSession_BuildsALayoutTheLoaderAccepts_SavesIt_AndTheExpertWinsIt(float width, float height)
    {
        using var f = EditorFixture.Open(width, height);
        f.Press("NewLayout");
        // Kept as the state before the edits; the comparisons below work because later edits leave
        // this layout untouched.
        var start = f.Document.Current;

        // Bend the first curve further out.
        var bend = f.Editor.PointOnCanvas(4);
        // The drag is 30 canvas units to the right, while the check is in track units, so it asks
        // for a clear move of more than 5 and not an exact one.
        f.Drag(bend, bend + new Vector2(30f, 0f));
        Assert.True(f.Document.Current.Track[4].X > start.Track[4].X + 5f, "the dragged point did not follow the mouse");

        // Lengthen the road past its last point, then lay the finish at its new end.
        int points = f.Document.Current.Track.Count;
        f.Press("ToolAddPoint");
        var end = f.Document.Current.Track[^1];
        // The tap is 20 track units past the old end; the check below accepts anything beyond 15,
        // which leaves room for rounding on the way through the canvas.
        f.Tap(f.Editor.ToCanvas(new Vector2(end.X, end.Z + 20f)));
        Assert.Equal(points + 1, f.Document.Current.Track.Count);
        Assert.True(f.Document.Current.Track[^1].Z > start.Track[^1].Z + 15f, "the new point is not beyond the old end");
        f.Press("FinishToEnd");

        // A row of crates on the left, a wall on the right and gems past it, from the palette.
        f.Press("Kind_Food");
        // Three crates, 8 apart along the road and 4 to the left of its middle. With the wall and
        // the gem they make the 5 objects added to the starting count below.
        foreach (float d in new[] { 420f, 428f, 436f }) f.Tap(f.Road(d, -4f));
        f.Press("Kind_Wall");
        f.Tap(f.Road(470f, 5f));
        f.Press("Kind_Gem");
        f.Tap(f.Road(500f, -5f));
        int objects = start.Objects.Count + 5;
        Assert.Equal(objects, f.Document.Current.Objects.Count);
        // The distance filter leaves out walls the new layout already had nearer the start; Single
        // fails if the tap laid no wall or two.
        var wall = f.Document.Current.Objects.Single(o => o.Kind == LevelObjectKind.Wall && o.Distance > 400f);
        // The offset is that of the wall's middle, so half its width is taken off the road's half
        // width: the outer edge may touch the road's edge but not pass it.
        Assert.InRange(wall.Offset, 2f, LevelGeometry.RoadHalfWidth - (wall.SizeWidth / 2f));

        // Undo by key, redo by button.
        f.Key(InputKeys.Undo);
        Assert.Equal(objects - 1, f.Document.Current.Objects.Count);
        f.Press("Redo");
        Assert.Equal(objects, f.Document.Current.Objects.Count);
        Assert.Equal("The loader accepts this layout", Validity(f));

        f.Press("Save");
        string file = f.Store.PathOf(f.Document.Current.Name);
        var saved = LevelFile.Load(file);
        // Writing the loaded layout again must give the file's exact text, which shows that
        // nothing was lost or changed between saving and loading.
        Assert.Equal(LevelFile.Write(saved), File.ReadAllText(file));
        Assert.Equal(objects, saved.Objects.Count);
        Assert.Equal([f.Document.Current.Name], f.Store.Names());

        // The round is played from the saved file's layout, not the one in memory, and with a
        // fixed seed so that it repeats.
        var round = LayoutTrial.Play(saved, AutopilotSkill.Expert, 0);
        Assert.True(round.Won, $"the expert lost the edited layout: {round}");
    }

    [Fact]
    public void MalformedEdits_AreRefusedWithTheLoadersLine_OrNotMadeAtAll()
    {
        using var f = EditorFixture.Open();

        // Two track points dragged onto one another: the loader's own line, and nothing that needs a good layout can be pressed.
        var to = f.Editor.PointOnCanvas(5);
        f.Drag(f.Editor.PointOnCanvas(6), to);
        // The expected message comes from writing and parsing the same layout. The file name and
        // layout name are passed as well, because the loader's messages name the file they refuse.
        var expected = Assert.Throws<LevelFileException>(() => LevelFile.Parse(LevelFile.Write(f.Document.Current.ToLayout()), f.Document.Current.Name + ".json", f.Document.Current.Name));
        Assert.Equal(expected.Message, Validity(f));
        Assert.Contains("less than 0.5 apart", Validity(f), StringComparison.Ordinal);
        Assert.All(new[] { "Save", "TestPlay", "Check" }, name => Assert.False(f.CanPress(name), $"{name} can be pressed on a refused layout"));
        f.Key(InputKeys.Undo);
        Assert.Equal("The loader accepts this layout", Validity(f));

        // Points cannot be taken out below three.
        f.Press("ToolRemovePoint");
        while (f.Document.Current.Track.Count > EditorEdits.MinPoints) f.Tap(f.Editor.PointOnCanvas(f.Document.Current.Track.Count - 1));
        // The loop above stopped at the minimum, so this tap asks for one removal too many; it
        // must change nothing but the status text.
        f.Tap(f.Editor.PointOnCanvas(0));
        Assert.Equal(EditorEdits.MinPoints, f.Document.Current.Track.Count);
        Assert.Equal("A track needs at least 3 points", f.Editor.Status!.Value);
        // Three points are enough for the editor's tool but not for the loader, which still
        // refuses this layout, so the two limits are separate.
        Assert.Contains("Level file", Validity(f), StringComparison.Ordinal);
        Assert.Empty(f.Store.Names());
    }

    // Pressed far beside the road, every kind lands on it; a second end object is the loader's to refuse.
    [Theory]
    [InlineData(LevelObjectKind.Food, null)]
    [InlineData(LevelObjectKind.Gem, null)]
    [InlineData(LevelObjectKind.Wall, null)]
    [InlineData(LevelObjectKind.Block, null)]
    [InlineData(LevelObjectKind.Press, null)]
    [InlineData(LevelObjectKind.Lava, null)]
    [InlineData(LevelObjectKind.Speed, null)]
    [InlineData(LevelObjectKind.Magnet, null)]
    [InlineData(LevelObjectKind.Checkpoint, null)]
    [InlineData(LevelObjectKind.Step, null)]
    [InlineData(LevelObjectKind.End, "2 end objects")]
    public void Palette_PlacesEveryKindOnTheRoad_AndTheLoaderJudgesTheRest(LevelObjectKind kind, string? refusal)
    {
        using var f = EditorFixture.Open();
        f.Press("Kind_" + kind);
        // The tap is 40 to the side, well off the road, so the placement has to pull the object
        // back onto it.
        f.Tap(f.Road(250f, 40f));

        // A placed object goes to the end of the list, which is how the test finds it.
        var placed = f.Document.Current.Objects[^1];
        Assert.Equal(kind, placed.Kind);
        // The tap beside the road need not land on exactly 250, so 20 either way is accepted.
        Assert.InRange(placed.Distance, 230f, 270f);
        // Middle offset plus half the width is the outer edge; the 0.01 allows for float rounding
        // at the road's border.
        Assert.True(MathF.Abs(placed.Offset) + (placed.SizeWidth / 2f) <= LevelGeometry.RoadHalfWidth + 0.01f, $"offset {placed.Offset} sticks out of the road");
        if (refusal is null) Assert.Equal("The loader accepts this layout", Validity(f));
        else Assert.Contains(refusal, Validity(f), StringComparison.Ordinal);
    }

    /// <summary>
    /// One wall at distance 8 is enough for the first refusal. The second needs one gem more than a
    /// stretch may hold, so the tap count is taken from the loader's limit and follows it if it
    /// changes.
    /// </summary>
    [Theory]
    [InlineData(LevelObjectKind.Wall, 1, 8f, "is in the start glide")]
    [InlineData(LevelObjectKind.Gem, LevelFile.MaxObjectsPerStretch + 1, 250f, "within 30 of road")]
    public void Validity_SaysWhyTheLoaderRefusesACostlyOrUnfairPlacement(LevelObjectKind kind, int taps, float distance, string refusal)
    {
        using var f = EditorFixture.Open();
        f.Press("Kind_" + kind);
        // Spreads the taps over distances 0 to 2 past the start and offsets -6, -3, 0, 3 and 6.
        // With a distance of 250, tap 4 lands at 251 and offset 6; all stay within one 30-unit
        // stretch.
        for (int i = 0; i < taps; i++) f.Tap(f.Road(distance + (i % 3), ((i % 5) - 2) * 3f));

        Assert.Contains(refusal, Validity(f), StringComparison.Ordinal);
        Assert.StartsWith("Level file ", Validity(f), StringComparison.Ordinal);
        Assert.False(f.CanPress("Save"));
    }

    [Fact]
    public void DraggingAnObject_MovesItAlongTheRoad_AndEraseTakesItOut()
    {
        using var f = EditorFixture.Open();
        // The index is used again after the drag and after the undos, so moving an object must
        // keep its place in the list.
        int wall = f.Document.Current.Objects.ToList().FindIndex(o => o.Kind == LevelObjectKind.Wall);
        var was = f.Document.Current.Objects[wall];
        // Aims 20 further along and at the mirrored offset, so that the drag has to change both
        // distance and side.
        f.Drag(f.Editor.ObjectOnCanvas(wall)!.Value, f.Road(was.Distance + 20f, -was.Offset));

        var moved = f.Document.Current.Objects[wall];
        Assert.Equal(LevelObjectKind.Wall, moved.Kind);
        // The target is 20 further on, with 8 either way allowed for the drag.
        Assert.InRange(moved.Distance, was.Distance + 12f, was.Distance + 28f);
        Assert.Equal(MathF.Sign(-was.Offset), MathF.Sign(moved.Offset));
        Assert.Equal((was.Width, was.Tall), (moved.Width, moved.Tall));

        f.Press("ToolErase");
        f.Tap(f.Editor.ObjectOnCanvas(wall)!.Value);
        Assert.DoesNotContain(f.Document.Current.Objects, o => o.Kind == LevelObjectKind.Wall);

        // One undo per gesture: the erase, then the whole drag.
        f.Press("Undo");
        f.Press("Undo");
        // The very same object must be back, not an equal one: undo returns to the earlier layout
        // itself.
        Assert.Same(was, f.Document.Current.Objects[wall]);

        // Delete takes out what MOVE last picked, and only that.
        f.Press("ToolMove");
        int points = f.Document.Current.Track.Count;
        var picked = f.Document.Current.Track[5];
        f.Tap(f.Editor.PointOnCanvas(5));
        f.Key(InputKeys.Delete);
        Assert.Equal(points - 1, f.Document.Current.Track.Count);
        Assert.DoesNotContain(picked, f.Document.Current.Track);
        // The first Delete used up the pick, so a second one must find nothing to remove.
        f.Key(InputKeys.Delete);
        Assert.Equal(points - 1, f.Document.Current.Track.Count);
    }

    [Fact]
    public void ThemeSwatch_CyclesItsColour_AndNewOpensAFreeName_WhileOpenCyclesTheSavedOnes()
    {
        using var f = EditorFixture.Open();
        f.Press("Colour_sky");
        // One press moves on to entry 1 of the sky palette, and the road colour checked next must
        // not move with it.
        Assert.Equal(EditorEdits.Palettes["sky"][1], f.Document.Current.Theme.Sky);
        Assert.Equal(EditorDocument.DefaultTheme.Road, f.Document.Current.Theme.Road);
        f.Press("Save");
        string first = f.Document.Current.Name;

        f.Press("NewLayout");
        // The first layout is saved by now, so its name is taken and the new one has to differ.
        Assert.NotEqual(first, f.Document.Current.Name);
        Assert.Equal(EditorDocument.DefaultTheme.Sky, f.Document.Current.Theme.Sky);
        f.Press("Save");

        // Only two layouts are stored, so the one after the second is the first, whichever way the
        // names are sorted.
        f.Press("LoadNext");
        Assert.Equal(first, f.Document.Current.Name);
        Assert.Equal(EditorEdits.Palettes["sky"][1], f.Document.Current.Theme.Sky);
        // Opening a stored layout starts a new undo history; otherwise an undo could bring back
        // the layout that was open before.
        Assert.False(f.Document.CanUndo);
    }

    [Fact]
    public void Renaming_KeepsOnlyASafeName_AndTheKeysTypedNeitherPressNorLeave()
    {
        using var f = EditorFixture.Open();
        var theme = f.Document.Current.Theme;

        // The mouse rests on a swatch, so Space would press it if the field did not take the keys.
        f.Mouse.Move(Presses.Find(f.World, f.Button("Colour_sky")).Point, down: false);
        f.T.Tick();
        f.Press("Rename");
        // The keys are held along with the text. Without the field taking them, they would act on
        // the editor's buttons instead.
        f.Type("/../My track w", InputKeys.Space | InputKeys.Up | InputKeys.Left);
        f.Key(InputKeys.Back);
        // Back removed the final w, which leaves the typed text with its trailing space; the
        // underscore after it is the cursor.
        Assert.Equal("/../My track _", f.Editor.NameText!.Value);
        f.Key(InputKeys.Enter);

        // Slashes and dots are dropped, the outer space is cut and the inner one becomes an
        // underscore, so the name cannot lead out of the folder.
        Assert.Equal("My_track", f.Document.Current.Name);
        Assert.Same(theme, f.Document.Current.Theme);
        f.Press("Save");
        Assert.Equal(["My_track"], f.Store.Names());

        // Esc while typing gives the old name back and stays in the editor.
        f.Press("Rename");
        // Typing starts from an empty field, not from the old name, as the result of the last
        // rename below shows.
        f.Type("LEVEL_2", InputKeys.None);
        f.Key(InputKeys.Escape);
        Assert.Equal("My_track", f.Document.Current.Name);
        Assert.Equal(EditorScene.Index, f.World.ActiveScene.BuildIndex);

        // A built-in's name is never taken.
        f.Press("Rename");
        f.Type("LEVEL_2", InputKeys.None);
        f.Key(InputKeys.Enter);
        Assert.Equal("my_LEVEL_2", f.Document.Current.Name);
        // A rename is an edit like the others, so one undo gives the old name back.
        f.Press("Undo");
        Assert.Equal("My_track", f.Document.Current.Name);
    }

    [Fact]
    public void TopView_DrawsPointsOverObjectsOverRoad_AfterTheRoadGrows()
    {
        using var f = EditorFixture.Open();
        var end = f.Editor.PointOnCanvas(f.Document.Current.Track.Count - 1);
        // A far longer road needs more road pieces. Pieces simply added at the end of the node
        // list would be drawn over the objects and points.
        f.Drag(end, end + new Vector2(600f, 0f));
        f.T.Tick();

        UiSystem.Of(f.World).Layout();
        var nodes = UiSystem.Of(f.World).AllNodes.ToArray().Select(n => n.Object.Name).ToList();
        // Nodes are listed in drawing order, so the last of one group must come before the first
        // of the next. A missing object gives index -1 and fails here too.
        Assert.True(nodes.LastIndexOf("Road") < nodes.IndexOf("Object"), "road drawn over an object");
        Assert.True(nodes.LastIndexOf("Object") < nodes.IndexOf("Point"), "an object drawn over a point");
    }

    [Fact]
    public void Wheel_ZoomsAboutThePointer_DraggingTheGroundPans_AndPointsStayDraggable()
    {
        using var f = EditorFixture.Open();
        var at = f.Editor.PointOnCanvas(4);
        float spacing = Vector2.Distance(f.Editor.PointOnCanvas(3), at);
        f.Mouse.Move(at, down: false);
        f.Mouse.Scroll = 3f;
        f.T.Tick();

        // Each notch multiplies the zoom by 1.25, so three notches give about 1.953.
        Assert.Equal(MathF.Pow(1.25f, 3f), f.Editor.Zoom, 3);
        Assert.True(Vector2.Distance(f.Editor.PointOnCanvas(4), at) < 1f, "the point under the pointer moved while zooming");
        // Zooming must spread the points by the same factor, not just change the number.
        Assert.Equal(spacing * f.Editor.Zoom, Vector2.Distance(f.Editor.PointOnCanvas(3), f.Editor.PointOnCanvas(4)), 1);

        // The drag starts 300 to the side of the point, on bare ground, because a drag that starts
        // on a point would move the point.
        var ground = at + new Vector2(300f, 0f);
        f.Drag(ground, ground - new Vector2(200f, 0f));
        Assert.True(Vector2.Distance(f.Editor.PointOnCanvas(4), at - new Vector2(200f, 0f)) < 2f, "the view did not follow the drag");
        // Panning changes the view and not the layout, so it must leave nothing to undo.
        Assert.False(f.Document.CanUndo);

        var moved = f.Editor.PointOnCanvas(4);
        f.Drag(moved, moved + new Vector2(0f, 40f));
        Assert.True(f.Document.CanUndo);

        f.Mouse.Move(moved, down: false);
        // Thirty notches back would take the zoom far below 1, but it stops at 1.
        f.Mouse.Scroll = -30f;
        f.T.Tick();
        Assert.Equal(1f, f.Editor.Zoom);
    }

    [Fact]
    public void Open_SaysWhyAFileIsRefused_AndGoesOnPastIt()
    {
        using var f = EditorFixture.Open();
        var good = EditorDocument.NewLayout("a").ToLayout();
        f.Store.Save(good);
        f.Store.Save(EditorDocument.NewLayout("c").ToLayout());
        // Valid JSON without a track or objects, stored under a name that sorts between the two
        // good layouts.
        File.WriteAllText(f.Store.PathOf("b"), "{\"format\": 1}");

        f.Press("LoadNext");
        Assert.Equal("a", f.Document.Current.Name);
        // This press tries b and fails, so the open layout must stay a.
        f.Press("LoadNext");
        Assert.Equal("a", f.Document.Current.Name);
        var refused = Assert.Throws<LevelFileException>(() => LevelFile.Load(f.Store.PathOf("b")));
        Assert.Equal("Not opened: " + refused.Message, f.Editor.Status!.Value);
        // Going on to c shows that the editor remembers the refused name; stepping from the open
        // layout a would run into b again.
        f.Press("LoadNext");
        Assert.Equal("c", f.Document.Current.Name);
    }

    [Fact]
    public void EditorControls_CanAllBePressed_InATallWindowToo()
    {
        using var f = EditorFixture.Open(1080f, 1920f);
        var shown = UiSystem.Of(f.World).Buttons.Where(b => b.CanClick).ToList();
        // Assert.All passes on an empty list, so this makes sure that there are buttons to check.
        Assert.True(shown.Count > 25);
        Assert.All(shown, b => Assert.True(Presses.CanPress(f.World, b), $"{b.GameObject.Name}: {Presses.Find(f.World, b).Problem}"));
    }
}
