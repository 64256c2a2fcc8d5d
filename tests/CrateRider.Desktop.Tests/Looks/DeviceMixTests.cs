using CrateRider.Desktop.Audio;
using CrateRider.Engine.Audio;
using CrateRider.Game.Content.Sounds;

namespace CrateRider.Desktop.Tests.Looks;

/// <summary>The device's mix of the game's clips when many start in one frame: voices and the limiter.</summary>
public sealed class DeviceMixTests
{
    private static readonly SoundBank Bank = SoundBank.Create();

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
