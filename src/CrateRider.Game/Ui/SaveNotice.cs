using System.Runtime.CompilerServices;
using CrateRider.Engine;
using CrateRider.Engine.Storage;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Ui;

/// <summary>
/// A small strip on the HUD that says, once per run, that progress cannot be saved (a full disk, a
/// save that cannot be read), and once that the save found at start was damaged and set aside, for
/// a few seconds each; it takes no pointer hits and holds nothing up. The store keeps retrying and
/// the game plays on meanwhile.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>What the strip says while progress cannot be saved.</summary>
    public const string Message = "Progress can't be saved right now";

    /// <summary>What the strip says when the save found at start was damaged.</summary>
    public const string DamagedMessage = "Save was damaged: a copy was kept";

    /// <summary>How long the strip stays up.</summary>
    public const float ShowSeconds = 5f;

    // Once per store, so that a new game scene (after the shop) does not say it again.
    private static readonly ConditionalWeakTable<ISettingsStore, HashSet<string>> Said = [];

    /// <summary>The strip, hidden until it has something to say.</summary>
    public GameObject Strip = null!;

    /// <summary>The strip's text.</summary>
    public Text Label = null!;

    private double shownAt = double.NaN;

    /// <summary>True while the strip is up.</summary>
    public bool Showing => Strip.ActiveSelf;

    protected override void Update()
    {
        if (Strip.ActiveSelf)
        {
            if (World.UnscaledTime - shownAt >= ShowSeconds) Strip.SetActive(false);
            return;
        }

        var store = World.Services.Settings;
        // The damage is older news than a failing write, so it is said first.
        var message = store.DamagedOnLoad && FirstTime(store, DamagedMessage) ? DamagedMessage
            : store.SaveFailing && FirstTime(store, Message) ? Message
            : null;
        if (message is null) return;
        Label.Value = message;
        shownAt = World.UnscaledTime;
        Strip.SetActive(true);
    }

    private static bool FirstTime(ISettingsStore store, string message)
    {
        var said = Said.GetOrCreateValue(store);
        lock (said) return said.Add(message);
    }
}
