using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Hud;

/// <summary>
/// The real game scene (runner, camera rig, HUD, level manager with the shipped layouts), opened
/// after the save holds what the test asks. The first frame has run: the HUD's first run is done
/// and the layout has reset the runner. Controls are tapped by their dump names, and only
/// when a player could hit them (live, interactable and not covered).
/// </summary>
internal sealed class HudScene
{
    private HudScene(GameTestWorld game) => Game = game;

    public GameTestWorld Game { get; }

    public World World => Game.World;

    public InMemorySettingsStore Settings => Game.Settings;

    public CanvasManager Hud => CanvasManager.Instance!;

    public PlayerController Player => PlayerController.Instance!;

    public SilentAudioBackend Audio => (SilentAudioBackend)AudioOutput.Of(World).Backend;

    /// <summary>Clicks heard so far.</summary>
    public int Clicks => Audio.Plays.Count(p => p.ClipName == nameof(AudioManager.SoundBtn));

    public static HudScene Open(Action<InMemorySettingsStore>? save = null, bool debug = false)
    {
        var game = GameTestWorld.Create();
        save?.Invoke(game.Settings);
        var world = game.World;
        if (debug) DebugControls.Enable(world);
        GameSetup.Register(world, new AutomationHooks());
        world.LoadSceneNow(GameScenes.Game);
        AudioManager.Instance!.SoundBtn = new AudioClip(nameof(AudioManager.SoundBtn), 8000, new float[8]);
        game.Tick();
        return new HudScene(game);
    }

    public void Tick(int frames = 1) => Game.Tick(frames);

    /// <summary>Runs whole seconds of frames.</summary>
    public void RunSeconds(float seconds) => Game.Tick((int)MathF.Round(seconds * 60f));

    /// <summary>True when a player could tap <paramref name="name"/> now: live, interactable, in the window and not covered.</summary>
    public bool CanTap(string name) => Presses.CanPress(World, Button(name));

    /// <summary>Taps the control named (or path-suffixed) <paramref name="name"/> as a player would, and runs that frame.</summary>
    public void Tap(string name)
    {
        var press = Presses.Tap(World, Button(name));
        Assert.True(press.Reachable, $"{name} cannot be tapped: {press.Problem}");
        Tick();
    }

    /// <summary>Taps the start-box video button and lets the advert answer and the crate arrive.</summary>
    public void WatchBoxVideo()
    {
        Tap("BtnFreeBox");
        Tick(2);
    }

    public Button Button(string name) => Live(name).GetComponent<Button>() ?? throw new InvalidOperationException($"{name} is not a button");

    public string Text(string name) => Live(name).GetComponent<Text>()!.Value;

    /// <summary>True when an object of that name is live in the hierarchy.</summary>
    public bool Shown(string name) => All().Any(o => Matches(o, name) && o.ActiveInHierarchy);

    public GameObject Live(string name) =>
        All().SingleOrDefault(o => Matches(o, name) && o.ActiveInHierarchy) ?? throw new InvalidOperationException($"No live object named {name}");

    private static bool Matches(GameObject o, string name) => o.Name == name || o.Path.EndsWith("/" + name, StringComparison.Ordinal);

    private IEnumerable<GameObject> All()
    {
        var stack = new Stack<GameObject>(World.AllRoots());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (int i = 0; i < o.Transform.ChildCount; i++) stack.Push(o.Transform.GetChild(i).GameObject);
        }
    }
}
