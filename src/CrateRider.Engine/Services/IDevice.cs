namespace CrateRider.Engine.Services;

/// <summary>What the device offers the game besides input and output.</summary>
public interface IDevice
{
    /// <summary>
    /// Opens <paramref name="address"/> (a web or store address) with the system's handler. The text
    /// is never passed through a shell; an address that cannot be opened is logged, nothing more.
    /// </summary>
    void OpenUrl(string address);

    /// <summary>
    /// True when the device has a handler for store (<c>market</c>) addresses; a desktop has none,
    /// so the game opens no store page there.
    /// </summary>
    bool OpensStoreAddresses => true;

    /// <summary>The application's package identifier.</summary>
    string PackageIdentifier { get; }
}
