using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Engine.Input;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Runner;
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
    /// Plays a round to a win through the real finish: the runner's crates meet <paramref name="coins"/>
    /// worth of gems, the stack is grown to the crates that reach <paramref name="multiple"/> on this
    /// layout's staircase (20: the end object), and the runner is moved on to just short of the
    /// staircase and rides into it until the round is won.
    /// </summary>
    public void Win(int coins, int multiple)
    {
        StartRound();
        Tick();
        var layout = Layout();
        var steps = layout.Objects.Where(o => o.Kind is LevelObjectKind.Step or LevelObjectKind.StepPlain).OrderBy(o => o.Distance).ToList();
        int crates = CratesFor(steps, multiple);
        CollectGems(coins);
        for (int i = 0; i < 100 && Player.BoxCount < crates; i++)
        {
            Player.InstanceBox();
            Tick();
        }

        Assert.Equal(crates, Player.BoxCount);

        // Out of the way of the road's hazards, to just short of the staircase.
        var track = Player.SF.Track!;
        float at = track.DistanceToPercent(steps[0].Distance - RunUp);
        Player.SF.Percent = at;
        Player.Cameraman.Percent = at;
        for (int i = 0; i < 1200 && !Player.RoundOver; i++) Tick();

        Assert.Equal(RoundState.Won, Player.State);
        Assert.Equal(multiple, Hud.multiple);
        Assert.Equal(coins, Hud.Coin);
    }

    // Units of road before the first step where the runner is put down, enough to settle the stack.
    private const float RunUp = 12f;

    // Each crate is spent on one step in turn and a multiplier step raises the multiplier by one; 20
    // is the end object's, reached with a crate left over after the last step.
    private static int CratesFor(List<LevelObject> steps, int multiple)
    {
        if (multiple == 20) return steps.Count + 1;
        int reached = 1;
        for (int crates = 1; crates <= steps.Count; crates++)
        {
            if (steps[crates - 1].Kind == LevelObjectKind.Step) reached++;
            if (reached == multiple) return crates;
        }

        throw new InvalidOperationException($"no number of crates reaches ×{multiple} on this staircase");
    }

    private LevelLayout Layout()
    {
        int layout = LevelManager.LayoutFor(Level, Levels.MaxLevel);
        return new LevelLibrary(LevelLibrary.DefaultFolder).Get(LevelManager.TemplateName(layout));
    }

    // One gem at a time just ahead of the stack's bottom crate, met as a gem on the road is.
    private void CollectGems(int coins)
    {
        for (int gems = 0; gems < 100 && Hud.Coin < coins; gems++)
        {
            var bottom = Player.Transform.GetChild(PlayerController.FirstBoxIndex);
            var size = LevelKinds.DefaultSize(LevelObjectKind.Gem);
            var gem = new GameObject(World, "Gem", Levels.NewLevel!.Transform) { Tag = LevelKinds.Tag(LevelObjectKind.Gem) };
            gem.Transform.Position = bottom.Position + (Player.Transform.Forward * 5f);
            gem.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(size.Width, size.Tall, size.Length);
            TrackObjects.Attach(gem, LevelObjectKind.Gem);
            var paying = gem.GetComponent<BoxGem>()!;
            for (int i = 0; i < 60 && paying.one; i++) Tick();
            Assert.False(paying.one, "the stack passed a gem without meeting it");
        }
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
