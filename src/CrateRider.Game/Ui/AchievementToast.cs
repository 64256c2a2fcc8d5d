using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Meta.Records;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The strip that says an achievement was unlocked. It waits while a round runs, so nothing ever
/// drops over the road ahead, and shows each waiting unlock in turn for a few seconds once the
/// round has ended (or on the start panel). Between rounds it also has the records look for what the
/// save alone reaches (a full collection, both upgrades at the top).
/// </summary>
public sealed class AchievementToast : Component
{
    /// <summary>How long one toast stays up.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>How often the save is looked at between rounds.</summary>
    public const float CheckEvery = 0.5f;

    /// <summary>The strip, hidden between toasts.</summary>
    public GameObject? Strip;

    /// <summary>The achievement's title on the strip.</summary>
    public Text? Title;

    /// <summary>Where the strip sits (its anchored position from the top) over the start panel, clear of its controls.</summary>
    public System.Numerics.Vector2 OverPanel;

    /// <summary>Where the strip sits elsewhere, from the bottom of the window (y up is negative): under the end cards.</summary>
    public System.Numerics.Vector2 Elsewhere;

    /// <summary>Screens over the HUD that a toast waits for: it never lands on a card a player is reading.</summary>
    public GameObject?[] WaitFor = [];

    private double shownUntil;
    private double nextCheck;

    /// <summary>True while a toast is up.</summary>
    public bool Showing => Strip is { ActiveSelf: true };

    /// <summary>True while a round runs: no toast may come up then.</summary>
    public static bool MidRound => PlayerController.Instance is { } p && p.IsAlive() && p.State == RoundState.Running;

    private bool ScreenUp()
    {
        if (CanvasManager.Instance?.DailyReward is { ActiveInHierarchy: true }) return true;
        foreach (var screen in WaitFor)
        {
            if (screen is { ActiveInHierarchy: true }) return true;
        }

        return false;
    }

    protected override void Update()
    {
        double now = World.UnscaledTime;
        if (Showing && now >= shownUntil) Strip!.SetActive(false);
        bool screenUp = ScreenUp();
        if (MidRound || screenUp)
        {
            // A toast still up goes as soon as a round starts or a screen opens over it.
            if (Showing) Strip!.SetActive(false);
            if (MidRound) return;
        }

        var records = Records.Of(World);
        if (now >= nextCheck)
        {
            nextCheck = now + CheckEvery;
            records.CheckBetweenRounds();
        }

        if (Showing || screenUp || records.TakeToast() is not { } next) return;
        if (Title is not null) Title.Value = next.Title;
        bool panel = CanvasManager.Instance?.PanelStartGame is { ActiveInHierarchy: true };
        if (Strip?.GetComponent<RectTransform>() is { } place)
        {
            // Over the panel it hangs from the top; elsewhere it stands on the bottom, however low the window.
            place.AnchorMin = place.AnchorMax = place.Pivot = new System.Numerics.Vector2(0.5f, panel ? 0f : 1f);
            place.AnchoredPosition = panel ? OverPanel : Elsewhere;

            // A wide window's end cards reach down to the banner: there the strip waits in the corner beside them.
            if (Strip.GetComponent<Engine.UI.WidePlacement>() is { } wide) wide.Enabled = !panel;
        }
        shownUntil = now + ShowSeconds;
        Strip?.SetActive(true);
    }
}
