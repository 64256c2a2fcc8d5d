using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using CrateRider.Engine.Services;

namespace CrateRider.Engine.Storage;

/// <summary>
/// The text form of the settings file: <c>{"ints": {KEY: number, ...}, "strings": {KEY: text, ...}}</c>,
/// keys sorted, indented, so that a person can read, diff and edit it.
/// </summary>
internal static class SettingsFile
{
    public const string IntsProperty = "ints";
    public const string StringsProperty = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The file is read by people, not embedded in a page: keep non-ASCII text and '+' as typed.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Hand edits are welcome, so forgive what editors and people commonly add.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    public static byte[] Serialize(SettingsSnapshot snapshot)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsProperty);
            foreach (var (key, value) in snapshot.Ints)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
            writer.WriteStartObject(StringsProperty);
            foreach (var (key, value) in snapshot.Strings)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>What reading a file came to: no problem, or why the file cannot stay as it is and whether the values read from it are whole.</summary>
    public readonly record struct ParseResult(string? Problem, bool KeepsValues)
    {
        public static readonly ParseResult Usable = new(null, true);

        public static implicit operator ParseResult(string problem) => new(problem, false);
    }

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="table"/>. Usable when the text is (single
    /// values of the wrong type are skipped and logged); otherwise says why the file is not. A key or
    /// section given twice makes the whole file unusable, since keeping either copy would drop the
    /// other for good at the next save. An entry beside the two sections (a mistyped "ints", say)
    /// would be dropped for good the same way, so the file must be set aside too; the two sections'
    /// own values are read all the same (<see cref="ParseResult.KeepsValues"/>).
    /// </summary>
    public static ParseResult TryParse(ReadOnlyMemory<byte> bytes, SettingsTable table, ILog log)
    {
        // Some editors save a byte-order mark, which the JSON reader does not accept.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"the top level is {Describe(root.ValueKind)}, not an object";
            }

            var sections = new HashSet<string>(StringComparer.Ordinal);
            string? unknown = null;
            foreach (var section in root.EnumerateObject())
            {
                if (!sections.Add(section.Name)) return $"the entry {Quote(section.Name)} is given twice";
                var known = section.NameEquals(IntsProperty) || section.NameEquals(StringsProperty);
                if (known && section.Value.ValueKind != JsonValueKind.Object)
                {
                    return $"{Quote(section.Name)} is {Describe(section.Value.ValueKind)}, not an object";
                }

                if (!known)
                {
                    log.Error($"settings: the entry {Quote(section.Name)} is not one of \"{IntsProperty}\" and \"{StringsProperty}\": {Excerpt(section.Value)}");
                    unknown ??= section.Name;
                }
                else if (Duplicate(section.Value) is { } key)
                {
                    return $"the key {Quote(key)} is given twice in {Quote(section.Name)}";
                }
            }

            // Sections are checked before any value is taken, so a rejected file leaves the table untouched.
            var undecodable = false;
            if (root.TryGetProperty(IntsProperty, out var ints))
            {
                undecodable |= ReadInts(ints, table, log);
            }

            if (root.TryGetProperty(StringsProperty, out var strings))
            {
                undecodable |= ReadStrings(strings, table, log);
            }

            if (unknown is not null) return new ParseResult($"it has the unknown entry {Quote(unknown)}", KeepsValues: true);
            // A key or text that is not UTF-8 cannot be quoted or saved again: the file is kept whole, the rest read.
            if (undecodable) return new ParseResult("it has a key or text that is not valid UTF-8", KeepsValues: true);
            return ParseResult.Usable;
        }
        catch (JsonException e)
        {
            return OneLine(e.Message);
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid UTF-8 surfaces here when a string is decoded.
            return OneLine(e.Message);
        }
    }

    // True when some entry could not be decoded at all.
    private static bool ReadInts(JsonElement section, SettingsTable table, ILog log)
    {
        var undecodable = false;
        foreach (var entry in section.EnumerateObject())
        {
            try
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
                {
                    table.SetInt(entry.Name, value);
                }
                else
                {
                    log.Error($"settings: ignored ints.{Quote(entry.Name)}: {Excerpt(entry.Value)} is not a 32-bit whole number");
                }
            }
            catch (InvalidOperationException)
            {
                undecodable = true;
            }
        }

        return undecodable;
    }

    private static bool ReadStrings(JsonElement section, SettingsTable table, ILog log)
    {
        var undecodable = false;
        foreach (var entry in section.EnumerateObject())
        {
            try
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                {
                    table.SetString(entry.Name, entry.Value.GetString()!);
                }
                else
                {
                    log.Error($"settings: ignored strings.{Quote(entry.Name)}: {Excerpt(entry.Value)} is not a text");
                }
            }
            catch (InvalidOperationException)
            {
                undecodable = true;
            }
        }

        return undecodable;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    /// <summary>The longest piece of the file's own text that a log line quotes.</summary>
    public const int MaxQuoted = LogText.MaxQuoted;

    /// <summary>
    /// <paramref name="text"/> made fit for one log line: control characters (line breaks among them)
    /// written as escapes, and anything past <paramref name="max"/> characters cut off with "...".
    /// </summary>
    public static string OneLine(string text, int max = int.MaxValue) => LogText.OneLine(text, max);

    private static string Quote(string name) => "\"" + OneLine(name, MaxQuoted) + "\"";

    // The raw text goes into the log so that a value dropped from the file can still be recovered by hand.
    private static string Excerpt(JsonElement value) => OneLine(value.GetRawText(), MaxQuoted);

    private static string? Duplicate(JsonElement section)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in section.EnumerateObject())
        {
            string name;
            try
            {
                name = entry.Name;
            }
            catch (InvalidOperationException)
            {
                // Not UTF-8: read as undecodable later, and the file kept whole.
                continue;
            }

            if (!keys.Add(name)) return name;
        }

        return null;
    }
}
