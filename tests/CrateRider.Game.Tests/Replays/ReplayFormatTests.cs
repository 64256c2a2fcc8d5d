/*
 * Checks ReplayFormat from both sides: a replay written and read back, and bad files that must be
 * refused with a telling message. Damages pairs a damage name with words of that message, and the
 * refusal test turns the name into bytes, by cutting or patching a good file or by writing a
 * replay with one bad value. The helpers at the end find offsets in the written layout, splice in
 * oversized counts and recompute the checksum, so they must change together with the format.
 */
using System.Buffers.Binary;
using System.Text;
using CrateRider.Game.Replays;

namespace CrateRider.Game.Tests.Replays;

// Replay files are untrusted input: what the game writes reads back exactly, and anything damaged,
// cut, forged out of shape or oversized is refused with its problem named, before any allocation
// its numbers ask for.
public sealed class ReplayFormatTests
{
    [Fact]
    public void WrittenReplay_ReadsBackFieldForField_AndHeldFramesCostAFewBytes()
    {
        var replay = ReplayFiles.Made();

        var read = ReplayFormat.Read(ReplayFormat.Write(replay));

        Assert.Equal(replay.Build, read.Build);
        Assert.Equal((replay.Seed, replay.Layout, replay.LayoutHash, replay.Start), (read.Seed, read.Layout, read.LayoutHash, read.Start));
        Assert.Equal((replay.StartTime, replay.StartUnscaledTime), (read.StartTime, read.StartUnscaledTime));
        Assert.Equal(replay.Frames, read.Frames);
        Assert.Equal(replay.Draws, read.Draws);
        Assert.Equal(replay.Result, read.Result);

        var held = Enumerable.Repeat(new ReplayFrame(ReplayFormat.StandardDt, false, true, 10f), 50_000).ToList();
        var still = Copy(replay, frames: held, result: replay.Result with { Frames = held.Count });
        // Fifty thousand equal frames fit in 300 bytes only if a run is stored once with its
        // length.
        Assert.True(ReplayFormat.Write(still).Length < 300);
    }

    // Each damage, and the words the refusal must hold.
    public static TheoryData<string, string> Damages() => new()
    {
        { "empty", "not a replay file" },
        { "other magic", "not a replay file" },
        { "other format version", "format version 9" },
        { "cut in half", "checksum" },
        { "a byte flipped", "checksum" },
        { "a path as the layout", "layout name" },
        { "level 0", "start level 0" },
        { "a character that does not exist", "character 99" },
        { "frame count unlike the result's", "frame count" },
        { "a frame run beyond the limit", "frame run" },
        { "a random draw count beyond the limit", "random draw count" },
        { "bytes after the end", "after the end" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedOrForgedFile_IsRefused_NamingTheProblem(string damage, string named)
    {
        var good = ReplayFormat.Write(ReplayFiles.Made());
        var s = ReplayFiles.Made();
        // Write runs outside Assert.Throws, so it has to accept the bad values and leave the
        // refusal to Read. Version 9 goes in without a new checksum yet must be named, so Read has
        // to check the version first. For bytes after the end, eight checksum bytes come off and
        // nine zeros go on; Resealed fills the last eight, which leaves one stray byte.
        byte[] file = damage switch
        {
            "empty" => [],
            "other magic" => [.. "XXXX"u8, .. good.AsSpan(4)],
            "other format version" => Patched(good, 4, [9, 0]),
            "cut in half" => good[..(good.Length / 2)],
            "a byte flipped" => Flipped(good, good.Length / 2),
            "a path as the layout" => ReplayFormat.Write(Copy(s, layout: "../../settings")),
            "level 0" => ReplayFormat.Write(Copy(s, start: s.Start with { Level = 0 })),
            "a character that does not exist" => ReplayFormat.Write(Copy(s, start: s.Start with { Character = 99 })),
            "frame count unlike the result's" => ReplayFormat.Write(Copy(s, result: s.Result with { Frames = 5 })),
            "a frame run beyond the limit" => Resealed(FrameRunOf(good, ReplayFormat.MaxFrames + 1)),
            "a random draw count beyond the limit" => Resealed(DrawCountOf(good, ReplayFormat.MaxDraws + 1)),
            "bytes after the end" => Resealed([.. good[..^8], 0, 0, 0, 0, 0, 0, 0, 0, 0]),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(file));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void HugeFile_IsRefusedWithoutReadingItWhole()
    {
        var path = Path.Combine(Path.GetTempPath(), $"craterider-huge-{Environment.ProcessId}.replay");
        try
        {
            using (var f = File.Create(path)) f.SetLength(ReplayFormat.MaxFileBytes * 50L);

            var e = Assert.Throws<ReplayFormatException>(() => ReplayFormat.ReadFile(path));

            Assert.Contains("too large", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A null argument keeps r's value. Frames and Result.Frames are not brought into step: new
    /// frames need a matching result, unless the mismatch is the test.
    /// </summary>
    private static Replay Copy(Replay r, string? layout = null, ReplayStart? start = null, ReplayResult? result = null, List<ReplayFrame>? frames = null) => new()
    {
        Build = r.Build,
        Seed = r.Seed,
        Layout = layout ?? r.Layout,
        LayoutHash = r.LayoutHash,
        Start = start ?? r.Start,
        StartTime = r.StartTime,
        StartUnscaledTime = r.StartUnscaledTime,
        Frames = frames ?? r.Frames,
        Draws = r.Draws,
        Result = result ?? r.Result,
    };

    private static byte[] Patched(byte[] file, int at, byte[] bytes)
    {
        var copy = file.ToArray();
        bytes.CopyTo(copy, at);
        return copy;
    }

    private static byte[] Flipped(byte[] file, int at)
    {
        var copy = file.ToArray();
        copy[at] ^= 0x5A;
        return copy;
    }

    // A forger can always recompute the checksum: the body's own checks must hold on their own.
    private static byte[] Resealed(byte[] withOldChecksum)
    {
        var copy = withOldChecksum.ToArray();
        // The last eight bytes hold the checksum of everything before them, little-endian, so the
        // input must already end in eight bytes to overwrite.
        BinaryPrimitives.WriteUInt64LittleEndian(copy.AsSpan(copy.Length - 8), ReplayFormat.Checksum(copy.AsSpan(0, copy.Length - 8)));
        return copy;
    }

    // The header's texts and fixed fields, up to the frame runs.
    private static int FramesAt(byte[] file)
    {
        // Four bytes of magic and two of version come first, then three texts with a one-byte
        // length: LEVEL_3 takes 1 + 7 = 8.
        int at = 6;
        for (int t = 0; t < 3; t++) at += 1 + file[at];
        // The seed takes 4 bytes, the seven integers of ReplayStart 28, the two start times 8
        // each: 48 in all.
        return at + 4 + (7 * 4) + 16;
    }

    private static byte[] FrameRunOf(byte[] file, int count)
    {
        int at = FramesAt(file);
        var rest = file.AsSpan(at);
        int runs = Read7Bit(rest, out int used);
        // The run count is written back as it was and only the first run's length is replaced. The
        // file may grow, and its checksum is stale until Resealed.
        return [.. file.AsSpan(0, at), .. Encode7Bit(runs), .. Encode7Bit(count), .. rest[used..][Skip7Bit(rest[used..])..]];
    }

    private static byte[] DrawCountOf(byte[] file, int count)
    {
        var replay = ReplayFormat.Read(file);
        // Counted back from the end: 8 for the checksum, 25 for the result, 5 per draw and 1 for
        // the count. Two draws put the count 8 + 25 + 10 + 1 = 44 bytes from the end. The count
        // must fit in one byte, so below 128 draws.
        int drawsAt = file.Length - 8 - (1 + (4 * 4) + 8) - (replay.Draws.Count * 5) - 1;
        return [.. file.AsSpan(0, drawsAt), .. Encode7Bit(count), .. file.AsSpan(drawsAt + 1)];
    }

    private static int Read7Bit(ReadOnlySpan<byte> bytes, out int used)
    {
        int value = 0, shift = 0;
        used = 0;
        byte b;
        do
        {
            b = bytes[used++];
            // The low seven bits come first and a set top bit means more follow: AC 02 gives 44 +
            // (2 << 7) = 300, with used at 2.
            value |= (b & 0x7F) << shift;
            shift += 7;
        }
        while ((b & 0x80) != 0);
        return value;
    }

    private static int Skip7Bit(ReadOnlySpan<byte> bytes)
    {
        Read7Bit(bytes, out int used);
        return used;
    }

    private static byte[] Encode7Bit(int value)
    {
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m, Encoding.UTF8, leaveOpen: true)) w.Write7BitEncodedInt(value);
        return m.ToArray();
    }
}
