/*
 * Measures the synthesised clips sample by sample: level and length, silence at both ends, pitch
 * order, repeatability and distinctness. The theories run once per clip name and look the clip up
 * again by that name, while the facts read the one bank that SoundClips builds and shares. Only
 * the repeatability test synthesises a second bank, to hold it against the shared one.
 */
using CrateRider.Engine.Audio;
using CrateRider.Game.Content.Sounds;

namespace CrateRider.Game.Tests.Looks;

public sealed class SoundBankTests
{
    private static readonly SoundBank Bank = SoundClips.Bank;

    public static TheoryData<string> ClipNames() => SoundClips.Names();

    private static AudioClip Clip(string name) => SoundClips.Clip(name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_IsAudibleShortAndUnclipped_ForEverySound(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        float peak = 0f;
        double energy = 0;
        foreach (var v in s)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }

        // The peak sees only the single loudest sample, so one spike could satisfy it; the root
        // mean square shows whether the clip carries sound over its whole length.
        double rms = Math.Sqrt(energy / s.Length);
        Assert.InRange(clip.Duration, 0.04f, 1.5f);
        // Heard, but with headroom: overlapping one-shots must not drive the mix into clipping.
        Assert.InRange(peak, 0.2f, 0.75f);
        Assert.InRange(rms, 0.03, 0.25);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_StartsAndEndsAtSilence_SoNoClickIsHeard(string name)
    {
        var s = Clip(name).Samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f, $"first sample {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"last sample {s[^1]}");
        // The fades must be gradual too: no step between neighbouring samples near either end.
        for (int i = 1; i < 32; i++)
        {
            Assert.True(MathF.Abs(s[i] - s[i - 1]) < 0.05f, $"step at {i}");
            // At i = 1 this compares the last sample with the one before it, and at i = 31 it
            // reaches s[^32], so a clip needs at least 32 samples.
            Assert.True(MathF.Abs(s[^i] - s[^(i + 1)]) < 0.05f, $"step at end - {i}");
        }
    }

    [Fact]
    public void PickupNotes_RiseInPitch_OneAfterAnother()
    {
        Assert.Equal(3, Bank.SoundGetBox.Count);
        var pitches = Bank.SoundGetBox.Select(c => ZeroCrossingRate(c)).ToArray();
        Assert.True(pitches[0] < pitches[1] && pitches[1] < pitches[2], string.Join(", ", pitches));
    }

    [Fact]
    public void DropThud_IsLowerThanThePickupNotes()
    {
        double thud = LoudnessMeter.SpectralCentre(Bank.SoundDropBox.Samples, Bank.SoundDropBox.SampleRate);
        // The margin is a ratio: a thud centred at 300 Hz needs each pickup note centred above 420
        // Hz.
        foreach (var pickup in Bank.SoundGetBox) Assert.True(thud * 1.4 < LoudnessMeter.SpectralCentre(pickup.Samples, pickup.SampleRate), pickup.Name);
    }

    [Fact]
    public void Create_GivesTheSameSamples_EveryTime()
    {
        var again = SoundBank.Create();
        // Clips are paired by position, so the order of All has to repeat as well as the samples.
        foreach (var (a, b) in Bank.All.Zip(again.All))
        {
            Assert.Equal(a.Name, b.Name);
            Assert.True(a.Samples.SequenceEqual(b.Samples), a.Name);
        }
    }

    [Fact]
    public void Clips_AreAllDifferent()
    {
        var clips = Bank.All.ToArray();
        // SoundClips.Clip finds a clip with Single, which throws when two clips share a name.
        Assert.Equal(clips.Length, clips.Select(c => c.Name).Distinct().Count());
        for (int i = 0; i < clips.Length; i++)
        {
            for (int j = i + 1; j < clips.Length; j++) Assert.False(clips[i].Samples.SequenceEqual(clips[j].Samples), $"{clips[i].Name} = {clips[j].Name}");
        }
    }

    // Crossings per second: a rough pitch measure that needs no transform.
    private static float ZeroCrossingRate(AudioClip clip)
    {
        var s = clip.Samples;
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Zero counts as not negative, so -0.1, 0, 0.1 gives one crossing and 0.1, 0, 0.1
            // gives none. A plain tone crosses twice per cycle, so 440 Hz measures about 880; the
            // result serves for comparing clips, not as a frequency.
            if ((s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
        }

        return crossings / clip.Duration;
    }
}
