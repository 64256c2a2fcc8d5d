using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Tracks;
using CrateRider.Engine.Tweening;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;

namespace CrateRider.Game.Ui;

/// <summary>
/// The HUD and menu controller of the game scene: the coin counter, the start panel (level map,
/// upgrades, sound toggle, daily reward and shop), the round's coins and multiplier, the power-up
/// countdowns and the entry to the end screens. Reached through <see cref="Instance"/>. Each
/// concern lives in its own partial file; the fields stay here, in the scene's order.
/// </summary>
public sealed partial class CanvasManager : Component
{
    /// <summary>Number of pooled coin icons that gem boxes send to the counter.</summary>
    public const int CoinPoolSize = 15;

    /// <summary>Number of upgrade prices and of level-map slots.</summary>
    public const int SlotCount = 4;

    /// <summary>The one HUD; one of a scene that was left counts as none.</summary>
    public static CanvasManager? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly WorldLocal<CanvasManager> InstanceSlot = new();

    /// <summary>The start panel, shown before each round and hidden by <see cref="PlayGame"/>.</summary>
    public GameObject? PanelStartGame;

    /// <summary>A start-screen element that <see cref="ResetCanvas"/> shows again for each round.</summary>
    public GameObject? StartGame;

    /// <summary>How to steer, under the call to play: shown until the player has steered in a few rounds.</summary>
    public GameObject? SteerHint;

    /// <summary>The runner's track follower, assigned by each layout's track binder.</summary>
    public TrackFollower? SF;

    /// <summary>The camera rig's track follower, assigned with <see cref="SF"/>.</summary>
    public TrackFollower? Cameraman;

    /// <summary>The daily reward screen.</summary>
    public GameObject? DailyReward;

    /// <summary>Price of the next start-box level, or "MAX".</summary>
    public Text? PriceBoxTxt;

    /// <summary>Start-box level label.</summary>
    public Text? BoxLV;

    /// <summary>Coins to go from start-box level k to k + 1.</summary>
    public int[] Price_Box = new int[SlotCount];

    /// <summary>Buy-with-coins button of the start-box upgrade.</summary>
    public Button? BtnPriceBox;

    /// <summary>Watch-a-video button of the start-box upgrade, shown while coins are short.</summary>
    public Button? BtnFreeBox;

    /// <summary>Label of <see cref="BtnFreeBox"/>.</summary>
    public Text? TxtFreeBox;

    /// <summary>Price of the next multiplier level, or "MAX".</summary>
    public Text? PriceGemTxt;

    /// <summary>Multiplier level label.</summary>
    public Text? GemLV;

    /// <summary>Coins to go from multiplier level k to k + 1.</summary>
    public int[] Price_Gem = new int[SlotCount];

    /// <summary>Buy button of the multiplier upgrade.</summary>
    public Button? BtnPriceGem;

    /// <summary>Face of the sound toggle shown while sound is on.</summary>
    public GameObject? OnSound;

    /// <summary>Face of the sound toggle shown while sound is off.</summary>
    public GameObject? OnMute;

    /// <summary>Replays started from the lose screen in this game; never stored.</summary>
    public static int CountShowAds { get => CountShowAdsSlot.Value; set => CountShowAdsSlot.Value = value; }

    private static readonly WorldLocal<int> CountShowAdsSlot = new();

    /// <summary>The coin counter.</summary>
    public Text? Gem;

    /// <summary>The coin icon that flying coins head for.</summary>
    public GameObject? ICONDIAMOND;

    /// <summary>Gauge of the magnet countdown.</summary>
    public Image? MagNetTime;

    /// <summary>The magnet indicator, shown while the magnet runs.</summary>
    public GameObject? TimeMagNet;

    /// <summary>Gauge of the speed countdown.</summary>
    public Image? SpeedTime;

    /// <summary>The speed indicator, shown while the boost runs.</summary>
    public GameObject? TimeSpeed;

    /// <summary>The mark on the daily reward button, shown while a reward is waiting.</summary>
    public GameObject? Notefi;

    /// <summary>The level map's slots, 0 to 3.</summary>
    public GameObject?[] ListMap = new GameObject?[SlotCount];

    /// <summary>Coins collected this round before multiplication.</summary>
    public int Coin;

    /// <summary>Gem boxes taken in the current round (each paid its coins into <see cref="Coin"/>).</summary>
    public int GemsTaken;

    /// <summary>The round's coin multiplier.</summary>
    public int multiple;

    /// <summary>The win screen.</summary>
    public GameObject? EndGameVictory;

    /// <summary>The lose screen.</summary>
    public GameObject? EndGameLose;

    /// <summary>The start-crates card's line saying what its next level gives (and how many videos earn it).</summary>
    public Text? BoxWhat;

    /// <summary>The coin-boost card's line saying what its next level gives.</summary>
    public Text? GemWhat;

    /// <summary>The win screen's multiplier text.</summary>
    public Text? Multi;

    /// <summary>The win screen's reward text.</summary>
    public Text? TotalCoin;

    /// <summary>The win screen's line saying how the reward was made ("12 GEMS × 8").</summary>
    public Text? RewardWhy;

    /// <summary>The win screen's double-claim button.</summary>
    public GameObject? bTNcLAIMX2wIN;

    /// <summary>The pool of flying coin icons, filled and reused by gem boxes.</summary>
    public GameObject?[] ListAnimCoin = new GameObject?[CoinPoolSize];

    /// <summary>Index of the last pool place filled.</summary>
    public int CountAnimCoin;

    /// <summary>Index of the last pool place reused.</summary>
    public int RecountAnimCoin;

    /// <summary>The magnet countdown's sequence, created empty.</summary>
    public Sequence? SequenceMagnet;

    /// <summary>The speed countdown's sequence, created empty.</summary>
    public Sequence? SequenceSpeed;

    private int StoredGem => World.Services.Settings.GetInt(Keys.Gem, 0);

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
        SequenceMagnet = World.Tweens.Sequence();
        SequenceSpeed = World.Tweens.Sequence();
        CountAnimCoin = -1;
        RecountAnimCoin = -1;
    }

    // The scene opens with the start panel shown and the daily screen hidden; the first run only
    // fills them in (and opens the daily screen when a reward waits).
    protected override void Start()
    {
        // A test play from the editor and a daily round are no career rounds: no advert and no daily reward over them.
        bool testPlay = Content.Editor.TestPlayCard.InTestPlay(World) || Meta.Daily.DailyChallenge.InDaily(World);
        if (testPlay) World.Services.Ads.HideBanner();
        else World.Services.Ads.ShowBanner(BannerPosition.Bottom);
        EndGameVictory?.SetActive(false);
        EndGameLose?.SetActive(false);
        Coin = 0;
        GemsTaken = 0;
        multiple = 1;
        SetGemText(StoredGem);
        SetPriceBox();
        SetPriceGem();
        if (!testPlay) setGetDailyStart();
        CheckMap();
        CheckIconSound();
        ShowSteerHint();
    }
}
