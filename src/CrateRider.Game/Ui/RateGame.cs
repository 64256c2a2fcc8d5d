using CrateRider.Engine;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The rating prompt: five stars send the player to the game's store page, one to four stars
/// close it for now, the close control closes it for good.
/// </summary>
public sealed class RateGame : Component
{
    /// <summary>The store page's address without the package identifier.</summary>
    public const string StorePrefix = "market://details?id=";

    /// <summary>The store page of package <paramref name="packageIdentifier"/>.</summary>
    public static string StoreAddress(string packageIdentifier)
    {
        ArgumentNullException.ThrowIfNull(packageIdentifier);

        // The identifier comes from the device: escaped, it can only ever be the id, never more of the address.
        return StorePrefix + Uri.EscapeDataString(packageIdentifier);
    }

    /// <summary>Five stars: the store page, and no more prompts. The prompt stays up.</summary>
    public void OnMarket()
    {
        AudioManager.Instance?.OnSoundButton();
        var services = World.Services;
        services.Device.OpenUrl(StoreAddress(services.Device.PackageIdentifier));
        services.Settings.SetInt(Keys.RateGame, 1);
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
