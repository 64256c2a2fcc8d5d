using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Meta.Daily;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>The daily screen, from the start panel: today's state, the streak, the last 30 days, and the way to play today's road.</summary>
public sealed class DailyScreen : Component
{
    /// <summary>"TODAY: NOT PLAYED YET", "TODAY: SCORED 460", ...</summary>
    public Text? Today;

    /// <summary>"STREAK 3 DAYS · LONGEST 7".</summary>
    public Text? Streak;

    /// <summary>One cell per day, today first.</summary>
    public Image?[] Cells = new Image?[DailyKeys.HistoryDays];

    /// <summary>Each cell's date line.</summary>
    public Text?[] Dates = new Text?[DailyKeys.HistoryDays];

    /// <summary>Each cell's result line.</summary>
    public Text?[] Results = new Text?[DailyKeys.HistoryDays];

    /// <summary>The play control and its caption.</summary>
    public Button? PlayButton;

    /// <summary>See <see cref="PlayButton"/>.</summary>
    public Text? PlayCaption;

    /// <summary>A cell's face: won, lost, not played.</summary>
    public Rgba WonColour, LostColour, OpenColour;

    private string? caption;

    /// <summary>True while the screen is up.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>"STREAK 1 DAY · LONGEST 4".</summary>
    public static string StreakText(int streak, int longest)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Format(c, "STREAK {0} {1} · LONGEST {2}", streak, streak == 1 ? "DAY" : "DAYS", longest);
    }

    /// <summary>A score in a day's cell: in full up to 99,999, then in thousands (K) and millions (M), never more than six characters.</summary>
    public static string Short(int score)
    {
        var c = CultureInfo.InvariantCulture;
        if (score < 100_000) return score.ToString("N0", c);
        return score < 10_000_000 ? (score / 1000).ToString("N0", c) + "K" : (score / 1_000_000).ToString("N0", c) + "M";
    }

    /// <summary>What the play control says: PLAY while today can still score, PRACTICE once it cannot, PREPARING until the layout is proven.</summary>
    public static string PlayText(DailyChallenge challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        if (challenge.Failed) return "NOT AVAILABLE";
        if (challenge.Ready is null) return "PREPARING";
        return challenge.Book.CanScore(challenge.Today) ? "PLAY" : "PRACTICE";
    }

    /// <summary>Shows the screen as the save stands.</summary>
    public void Open()
    {
        var challenge = DailyChallenge.Of(World);
        challenge.Prepare();
        var today = challenge.Today;
        var book = challenge.Book;
        var day = book.On(today);
        var c = CultureInfo.InvariantCulture;
        if (Today is not null)
        {
            Today.Value = day.Played ? (day.Won ? "TODAY: SCORED " + day.Score.ToString("N0", c) : "TODAY: LOST")
                : book.CanScore(today) ? "TODAY: NOT PLAYED YET" : "CLOCK BEHIND: PRACTICE ONLY";
        }

        if (Streak is not null) Streak.Value = StreakText(book.Streak(today), book.Longest);
        var history = book.History(today);
        for (int i = 0; i < Cells.Length; i++)
        {
            var d = i < history.Count ? history[i] : new DailyDay(today.AddDays(-i), false, false, 0);
            if (Cells[i] is { } cell) cell.Color = d.Played ? (d.Won ? WonColour : LostColour) : OpenColour;
            if (Dates[i] is { } date) date.Value = i == 0 ? "TODAY" : d.Date.ToString("d MMM", c).ToUpperInvariant();
            if (Results[i] is { } result) result.Value = d.Played ? (d.Won ? Short(d.Score) : "LOST") : "-";
        }

        caption = null;
        Refresh();
        GameObject.SetActive(true);
    }

    /// <summary>The play control: today's road, scored or as practice.</summary>
    public void Play()
    {
        if (!DailyChallenge.Of(World).Play()) return;
        AudioManager.Instance?.OnSoundButton();
    }

    /// <summary>The close control (and the back keys).</summary>
    public void Close()
    {
        if (IsShown) AudioManager.Instance?.OnSoundButton();
        GameObject.SetActive(false);
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var challenge = DailyChallenge.Of(World);
        string text = PlayText(challenge);
        if (PlayButton is not null) PlayButton.Interactable = challenge.Ready is not null;
        if (PlayCaption is null || string.Equals(text, caption, StringComparison.Ordinal)) return;
        PlayCaption.Value = text;
        caption = text;
    }
}
