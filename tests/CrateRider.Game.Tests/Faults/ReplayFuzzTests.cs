/*
 * Damages one recorded replay's bytes again and again and sends each result through
 * ReplayFormat.Read, ReplayPlayback.Create and RunToEnd, where either of the first two may refuse
 * it. Even cases get a recomputed checksum, so that damage can get past the checksum and reach the
 * later checks; odd cases keep whatever trailer the damage left. Tallies gathered in the loop are
 * judged after it. A single fixed-seed Random feeds all the damage, so a case depends on every
 * draw before it.
 */
using System.Buffers.Binary;
using CrateRider.Game.Replays;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Faults;

/// <summary>
/// A real round's replay file damaged at random, resealed the way a forger would and left
/// unsealed the way a bad disk would: the reader refuses it with one line, or its round plays to
/// an end, and a file whose header was changed never passes as the round recorded.
/// </summary>
[Trait("Category", "Faults")]
public sealed class ReplayFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// The round is played on first use only, and its byte array is then shared, so callers must
    /// copy it before changing anything.
    /// </summary>
    private static readonly Lazy<(Replay Replay, byte[] File)> Recorded = new(() =>
    {
        var replay = Replays.RecordedSession.Play(1, 1).Single();
        return (replay, ReplayFormat.Write(replay));
    });

    [Fact]
    public void DamagedReplays_AreRefusedInOneLine_OrPlayToAnEnd_AndAChangedHeaderNeverMatches()
    {
        var (original, good) = Recorded.Value;
        var random = new Random(20270103);
        int count = FaultRuns.Scale(120), refused = 0, unsealedRead = 0, played = 0, matched = 0, headerForgeries = 0;

        for (int i = 0; i < count; i++)
        {
            bool reseal = i % 2 == 0;
            var file = Damaged(good, random);
            if (reseal) file = Resealed(file);
            var what = $"case {i} ({(reseal ? "resealed" : "unsealed")}, {file.Length} bytes)";

            Replay read;
            try
            {
                read = ReplayFormat.Read(file);
            }
            catch (ReplayFormatException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
                Assert.DoesNotContain('\n', e.Message);
                refused++;
                continue;
            }

            // Damage can change nothing, such as 0xFF written over 0xFF. An unsealed file
            // identical to the good one is rightly accepted, so it must not count as damage let
            // through.
            bool sameFile = file.AsSpan().SequenceEqual(good);
            if (!reseal && !sameFile) unsealedRead++;

            ReplayPlayback playback;
            try
            {
                playback = ReplayPlayback.Create(read);
            }
            catch (ReplayFormatException e)
            {
                Assert.DoesNotContain('\n', e.Message);
                refused++;
                continue;
            }

            playback.RunToEnd();
            Assert.True(playback.IsDone, what + ": playback did not end");
            played++;
            if (playback.Matches) matched++;
            // Damage outside the fields SameHeader compares may still play and match, so only a
            // changed header forbids a match.
            if (!SameHeader(original, read))
            {
                headerForgeries++;
                Assert.False(playback.Matches, what + ": a changed header played as the round recorded");
            }
        }

        output.WriteLine($"{count} damaged replays: {refused} refused, {played} played ({matched} as recorded, {headerForgeries} with a changed header), {unsealedRead} unsealed read");

        // A checksum that lets damage through unnoticed is no checksum.
        Assert.Equal(0, unsealedRead);
        Assert.True(refused > count / 2, $"only {refused} of {count} refused: the damage is too mild to test anything");
    }

    private static bool SameHeader(Replay a, Replay b) =>
        a.Build == b.Build && a.Seed == b.Seed && a.Layout == b.Layout && a.LayoutHash == b.LayoutHash
        && a.Start == b.Start && a.StartTime.Equals(b.StartTime) && a.StartUnscaledTime.Equals(b.StartUnscaledTime)
        && a.Draws.SequenceEqual(b.Draws) && a.Result == b.Result;

    // One to three damages of the kinds a disk, a cut download or a hand edit make.
    private static byte[] Damaged(byte[] good, Random random)
    {
        var file = good.ToList();
        int damages = random.Next(1, 4);
        // A cut at index 0 empties the list, and indexing it for the next damage would throw.
        for (int d = 0; d < damages && file.Count > 0; d++)
        {
            int at = random.Next(file.Count);
            switch (random.Next(6))
            {
                case 0:
                    // Flipping a bit always alters the byte, unlike the random overwrite below,
                    // which may draw the value already there.
                    file[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    file[at] = (byte)random.Next(256);
                    break;
                case 2:
                    // Clamped to the tail: with 10 bytes, at = 7 and a draw of 8, three are
                    // removed.
                    file.RemoveRange(at, Math.Min(random.Next(1, 9), file.Count - at));
                    break;
                case 3:
                    file.InsertRange(at, Enumerable.Range(0, random.Next(1, 9)).Select(_ => (byte)random.Next(256)));
                    break;
                case 4:
                    file.RemoveRange(at, file.Count - at);
                    break;
                default:
                    // The limit is drawn anew at each check, so one to four bytes are set.
                    for (int k = at; k < Math.Min(file.Count, at + random.Next(1, 5)); k++) file[k] = 0xFF;
                    break;
            }
        }

        return [.. file];
    }

    private static byte[] Resealed(byte[] file)
    {
        // Too short to hold the eight-byte checksum.
        if (file.Length < 8) return file;
        var copy = file.ToArray();
        // The seal covers all but the last eight bytes. A file cut to 60 bytes has bytes 52 to 59
        // overwritten with the checksum of bytes 0 to 51.
        BinaryPrimitives.WriteUInt64LittleEndian(copy.AsSpan(copy.Length - 8), ReplayFormat.Checksum(copy.AsSpan(0, copy.Length - 8)));
        return copy;
    }
}
