using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Tests.Ads;

/// <summary>
/// A world running the given advertising service over a small game screen: a full-window main
/// button that counts its clicks, and a sound source, so a test can see what reaches the game.
/// </summary>
internal sealed class AdsFixture : IInputSource
{
    public const float Frame = 1f / 60f;

    public AdsFixture(IAdvertising ads)
    {
        World = new World(new GameServices
        {
            Settings = new InMemorySettingsStore(),
            Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            Random = new SeededRandom(1),
            Log = Log,
            Device = new ScriptedDevice(),
            Ads = ads,
            Analytics = new ScriptedAnalytics(0),
        })
        { RethrowExceptions = true };
        AdsSetup.Register(World, Hooks);
        Input = TouchInput.Of(World);
        Input.AddSource(this);
        World.Scenes.Register(1, "Game", BuildGame);
        World.Scenes.Register(2, "Other", w => _ = new GameObject(w, "Other"));
        World.LoadSceneNow(1);
        World.Tick(Frame);
    }

    public AdsFixture(HouseAdMode mode = HouseAdMode.House)
        : this(new HouseAdvertising(mode))
    {
    }

    public World World { get; }

    public MemoryLog Log { get; } = new();

    public AutomationHooks Hooks { get; } = new();

    public TouchInput Input { get; }

    public HouseAdvertising House => (HouseAdvertising)World.Services.Ads;

    public HouseAdOverlay Overlay => House.Overlay!;

    public Button GameButton { get; private set; } = null!;

    public int GameClicks { get; private set; }

    public AudioSource Sound { get; private set; } = null!;

    public SilentAudioBackend Audio => (SilentAudioBackend)AudioOutput.Of(World).Backend;

    public List<(bool Completed, string Advertiser)> Rewarded { get; } = [];

    public List<string> Closed { get; } = [];

    public bool PointerDown { get; set; }

    public Vector2 PointerAt { get; set; } = new(540f, 960f);

    public InputKeys Press { get; set; }

    public void AskRewarded(string? reward = null)
    {
        if (reward is null) World.Services.Ads.ShowRewardedVideo((c, a) => Rewarded.Add((c, a)));
        else World.Services.Ads.ShowRewardedVideo((c, a) => Rewarded.Add((c, a)), reward);
    }

    public void AskRewarded(string reward, RewardedPool pool) => World.Services.Ads.ShowRewardedVideo((c, a) => Rewarded.Add((c, a)), reward, pool);

    public void AskInterstitial() => World.Services.Ads.ShowInterstitial(Closed.Add);

    /// <summary>
    /// Presses <paramref name="button"/> where a player could, in the next frame, and runs that
    /// frame; false (and no frame run) when no press could reach it.
    /// </summary>
    public bool PressOn(Button button)
    {
        if (!Presses.Tap(World, button).Reachable) return false;
        World.Tick(Frame);
        return true;
    }

    /// <summary>A tap on the pointer's spot: pressed in one frame, released in the next.</summary>
    public void Tap()
    {
        PointerDown = true;
        World.Tick(Frame);
        PointerDown = false;
        World.Tick(Frame);
    }

    public void Poll(InputFrame frame)
    {
        frame.SetPointer(PointerDown, PointerAt, Vector2.Zero);
        frame.PressedKeys |= Press;
        Press = InputKeys.None;
    }

    private void BuildGame(World w)
    {
        var canvas = new GameObject(w, "Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new GameObject(w, "PlayGame", canvas.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        obj.AddComponent<Image>();
        GameButton = obj.AddComponent<Button>();
        GameButton.IsMainButton = true;
        GameButton.OnClick.AddListener(() => GameClicks++);
        Sound = new GameObject(w, "AudioManager").AddComponent<AudioSource>();
        Sound.Volume = 0.8f;
    }
}
