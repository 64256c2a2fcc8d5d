using System.Text;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// A reusable zero-terminated UTF-8 buffer for raylib's text calls: the string overloads of
/// Raylib-cs allocate a copy per call, which a steady frame must not do.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] buffer = new byte[256];

    /// <summary>Encodes <paramref name="text"/> and returns the buffer, valid until the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > buffer.Length) buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        return buffer;
    }
}
