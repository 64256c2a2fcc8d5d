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
}
