using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using CrateRider.Game.Core;

namespace CrateRider.Game.Replays;

/// <summary>
/// The replay file: a small binary form. A header (magic, format version, build, layout name and
/// hash, seed, start values, start time), the frames as runs of identical frames, the random draws,
/// the result, and a checksum of all before it. Files are untrusted: every count and size is
/// bounded before anything is allocated, and anything out of shape is refused by name.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The format version this build reads and writes.</summary>
    public const int Version = 3;

    /// <summary>The largest file read, far above a long round's few kilobytes.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The most frames a replay may hold: half an hour at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 60 * 30;

    /// <summary>The most random draws a replay may hold.</summary>
    public const int MaxDraws = 500_000;

    /// <summary>The frame length replays are recorded at; a frame of any other length carries its own.</summary>
    public const float StandardDt = 1f / 60f;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters. It must stay at or below 255, because a text's
    /// length is stored in one byte.
    /// </summary>
    private const int MaxText = 120;
    /// <summary>
    /// Bits of the one flags byte each run carries, so a moved and paused run has 3. Moved and
    /// OwnDt also tell the reader that a float follows.
    /// </summary>
    private const byte Moved = 1, Paused = 2, OwnDt = 4;
    private static readonly byte[] Magic = "CRRP"u8.ToArray();

    /// <summary>The layout number in a name of the form <c>LEVEL_n</c> (n from 1 to 9999), or null.</summary>
    public static int? LayoutNumber(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!name.StartsWith(LevelManager.TemplatePrefix, StringComparison.Ordinal)) return null;
        var digits = name.AsSpan(LevelManager.TemplatePrefix.Length);
        // A leading zero is refused so each number has one name only: LEVEL_7 gives 7, while
        // LEVEL_07 and LEVEL_0 give null. At most four digits also means the parse below cannot
        // overflow.
        if (digits.Length is < 1 or > 4 || digits[0] == '0') return null;
        foreach (char c in digits)
        {
            // Only ASCII digits pass; char.IsDigit would also let through digits of other scripts.
            if (c is < '0' or > '9') return null;
        }

        return int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>The replay as file bytes.</summary>
    public static byte[] Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            WriteHeader(w, replay);
            WriteFrames(w, replay.Frames);
            WriteDraws(w, replay.Draws);
            var r = replay.Result;
            w.Write(r.Won);
            w.Write(r.Crates);
            w.Write(r.Multiple);
            w.Write(r.Coin);
            w.Write(r.Frames);
            w.Write(r.Pose);
        }

        var body = buffer.ToArray();
        var file = new byte[body.Length + 8];
        body.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(body.Length), Checksum(body));
        return file;
    }

    /// <summary>
    /// A hash of <paramref name="header"/>'s header fields (everything the file holds before the
    /// frames) and of <paramref name="draws"/>, as written. The result's pose fingerprint starts from
    /// it, so a field changed in the file after the round, even one that does not change how it
    /// plays, makes the played round differ from the recorded one.
    /// </summary>
    public static ulong Seal(Replay header, IReadOnlyList<RandomDraw> draws)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(draws);
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            WriteHeader(w, header);
            WriteDraws(w, draws);
        }

        return Checksum(buffer.ToArray());
    }

    private static void WriteHeader(BinaryWriter w, Replay replay)
    {
        w.Write(Magic);
        w.Write((ushort)Version);
        Text(w, replay.Build);
        Text(w, replay.Layout);
        Text(w, replay.LayoutHash);
        w.Write(replay.Seed);
        var s = replay.Start;
        w.Write(s.Level);
        w.Write(s.BoxUpgrade);
        w.Write(s.GemUpgrade);
        w.Write(s.Skin);
        w.Write(s.Character);
        w.Write(s.Crates);
        w.Write(s.Delay);
        w.Write(s.Speed);
        w.Write(replay.StartTime);
        w.Write(replay.StartUnscaledTime);
    }

    private static void WriteDraws(BinaryWriter w, IReadOnlyList<RandomDraw> draws)
    {
        w.Write7BitEncodedInt(draws.Count);
        foreach (var d in draws)
        {
            w.Write(d.IsFloat ? (byte)1 : (byte)0);
            w.Write(d.Bits);
        }
    }

    // Runs of identical frames: a held drag or a still stretch costs a few bytes however long it lasts.
    private static void WriteFrames(BinaryWriter w, IReadOnlyList<ReplayFrame> frames)
    {
        var runs = new List<(int Count, ReplayFrame Frame)>();
        foreach (var f in frames)
        {
            // Dx is not stored for a frame without movement, so it is zeroed here; otherwise a
            // leftover value would split a run for nothing. The reader gives 0 back for such
            // frames.
            var norm = f.Moved ? f : f with { Dx = 0f };
            // Only the last run can grow, which keeps the frames in order: A A B A becomes (2, A),
            // (1, B), (1, A).
            if (runs.Count > 0 && Same(runs[^1].Frame, norm)) runs[^1] = (runs[^1].Count + 1, norm);
            else runs.Add((1, norm));
        }

        w.Write7BitEncodedInt(runs.Count);
        foreach (var (count, f) in runs)
        {
            w.Write7BitEncodedInt(count);
            // Compared by bits, so a length even one bit away from the standard one is written out
            // and comes back exactly.
            bool ownDt = BitConverter.SingleToInt32Bits(f.Dt) != BitConverter.SingleToInt32Bits(StandardDt);
            w.Write((byte)((f.Moved ? Moved : 0) | (f.Paused ? Paused : 0) | (ownDt ? OwnDt : 0)));
            // Dt goes before Dx, the order in which ReadFrames takes them.
            if (ownDt) w.Write(f.Dt);
            if (f.Moved) w.Write(f.Dx);
        }
    }

    /// <summary>
    /// Floats are compared by their bits, so 0 and -0 stay in separate runs and merging frames
    /// loses nothing.
    /// </summary>
    private static bool Same(ReplayFrame a, ReplayFrame b) =>
        a.Moved == b.Moved && a.Paused == b.Paused
        && BitConverter.SingleToInt32Bits(a.Dt) == BitConverter.SingleToInt32Bits(b.Dt)
        && BitConverter.SingleToInt32Bits(a.Dx) == BitConverter.SingleToInt32Bits(b.Dx);

    private static void Text(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // Too long a text is refused rather than cut. 120 ASCII letters fit, but 61 two-byte
        // letters make 122 bytes and throw.
        if (bytes.Length > MaxText) throw new ArgumentException($"'{text}' is longer than {MaxText} bytes", nameof(text));
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }

    /// <summary>Reads the replay in <paramref name="path"/>, reading no more than <see cref="MaxFileBytes"/>; throws <see cref="ReplayFormatException"/> for anything that is not a whole, sound replay.</summary>
    public static Replay ReadFile(string path, Engine.Storage.IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            // A pipe would wait for a writer and a device read without end: only a plain file is opened.
            bytes = (files ?? Engine.Storage.DiskFileSystem.Shared).ReadAll(path, MaxFileBytes);
        }
        catch (Engine.Storage.NotPlainFileException e)
        {
            throw new ReplayFormatException(e.Kind == Engine.Storage.EntryKind.Folder ? "a folder, not a replay file" : "not a plain file", e);
        }
        catch (Engine.Storage.FileTooLargeException e)
        {
            throw new ReplayFormatException($"too large (over {MaxFileBytes} bytes)", e);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ReplayFormatException("no such file", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException("cannot be read: " + e.Message, e);
        }

        return Read(bytes);
    }

    /// <summary>Reads a replay from its file bytes; throws <see cref="ReplayFormatException"/> naming what is wrong.</summary>
    public static Replay Read(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxFileBytes) throw new ReplayFormatException($"too large (over {MaxFileBytes} bytes)");
        // Six bytes are the least that hold the magic and the two-byte version read next.
        if (file.Length < Magic.Length + 2 || !file[..Magic.Length].SequenceEqual(Magic)) throw new ReplayFormatException("not a replay file");
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file[Magic.Length..]);
        // Checked before the checksum, so a file of another version is reported as that and not as
        // damaged.
        if (version != Version) throw new ReplayFormatException($"format version {version}, this build reads version {Version}");
        // With at least 14 bytes, the last eight can be cut off without touching the magic or
        // version.
        if (file.Length < Magic.Length + 2 + 8) throw new ReplayFormatException("truncated");
        var body = file[..^8];
        if (BinaryPrimitives.ReadUInt64LittleEndian(file[^8..]) != Checksum(body)) throw new ReplayFormatException("damaged or truncated (checksum does not match)");
        try
        {
            return ReadBody(body.ToArray());
        }
        catch (EndOfStreamException e)
        {
            throw new ReplayFormatException("truncated", e);
        }
        catch (FormatException e)
        {
            // Comes from a 7-bit encoded count that runs on too long. ReplayFormatException is not
            // a FormatException, so ReadBody's own refusals pass by unwrapped.
            throw new ReplayFormatException("malformed: " + e.Message, e);
        }
    }

    private static int Speed(int percent) =>
        GameSpeed.IsChoice(percent) ? percent : throw new ReplayFormatException($"malformed: game speed {percent.ToString(CultureInfo.InvariantCulture)}");

    private static Replay ReadBody(byte[] body)
    {
        using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        r.ReadBytes(Magic.Length + 2);
        string build = ReadText(r, "build");
        string layout = ReadText(r, "layout");
        if (LayoutNumber(layout) is null) throw new ReplayFormatException($"malformed: layout name '{Quote(layout)}'");
        string hash = ReadText(r, "layout hash");
        if (hash.Length != 64 || !hash.All(Uri.IsHexDigit)) throw new ReplayFormatException("malformed: layout hash");
        int seed = r.ReadInt32();
        var start = new ReplayStart
        {
            Level = Bounded(r.ReadInt32(), 1, int.MaxValue, "start level"),
            BoxUpgrade = Bounded(r.ReadInt32(), 0, Keys.UpgradeMax, "start-crate upgrade"),
            GemUpgrade = Bounded(r.ReadInt32(), 0, Keys.UpgradeMax, "gem upgrade"),
            Skin = Bounded(r.ReadInt32(), 0, Keys.BoxSkinCount - 1, "crate skin"),
            Character = Bounded(r.ReadInt32(), 0, Keys.CharacterCount - 1, "character"),
            Crates = Bounded(r.ReadInt32(), 0, 10_000, "start crates"),
            Delay = Bounded(r.ReadInt32(), 0, ReplayPlayback.StartPatience, "start delay"),
            Speed = Speed(r.ReadInt32()),
        };
        double startTime = Finite(r.ReadDouble(), "start time");
        double startUnscaled = Finite(r.ReadDouble(), "start time");
        var frames = ReadFrames(r);
        int drawCount = Bounded(r.Read7BitEncodedInt(), 0, MaxDraws, "random draw count");
        if (drawCount * 5L > r.BaseStream.Length - r.BaseStream.Position) throw new ReplayFormatException("truncated");
        var draws = new RandomDraw[drawCount];
        for (int i = 0; i < drawCount; i++)
        {
            byte kind = r.ReadByte();
            if (kind > 1) throw new ReplayFormatException("malformed: random draw kind");
            draws[i] = new RandomDraw(kind == 1, r.ReadInt32());
        }

        var result = new ReplayResult
        {
            Won = r.ReadByte() switch { 0 => false, 1 => true, _ => throw new ReplayFormatException("malformed: result") },
            Crates = Bounded(r.ReadInt32(), 0, 100_000, "result crates"),
            Multiple = Bounded(r.ReadInt32(), 0, 10_000, "result multiple"),
            Coin = Bounded(r.ReadInt32(), 0, int.MaxValue, "result coin"),
            Frames = Bounded(r.ReadInt32(), 0, MaxFrames, "result frames"),
            Pose = r.ReadUInt64(),
        };
        if (r.BaseStream.Position != r.BaseStream.Length) throw new ReplayFormatException("malformed: bytes after the end");
        if (result.Frames != frames.Count) throw new ReplayFormatException("malformed: frame count does not match the result");
        return new Replay
        {
            Build = build,
            Seed = seed,
            Layout = layout,
            LayoutHash = hash,
            Start = start,
            StartTime = startTime,
            StartUnscaledTime = startUnscaled,
            Frames = frames,
            Draws = draws,
            Result = result,
        };
    }

    private static List<ReplayFrame> ReadFrames(BinaryReader r)
    {
        // At least one run of at least one frame is required, so Frames is never empty here;
        // playback reads its first frame when it taps start.
        int runs = Bounded(r.Read7BitEncodedInt(), 1, MaxFrames, "frame run count");
        // A run takes at least two bytes, one for its count and one for its flags.
        if (runs * 2L > r.BaseStream.Length - r.BaseStream.Position) throw new ReplayFormatException("truncated");
        // A starting guess of four frames a run, capped at the most allowed; the list grows if
        // runs are longer.
        var frames = new List<ReplayFrame>(Math.Min(runs * 4, MaxFrames));
        for (int i = 0; i < runs; i++)
        {
            int count = Bounded(r.Read7BitEncodedInt(), 1, MaxFrames, "frame run");
            // A few bytes can stand for very many frames, so the total is checked before the run
            // is expanded: 100,000 frames held and a run of 10,000 would pass 108,000 and is
            // refused.
            if (frames.Count + (long)count > MaxFrames) throw new ReplayFormatException($"more than {MaxFrames} frames");
            byte flags = r.ReadByte();
            if ((flags & ~(Moved | Paused | OwnDt)) != 0) throw new ReplayFormatException("malformed: frame flags");
            float dt = (flags & OwnDt) != 0 ? r.ReadSingle() : StandardDt;
            // Applies to the standard length too, which passes. Zero, negative and NaN lengths are
            // refused, as is anything over a quarter of a second.
            if (!float.IsFinite(dt) || dt <= 0f || dt > 0.25f) throw new ReplayFormatException("malformed: frame length");
            bool moved = (flags & Moved) != 0;
            float dx = moved ? r.ReadSingle() : 0f;
            if (!float.IsFinite(dx) || MathF.Abs(dx) > 100_000f) throw new ReplayFormatException("malformed: steering");
            var frame = new ReplayFrame(dt, (flags & Paused) != 0, moved, dx);
            for (int k = 0; k < count; k++) frames.Add(frame);
        }

        return frames;
    }

    private static string ReadText(BinaryReader r, string what)
    {
        int length = r.ReadByte();
        if (length > MaxText) throw new ReplayFormatException($"malformed: {what}");
        var bytes = r.ReadBytes(length);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // cut is raised here and Read reports it as truncated.
        if (bytes.Length != length) throw new EndOfStreamException();
        try
        {
            // The strict decoder throws on invalid bytes, where Encoding.UTF8 would quietly put
            // replacement characters in their place.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (ArgumentException e)
        {
            throw new ReplayFormatException($"malformed: {what}", e);
        }
    }

    /// <summary>
    /// Both ends are allowed, which is why index limits are passed as a count less one. The value
    /// is returned so the check fits inside an initialiser.
    /// </summary>
    private static int Bounded(int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new ReplayFormatException($"malformed: {what} {value.ToString(CultureInfo.InvariantCulture)}");

    private static double Finite(double value, string what) => double.IsFinite(value) && value >= 0 ? value : throw new ReplayFormatException($"malformed: {what}");

    // Quoted text from a file stays one short, printable line.
    private static string Quote(string text)
    {
        var sb = new StringBuilder();
        // Keeps 40 characters at most and turns control characters, line breaks among them, into
        // question marks.
        foreach (char c in text.Length > 40 ? text[..40] : text) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }

    /// <summary>FNV-1a over the bytes: catches a damaged or cut file, not a forged one (playback checks the result, and the seal in it, for that).</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            h ^= b;
            // The product is meant to wrap at 64 bits; in a checked context it would throw.
            // Changing this arithmetic would make files already written fail their check.
            h *= 1099511628211UL;
        }

        return h;
    }
}
