namespace CrateRider.Engine.Services;

/// <summary>
/// A device for tests: it opens nothing, but records every address it was asked to open, split by
/// whether a real device would have opened it (<see cref="Addresses.TryParseOpenable"/>). Main thread only.
/// </summary>
public sealed class ScriptedDevice : IDevice
{
    private readonly List<string> opened = [];
    private readonly List<string> refused = [];

    /// <summary>Creates the device with <paramref name="packageIdentifier"/>.</summary>
    public ScriptedDevice(string packageIdentifier = "com.craterider.game")
    {
        ArgumentNullException.ThrowIfNull(packageIdentifier);
        PackageIdentifier = packageIdentifier;
    }

    /// <inheritdoc/>
    public string PackageIdentifier { get; }

    /// <inheritdoc/>
    public bool OpensStoreAddresses { get; init; } = true;

    /// <summary>The addresses a real device would have opened, in the order asked; live, not a copy.</summary>
    public IReadOnlyList<string> OpenedAddresses => opened;

    /// <summary>The addresses a real device would have refused, in the order asked; live, not a copy.</summary>
    public IReadOnlyList<string> RefusedAddresses => refused;

    /// <inheritdoc/>
    public void OpenUrl(string address)
    {
        if (Addresses.TryParseOpenable(address, out _))
        {
            opened.Add(address);
        }
        else
        {
            refused.Add(address ?? string.Empty);
        }
    }
}
