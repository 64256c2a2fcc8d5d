using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Meta.Daily;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The start panel's daily challenge control: it says how today stands (new, scored, lost, or
/// practice while the clock is behind a date already seen) and opens the daily screen. Showing it
/// starts proving today's layout in the background.
/// </summary>
public sealed class DailyButton : Component
{
    /// <summary>The line under the title.</summary>
    public Text? State;

    /// <summary>The screen it opens.</summary>
    public DailyScreen? Screen;

    private string? shown;

    /// <summary>How today stands, in the control's words.</summary>
    public static string StateText(DailyChallenge challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        var today = challenge.Today;
        var book = challenge.Book;
        var day = book.On(today);
        if (day.Played) return day.Won ? "SCORE " + day.Score.ToString("N0", CultureInfo.InvariantCulture) : "LOST TODAY";
        if (!book.CanScore(today)) return "PRACTICE";
        if (challenge.Failed) return "NOT TODAY";
        return challenge.Ready is null ? "PREPARING" : "NEW TODAY";
    }

    /// <summary>The control's click: the daily screen.</summary>
    public void Open()
    {
        AudioManager.Instance?.OnSoundButton();
        Screen?.Open();
    }

    protected override void OnEnable() => DailyChallenge.Of(World).Prepare();

    // The proof lands on a worker's time and the date can turn over while the panel is up.
    protected override void Update()
    {
        var challenge = DailyChallenge.Of(World);
        challenge.Prepare();
        string text = StateText(challenge);
        if (State is null || string.Equals(text, shown, StringComparison.Ordinal)) return;
        State.Value = text;
        shown = text;
    }
}
