/*
 * Turns script text into a list of ScriptCommand values in line order, which ScriptRunner later
 * carries out one by one. ParseFile reads and decodes the bytes, turns read failures into
 * ScriptException and hands the text to Parse. Parse strips comments and blank lines and gives the
 * words of each remaining line to ParseLine, which checks the word count before it converts
 * arguments through Number, Seconds and Count. The first bad line throws, so a caller gets a whole
 * script or none of it.
 */
using System.Globalization;
using System.Text;

namespace CrateRider.Game.Automation;

/// <summary>
/// Reads scripts: one command a line, words separated by spaces, <c>#</c> starting a comment to
/// the end of the line, blank lines ignored. Names and files are single words. Every error names
/// its line.
/// </summary>
public static class ScriptParser
{
    /// <summary>The key names <c>key</c> accepts.</summary>
    public static readonly IReadOnlyList<string> KeyNames = ["left", "right", "space", "enter", "escape", "undo", "redo", "delete"];

    /// <summary>The largest script read, far beyond any written by hand.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Parses the file at <paramref name="path"/> (on the disk, or in <paramref name="files"/>); a
    /// file that is unreadable, no plain file (a pipe or a device is never opened) or larger than
    /// <see cref="MaxFileBytes"/> is a <see cref="ScriptException"/> with one line.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> ParseFile(string path, Engine.Storage.IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            var bytes = (files ?? Engine.Storage.DiskFileSystem.Shared).ReadAll(path, MaxFileBytes);
            // Invalid UTF-8 does not throw here: bad bytes become replacement characters, so they
            // surface later as an unknown command or a name that matches nothing.
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(bytes);
            // GetString keeps a leading byte order mark. Left in place it would stick to the first
            // word, and a script opening with "wait 1" would fail as an unknown command.
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        }
        catch (Engine.Storage.NotPlainFileException e)
        {
            throw new ScriptException($"cannot read '{path}': it is {Engine.Storage.NotPlainFileException.Describe(e.Kind)}, not a plain file", e);
        }
        catch (Engine.Storage.FileTooLargeException e)
        {
            throw new ScriptException($"cannot read '{path}': it is larger than {MaxFileBytes} bytes", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException($"cannot read '{path}': {e.Message}", e);
        }

        return Parse(text);
    }

    /// <summary>Parses script text.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The cut falls at the first # wherever it stands, even inside a word, so "tap a#b"
            // taps "a" and no name or file can contain the character.
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any whitespace, so tabs work too, and the '\r' that
            // splitting on '\n' leaves from Windows line endings disappears here.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0) continue;
            // Blank and comment lines still advance i, so the one-based number matches what a text
            // editor shows.
            commands.Add(ParseLine(i + 1, words));
        }

        return commands;
    }

    /// <summary>
    /// Verbs match in any case, while button names and files keep theirs because
    /// ScriptRunner.Matches compares exactly. The last three values passed on are Argument, Number
    /// and Frames: "wait 2" gives "", 2 and 0.
    /// </summary>
    private static ScriptCommand ParseLine(int line, string[] w)
    {
        var verb = w[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait":
                Arity(line, w, 1, 1, "wait SECONDS");
                return new ScriptCommand(line, ScriptVerb.Wait, "", Seconds(line, w[1]), 0);
            case "frames":
                Arity(line, w, 1, 1, "frames N");
                // Zero is allowed: the runner's StartFrames then starts nothing and goes straight
                // on to the next command.
                return new ScriptCommand(line, ScriptVerb.Frames, "", 0f, Count(line, w[1], 0));
            case "tap":
                Arity(line, w, 1, 1, "tap NAME");
                return new ScriptCommand(line, ScriptVerb.Tap, w[1], 0f, 1);
            case "drag":
                Arity(line, w, 1, 2, "drag DX [FRAMES]");
                // DX may be negative, which drags to the left. FRAMES must be at least 1 because
                // PollDrag divides the distance by it.
                return new ScriptCommand(line, ScriptVerb.Drag, "", Number(line, w[1], "DX"), w.Length > 2 ? Count(line, w[2], 1) : ScriptCommand.DefaultDragFrames);
            case "key":
                Arity(line, w, 2, 2, "key NAME SECONDS");
                var key = w[1].ToLowerInvariant();
                // ScriptRunner.KeyOf maps any name it does not list to Escape, so this check is
                // what stops a misspelt key from pressing Escape. A name added to KeyNames needs
                // its own case there as well.
                if (!KeyNames.Contains(key)) throw new ScriptException(line, $"unknown key '{w[1]}' (expected one of {string.Join(", ", KeyNames)})");
                return new ScriptCommand(line, ScriptVerb.Key, key, Seconds(line, w[2]), 0);
            case "autopilot":
                Arity(line, w, 1, 1, "autopilot on|off");
                var mode = w[1].ToLowerInvariant();
                // The runner only tests for "on" and treats anything else as off, so a typo has to
                // be stopped here.
                if (mode is not ("on" or "off")) throw new ScriptException(line, $"autopilot takes on or off, not '{w[1]}'");
                return new ScriptCommand(line, ScriptVerb.Autopilot, mode, 0f, 0);
            case "dump":
                Arity(line, w, 1, 1, "dump FILE");
                return new ScriptCommand(line, ScriptVerb.Dump, w[1], 0f, 0);
            case "screenshot":
                Arity(line, w, 1, 1, "screenshot FILE");
                return new ScriptCommand(line, ScriptVerb.Screenshot, w[1], 0f, 0);
            case "quit":
                Arity(line, w, 0, 0, "quit");
                return new ScriptCommand(line, ScriptVerb.Quit, "", 0f, 0);
            default:
                throw new ScriptException(line, $"unknown command '{w[0]}'");
        }
    }

    /// <summary>
    /// Counts the words after the verb, so "drag 100 30" has 2. It must run before ParseLine
    /// indexes w[1] or w[2], which a short line would not have.
    /// </summary>
    private static void Arity(int line, string[] w, int min, int max, string usage)
    {
        int n = w.Length - 1;
        if (n < min || n > max) throw new ScriptException(line, $"expected '{usage}'");
    }

    private static float Number(int line, string word, string what)
    {
        // The invariant culture makes "0.5" read alike on every machine. Signs and exponents pass
        // ("-1.5e2" is -150), while the IsFinite test turns away "NaN" and values such as "1e99"
        // that overflow to infinity.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw new ScriptException(line, $"{what} must be a number, not '{word}'");
        }

        return v;
    }

    private static float Seconds(int line, string word)
    {
        var v = Number(line, word, "SECONDS");
        if (v < 0f) throw new ScriptException(line, $"SECONDS must not be negative, not '{word}'");
        return v;
    }

    private static int Count(int line, string word, int min)
    {
        // NumberStyles.None takes digits alone, so "+5", "-1" and "2.0" fail, as does anything
        // above 2147483647.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v < min)
        {
            throw new ScriptException(line, $"expected a whole number of at least {min}, not '{word}'");
        }

        return v;
    }
}
