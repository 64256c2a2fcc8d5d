using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;
using CrateRider.Game;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Economy;

/// <summary>
/// The real game, headless, with instant house adverts (their frequency cap included) on a clock
/// that moves with the game's own time. <see cref="NewSession"/> ends the program and starts it
/// again over the same settings, later on the clock. Presses land where a control is drawn.
/// </summary>
internal sealed class EconomyGame : IInputSource
{
    public const float Frame = 1f / 60f;

    // A real rewarded video takes about this long to watch; instant ones take none.
    public static readonly TimeSpan VideoLength = TimeSpan.FromSeconds(30);

    // 2 while the press goes down, 1 while it comes up, 0 when the pointer is left to the others.
    private int pressFrames;
    private Vector2 pointerAt;
    private int sessionSeed;

    public EconomyGame(DateTime start, int seed, EconomyLedger ledger)
    {
        Clock = new FixedClock(start);
        Ledger = ledger;
        sessionSeed = seed;
        Start();
    }

    public FixedClock Clock { get; }

    public InMemorySettingsStore Settings { get; } = new();

    public EconomyLedger Ledger { get; }

    public World World { get; private set; } = null!;

    public Autopilot Pilot { get; private set; } = null!;

    public HouseAdvertising Ads { get; private set; } = null!;

    /// <summary>Frames ticked over every session.</summary>
    public long Frames { get; private set; }

    /// <summary>Ends this run of the program and starts the next at <paramref name="at"/>.</summary>
    public void NewSession(DateTime at)
    {
        Settings.Flush();
        if (at > Clock.Now) Clock.Now = at;
        sessionSeed++;
        Start();
    }

    public void Tick()
    {
        int watched = Ads.RewardedCompleted;
        World.Tick(Frame);
        Frames++;
        Clock.Advance(TimeSpan.FromSeconds(Frame));
        if (Ads.RewardedCompleted > watched) Clock.Advance(VideoLength * (Ads.RewardedCompleted - watched));
    }

    public void RunFor(float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++) Tick();
    }

    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            Tick();
            if (done()) return;
        }

        throw new InvalidOperationException($"Waited {seconds} s for {what} in {World.ActiveScene} at level {Ledger.Level}");
    }

    /// <summary>The live button named <paramref name="name"/> (or whose path ends with it), or null.</summary>
    public Button? Find(string name)
    {
        foreach (var root in World.AllRoots())
        {
            var found = Find(root.Transform, name);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>True when a press at the middle of <paramref name="name"/> would reach it now.</summary>
    public bool CanPress(string name)
    {
        var button = Find(name);
        if (button is null || !button.CanClick) return false;
        var ui = UiSystem.Of(World);
        ui.Layout();
        return ui.HitTest(Centre(button)) == button;
    }

    /// <summary>What stands in the way of pressing <paramref name="name"/>, for error messages.</summary>
    public string Describe(string name)
    {
        var button = Find(name);
        if (button is null) return "not live";
        if (!button.CanClick) return "not interactable";
        var ui = UiSystem.Of(World);
        ui.Layout();
        var at = Centre(button);
        string top = "nothing";
        foreach (var n in ui.AllNodes)
        {
            if (n.IsHitTarget && n.Rect.Contains(at) && n.Clip.Contains(at)) top = n.Object.Path;
        }

        return "covered by " + top;
    }

    /// <summary>Presses <paramref name="name"/> where it is drawn (down one frame, up the next); false when it cannot be pressed.</summary>
    public bool Press(string name)
    {
        if (!CanPress(name)) return false;
        pointerAt = Centre(Find(name)!);
        pressFrames = 2;
        Tick();
        Tick();
        return true;
    }

    public void Poll(InputFrame frame)
    {
        if (pressFrames == 0) return;
        frame.SetPointer(pressFrames == 2, pointerAt, Vector2.Zero);
        pressFrames--;
    }

    private static Vector2 Centre(Button button) => button.GameObject.GetComponent<RectTransform>()!.Rect.Center;

    private static Button? Find(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        var o = t.GameObject;
        bool named = name.Contains('/', StringComparison.Ordinal) ? o.Path.EndsWith("/" + name, StringComparison.Ordinal) : o.Name == name;
        if (named && o.GetComponent<Button>() is { } b) return b;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found is not null) return found;
        }

        return null;
    }

    private void Start()
    {
        Ads = new HouseAdvertising(HouseAdMode.Instant);
        World = new World(new GameServices
        {
            Settings = Settings,
            Clock = Clock,
            Random = new SeededRandom(sessionSeed),
            Log = Ledger,
            Device = new ScriptedDevice(),
            Ads = Ads,
            Analytics = new ScriptedAnalytics(0),
        });
        var hooks = new AutomationHooks();
        GameSetup.Register(World, hooks);
        TouchInput.Of(World).AddSource(this);
        Pilot = (Autopilot)hooks.Autopilot!;
        Pilot.Rounds = int.MaxValue;
        Pilot.HoldStart = true;
        Pilot.Enabled = true;
        World.LoadSceneNow(GameScenes.Splash);
    }
}
