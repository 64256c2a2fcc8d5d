using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.RoundEnd;

/// <summary>
/// The real game (every scene and hook registered as the hosts do) opened on the game scene with
/// the save the test asks for, on a manual clock. Rounds are started by tapping the start panel
/// and ended the way the runner ends them; controls are tapped only when a player could hit them.
/// </summary>
internal sealed class RoundEndScene
{
    public const float Frame = 1f / 60f;

    private RoundEndScene(IAdvertising ads, Action<InMemorySettingsStore>? save, ScriptedDevice? device = null)
    {
        Device = device ?? new ScriptedDevice();
        save?.Invoke(Settings);
        World = new World(new GameServices
        {
            Settings = Settings,
            Clock = new FixedClock(GameTestWorld.Today),
            Random = new SeededRandom(1),
            Log = Log,
            Device = Device,
            Ads = ads,
            Analytics = new ScriptedAnalytics(0),
        })
        { RethrowExceptions = true };
        GameSetup.Register(World, Hooks);
        World.LoadSceneNow(GameScenes.Game);
        Tick();
    }

    public World World { get; }

    public InMemorySettingsStore Settings { get; } = new();

    public MemoryLog Log { get; } = new();

    public ScriptedDevice Device { get; }

    public AutomationHooks Hooks { get; } = new();

    public ScriptedAdvertising Ads => (ScriptedAdvertising)World.Services.Ads;

    public CanvasManager Hud => CanvasManager.Instance!;

    public PlayerController Player => PlayerController.Instance!;

    public LevelManager Levels => LevelManager.Instance!;

    public int Level => Settings.GetInt(Keys.Level, Keys.LevelDefault);

    public int Gem => Settings.GetInt(Keys.Gem, 0);

    /// <summary>Click sounds heard so far.</summary>
    public int Clicks => ((SilentAudioBackend)AudioOutput.Of(World).Backend).Plays.Count(p => p.ClipName == AudioManager.Instance!.SoundBtn!.Name);

    /// <summary>The log's information lines, in order.</summary>
    public IEnumerable<string> InfoLines => Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public static RoundEndScene Open(Action<InMemorySettingsStore>? save = null, AdMode ads = AdMode.Complete) =>
        new(new ScriptedAdvertising(ads), save);

    public static RoundEndScene Open(IAdvertising ads, Action<InMemorySettingsStore>? save = null) => new(ads, save);

    /// <summary>A game on <paramref name="device"/> whose stored level is <paramref name="level"/>.</summary>
    public static RoundEndScene OnDevice(ScriptedDevice device, int level) => new(new ScriptedAdvertising(), s => s.SetInt(Keys.Level, level), device);

    /// <summary>A game whose stored level is <paramref name="level"/>.</summary>
    public static RoundEndScene AtLevel(int level, AdMode ads = AdMode.Complete) => Open(s => s.SetInt(Keys.Level, level), ads);

    public void Tick(int frames = 1) => World.RunFrames(frames, Frame);

    public void RunSeconds(float seconds) => Tick((int)MathF.Round(seconds * 60f));

    /// <summary>Taps the start panel as soon as a player could: the layout is in and the loading overlay has gone.</summary>
    public void StartRound()
    {
        for (int i = 0; i < 300 && (Levels.Replacing || Player.SF.Track is null || !CanTap("PlayGame")); i++) Tick();
        Tap("PlayGame");
    }

    /// <summary>
    /// Plays a round that collects <paramref name="coins"/> (each gem stores its coins at once) and
    /// wins it, in one frame's update as the end object's contact does, with the multiplier the
    /// finish boxes left.
    /// </summary>
    public void Win(int coins, int multiple)
    {
        StartRound();
        Settings.SetInt(Keys.Gem, Gem + coins);
        Hud.Coin = coins;
        Hud.multiple = multiple;
        DuringNextFrame(() =>
        {
            Player.Win();
            Hud.EndGameWin();
        });
    }

    /// <summary>Plays a round and loses it: an obstacle hits the character.</summary>
    public void Lose()
    {
        StartRound();
        DuringNextFrame(Player.CharacterFail);
    }

    /// <summary>Taps <paramref name="name"/> as a player would, and runs that frame.</summary>
    public void Tap(string name)
    {
        var press = Presses.Tap(World, Button(name));
        Assert.True(press.Reachable, $"{name} cannot be tapped: {press.Problem}");
        Tick();
    }

    /// <summary>Two taps on <paramref name="name"/> that land in the same frame.</summary>
    public void DoubleTap(string name)
    {
        var press = Presses.Tap(World, Button(name));
        Assert.True(press.Reachable, $"{name} cannot be tapped: {press.Problem}");
        TouchInput.Of(World).QueueTap(press.Point);
        Tick();
    }

    /// <summary>True when a player could tap <paramref name="name"/> now: live, interactable, in the window and not covered.</summary>
    public bool CanTap(string name) => FindLive(name)?.GetComponent<Button>() is { } button && Presses.CanPress(World, button);

    public Button Button(string name) =>
        FindLive(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No live button named {name}");

    public string Text(string name) => (FindLive(name) ?? throw new InvalidOperationException($"No live {name}")).GetComponent<Text>()!.Value;

    /// <summary>True when an object named (or path-suffixed) <paramref name="name"/> is live.</summary>
    public bool Shown(string name) => FindLive(name) is not null;

    public GameObject Find(string name) => All().Single(o => Matches(o, name));

    /// <summary>Runs <paramref name="action"/> inside the next frame's update stage.</summary>
    public void DuringNextFrame(Action action)
    {
        var go = new GameObject(World, "FrameAction");
        go.AddComponent<FrameAction>().Action = action;
        Tick();
    }

    private GameObject? FindLive(string name) => All().SingleOrDefault(o => Matches(o, name) && o.ActiveInHierarchy);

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

    private sealed class FrameAction : Component
    {
        public Action? Action;

        protected override void Update()
        {
            var action = Action;
            Action = null;
            action?.Invoke();
            if (action is not null) Destroy(GameObject);
        }
    }
}
