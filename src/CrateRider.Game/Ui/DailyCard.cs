using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Daily;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// A daily round's end card, in place of the win and lose screens (so no advert, no double claim,
/// no gift chest): the score (coins × multiplier) and whether it counted for the day or was
/// practice, the streak, PLAY AGAIN for practice and BACK to the career. The round starts as
/// soon as the runner stands ready; the career's start panel never shows in a daily round.
/// </summary>
public sealed class DailyCard : Component
{
    /// <summary>The card, hidden until the round ends.</summary>
    public GameObject? Card;

    /// <summary>"ROAD CLEARED" or "ROUND LOST".</summary>
    public Text? Title;

    /// <summary>"SCORE 460" and how it was made, or what ended the round.</summary>
    public Text? Score;

    /// <summary>"COUNTED FOR TODAY" or "PRACTICE: TODAY STAYS AT 460".</summary>
    public Text? Status;

    /// <summary>The streak after this round.</summary>
    public Text? Streak;

    /// <summary>True once the last round's result counted for the day.</summary>
    public bool Counted { get; private set; }

    /// <summary>The daily round's card in <paramref name="world"/>, or null outside a daily round.</summary>
    public static DailyCard? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.FindObjectOfType<DailyCard>();
        return found is not null && found.IsActiveAndEnabled ? found : null;
    }

    /// <summary>Shows the card for a round won at <paramref name="multiple"/> that paid <paramref name="score"/>.</summary>
    public void Won(int coins, int multiple, int score)
    {
        var c = CultureInfo.InvariantCulture;
        Show(true, score, "ROAD CLEARED", "SCORE " + score.ToString("N0", c) + "  (" + coins.ToString(c) + " × " + multiple.ToString(c) + ")");
    }

    /// <summary>Shows the card for a lost round.</summary>
    public void Lost()
    {
        var player = PlayerController.Instance;
        string detail = player.IsAlive() ? EndGameLose.ReasonText(player!.LoseCause) + " · " + EndGameLose.RoadText(player.LostAtPercent) : "";
        Show(false, 0, "ROUND LOST", detail);
    }

    /// <summary>PLAY AGAIN: the same road afresh, as practice.</summary>
    public void PlayAgain()
    {
        AudioManager.Instance?.OnSoundButton();
        Card?.SetActive(false);
        LevelManager.Instance?.ReloadLevel();
    }

    /// <summary>BACK: the career's start panel.</summary>
    public void Back()
    {
        AudioManager.Instance?.OnSoundButton();
        DailyChallenge.Of(World).Leave();
    }

    // Whenever the runner waits for its start (the first round, PLAY AGAIN, the pause menu's restart), it starts.
    protected override void Update()
    {
        var hud = CanvasManager.Instance;
        if (!hud.IsAlive()) return;
        hud!.PanelStartGame?.SetActive(false);
        var player = PlayerController.Instance;
        if (player.IsAlive() && player!.State == RoundState.Waiting && player.CanStart && LevelManager.Instance is not { Replacing: true } && Card is not { ActiveSelf: true }) hud.PlayGame();
    }

    private void Show(bool won, int score, string title, string detail)
    {
        var challenge = DailyChallenge.Of(World);
        Counted = challenge.Finish(won, score);
        var day = challenge.Book.On(challenge.PlayingDay);
        var c = CultureInfo.InvariantCulture;
        if (Title is not null) Title.Value = title;
        if (Score is not null) Score.Value = detail;
        if (Status is not null)
        {
            Status.Value = Counted ? (won ? "COUNTED FOR TODAY" : "TODAY'S ROUND IS DONE")
                : day.Played ? "PRACTICE: TODAY STAYS AT " + (day.Won ? day.Score.ToString("N0", c) : "LOST")
                : "PRACTICE: THE CLOCK IS BEHIND";
        }

        if (Streak is not null) Streak.Value = DailyScreen.StreakText(challenge.Book.Streak(challenge.PlayingDay), challenge.Book.Longest);
        Card?.SetActive(true);
    }
}
