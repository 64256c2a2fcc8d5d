using System.Runtime.CompilerServices;
using CrateRider.Engine;
using CrateRider.Engine.Storage;

namespace CrateRider.Game.Ui;

/// <summary>
/// A small strip on the HUD that says, once per run, that progress cannot be saved (a full disk),
/// for a few seconds; it takes no pointer hits and holds nothing up. The store keeps retrying and
/// the game plays on meanwhile.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>What the strip says.</summary>
    public const string Message = "Progress can't be saved right now";

    /// <summary>How long the strip stays up.</summary>
    public const float ShowSeconds = 5f;

    // Once per store, so that a new game scene (after the shop) does not say it again.
    private static readonly ConditionalWeakTable<ISettingsStore, object> Said = [];

    /// <summary>The strip, hidden until it has something to say.</summary>
    public GameObject Strip = null!;

    private double shownAt = double.NaN;

    /// <summary>True while the strip is up.</summary>
    public bool Showing => Strip.ActiveSelf;

    protected override void Update()
    {
        if (double.IsNaN(shownAt))
        {
            var store = World.Services.Settings;
            if (!store.SaveFailing || !Said.TryAdd(store, this)) return;
            shownAt = World.UnscaledTime;
            Strip.SetActive(true);
        }
        else if (Strip.ActiveSelf && World.UnscaledTime - shownAt >= ShowSeconds)
        {
            Strip.SetActive(false);
        }
    }
}
