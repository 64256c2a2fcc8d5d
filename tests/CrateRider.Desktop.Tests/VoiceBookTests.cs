/*
 * Checks how VoiceBook hands out the limited voices of each clip and works out their volumes, with
 * no audio device. The book asks through a callback whether a voice still sounds; here the set
 * named sounding answers. Play adds each voice it is given to that set, and a test ends a sound by
 * removing its entry.
 */
using CrateRider.Desktop.Audio;

namespace CrateRider.Desktop.Tests;

public sealed class VoiceBookTests
{
    private readonly HashSet<(int, int)> sounding = [];

    private bool Playing(int clip, int voice) => sounding.Contains((clip, voice));

    private (int Voice, float Volume, bool Start) Play(VoiceBook book, int clip, long frame, int bus = 1, float scale = 1f)
    {
        // The entry is added only after the book has chosen, so the choice sees the voices as they
        // were before this shot.
        var r = book.Play(clip, scale, bus, frame, Playing);
        sounding.Add((clip, r.Voice));
        return r;
    }

    [Fact]
    public void IdenticalShotsOfOneFrame_RaiseOneVoice_ALittleAndNoFurtherThanTheCap()
    {
        var book = new VoiceBook(4);
        int whoosh = book.AddClip();

        var first = Play(book, whoosh, 5);
        var second = Play(book, whoosh, 5);
        // Select is lazy, and Last walks through it, so all eight shots are really played; only
        // the final volume matters.
        var many = Enumerable.Range(0, 8).Select(_ => Play(book, whoosh, 5)).Last();

        Assert.True(first.Start);
        Assert.Equal((first.Voice, 1f + VoiceBook.MergeStep, false), second);
        Assert.Equal((first.Voice, VoiceBook.MergeMost, false), many);
    }

    [Fact]
    public void ShotsOfLaterFrames_OrOtherClips_GetVoicesOfTheirOwn_UpToTheCap_ThenTheOldest()
    {
        var book = new VoiceBook(3);
        int tick = book.AddClip(), coin = book.AddClip();

        var voices = Enumerable.Range(1, 3).Select(f => Play(book, tick, f)).ToArray();
        var other = Play(book, coin, 3);
        // Voices 0, 1 and 2 started in frames 1, 2 and 3 and all still sound, so a fourth shot has
        // to take one over.
        var fourth = Play(book, tick, 4);

        Assert.Equal([0, 1, 2], voices.Select(v => v.Voice));
        Assert.All(voices, v => Assert.Equal((1f, true), (v.Volume, v.Start)));
        // Voice numbers count per clip: the coin gets its own voice 0 while the tick's voice 0 is
        // sounding.
        Assert.Equal((0, true), (other.Voice, other.Start));
        Assert.Equal((0, 1f, true), fourth); // the one started longest ago

        sounding.Remove((tick, 1));
        Assert.Equal(1, Play(book, tick, 5).Voice); // a voice that has ended is free again
    }

    [Fact]
    public void BusVolume_ReachesTheVoicesStillSounding_OfThatBusOnly()
    {
        var book = new VoiceBook(4);
        int thud = book.AddClip(), click = book.AddClip();
        Play(book, thud, 1, bus: 1, scale: 0.5f);
        Play(book, thud, 1, bus: 2);
        Play(book, click, 2, bus: 1);
        sounding.Remove((click, 0)); // the click has ended
        var applied = new List<(int, int, float)>();

        book.SetBusVolume(1, 0f, Playing, (c, v, vol) => applied.Add((c, v, vol)));
        // A repeat with the same volume must apply nothing, so the list below holds one entry
        // after two calls.
        book.SetBusVolume(1, 0f, Playing, (c, v, vol) => applied.Add((c, v, vol)));

        Assert.Equal([(thud, 0, 0f)], applied);
        // The bus volume also holds for later shots: scale 1 on a bus at 0 starts at 0.
        Assert.Equal(0f, Play(book, click, 3, bus: 1).Volume);
    }
}
