using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Editor;

namespace CrateRider.Game.Tests.Editor;

/// <summary>
/// The editor scene in a test world with a mouse and a keyboard of its own, a levels folder in a
/// temporary directory, and a Check that plays nothing until the test hands it rounds.
/// </summary>
internal sealed class EditorFixture : IDisposable
{
    private EditorFixture(float width, float height)
    {
        T = GameTestWorld.Create();
        Hooks = new AutomationHooks();
        GameSetup.Register(T.World, Hooks);
        Folder = Directory.CreateTempSubdirectory("craterider-editor-").FullName;
        var layouts = CustomLayouts.Of(T.World);
        layouts.Store = new CustomLayoutStore(Path.Combine(Folder, CustomLayouts.FolderName));
        layouts.Checker = Checker;
        Screen.Of(T.World).SetSize(width, height);
        Mouse = new TestMouse();
        TouchInput.Of(T.World).AddSource(Mouse);
        T.World.LoadSceneNow(EditorScene.Index);
        T.Tick(2);
    }

    public GameTestWorld T { get; }

    public World World => T.World;

    public AutomationHooks Hooks { get; }

    public string Folder { get; }

    public HeldChecker Checker { get; } = new();

    public TestMouse Mouse { get; }

    public LayoutEditor Editor => World.FindObjectOfType<LayoutEditor>() ?? throw new InvalidOperationException("the editor is not open");

    public EditorDocument Document => CustomLayouts.Of(World).Editing!;

    public CustomLayoutStore Store => CustomLayouts.Of(World).Store!;

    /// <summary>The editor in a window of <paramref name="width"/> × <paramref name="height"/>; 16:9 unless told.</summary>
    public static EditorFixture Open(float width = 1920f, float height = 1080f) => new(width, height);

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    public Button Button(string name)
    {
        UiSystem.Of(World).Layout();
        return UiSystem.Of(World).Buttons.FirstOrDefault(b => b.GameObject.Name == name) ?? throw new InvalidOperationException($"no button {name} is shown");
    }

    /// <summary>Presses <paramref name="name"/> where it is drawn, as a mouse would, and runs that frame.</summary>
    public void Press(string name)
    {
        var press = Presses.Tap(World, Button(name));
        Assert.True(press.Reachable, $"{name}: {press.Problem}");
        T.Tick();
    }

    /// <summary>True when a player could press <paramref name="name"/> now.</summary>
    public bool CanPress(string name) => Presses.CanPress(World, Button(name));

    public void Key(InputKeys keys)
    {
        Mouse.Keys = keys;
        T.Tick();
    }

    /// <summary>Types <paramref name="text"/> in one frame, with the keys the keyboard reports for it alongside.</summary>
    public void Type(string text, InputKeys keys)
    {
        Mouse.Typed = text;
        Mouse.Keys = keys;
        T.Tick();
    }

    /// <summary>A quick press and release at <paramref name="at"/> (canvas pixels).</summary>
    public void Tap(Vector2 at)
    {
        Mouse.Move(at, down: true);
        T.Tick();
        Mouse.Move(at, down: false);
        T.Tick();
    }

    /// <summary>A held drag from <paramref name="from"/> to <paramref name="to"/> over a few frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Mouse.Move(from, down: true);
        T.Tick();
        for (int i = 1; i <= steps; i++)
        {
            Mouse.Move(Vector2.Lerp(from, to, i / (float)steps), down: true);
            T.Tick();
        }

        Mouse.Move(to, down: false);
        T.Tick();
    }

    /// <summary>Where the road is drawn at <paramref name="distance"/> and <paramref name="offset"/>.</summary>
    public Vector2 Road(float distance, float offset = 0f) => Editor.RoadOnCanvas(distance, offset) ?? throw new InvalidOperationException("the track has no curve");

    /// <summary>A mouse that hovers or holds at a canvas point, with keys pressed alongside.</summary>
    internal sealed class TestMouse : IInputSource
    {
        private Vector2 at;
        private Vector2 moved;
        private bool down;
        private bool present;

        public InputKeys Keys { get; set; }

        public string Typed { get; set; } = "";

        public float Scroll { get; set; }

        public void Move(Vector2 to, bool down)
        {
            moved = present ? to - at : Vector2.Zero;
            at = to;
            this.down = down;
            present = true;
        }

        public void Poll(InputFrame frame)
        {
            frame.PressedKeys |= Keys;
            frame.Typed += Typed;
            frame.Scroll += Scroll;
            Scroll = 0f;
            Keys = InputKeys.None;
            Typed = "";
            if (present) frame.SetPointer(down, at, moved);
            moved = Vector2.Zero;
        }
    }

    /// <summary>A Check that holds its runs for the test to play out.</summary>
    internal sealed class HeldChecker : ILayoutChecker
    {
        public List<(Content.Levels.LevelLayout Layout, LayoutCheckRun Run)> Started { get; } = [];

        public LayoutCheckRun Start(Content.Levels.LevelLayout layout)
        {
            var run = new LayoutCheckRun();
            Started.Add((layout, run));
            return run;
        }
    }
}
