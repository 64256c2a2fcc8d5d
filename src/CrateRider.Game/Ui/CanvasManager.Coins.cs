using System.Globalization;
using CrateRider.Game.Core;

namespace CrateRider.Game.Ui;

public sealed partial class CanvasManager
{
    /// <summary>How long the coin counter takes to roll to a new total.</summary>
    public const float GemRollSeconds = 0.7f;

    /// <summary>What the debug action adds to the coin total.</summary>
    public const int HackCoins = 500;

    /// <summary>Rolls the coin counter from what it shows to the stored total.</summary>
    public void GettxtGem()
    {
        if (Gem is not { } text) return;
        World.Tweens.CountText(text, () => text.Value, v => text.Value = v, StoredGem, GemRollSeconds);
    }

    /// <summary>Debug action: 500 more coins in store; the counter shows them at its next refresh.</summary>
    public void hACK()
    {
        var settings = World.Services.Settings;
        StoredProgress.AddGem(settings, World.Log, HackCoins, "debug");
    }

    private void SetGemText(int coins)
    {
        if (Gem is not null) Gem.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
