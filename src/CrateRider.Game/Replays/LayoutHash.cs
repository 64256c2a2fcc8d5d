using System.Security.Cryptography;
using System.Text.Json;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Replays;

/// <summary>
/// A layout's content hash: SHA-256 of its checked content written out plainly, so a change to a
/// single number of the track or an object changes it while spacing, comments and the order of a
/// file's fields do not.
/// </summary>
public static class LayoutHash
{
    /// <summary>The hash of <paramref name="layout"/> as 64 lower-case hex digits.</summary>
    public static string Of(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(layout, LevelFile.Options);
        return Convert.ToHexStringLower(SHA256.HashData(bytes));
    }
}
