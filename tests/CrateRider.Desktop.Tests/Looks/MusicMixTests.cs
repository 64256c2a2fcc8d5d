/*
 * Checks the loudness, beat and peaks of the music without an audio device. Render steps a
 * MusicMixer block by block into mono samples, which the tests judge with Rms, Peak, Pitch and
 * LoudnessMeter, alone or mixed with the effect clips and put through SoftLimiter. Pull drives a
 * mixer in the same way but changes its settings between blocks, for the allocation test. Both
 * call Heartbeat before each Fill. The sound bank is built once and shared by the tests, which
 * only read its clips.
 */
using CrateRider.Desktop.Audio;
using CrateRider.Engine.Audio;
using CrateRider.Game.Content.Sounds;
using CrateRider.Game.Tests.Looks;
using Xunit.Abstractions;

namespace CrateRider.Desktop.Tests.Looks;

/// <summary>Each world's music rendered offline as the device would pull it, and its place in the mix with the effects.</summary>
public sealed class MusicMixTests(ITestOutputHelper output)
{
    /// <summary>
    /// At this rate one buffer of 1024 samples lasts about 23 ms.
    /// </summary>
    private const int Rate = 44100, Buffer = 1024;
    private static readonly SoundBank Bank = SoundBank.Create();

    public static TheoryData<int> Worlds() => [0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Worlds))]
    public void ThirtySecondsOfEachWorld_SitSixToTenDbUnderThePickups_WellUnderClipping(int world)
    {
        var full = Render(MusicBank.Theme(world), 30f, MusicBank.LayerCount);
        // The quietest pickup is the reference, so the lower bound of the gap holds for the louder
        // ones too.
        double pickup = Bank.SoundGetBox.Min(c => LoudnessMeter.AWeighted(c.Samples, c.SampleRate));
        double music = LoudnessMeter.AWeighted(full, Rate);
        float peak = Peak(full);
        output.WriteLine($"world {world}: loudest 100 ms {music:F1} dB A ({pickup - music:F1} dB under the quietest pickup), peak {peak:F3}");

        // Positive means the music is quieter: a pickup at -20 dB and music at -28 dB give 8,
        // which passes.
        Assert.InRange(pickup - music, 6.0, 10.0);
        Assert.True(peak < 0.6f, $"peak {peak}");

        // The whole 30 s, not only its loudest moment: the loop never drops out.
        int second = Rate;
        // Only whole seconds are measured, so a short remainder could not fail the test by itself.
        for (int s = 0; s + second <= full.Length; s += second) Assert.True(Rms(full.AsSpan(s, second)) > 0.02, $"second {s / second} nearly silent");
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void EachLayer_AddsToTheGroove_AndTheGrooveAloneHasAClearBeat(int world)
    {
        var theme = MusicBank.Theme(world);
        // Each layer is heard over the groove (no more than 12 dB under it), and each one more makes it louder.
        double grooveRms = Rms(theme.Layer(0)), last = 0;
        for (int layers = 1; layers <= MusicBank.LayerCount; layers++)
        {
            // Layer 0 is the groove, so index layers - 1 is the layer this pass adds. A quarter of
            // the RMS is the 12 dB.
            if (layers > 1) Assert.True(Rms(theme.Layer(layers - 1)) > grooveRms / 4, $"layer {layers - 1} buried under the groove");
            // The first 2 of the 8 seconds are skipped, so the start of playback does not count
            // towards the level.
            double loud = Rms(Render(theme, 8f, layers).AsSpan(Rate * 2));
            if (layers > 1) Assert.True(loud > last, $"{layers} layers: RMS {loud:F4} after {last:F4}");
            last = loud;
        }

        // The beat: the kick and snare land on every beat, so the first 40 ms after a beat carries
        // far more than the 40 ms halfway to the next.
        var groove = theme.Layer(0).ToArray();
        // The loop is taken as 16 equal beats, and the window is 44100 / 25 = 1764 samples, or 40
        // ms.
        int beat = theme.LoopLength / 16, window = Rate / 25;
        double on = 0, off = 0;
        for (int b = 0; b < 16; b++)
        {
            on += Rms(groove.AsSpan(b * beat, window));
            // This window ends exactly halfway between beats, so a note starting on the half beat
            // stays out of it. A beat must last at least 80 ms, or the first start would be
            // negative.
            off += Rms(groove.AsSpan((b * beat) + (beat / 2) - window, window));
        }

        Assert.True(on > off * 2, $"on the beat {on:F3}, between {off:F3}");
    }

    [Fact]
    public void StaircaseNotes_RiseOneByOne_AndTheStingsAreHeardOverTheMusic()
    {
        var theme = MusicBank.Theme(0);
        double last = 0;
        for (int i = 0; i < MusicBank.StepNotes; i++)
        {
            double hz = Pitch(theme.Cue(i));
            // A semitone is about 6 %, so the 3 % margin rejects a repeated note but accepts the
            // smallest musical step. The first note passes against 0.
            Assert.True(hz > last * 1.03, $"step {i}: {hz:F0} Hz after {last:F0} Hz");
            last = hz;
        }

        // One layer means the groove alone, the level both stings have to beat.
        double groove = LoudnessMeter.AWeighted(Render(theme, 8f, 1), Rate);
        foreach (int sting in (int[])[MusicBank.WinSting, MusicBank.LoseSting])
        {
            var cue = theme.Cue(sting);
            Assert.InRange(cue.Length / (float)Rate, 0.8f, 2f);
            Assert.True(LoudnessMeter.AWeighted(cue, Rate) > groove, $"sting {sting} under the groove it replaces");
        }
    }

    [Fact]
    public void WinFanfare_IsTwoToThreeDbAboveTheLoudestPickup_AndTheRoundLostCueAsLoudAsThePickups()
    {
        static double Loud(AudioClip c) => LoudnessMeter.AWeighted(c.Samples, c.SampleRate);
        static double High(AudioClip c) => LoudnessMeter.Above300(c.Samples, c.SampleRate);
        double fanfare = Loud(Bank.SoundSusscess), lose = Loud(Bank.SoundLose);
        double loudest = Bank.SoundGetBox.Max(Loud), quietest = Bank.SoundGetBox.Min(Loud);
        output.WriteLine($"pickups {quietest:F1} to {loudest:F1} dB A; fanfare {fanfare:F1} ({fanfare - loudest:F1} above the loudest); round lost {lose:F1}");
        output.WriteLine($"above 300 Hz: pickups {Bank.SoundGetBox.Min(High):F1} to {Bank.SoundGetBox.Max(High):F1}; round lost {High(Bank.SoundLose):F1}");

        Assert.InRange(fanfare - loudest, 2.0, 3.0);
        Assert.InRange(lose, quietest - 1, loudest + 1);
        // Compared again on the part above 300 Hz, so a cue that gets its loudness from the bass
        // alone would fail.
        Assert.InRange(High(Bank.SoundLose), Bank.SoundGetBox.Min(High) - 1, Bank.SoundGetBox.Max(High) + 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void SixtySecondsOfMusicAndBusyEffects_StayUnder09ThroughTheLimiter(int world)
    {
        var music = Render(MusicBank.Theme(world), 60f, MusicBank.LayerCount);
        var mix = new float[music.Length * 2];
        // Spreads mono to interleaved stereo: sample i goes to 2i on the left and 2i + 1 on the
        // right.
        for (int i = 0; i < music.Length; i++) mix[2 * i] = mix[(2 * i) + 1] = music[i];

        // A busy round: a pickup every 0.3 s, a thud every 2 s, coins, speed pads, and every
        // 10 s a pile-up of everything at once; the fanfare and the round lost at the end.
        void Add(AudioClip clip, float at)
        {
            // Seconds become a frame index, so 2 s is frame 88200. The loop below cuts whatever
            // would run past the end of the music.
            int first = (int)(at * Rate);
            var s = clip.Samples;
            for (int i = 0; i < s.Length && first + i < music.Length; i++)
            {
                mix[2 * (first + i)] += s[i];
                mix[(2 * (first + i)) + 1] += s[i];
            }
        }

        for (int k = 0; k * 0.3f < 57f; k++) Add(Bank.SoundGetBox[k % 3], k * 0.3f);
        // Thuds and coins take turns: a thud at 0.1 s, a coin at 2.1 s, a thud at 4.1 s.
        for (int k = 0; k * 2f < 57f; k++) Add(k % 2 == 0 ? Bank.SoundDropBox : Bank.SoundCoin, (k * 2f) + 0.1f);
        // Six pile-ups, from 5 s to 55 s.
        for (float t = 5f; t < 57f; t += 10f)
        {
            foreach (var c in Bank.All) Add(c, t);
        }

        Add(Bank.SoundSusscess, 57.5f);
        Add(Bank.SoundLose, 58.6f);
        // Read before the limiter runs, since Process overwrites the mix in place.
        float raw = Peak(mix);
        new SoftLimiter(Rate).Process(mix, 2);
        output.WriteLine($"world {world}: raw peak {raw:F3}, after the limiter {Peak(mix):F3}");
        Assert.True(raw > 0.9f, $"the mix must need the limiter for this to mean anything ({raw})");
        Assert.True(Peak(mix) < 0.9f, $"peak {Peak(mix)}");
    }

    [Fact]
    public void Limiter_LeavesTheMusicAloneUntouched()
    {
        var music = Render(MusicBank.Theme(4), 10f, MusicBank.LayerCount);
        var copy = music.ToArray();
        // The music is still mono here, hence one channel. The comparison is exact, so even a tiny
        // gain change fails.
        new SoftLimiter(Rate).Process(music, 1);
        Assert.True(copy.AsSpan().SequenceEqual(music));
    }

    [Fact]
    public void MixerBufferFill_AllocatesNothing_WithLayersDucksAndCuesChanging()
    {
        var mixer = new MusicMixer(Rate);
        mixer.Play(MusicBank.Theme(1));
        var buffer = new float[Buffer];
        // One whole cycle of layers, ducks and cues first, so nothing made on first use is counted.
        for (int i = 0; i < 600; i++) Pull(mixer, buffer, i);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each i here was already used in the warm-up, so no layer, duck or cue combination is
        // new.
        for (int i = 20; i < 600; i++) Pull(mixer, buffer, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Peak(buffer) > 0f, "the mixer rendered silence");
    }

    // One device buffer, with what the game may have changed since the last one.
    private static void Pull(MusicMixer mixer, float[] buffer, int i)
    {
        mixer.Heartbeat();
        // The settings depend on i alone, which makes runs repeatable: layers step every 10
        // buffers, the duck flips every 25, and a cue starts on every 7th.
        mixer.Layers = 1 + (i / 10 % MusicBank.LayerCount);
        mixer.Duck = i % 50 < 25 ? 1f : 0.3f;
        // The remainder keeps the cue index between 0 and LoseSting.
        if (i % 7 == 0) mixer.Cue(i % (MusicBank.LoseSting + 1));
        mixer.Fill(buffer);
    }

    internal static float[] Render(MusicTheme theme, float seconds, int layers)
    {
        // Layers is set before Play, so the requested layers apply from the first sample.
        var mixer = new MusicMixer(Rate) { Layers = layers };
        mixer.Play(theme);
        var all = new float[(int)(seconds * Rate)];
        for (int at = 0; at < all.Length; at += Buffer)
        {
            mixer.Heartbeat();
            // The last block may be short: 30 s is 1323000 samples, which leaves 1016 after 1291
            // full buffers.
            mixer.Fill(all.AsSpan(at, Math.Min(Buffer, all.Length - at)));
        }

        return all;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double e = 0;
        foreach (var v in s) e += v * v;
        // Max keeps an empty span from dividing by zero; its result is 0.
        return Math.Sqrt(e / Math.Max(1, s.Length));
    }

    // The fundamental by autocorrelation over the note's first 100 ms, 80 Hz to 3 kHz.
    private static double Pitch(ReadOnlySpan<float> s)
    {
        int n = Math.Min(s.Length, Rate / 10);
        int best = 0;
        double bestScore = double.NegativeInfinity;
        // Lags run from 14 to 551 samples. A lag of one period lines the wave up with itself and
        // gives the largest sum.
        for (int lag = Rate / 3000; lag <= Rate / 80; lag++)
        {
            double sum = 0;
            for (int i = 0; i + lag < n; i++) sum += s[i] * s[i + lag];
            // Multiples of the period score almost as high, so a longer lag must win clearly;
            // otherwise the pitch could come out an octave low.
            if (sum > bestScore * 1.0001)
            {
                bestScore = sum;
                best = lag;
            }
        }

        // Lags are whole samples, so the result is rounded: 440 Hz is found at lag 100 and reads
        // as 441.
        return Rate / (double)best;
    }
}
