using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The round's strip along the top of the HUD: the level number and a thin bar filled with the
/// runner's share of the track. Shown only while a round runs.
/// </summary>
public sealed class RoundProgress : Component
{
    /// <summary>The pill's words in a daily round.</summary>
    public const string DailyLabel = "DAILY";

    /// <summary>What is shown while a round runs (the label and the bar).</summary>
    public GameObject? Strip;

    /// <summary>The level label.</summary>
    public Text? LevelText;

    /// <summary>The bar's fill.</summary>
    public Image? Bar;

    private int shownLevel = -1;

    /// <summary>The share of the road the bar shows now, 0 to 1.</summary>
    public float Value => Bar?.FillAmount ?? 0f;

    /// <summary>"LEVEL 12".</summary>
    public static string LevelLabel(int level) => "LEVEL " + level.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        var player = PlayerController.Instance;
        var track = player.IsAlive() ? player!.SF : null;
        bool running = track is not null && player!.State == RoundState.Running;
        if (Strip is not null && Strip.ActiveSelf != running) Strip.SetActive(running);
        if (!running) return;

        if (Bar is not null) Bar.FillAmount = Math.Clamp(track!.Percent, 0f, 1f);

        // A custom layout is no level of the sequence: the pill names it instead (the day's road by what it is).
        if (Content.Editor.CustomLayouts.Of(World).RoundLayout is { } custom)
        {
            string name = Meta.Daily.DailyChallenge.InDaily(World) ? DailyLabel : custom.Name;
            if (LevelText is not null && !ReferenceEquals(LevelText.Value, name)) LevelText.Value = name;
            shownLevel = -1;
            return;
        }

        int level = World.Services.Settings.GetInt(Keys.Level, Keys.LevelDefault);
        if (level == shownLevel || LevelText is null) return;
        shownLevel = level;
        LevelText.Value = LevelLabel(level);
    }
}
