using System.Collections.Immutable;
using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Meta.Records;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>The stats screen, from the start panel: the career's figures, read from the save each time it opens.</summary>
public sealed class StatsScreen : Component
{
    /// <summary>What the rows say, top to bottom.</summary>
    public static readonly ImmutableArray<string> Rows =
    [
        "ROUNDS PLAYED", "ROUNDS WON", "ROUNDS LOST", "WIN RATE", "CRATES GATHERED", "CRATES LOST",
        "COINS EARNED", "COINS SPENT", "BEST MULTIPLIER", "TALLEST STACK", "TIME PLAYED", "LONGEST DAILY STREAK",
    ];

    /// <summary>The value of each row.</summary>
    public Text?[] Values = new Text?[Rows.Length];

    /// <summary>True while the screen is up.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>"1 h 05 min" for an hour and five minutes, "4 min 09 s" below an hour.</summary>
    public static string Duration(int seconds)
    {
        var c = CultureInfo.InvariantCulture;
        int h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        return h > 0 ? string.Format(c, "{0} h {1:00} min", h, m) : string.Format(c, "{0} min {1:00} s", m, s);
    }

    /// <summary>The figures of <paramref name="stats"/> in row order.</summary>
    public static string[] Figures(PlayStats stats)
    {
        var c = CultureInfo.InvariantCulture;
        return
        [
            stats.Played.ToString("N0", c), stats.Won.ToString("N0", c), stats.Lost.ToString("N0", c),
            stats.WinPercent.ToString(c) + " %", stats.Gathered.ToString("N0", c), stats.Knocked.ToString("N0", c),
            stats.Earned.ToString("N0", c), stats.Spent.ToString("N0", c),
            stats.BestMultiple > 0 ? "×" + stats.BestMultiple.ToString(c) : "-", stats.Tallest.ToString("N0", c), Duration(stats.Seconds),
            stats.DailyLongest.ToString("N0", c) + (stats.DailyLongest == 1 ? " DAY" : " DAYS"),
        ];
    }

    /// <summary>Shows the screen with the stored figures.</summary>
    public void Open()
    {
        AudioManager.Instance?.OnSoundButton();
        var figures = Figures(Records.Of(World).Stats);
        for (int i = 0; i < Values.Length && i < figures.Length; i++)
        {
            if (Values[i] is { } value) value.Value = figures[i];
        }

        GameObject.SetActive(true);
    }

    /// <summary>The close control (and the back keys).</summary>
    public void Close()
    {
        if (IsShown) AudioManager.Instance?.OnSoundButton();
        GameObject.SetActive(false);
    }
}
