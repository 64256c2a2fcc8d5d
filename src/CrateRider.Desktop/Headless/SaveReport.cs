using System.Text;
using System.Text.Json;
using CrateRider.Engine.Storage;

namespace CrateRider.Desktop.Headless;

/// <summary>
/// With <c>--report-saves</c>: one line per settings write on standard output, <c>saving {json}</c>
/// as it starts and <c>saved {json}</c> once the file is in place, with everything the write holds in
/// the file's own shape. A tool that kills the game can then tell what the save must contain.
/// </summary>
public static class SaveReport
{
    /// <summary>Reports every write of <paramref name="store"/> to <paramref name="output"/>, for as long as the store lives.</summary>
    public static void Attach(FileSettingsStore store, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(output);
        store.WriteStarting += (_, _) => Line(output, "saving ", store);
        store.Written += (_, _) => Line(output, "saved ", store);
    }

    /// <summary>The store's values as one line of JSON: <c>{"ints":{...},"strings":{...}}</c>.</summary>
    public static string ToJson(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (key, value) in store.SnapshotInts()) w.WriteNumber(key, value);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (key, value) in store.SnapshotStrings()) w.WriteString(key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // Written and flushed as one piece, so that a kill leaves whole lines or a cut-off last one.
    private static void Line(TextWriter output, string prefix, FileSettingsStore store)
    {
        output.Write(prefix + ToJson(store) + "\n");
        output.Flush();
    }
}
