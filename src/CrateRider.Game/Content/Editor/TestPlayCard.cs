using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Content.Editor;

/// <summary>
/// A test play from the layout editor: the round starts as soon as the runner stands ready (the
/// career's start panel, its shop and upgrades never show), and it ends on this card instead of
/// the win or lose screen: PLAY AGAIN plays the layout once more, BACK TO EDITOR goes back with
/// the edits as they were. Nothing on the way shows an advert.
/// </summary>
public sealed class TestPlayCard : Component
{
    /// <summary>The card, hidden until the round ends.</summary>
    public GameObject? Card;

    /// <summary>"LAYOUT CLEARED" or "ROUND LOST".</summary>
    public Text? Title;

    /// <summary>How the round ended: the multiplier reached, or what ended it and where.</summary>
    public Text? Detail;

    /// <summary>The test play's card in <paramref name="world"/>, or null outside a test play.</summary>
    public static TestPlayCard? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.FindObjectOfType<TestPlayCard>();
        return found is not null && found.IsActiveAndEnabled ? found : null;
    }

    /// <summary>True while the game scene plays a layout from the editor.</summary>
    public static bool InTestPlay(World world) => CustomLayouts.Of(world).RoundFromEditor;

    /// <summary>Shows the card for a round won at <paramref name="multiple"/>.</summary>
    public void Won(int multiple) => Show("LAYOUT CLEARED", "Finished at ×" + multiple.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Shows the card for a lost round.</summary>
    public void Lost()
    {
        var player = PlayerController.Instance;
        string detail = player.IsAlive() ? EndGameLose.ReasonText(player!.LoseCause) + " · " + EndGameLose.RoadText(player.LostAtPercent) : "";
        Show("ROUND LOST", detail);
    }

    /// <summary>PLAY AGAIN: the same layout afresh, started at once.</summary>
    public void PlayAgain()
    {
        AudioManager.Instance?.OnSoundButton();
        Card?.SetActive(false);
        LevelManager.Instance?.ReloadLevel();
    }

    /// <summary>BACK TO EDITOR: the editor with the layout as it was left.</summary>
    public void BackToEditor()
    {
        AudioManager.Instance?.OnSoundButton();
        World.LoadScene(EditorScene.Index);
    }

    // Whenever the runner waits for its start (the first round, PLAY AGAIN, the pause menu's
    // restart), the round starts as soon as it can; the career's start panel never shows.
    protected override void Update()
    {
        var hud = CanvasManager.Instance;
        if (!hud.IsAlive()) return;
        hud!.PanelStartGame?.SetActive(false);
        var player = PlayerController.Instance;
        if (player.IsAlive() && player!.State == RoundState.Waiting && player.CanStart && LevelManager.Instance is not { Replacing: true }) hud.PlayGame();
    }

    private void Show(string title, string detail)
    {
        if (Title is not null) Title.Value = title;
        if (Detail is not null) Detail.Value = detail;
        Card?.SetActive(true);
    }
}
