using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.Tracks;
using CrateRider.Engine.Tweening;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The HUD and menu controller of the game scene: the coin counter, the start panel, the round's
/// coins and multiplier, the power-up countdowns and the entry to the end screens. Reached through
/// <see cref="Instance"/>. The upgrades, level map, sound toggle and daily reward parts live in
/// their own partial files.
/// </summary>
public sealed partial class CanvasManager : Component
{
    /// <summary>Number of pooled coin icons that gem boxes send to the counter.</summary>
    public const int CoinPoolSize = 15;

    /// <summary>The one HUD; one of a scene that was left counts as none.</summary>
    public static CanvasManager? Instance;

    public GameObject? PanelStartGame;

    public GameObject? StartGame;

    /// <summary>The runner's track follower, assigned by each layout's track binder.</summary>
    public TrackFollower? SF;

    /// <summary>The camera rig's track follower, assigned with <see cref="SF"/>.</summary>
    public TrackFollower? Cameraman;

    /// <summary>The coin counter.</summary>
    public Text? Gem;

    /// <summary>The coin icon that flying coins head for.</summary>
    public GameObject? ICONDIAMOND;

    public Image? MagNetTime;

    public GameObject? TimeMagNet;

    public Image? SpeedTime;

    public GameObject? TimeSpeed;

    /// <summary>Coins collected this round before multiplication.</summary>
    public int Coin;

    /// <summary>The round's coin multiplier.</summary>
    public int multiple;

    public GameObject? EndGameVictory;

    public GameObject? EndGameLose;

    public Text? Multi;

    public Text? TotalCoin;

    /// <summary>The pool of flying coin icons, filled and reused by gem boxes.</summary>
    public GameObject?[] ListAnimCoin = new GameObject?[CoinPoolSize];

    /// <summary>Index of the last pool place filled.</summary>
    public int CountAnimCoin;

    /// <summary>Index of the last pool place reused.</summary>
    public int RecountAnimCoin;

    public Sequence? SequenceMagnet;

    public Sequence? SequenceSpeed;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
        SequenceMagnet = World.Tweens.Sequence();
        SequenceSpeed = World.Tweens.Sequence();
        CountAnimCoin = -1;
        RecountAnimCoin = -1;
    }

    protected override void Start()
    {
        EndGameVictory?.SetActive(false);
        EndGameLose?.SetActive(false);
        Coin = 0;
        multiple = 1;
        if (Gem is not null) Gem.Value = StoredGem.ToString(CultureInfo.InvariantCulture);
    }

    private int StoredGem => World.Services.Settings.GetInt(Keys.Gem, 0);

    /// <summary>The start panel's tap: the runner and the camera set off together.</summary>
    public void PlayGame()
    {
        PanelStartGame?.SetActive(false);
        var player = PlayerController.Instance;
        if (player.IsAlive()) player.TrailRender.SetActive(true);
        if (SF is not null) SF.Follow = true;
        if (Cameraman is not null) Cameraman.Follow = true;
        if (player.IsAlive()) player.RoundStarted();
    }

    /// <summary>Counts the coin counter to the stored total over 0.7 s.</summary>
    public void GettxtGem()
    {
        if (Gem is not { } text) return;
        World.Tweens.CountText(text, () => text.Value, v => text.Value = v, StoredGem, 0.7f);
    }

    /// <summary>Prepares the HUD for a new round.</summary>
    public void ResetCanvas()
    {
        PanelStartGame?.SetActive(true);
        StartGame?.SetActive(true);
        Coin = 0;
        multiple = 1;
    }

    /// <summary>Pays the round (its coins times the multiplier; the coins themselves are already stored) and shows the win screen.</summary>
    public void EndGameWin()
    {
        int reward = Coin * multiple;
        var settings = World.Services.Settings;
        settings.SetInt(Keys.Gem, settings.GetInt(Keys.Gem, 0) + reward - Coin);
        if (TotalCoin is not null) TotalCoin.Value = reward.ToString(CultureInfo.InvariantCulture);
        EndGameVictory?.SetActive(true);
        if (Multi is not null) Multi.Value = multiple.ToString(CultureInfo.InvariantCulture) + " X";
        GettxtGem();
    }

    /// <summary>Shows the lose screen.</summary>
    public void EndGame_Lose() => EndGameLose?.SetActive(true);
}
