using System.Buffers.Binary;
using System.Text;
using CrateRider.Game.Meta.Records;
using CrateRider.Game.Replays;

namespace CrateRider.Game.Ghosts;

/// <summary>
/// The ghost file: magic, format version, the layout's name and hash, the coins and multiplier,
/// the samples, and a checksum of all before it. It holds no build and nothing the simulation
/// needs, so a ghost outlives game updates while its layout stays the same. Files are untrusted:
/// the size is bounded before anything is read, every count and value is range-checked, and
/// anything out of shape is refused by name.
/// </summary>
public static class GhostFormat
{
    /// <summary>The format version this build reads and writes.</summary>
    public const int Version = 1;

    /// <summary>The most samples a ghost holds: fifteen minutes of rounds at 60 frames a second.</summary>
    public const int MaxSamples = 60 * 60 * 15;

    /// <summary>Bytes a sample takes in the file.</summary>
    public const int SampleBytes = 22;

    /// <summary>The largest file read: a full ghost with room for its header.</summary>
    public const int MaxFileBytes = (MaxSamples * SampleBytes) + 1024;

    // Wider than any layout the loader accepts lets a runner go: a track's points lie within
    // 100,000 units, so no road is longer than a few times that; the stack stands within its crates.
    private const float MaxDistance = 1_000_000f;
    private const float MaxOffset = 50f;
    private const float MaxHeight = 4 * RecordKeys.CratesMax * 3f;
    private static readonly byte[] Magic = "CRGH"u8.ToArray();

    /// <summary>The ghost as file bytes.</summary>
    public static byte[] Write(GhostRun ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        using var buffer = new MemoryStream(64 + (ghost.Samples.Count * SampleBytes));
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(ghost.Layout);
            w.Write(ghost.LayoutHash);
            w.Write(ghost.Coins);
            w.Write(ghost.Multiple);
            w.Write(ghost.Samples.Count);
            foreach (var s in ghost.Samples)
            {
                w.Write(s.Time);
                w.Write(s.Distance);
                w.Write(s.Offset);
                w.Write((ushort)s.Crates);
                w.Write(s.Base);
                w.Write(s.Rider);
            }
        }

        var body = buffer.ToArray();
        var file = new byte[body.Length + 8];
        body.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(body.Length), ReplayFormat.Checksum(body));
        return file;
    }

    /// <summary>The ghost in <paramref name="bytes"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are no whole ghost of this format; the message names the problem.</exception>
    public static GhostRun Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes) throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
        if (bytes.Length < Magic.Length + 12 || !bytes[..Magic.Length].SequenceEqual(Magic)) throw new InvalidDataException("not a ghost file");
        var body = bytes[..^8];
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes[^8..]) != ReplayFormat.Checksum(body)) throw new InvalidDataException("damaged: checksum does not match");
        using var stream = new MemoryStream(body.ToArray(), writable: false);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            r.ReadBytes(Magic.Length);
            int version = r.ReadInt32();
            if (version != Version) throw new InvalidDataException($"format version {version}, not {Version}");
            string layout = Text(r, 16, "layout name");
            if (ReplayFormat.LayoutNumber(layout) is null) throw new InvalidDataException("malformed: layout name");
            string hash = Text(r, 64, "layout hash");
            if (hash.Length != 64 || !hash.All(Uri.IsHexDigit)) throw new InvalidDataException("malformed: layout hash");
            int coins = Bounded(r.ReadInt32(), 0, int.MaxValue, "coins");
            int multiple = Bounded(r.ReadInt32(), 1, RecordKeys.MultipleMax, "multiplier");
            int count = Bounded(r.ReadInt32(), 1, MaxSamples, "sample count");
            if (stream.Length - stream.Position != (long)count * SampleBytes) throw new InvalidDataException("malformed: sample count does not match the file's length");
            var samples = new GhostSample[count];
            float before = 0f;
            for (int i = 0; i < count; i++)
            {
                var s = new GhostSample(
                    Finite(r.ReadSingle(), 0f, float.MaxValue, "time"),
                    Finite(r.ReadSingle(), 0f, MaxDistance, "distance"),
                    Finite(r.ReadSingle(), -MaxOffset, MaxOffset, "offset"),
                    Bounded(r.ReadUInt16(), 0, RecordKeys.CratesMax, "crates"),
                    Finite(r.ReadSingle(), -MaxHeight, MaxHeight, "stack height"),
                    Finite(r.ReadSingle(), -MaxHeight, MaxHeight, "rider height"));
                if (i == 0 ? s.Time != 0f : s.Time <= before) throw new InvalidDataException($"malformed: sample {i}'s time does not follow the one before");
                before = s.Time;
                samples[i] = s;
            }

            return new GhostRun { Layout = layout, LayoutHash = hash, Coins = coins, Multiple = multiple, Samples = samples };
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
            throw new InvalidDataException("truncated", e);
        }
    }

    private static string Text(BinaryReader r, int max, string what)
    {
        int length = r.Read7BitEncodedInt();
        if (length < 1 || length > max * 4) throw new InvalidDataException($"malformed: {what}");
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException();
        return Encoding.UTF8.GetString(bytes);
    }

    private static int Bounded(int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new InvalidDataException($"out of range: {what}");

    private static float Finite(float value, float min, float max, string what) =>
        float.IsFinite(value) && value >= min && value <= max ? value : throw new InvalidDataException($"out of range: {what}");
}
