using CrateRider.Engine.Audio;

namespace CrateRider.Engine.Tests.Audio;

public sealed class MusicMixerTests
{
    private const int Rate = 1000, Buffer = 50;

    // Layers of constant level (0.1, 0.2, 0.4) make the sum of the heard layers readable in
    // every sample; the ramp layer shows where in the loop the mixer stands.
    private static MusicTheme Steady(int loop = 4000) => new("steady", Rate, [Fill(loop, 0.1f), Fill(loop, 0.2f), Fill(loop, 0.4f)], [Fill(300, 0.05f)]);

    private static MusicTheme Ramp(int loop = 10000) => new("ramp", Rate, [.. new[] { Enumerable.Range(0, loop).Select(i => i / (float)loop).ToArray() }], []);

    [Theory]
    [InlineData(1, 1f, 1f, 0.1f)]
    [InlineData(2, 1f, 1f, 0.3f)]
    [InlineData(3, 1f, 1f, 0.7f)]
    [InlineData(9, 1f, 1f, 0.7f)]
    [InlineData(3, 0.5f, 1f, 0.35f)]
    [InlineData(3, 1f, 0.25f, 0.175f)]
    [InlineData(0, 1f, 1f, 0f)]
    public void Output_IsTheSumOfTheLayersAskedFor_AtVolumeTimesDuck(int layers, float volume, float duck, float expected)
    {
        var mixer = new MusicMixer(Rate) { Layers = layers, Volume = volume, Duck = duck };
        mixer.Play(Steady());
        var out1 = Run(mixer, 3f);
        Assert.Equal(expected, out1[^1], 3);
    }

    [Fact]
    public void ALayerJoiningOrLeaving_Glides_WithoutAStep()
    {
        var mixer = new MusicMixer(Rate) { Layers = 1 };
        mixer.Play(Steady());
        Run(mixer, 2f);
        mixer.Layers = 3;
        var rising = Run(mixer, 2f);
        mixer.Layers = 1;
        var falling = Run(mixer, 2f);

        foreach (var s in (float[][])[rising, falling])
        {
            for (int i = 1; i < s.Length; i++) Assert.True(MathF.Abs(s[i] - s[i - 1]) < 0.01f, $"a step of {s[i] - s[i - 1]} at {i}");
        }

        Assert.Equal(0.7f, rising[^1], 2);
        Assert.Equal(0.1f, falling[^1], 2);
    }

    [Fact]
    public void WithoutHeartbeats_TheMusicFallsSilent_AndResumesWhereItStood()
    {
        var mixer = new MusicMixer(Rate) { Layers = 1 };
        mixer.Play(Ramp());
        var playing = Run(mixer, 2f);
        float stoodAt = playing[^1];

        // The game stops ticking: the music runs on for the hold (counted from the last heartbeat,
        // a buffer before), then fades out and waits.
        var stopped = Run(mixer, 3f, heartbeat: false);
        Assert.True(stopped[(int)(MusicMixer.HoldSeconds * Rate) - Buffer - 1] > 0.1f, "stopped before the hold was over");
        Assert.Equal(0f, stopped[^1], 4);

        var again = Run(mixer, 1f);
        float resumedAt = again[^1];
        // The loop went on by the second since and the hold and fade (under a second), not by the 3 s of silence.
        Assert.InRange(resumedAt - stoodAt, 0.1f, 0.1f + ((MusicMixer.HoldSeconds + 1f) * Rate / 10000f));
    }

    [Fact]
    public void ANewTheme_StartsAtItsTop_OnceTheOldHasFaded()
    {
        var mixer = new MusicMixer(Rate) { Layers = 1 };
        mixer.Play(Steady());
        Run(mixer, 1f);
        var ramp = Ramp();
        mixer.Play(ramp);
        var s = Run(mixer, 2f);

        Assert.Same(ramp, mixer.Theme);
        for (int i = 1; i < s.Length; i++) Assert.True(MathF.Abs(s[i] - s[i - 1]) < 0.01f, $"a step at {i}");
        // Two seconds of a ten-second ramp, less the fade-out: it began near its start.
        Assert.InRange(s[^1], 0.12f, 0.2f);
    }

    [Fact]
    public void Cue_SoundsOnceOverTheLoop_AndBadCuesOrAFullQueueChangeNothing()
    {
        var mixer = new MusicMixer(Rate) { Layers = 1 };
        mixer.Play(Steady());
        Run(mixer, 2f);
        mixer.Cue(0);
        mixer.Cue(7);
        mixer.Cue(-1);
        var s = Run(mixer, 1f);

        Assert.Equal(0.15f, s[100], 3);
        Assert.Equal(0.1f, s[500], 3);

        for (int i = 0; i < 100; i++) mixer.Cue(0);
        var crowded = Run(mixer, 1f);
        Assert.True(crowded.Max() <= 0.1f + (6 * 0.05f) + 1e-4f, "more cues at once than the mixer has voices");
    }

    // A beat: a 50-sample pulse at the top of each one-second loop.
    private static MusicTheme Beat() => new("beat", Rate, [.. new[] { Enumerable.Range(0, Rate).Select(i => i < 50 ? 1f : 0f).ToArray() }], [Fill(300, 0.05f)]);

    // The samples at which the output rises through half of the pulse.
    private static List<int> Beats(float[] s) => [.. Enumerable.Range(1, s.Length - 1).Where(i => s[i - 1] < 0.5f && s[i] >= 0.5f)];

    [Theory]
    [InlineData(0.7f)]
    [InlineData(0.85f)]
    public void Rate_StretchesTheLoopAndTheCues_SoTheTempoFollowsASlowedGame(float rate)
    {
        var full = new MusicMixer(Rate) { Layers = 1 };
        var slow = new MusicMixer(Rate) { Layers = 1, Rate = rate };
        full.Play(Beat());
        slow.Play(Beat());
        var fullBeats = Beats(Run(full, 12f));
        var slowBeats = Beats(Run(slow, 12f));

        float Spacing(List<int> b) => (b[^1] - b[1]) / (float)(b.Count - 2);
        Assert.Equal(Rate, Spacing(fullBeats), 0);
        Assert.InRange(Spacing(slowBeats) / Spacing(fullBeats), (1f / rate) * 0.995f, (1f / rate) * 1.005f);

        // A cue lasts longer by as much: 300 samples as made, 300 / rate slowed.
        var a = new MusicMixer(Rate) { Layers = 0 };
        var b = new MusicMixer(Rate) { Layers = 0, Rate = rate };
        foreach (var m in new[] { a, b })
        {
            m.Play(Steady());
            Run(m, 1f);
            m.Cue(0);
        }

        int Heard(MusicMixer m) => Run(m, 1f).Count(v => v > 0.025f);
        Assert.InRange(Heard(b) / (float)Heard(a), (1f / rate) - 0.05f, (1f / rate) + 0.05f);
    }

    [Fact]
    public void Theme_RefusesLayersOfDifferentLengths_AndAnEmptyLoop()
    {
        Assert.Throws<ArgumentException>(() => new MusicTheme("x", Rate, [new float[10], new float[11]], []));
        Assert.Throws<ArgumentException>(() => new MusicTheme("x", Rate, [], []));
        Assert.Throws<ArgumentException>(() => new MusicTheme("x", Rate, [Array.Empty<float>()], []));
    }

    private static float[] Fill(int n, float v) => Enumerable.Repeat(v, n).ToArray();

    private static float[] Run(MusicMixer mixer, float seconds, bool heartbeat = true)
    {
        var all = new float[(int)(seconds * Rate)];
        for (int at = 0; at < all.Length; at += Buffer)
        {
            if (heartbeat) mixer.Heartbeat();
            mixer.Fill(all.AsSpan(at, Math.Min(Buffer, all.Length - at)));
        }

        return all;
    }
}
