using CrateRider.Desktop.Audio;
using CrateRider.Engine.Audio;
using CrateRider.Game.Content.Sounds;

namespace CrateRider.Game.Tests.Looks;

/// <summary>The balance of the clips against one another, and the device's mix when many coincide.</summary>
public sealed class SoundMixTests
{
    private static readonly SoundBank Bank = SoundClips.Bank;

    public static TheoryData<string> ClipNames() => SoundClips.Names();

    private static AudioClip Clip(string name) => SoundClips.Clip(name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_SoundsAtItsFamilysLoudness_ToTheEarAndOnALaptopSpeaker(string name)
    {
        var clip = Clip(name);
        var target = SoundBank.TargetOf(Bank.FamilyOf(clip));

        double a = LoudnessMeter.AWeighted(clip.Samples, clip.SampleRate);
        double high = LoudnessMeter.Above300(clip.Samples, clip.SampleRate);

        Assert.InRange(a, target.AWeightedDb - 2, target.AWeightedDb + 2);
        Assert.InRange(high, target.Above300Db - 2, target.Above300Db + 2);
    }

    [Fact]
    public void Mix_PutsTheWinOnTopAndTheUiUnderneath_AndTheBadNewsLevelWithThePickups()
    {
        var pickup = SoundBank.TargetOf(SoundFamily.Pickup);
        var bad = SoundBank.TargetOf(SoundFamily.BadNews);
        var fanfare = SoundBank.TargetOf(SoundFamily.Fanfare);
        foreach (var family in Enum.GetValues<SoundFamily>())
        {
            var t = SoundBank.TargetOf(family);
            Assert.True(t.AWeightedDb <= fanfare.AWeightedDb, $"{family} over the fanfare");
            if (family != SoundFamily.Ui) Assert.True(t.AWeightedDb > SoundBank.TargetOf(SoundFamily.Ui).AWeightedDb + 3, $"{family} as quiet as a click");
        }

        Assert.True(bad.Above300Db >= pickup.Above300Db, "the thud under the pickups on a small speaker");
    }

    [Fact]
    public void KnockedOffThud_IsAsLoudAsEveryPickup_OnALaptopSpeaker()
    {
        var thud = Bank.SoundDropBox;
        double thudHigh = LoudnessMeter.Above300(thud.Samples, thud.SampleRate);
        foreach (var pickup in Bank.SoundGetBox)
        {
            Assert.True(thudHigh >= LoudnessMeter.Above300(pickup.Samples, pickup.SampleRate), pickup.Name);
        }

        // Its body lies above the speaker's cut-off, not only in a low thump the speaker drops.
        Assert.True(LoudnessMeter.SpectralCentre(thud.Samples, thud.SampleRate) > 300);
    }

    [Theory]
    [InlineData("SoundSpeedUp")]
    [InlineData("SoundMagnet")]
    public void PowerUp_FadesOutOverAtLeast40ms_InsteadOfStopping(string name)
    {
        var clip = Clip(name);
        int block = clip.SampleRate / 200; // 5 ms
        double Level(int blocksFromEnd)
        {
            double energy = 0;
            foreach (var v in clip.Samples.Slice(clip.SampleCount - ((blocksFromEnd + 1) * block), block)) energy += v * v;
            return Math.Sqrt(energy / block);
        }

        // Over the last 40 ms each 5 ms is at most a few dB under the one before, until the sound
        // is down at −40 dB, where a cut is no longer heard: a fade, not a step.
        for (int i = 8; i > 0; i--)
        {
            if (Level(i) < 0.01) break;
            Assert.True(Level(i - 1) >= Level(i) * 0.35, $"{Level(i - 1):F4} after {Level(i):F4}, {i * 5} ms before the end");
        }

        Assert.True(Level(0) < 0.01, $"still {Level(0):F4} in the last 5 ms");
    }

    [Fact]
    public void Whoosh_RushesRatherThanHisses()
    {
        var clip = Bank.SoundSpeedUp;
        Assert.InRange(LoudnessMeter.SpectralCentre(clip.Samples, clip.SampleRate), 400, 2000);
    }

    [Fact]
    public void WorstFrame_TenPickupsTwoWhooshesCoinTicksAndAThud_StaysUnder09()
    {
        // Everything that can start in one frame: ten crates joining (the three notes in turn),
        // two crates on a speed pad, a gem paying, the coin counter ticking, a crate knocked off.
        var shots = new List<AudioClip>();
        for (int i = 0; i < 10; i++) shots.Add(Bank.SoundGetBox[i % 3]);
        shots.AddRange([Bank.SoundSpeedUp, Bank.SoundSpeedUp, Bank.SoundCoin, Bank.SoundDropBox, Bank.Sound10Coin, Bank.Sound10Coin, Bank.Sound10Coin]);

        var raw = DeviceMix(shots);
        float rawPeak = Peak(raw);
        new SoftLimiter(Synth44100).Process(raw, 2);

        Assert.True(rawPeak > 0.9f, $"the pile-up must need the limiter to mean anything ({rawPeak})");
        Assert.True(Peak(raw) <= 0.9f, $"peak {Peak(raw)}");
    }

    [Fact]
    public void IdenticalShotsOfOneFrame_SoundAsOneVoice_ALittleLouder_SoTwoWhooshesDoNotClip()
    {
        var two = DeviceMix([Bank.SoundSpeedUp, Bank.SoundSpeedUp]);
        var one = DeviceMix([Bank.SoundSpeedUp]);

        Assert.InRange(Peak(two) / Peak(one), 1.1f, 1.3f);
        Assert.True(Peak(two) <= 0.9f, $"peak {Peak(two)}");
    }

    [Fact]
    public void Limiter_LeavesASingleClipUntouched()
    {
        foreach (var clip in Bank.All)
        {
            var mix = DeviceMix([clip]);
            var copy = mix.ToArray();
            new SoftLimiter(Synth44100).Process(mix, 2);
            Assert.True(copy.AsSpan().SequenceEqual(mix), clip.Name);
        }
    }

    private const int Synth44100 = 44100;

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    // The device's mix of shots all started in one frame on one source at full volume: each goes
    // to the voice the backend's book gives it, and the voices add up in both channels.
    private static float[] DeviceMix(IReadOnlyList<AudioClip> shots)
    {
        var book = new VoiceBook(RaylibVoices.VoicesPerClip);
        var handles = new Dictionary<AudioClip, int>();
        var voices = new Dictionary<(int, int), (AudioClip Clip, float Volume)>();
        foreach (var clip in shots)
        {
            if (!handles.TryGetValue(clip, out int h)) handles[clip] = h = book.AddClip();
            var (voice, volume, _) = book.Play(h, 1f, 1, 1, (c, v) => voices.ContainsKey((c, v)));
            voices[(h, voice)] = (clip, volume);
        }

        int length = shots.Max(c => c.SampleCount);
        var mix = new float[length * 2];
        foreach (var (clip, volume) in voices.Values)
        {
            var s = clip.Samples;
            for (int i = 0; i < s.Length; i++)
            {
                mix[2 * i] += s[i] * volume;
                mix[(2 * i) + 1] += s[i] * volume;
            }
        }

        return mix;
    }
}
