using System.Globalization;

namespace CrateRider.Engine.Services;

/// <summary>Outside text (a file's, a name the player typed) made safe to quote in one log or error line.</summary>
public static class LogText
{
    /// <summary>The longest piece of outside text that a line quotes.</summary>
    public const int MaxQuoted = 200;

    /// <summary>
    /// <paramref name="text"/> made fit for one line: control characters (line breaks and terminal
    /// escapes among them) written as escapes, and anything past <paramref name="max"/> characters
    /// cut off with "...".
    /// </summary>
    public static string OneLine(string text, int max = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cut = text.Length > max;
        var w = new System.Text.StringBuilder(Math.Min(text.Length, max) + 8);
        for (var i = 0; i < text.Length && i < max; i++)
        {
            var c = text[i];
            if (c == '\n') w.Append("\\n");
            else if (c == '\r') w.Append("\\r");
            else if (c == '\t') w.Append("\\t");
            else if (char.IsControl(c) || c is '\u2028' or '\u2029') w.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else w.Append(c);
        }

        if (cut) w.Append("...");
        return w.ToString();
    }

    /// <summary><paramref name="text"/> in double quotes, on one line and cut at <see cref="MaxQuoted"/> characters.</summary>
    public static string Quoted(string text) => "\"" + OneLine(text, MaxQuoted) + "\"";
}
