using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The rating prompt: five stars send the player to the game's store page where the device has a
/// store (elsewhere they only thank the player: the game has no web page of its own yet), one to
/// four stars close it for now, the close control closes it for good.
/// </summary>
public sealed class RateGame : Component
{
    /// <summary>The store page's address without the package identifier.</summary>
    public const string StorePrefix = "market://details?id=";

    /// <summary>The prompt's line under its question, as a desktop player chooses.</summary>
    public const string HintText = "Click a star to rate the game";

    /// <summary>What the prompt says once five stars were given, whether or not a page opened.</summary>
    public const string ThanksText = "Thanks!";

    /// <summary>The prompt's line under its question; it thanks the player after five stars.</summary>
    public Text? Hint;

    /// <summary>The store page of package <paramref name="packageIdentifier"/>.</summary>
    public static string StoreAddress(string packageIdentifier)
    {
        ArgumentNullException.ThrowIfNull(packageIdentifier);

        // The identifier comes from the device: escaped, it can only ever be the id, never more of the address.
        return StorePrefix + Uri.EscapeDataString(packageIdentifier);
    }

    /// <summary>Five stars: the store page where there is a store, and no more prompts. The prompt stays up and says thanks.</summary>
    public void OnMarket()
    {
        AudioManager.Instance?.OnSoundButton();
        var device = World.Services.Device;

        // Without a store there is no page that would load: a browser on a made-up address helps nobody.
        if (device.OpensStoreAddresses) device.OpenUrl(StoreAddress(device.PackageIdentifier));
        World.Services.Settings.SetInt(Keys.RateGame, 1);

        // Opening has no result the game reads: the player is thanked either way.
        if (Hint is not null) Hint.Value = ThanksText;
    }

    /// <summary>The close control: no more prompts.</summary>
    public void Close()
    {
        AudioManager.Instance?.OnSoundButton();
        World.Services.Settings.SetInt(Keys.RateGame, 1);
        GameObject.SetActive(false);
    }

    /// <summary>One to four stars: closed for now; it comes back on a later sixth level.</summary>
    public void Close1_4()
    {
        AudioManager.Instance?.OnSoundButton();
        GameObject.SetActive(false);
    }
}
