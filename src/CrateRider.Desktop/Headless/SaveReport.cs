using System.Text;
using System.Text.Json;
using CrateRider.Engine.Storage;

namespace CrateRider.Desktop.Headless;

/// <summary>
/// With <c>--report-saves</c>: one line per settings write on standard output, <c>saving {json}</c>
/// as it starts and <c>saved {json}</c> once the file is in place, with everything the write holds in
/// the file's own shape. A tool that kills the game can then tell what the save must contain. The
/// lines come from the store's writer thread, each for the very values that write holds.
/// </summary>
public static class SaveReport
{
    /// <summary>Reports every write of <paramref name="store"/> to <paramref name="output"/>, for as long as the store lives.</summary>
    public static void Attach(FileSettingsStore store, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(output);
        store.WriteStarting += (_, snapshot) => Line(output, "saving ", snapshot);
        store.Written += (_, snapshot) => Line(output, "saved ", snapshot);
    }

    /// <summary>The store's values as one line of JSON: <c>{"ints":{...},"strings":{...}}</c>.</summary>
    public static string ToJson(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return ToJson(store.SnapshotInts(), store.SnapshotStrings());
    }

    private static string ToJson(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (key, value) in ints) w.WriteNumber(key, value);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (key, value) in strings) w.WriteString(key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // Written and flushed as one piece, so that a kill leaves whole lines or a cut-off last one.
    private static void Line(TextWriter output, string prefix, SettingsSnapshot snapshot)
    {
        output.Write(prefix + ToJson(snapshot.Ints, snapshot.Strings) + "\n");
        output.Flush();
    }
}
