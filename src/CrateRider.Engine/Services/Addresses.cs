using System.Diagnostics.CodeAnalysis;

namespace CrateRider.Engine.Services;

/// <summary>
/// Which addresses a device may open: absolute web addresses (<c>http</c>, <c>https</c>) and store
/// addresses (<c>market</c>), nothing else. Pure; safe on any thread.
/// </summary>
public static class Addresses
{
    // Long enough for any store or web page the game links to; an address beyond it is not ours.
    private const int MaxLength = 2048;

    /// <summary>
    /// True when <paramref name="address"/> may be handed to the system's opener; <paramref name="uri"/>
    /// is then the parsed form. Refuses anything with spaces or control characters, relative
    /// addresses, local files and every other scheme.
    /// </summary>
    public static bool TryParseOpenable(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(address) || address.Length > MaxLength)
        {
            return false;
        }

        // The opener receives the text as one argument, but a space or control character still has no business in an address.
        if (address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        var web = parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps;
        var store = parsed.Scheme == "market";
        if ((web && parsed.Host.Length > 0) || (store && parsed.OriginalString.Length > "market://".Length))
        {
            uri = parsed;
            return true;
        }

        return false;
    }
}
