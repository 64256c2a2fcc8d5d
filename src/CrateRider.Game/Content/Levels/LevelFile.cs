using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using CrateRider.Engine.Services;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Content.Levels;

/// <summary>Reads and checks layout files. Every error names the file and the problem.</summary>
public static class LevelFile
{
    /// <summary>The options layouts are read and written with: camel-case names, kinds as words, no unknown fields.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    /// <summary>
    /// The longest track a layout may have, several times the longest shipped one: the road is built
    /// and drawn along its whole length, so a slipped digit must not make a road of millions of units.
    /// </summary>
    public const double MaxTrackLength = 20_000;

    /// <summary>The shortest track: room for the straight start, a little play and the finish.</summary>
    public const double MinTrackLength = 150;

    /// <summary>How far from the layout's origin a track point may lie, many times the farthest shipped one.</summary>
    public const float MaxCoordinate = 100_000;

    /// <summary>Neighbouring track points must lie at least this far apart: a curve cannot turn at one place.</summary>
    public const float MinPointSpacing = 0.5f;

    /// <summary>
    /// The steepest rise or fall between neighbouring track points (height over ground distance),
    /// several times the steepest shipped hill: on a steeper crest the stack's crates part from the road.
    /// </summary>
    public const float MaxGrade = 0.25f;

    /// <summary>The most track points a layout may have; the shipped ones have a few dozen.</summary>
    public const int MaxTrackPoints = 2_000;

    /// <summary>
    /// The most objects a layout may have, a lava strip counting one for each crate-sized tile it is
    /// built of: each is a body that physics visits every step and a draw, so the frame's cost
    /// grows with them. Some four times the busiest shipped layout, and low enough that the costliest
    /// layout accepted still plays many times faster than real time.
    /// </summary>
    public const int MaxObjects = 1_000;

    /// <summary>The most food crates a layout may have, some four times the most of any shipped one: each one picked up rides on the stack for the rest of the round.</summary>
    public const int MaxFood = 250;

    /// <summary>The stretch of road over which <see cref="MaxObjectsPerStretch"/> counts objects (by their distance).</summary>
    public const float DensityStretch = 30f;

    /// <summary>
    /// The most objects (lava tiles counted one by one) within any <see cref="DensityStretch"/> of
    /// road, some two and a half times the busiest shipped stretch: objects piled at one place all
    /// meet the stack at once (contacts, pick-ups, knocked crates), which <see cref="MaxObjects"/>
    /// alone does not bound.
    /// </summary>
    public const int MaxObjectsPerStretch = 40;

    /// <summary>How far past the end of the start glide a hazard must begin, so that the stack waiting there is clear of it.</summary>
    public const float GlideClearance = LevelGeometry.Crate;

    /// <summary>The largest layout file read; a layout of <see cref="MaxObjects"/> objects takes well under half of it.</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;

    /// <summary>The end object must stand at least this far past the start point, so a round has a road to ride.</summary>
    public const float MinRunToEnd = 30f;

    /// <summary>
    /// The most an object may rise above the road, stand or stretch along it, several times the
    /// tallest shipped finish: physics can only file bodies of a sane size, so a slipped digit must
    /// be refused here and not crash the level's build.
    /// </summary>
    public const float MaxObjectExtent = 2_000;

    /// <summary>The most set-piece names a layout may list; the shipped ones list a few dozen.</summary>
    public const int MaxPieces = 500;

    /// <summary>The longest set-piece name.</summary>
    public const int MaxPieceName = 40;

    // A reader's message quotes the text twice at most (a name and its path), with words around it.
    private const int MaxQuotedMessage = 2 * LogText.MaxQuoted + 200;

    /// <summary>
    /// Reads and checks the layout in <paramref name="path"/> (on the disk, or in <paramref name="files"/>);
    /// its name must match the file's. Only a plain file is read, never more than <see cref="MaxFileBytes"/>
    /// of it, so a pipe or a device neither blocks nor fills memory.
    /// </summary>
    public static LevelLayout Load(string path, Engine.Storage.IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string file = Path.GetFileName(path);
        string text;
        try
        {
            var bytes = (files ?? Engine.Storage.DiskFileSystem.Shared).ReadAll(path, MaxFileBytes);
            text = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        }
        catch (Engine.Storage.FileTooLargeException e)
        {
            throw new LevelFileException(file, LevelFileProblem.FileTooLarge, $"is larger than {MaxFileBytes} bytes", e);
        }
        catch (Engine.Storage.NotPlainFileException e)
        {
            throw new LevelFileException(file, LevelFileProblem.Unreadable, $"cannot be read (it is {Engine.Storage.NotPlainFileException.Describe(e.Kind)}, not a plain file)", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(file, LevelFileProblem.Unreadable, e is FileNotFoundException or DirectoryNotFoundException ? "not found" : $"cannot be read ({LogText.OneLine(e.Message, MaxQuotedMessage)})", e);
        }

        return Parse(text, file, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Parses and checks <paramref name="json"/>, reporting problems against <paramref name="file"/>.</summary>
    public static LevelLayout Parse(string json, string file, string? expectedName = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxFileBytes) throw new LevelFileException(file, LevelFileProblem.FileTooLarge, $"is larger than {MaxFileBytes} bytes");
        LevelLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize<LevelLayout>(json, Options);
        }
        catch (JsonException e)
        {
            // The reader's message quotes the file (a property's name, a character): one line, cut short.
            throw new LevelFileException(file, $"malformed JSON ({LogText.OneLine(e.Message, MaxQuotedMessage)})", e);
        }

        if (layout is null) throw new LevelFileException(file, "empty document");
        Check(layout, file, expectedName);
        return layout;
    }

    /// <summary>Writes <paramref name="layout"/> as it is stored: one track point and one object per line, so that hand edits diff well.</summary>
    public static string Write(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var compact = new JsonSerializerOptions(Options) { WriteIndented = false };
        var w = new System.Text.StringBuilder();
        w.Append("{\n");
        w.Append("  \"format\": ").Append(layout.Format).Append(",\n");
        w.Append("  \"name\": ").Append(JsonSerializer.Serialize(layout.Name, compact)).Append(",\n");
        w.Append("  \"seed\": ").Append(layout.Seed).Append(",\n");
        w.Append("  \"theme\": ").Append(JsonSerializer.Serialize(layout.Theme, compact)).Append(",\n");
        if (layout.Pieces is not null) w.Append("  \"pieces\": ").Append(JsonSerializer.Serialize(layout.Pieces, compact)).Append(",\n");
        AppendLines(w, "track", layout.Track.Select(p => JsonSerializer.Serialize(p, compact)), last: false);
        AppendLines(w, "objects", layout.Objects.Select(o => JsonSerializer.Serialize(o, compact)), last: true);
        w.Append("}\n");
        return w.ToString();
    }

    private static void AppendLines(System.Text.StringBuilder w, string name, IEnumerable<string> items, bool last)
    {
        w.Append("  \"").Append(name).Append("\": [\n    ");
        w.AppendJoin(",\n    ", items);
        w.Append("\n  ]").Append(last ? "\n" : ",\n");
    }

    private static void Check(LevelLayout layout, string file, string? expectedName)
    {
        [DoesNotReturn]
        void Fail(LevelFileProblem kind, string problem) => throw new LevelFileException(file, kind, problem);

        // Required fields given as null pass the deserialiser; catch them before anything reads them.
        if (layout.Name is null || layout.Theme is null || layout.Track is null || layout.Objects is null) Fail(LevelFileProblem.Malformed, "name, theme, track and objects must all be given");
        if (layout.Theme.Named().Any(c => c.Value is null) || layout.Objects.Any(o => o is null)) Fail(LevelFileProblem.Malformed, "a theme colour or an object is null");
        if (layout.Format != LevelLayout.CurrentFormat) Fail(LevelFileProblem.WrongFormatOrName, $"format {layout.Format} is not supported (this build reads {LevelLayout.CurrentFormat})");
        if (expectedName is not null && layout.Name != expectedName) Fail(LevelFileProblem.WrongFormatOrName, $"name {Quoted(layout.Name)} does not match the file name {Quoted(expectedName)}");
        foreach (var (name, value) in layout.Theme.Named())
        {
            if (!LevelTheme.TryParse(value, out _)) Fail(LevelFileProblem.BadTheme, $"theme colour {name} {Quoted(value)} is not of the form #RRGGBB");
        }

        // Names only the report reads, but a file is outside input: keep them short, few and plain.
        if (layout.Pieces is { } pieces && (pieces.Count > MaxPieces || pieces.Any(p => p is null || p.Length is 0 or > MaxPieceName || !p.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))))
        {
            Fail(LevelFileProblem.Malformed, $"the set pieces must be at most {MaxPieces} names of 1 to {MaxPieceName} letters, digits or '-'");
        }

        if (layout.Track.Count is < 3 or > MaxTrackPoints) Fail(LevelFileProblem.BadTrackPoints, $"the track has {layout.Track.Count} points; it needs 3 to {MaxTrackPoints}");
        if (layout.Objects.Count > MaxObjects) Fail(LevelFileProblem.TooManyObjects, $"the layout has {layout.Objects.Count} objects; at most {MaxObjects} are allowed");
        var points = new Vector3[layout.Track.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var p = layout.Track[i];
            if (p is not { Length: 3 } || !p.All(float.IsFinite)) Fail(LevelFileProblem.NumberOutOfRange, $"track point {i} is not three finite numbers");
            if (!p.All(c => MathF.Abs(c) <= MaxCoordinate)) Fail(LevelFileProblem.NumberOutOfRange, $"track point {i} lies farther than {MaxCoordinate:0} from the origin");
            points[i] = new Vector3(p[0], p[1], p[2]);
            if (i > 0 && Vector3.Distance(points[i], points[i - 1]) < MinPointSpacing) Fail(LevelFileProblem.BadTrackPoints, $"track points {i - 1} and {i} are less than {MinPointSpacing} apart");
            if (i > 0 && IsTooSteep(points[i - 1], points[i])) Fail(LevelFileProblem.BadTrackPoints, $"track points {i - 1} and {i} climb or fall more steeply than {MaxGrade} (height over distance)");
        }

        try
        {
            layout.Curve = new TrackCurve(points);
        }
        catch (ArgumentException e)
        {
            Fail(LevelFileProblem.BadTrackPoints, $"the track is not a curve ({e.Message})");
        }

        // Written so that a length that came out NaN is refused too.
        double length = layout.Curve!.Length;
        if (!(length >= MinTrackLength && length <= MaxTrackLength)) Fail(LevelFileProblem.BadTrackLength, $"the track is {length:0.#} long; it must be {MinTrackLength:0} to {MaxTrackLength:0}");

        // Before the start tap the runner glides from its reset place to where it waits: a hazard
        // there would be met before the player could do anything.
        double glideFrom = Game.Runner.PlayerController.StartPercent * length, glideTo = LevelGeometry.StartPercent * length;
        int ends = 0;
        for (int i = 0; i < layout.Objects.Count; i++)
        {
            var o = layout.Objects[i];
            if (!Enum.IsDefined(o.Kind)) Fail(LevelFileProblem.Malformed, $"{Where(i, o)} has an unknown kind");
            if (!float.IsFinite(o.Distance) || o.Distance < 0 || o.Distance > length) Fail(LevelFileProblem.ObjectOutOfPlace, $"{Where(i, o)} is at distance {o.Distance}, outside the track (0 to {length:0.#})");
            if (!float.IsFinite(o.Offset) || !float.IsFinite(o.Height) || o.Height < 0) Fail(LevelFileProblem.NumberOutOfRange, $"{Where(i, o)} has a bad offset or height");
            if (!(o.SizeWidth > 0 && o.SizeTall > 0 && o.SizeLength > 0) || !float.IsFinite(o.SizeWidth + o.SizeTall + o.SizeLength)) Fail(LevelFileProblem.NumberOutOfRange, $"{Where(i, o)} has a size that is not positive");
            if (o.Height + o.SizeTall > MaxObjectExtent || o.SizeLength > MaxObjectExtent) Fail(LevelFileProblem.NumberOutOfRange, $"{Where(i, o)} is too big (height {o.Height}, tall {o.SizeTall}, length {o.SizeLength}; at most {MaxObjectExtent:0})");
            if (MathF.Abs(o.Offset) + (o.SizeWidth / 2) > LevelGeometry.RoadHalfWidth + 0.01f) Fail(LevelFileProblem.ObjectOutOfPlace, $"{Where(i, o)} sticks out of the road (offset {o.Offset}, width {o.SizeWidth})");
            if (o.Kind == LevelObjectKind.Lava && (!IsWhole(o.SizeWidth / LevelGeometry.Crate) || !IsWhole(o.SizeLength / LevelGeometry.Crate)))
            {
                Fail(LevelFileProblem.ObjectOutOfPlace, $"{Where(i, o)} is not a whole number of crate-sized tiles ({o.SizeWidth} x {o.SizeLength})");
            }

            if (LevelKinds.IsHazard(o.Kind) && o.Distance - (o.SizeLength / 2) < glideTo + GlideClearance && o.Distance + (o.SizeLength / 2) > glideFrom - GlideClearance)
            {
                Fail(LevelFileProblem.HazardInStartGlide, $"{Where(i, o)} at {o.Distance:0.#} is in the start glide, met before Play; a hazard must begin past {glideTo + GlideClearance:0.#}");
            }

            if (o.Kind == LevelObjectKind.End) ends++;
        }

        if (ends != 1) Fail(LevelFileProblem.BadFinish, $"the layout has {ends} end objects; it needs exactly 1");
        if (!layout.Objects.Any(o => LevelKinds.IsStep(o.Kind))) Fail(LevelFileProblem.BadFinish, "the layout has no finish steps");
        var end = layout.End!;
        float endAt = end.Distance;
        if (layout.Objects.Any(o => LevelKinds.IsStep(o.Kind) && o.Distance > endAt)) Fail(LevelFileProblem.BadFinish, "a finish step lies behind the end object");

        // The runner starts a little way in and must meet the end object before its track runs out.
        double startAt = LevelGeometry.StartPercent * length;
        if (endAt < startAt + MinRunToEnd) Fail(LevelFileProblem.BadFinish, $"the end object is at {endAt:0.#}, not {MinRunToEnd:0} past the start point at {startAt:0.#}");
        if (endAt + (end.SizeLength / 2) > length) Fail(LevelFileProblem.BadFinish, $"the end object reaches past the end of the track ({length:0.#})");
        CheckCost(layout.Objects, file);
    }

    // What the layout will cost a frame: its bodies in all, its food (the stack it can grow) and its
    // busiest stretch of road. A lava strip is a body per tile, its rows spread along its length.
    private static void CheckCost(List<LevelObject> objects, string file)
    {
        var ic = System.Globalization.CultureInfo.InvariantCulture;
        long bodies = 0;
        int food = 0;
        foreach (var o in objects)
        {
            bodies += o.Kind == LevelObjectKind.Lava ? (long)LavaTiles(o.SizeWidth) * LavaTiles(o.SizeLength) : 1;
            if (o.Kind == LevelObjectKind.Food) food++;
        }

        if (bodies > MaxObjects) throw new LevelFileException(file, LevelFileProblem.TooManyObjects, string.Create(ic, $"the layout has {bodies} objects, each lava tile counted; at most {MaxObjects} are allowed"));
        if (food > MaxFood) throw new LevelFileException(file, LevelFileProblem.TooManyObjects, string.Create(ic, $"the layout has {food} food crates; at most {MaxFood} are allowed"));

        var rows = new List<(float At, int Bodies)>((int)bodies);
        foreach (var o in objects)
        {
            if (o.Kind != LevelObjectKind.Lava)
            {
                rows.Add((o.Distance, 1));
                continue;
            }

            int across = LavaTiles(o.SizeWidth), along = LavaTiles(o.SizeLength);
            for (int j = 0; j < along; j++) rows.Add((o.Distance - (o.SizeLength / 2) + ((j + 0.5f) * LevelGeometry.Crate), across));
        }

        // Sorted by distance, a sliding window finds the busiest stretch in one pass.
        rows.Sort((a, b) => a.At.CompareTo(b.At));
        int inside = 0;
        for (int first = 0, last = 0; last < rows.Count; last++)
        {
            inside += rows[last].Bodies;
            while (rows[last].At - rows[first].At > DensityStretch) inside -= rows[first++].Bodies;
            if (inside > MaxObjectsPerStretch)
            {
                throw new LevelFileException(file, LevelFileProblem.TooDense, string.Create(ic, $"{inside} objects lie within {DensityStretch:0} of road, at {rows[first].At:0.#} to {rows[last].At:0.#}; at most {MaxObjectsPerStretch} may"));
            }
        }
    }

    private static int LavaTiles(float size) => (int)MathF.Round(size / LevelGeometry.Crate);

    // The file's own text in a refusal: escaped onto one line and cut, as the settings file's errors are.
    private static string Quoted(string text) => LogText.Quoted(text);

    // Only ever formatted for a message: building it for every object made checking a layout slower.
    private static string Where(int i, LevelObject o) => $"object {i} ({o.Kind.ToString().ToLowerInvariant()})";

    private static bool IsWhole(float x) => MathF.Abs(x - MathF.Round(x)) < 1e-3f && MathF.Round(x) >= 1;

    private static bool IsTooSteep(Vector3 from, Vector3 to)
    {
        float run = MathF.Sqrt(((to.X - from.X) * (to.X - from.X)) + ((to.Z - from.Z) * (to.Z - from.Z)));
        return MathF.Abs(to.Y - from.Y) > MaxGrade * run;
    }
}
