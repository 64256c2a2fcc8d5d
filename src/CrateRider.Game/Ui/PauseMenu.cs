using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The pause menu, shown whenever the game is paused (Escape in a round, the window losing its
/// focus or being minimised): resume, restart the level, settings, back to the main menu, quit.
/// Restart and main menu are offered only while a round runs. It lives across scene loads and
/// also answers the back keys for the whole game (<see cref="GameBack"/>).
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The one pause menu; one of an earlier game counts as none.</summary>
    public static PauseMenu? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly WorldLocal<PauseMenu> InstanceSlot = new();

    /// <summary>The dimmed screen with the card, shown while paused.</summary>
    public GameObject? Screen;

    /// <summary>The menu's card, sized to the rows shown.</summary>
    public GameObject? Card;

    /// <summary>The rows top to bottom: resume, restart level, settings, main menu, quit.</summary>
    public GameObject[] Rows = [];

    /// <summary>The settings screen, opened over the menu.</summary>
    public SettingsScreen? Settings;

    /// <summary>"Give up this round?": asked over the menu before main menu or quit end a running round.</summary>
    public GameObject? GiveUpPrompt;

    /// <summary>The question the prompt asks.</summary>
    public const string GiveUpQuestion = "Give up this round?";

    private const int RestartRow = 1;
    private const int MainMenuRow = 3;
    private const float RowsTop = 150f;
    private const float RowStep = 160f;

    // Side by side in a wide window, where a large UI size leaves the canvas too low for one column.
    private const float ColumnStep = 660f;
    private const float ColumnRowStep = 145f;
    private TouchInput? input;
    private Func<bool>? back;
    private bool rowsForRound;
    private Action? onGiveUp;
    private Action? mainMenuNow;
    private Action? quitNow;

    /// <summary>True while the menu is up.</summary>
    public bool IsShown => Screen is { ActiveSelf: true } && GameObject.ActiveInHierarchy;

    /// <summary>True while the menu asks whether to give the round up.</summary>
    public bool AsksToGiveUp => IsShown && GiveUpPrompt is { ActiveSelf: true };

    /// <summary>True when the game is in a round that the menu's restart and main menu can end.</summary>
    public static bool InRound()
    {
        var player = PlayerController.Instance;
        return player.IsAlive() && player!.State == RoundState.Running && CanvasManager.Instance.IsAlive();
    }

    /// <summary>Resume: the pause ends and the round goes on.</summary>
    public void Resume()
    {
        AudioManager.Instance?.OnSoundButton();
        input?.SetPaused(false);
    }

    /// <summary>Restart level: the round given up and the same level again, counted as a replay for the adverts.</summary>
    public void RestartLevel()
    {
        if (!InRound()) return;
        AudioManager.Instance?.OnSoundButton();
        input?.SetPaused(false);
        EndGameLose.CountReplay(World, InterstitialClosed);
        ReplaceRound();
    }

    /// <summary>Settings, over the menu.</summary>
    public void OnSettings()
    {
        AudioManager.Instance?.OnSoundButton();
        Settings?.Open();
    }

    /// <summary>Main menu: once the player has said to give the round up (no lose screen, no replay counted), the start panel.</summary>
    public void MainMenu()
    {
        if (!InRound()) return;
        AudioManager.Instance?.OnSoundButton();
        Ask(mainMenuNow ??= LeaveForMainMenu);
    }

    /// <summary>Quit: everything saved, then the program closes; during a round, once the player has said to give it up.</summary>
    public void Quit()
    {
        if (!InRound())
        {
            QuitNow();
            return;
        }

        AudioManager.Instance?.OnSoundButton();
        Ask(quitNow ??= QuitNow);
    }

    /// <summary>The prompt's give up: what was asked for goes ahead.</summary>
    public void GiveUp()
    {
        var action = onGiveUp;
        CloseGiveUp();
        AudioManager.Instance?.OnSoundButton();
        action?.Invoke();
    }

    /// <summary>The prompt's keep playing (and the back keys): back to the menu, the round as it was.</summary>
    public void KeepPlaying()
    {
        AudioManager.Instance?.OnSoundButton();
        CloseGiveUp();
    }

    private void Ask(Action action)
    {
        onGiveUp = action;
        GiveUpPrompt?.SetActive(true);
    }

    private void CloseGiveUp()
    {
        onGiveUp = null;
        GiveUpPrompt?.SetActive(false);
    }

    private void LeaveForMainMenu()
    {
        if (!InRound()) return;
        input?.SetPaused(false);

        // The start panel of a daily round is the career's: the round given up is no finished attempt.
        if (Meta.Daily.DailyChallenge.InDaily(World))
        {
            Meta.Daily.DailyChallenge.Of(World).Leave();
            return;
        }

        ReplaceRound();
    }

    private void QuitNow()
    {
        World.Services.Settings.FlushBeforeExit();
        HostRequests.Of(World).RequestQuit();
    }

    /// <summary>An interstitial closed: a log line only.</summary>
    public void InterstitialClosed(string advertiser) =>
        World.Log.Info("Interstitial closed from: " + advertiser + " -> Resume Game ");

    protected override void Awake()
    {
        // One per world; a menu of another world (an earlier game in this process) does not count.
        if (Instance.IsAlive() && Instance != this && Instance!.World == World)
        {
            World.DestroyImmediate(GameObject);
            return;
        }

        Instance = this;
        if (Transform.Parent is null) World.KeepAcrossLoads(GameObject);
        input = TouchInput.Of(World);
        back = Back;
        input.PausedChanged += OnPausedChanged;
        input.BackHandler ??= back;
        Show(input.IsPaused);
    }

    protected override void Update()
    {
        // An advert card takes the back keys while it is up and gives them back after; anything
        // else that took them is put right here.
        if (input is not null && input.BackHandler is null) input.BackHandler = back;

        // A round can end in the very frame the menu opened (the pause is taken in the input
        // stage, the loss in that frame's physics): restart and main menu go with the round.
        if (IsShown && rowsForRound != InRound()) LayOutRows(InRound());
        if (AsksToGiveUp && !InRound()) CloseGiveUp();
    }

    protected override void OnDestroy()
    {
        if (input is null) return;
        input.PausedChanged -= OnPausedChanged;
        if (input.BackHandler == back) input.BackHandler = null;
        if (Instance == this) Instance = null;
    }

    private bool Back() => GameBack.Handle(World);

    private void OnPausedChanged(bool paused) => Show(paused);

    /// <summary>Draws <paramref name="screen"/>'s canvas above every other canvas of the same order: it goes live again, last.</summary>
    public static void BringToTop(GameObject? screen)
    {
        var canvas = screen?.Transform.Parent?.GameObject;
        if (canvas is null || !canvas.ActiveSelf) return;
        canvas.SetActive(false);
        canvas.SetActive(true);
    }

    private void Show(bool paused)
    {
        if (paused) BringToTop(Screen);
        Screen?.SetActive(paused);
        if (paused) LayOutRows(InRound());
        else CloseGiveUp();
        // Settings opened from the menu close with it.
        if (!paused && Settings is { OpenedFromPause: true }) Settings.Close();
    }

    // Restart and main menu (rows 1 and 3) only in a round; the rest close up and the card fits them.
    private void LayOutRows(bool inRound)
    {
        rowsForRound = inRound;
        int count = inRound ? Rows.Length : Rows.Length - 2;
        int perColumn = (count + 1) / 2;
        int shown = 0;
        for (int i = 0; i < Rows.Length; i++)
        {
            bool show = inRound || (i != RestartRow && i != MainMenuRow);
            Rows[i].SetActive(show);
            if (!show) continue;
            Rows[i].Transform.LocalPosition = new System.Numerics.Vector3(0f, RowsTop + (shown * RowStep), 0f);
            var at = new System.Numerics.Vector2((shown < perColumn ? -0.5f : 0.5f) * ColumnStep, RowsTop + (shown % perColumn * ColumnRowStep));
            Wide(Rows[i]).Place(new System.Numerics.Vector2(0.5f, 0f), RowSize(Rows[i]), at).MinWidth = WideWidth;
            shown++;
        }

        if (Card?.GetComponent<Engine.UI.RectTransform>() is not { } card) return;
        card.SizeDelta = card.SizeDelta with { Y = RowsTop + (shown * RowStep) + 40f };
        var wide = new System.Numerics.Vector2(CardWidth + ColumnStep, RowsTop + (perColumn * ColumnRowStep) + 40f);
        Wide(Card).Place(card.AnchorMin, wide, card.AnchoredPosition).MinWidth = WideWidth;
    }

    /// <summary>The card's width with its rows in one column.</summary>
    public const float CardWidth = 760f;

    // The least canvas width for the rows side by side: the wide card and the window's margins.
    private const float WideWidth = CardWidth + ColumnStep + 80f;

    private static Engine.UI.WidePlacement Wide(GameObject part) => part.GetComponent<Engine.UI.WidePlacement>() ?? part.AddComponent<Engine.UI.WidePlacement>();

    private static System.Numerics.Vector2 RowSize(GameObject row) => row.GetComponent<Engine.UI.RectTransform>()!.SizeDelta;

    private static void ReplaceRound()
    {
        PlayerController.Instance?.Abandon();
        LevelManager.Instance?.ReloadLevel();
        var lose = CanvasManager.Instance?.EndGameLose?.GetComponent<EndGameLose>();
        lose?.popupLoading?.SetActive(true);
    }
}
