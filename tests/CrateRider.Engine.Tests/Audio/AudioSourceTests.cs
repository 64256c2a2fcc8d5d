/*
 * Checks the volumes that AudioSource hands to the audio backend, and the sample conversion of
 * AudioClip. The tests that play sound give their own world a SilentAudioBackend before the first
 * shot, since that is where the results are read. Plays keeps the volume each shot started with,
 * while VolumeNow follows changes made to the source afterwards.
 */
using CrateRider.Engine.Audio;

namespace CrateRider.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Pop = new("Pop", 22050, new float[] { 0f, 0.5f, -0.5f });

    [Fact]
    public void PlayOneShot_PlaysEveryShotAtSourceVolumeTimesScale_OverlappingTheOthers()
    {
        var world = TestWorld.Create();
        var backend = new SilentAudioBackend();
        AudioOutput.Of(world).Backend = backend;
        var source = new GameObject(world, "Audio").AddComponent<AudioSource>();

        // The recorded volumes are 1 × 1, 0.5 × 0.5 = 0.25 and 0 × 1. The shot at volume 0 is
        // still recorded, unlike one from a hidden source.
        source.PlayOneShot(Pop);
        source.Volume = 0.5f;
        source.PlayOneShot(Pop, 0.5f);
        source.Volume = 0f;
        source.PlayOneShot(Pop);

        Assert.Equal([new AudioPlay("Pop", 1f), new AudioPlay("Pop", 0.25f), new AudioPlay("Pop", 0f)], backend.Plays);
    }

    [Fact]
    public void VolumeAndMute_ReachTheShotsAlreadyPlaying_AtOnce()
    {
        var world = TestWorld.Create();
        var backend = new SilentAudioBackend();
        AudioOutput.Of(world).Backend = backend;
        var source = new GameObject(world, "Audio").AddComponent<AudioSource>();
        source.PlayOneShot(Pop, 0.5f);

        // The shot keeps its own scale of 0.5, so halving the source gives 0.25. Muting leaves
        // Volume alone, which is why unmuting returns to 0.25 and not to 1.
        source.Volume = 0.5f;
        float halved = backend.VolumeNow(0);
        source.Mute = true;
        float muted = backend.VolumeNow(0);
        source.Mute = false;

        Assert.Equal((0.25f, 0f, 0.25f), (halved, muted, backend.VolumeNow(0)));
        Assert.Equal(new AudioPlay("Pop", 0.5f), backend.Plays[0]); // as it started
    }

    /// <summary>
    /// NaN needs its own case because every ordering comparison with it is false, so a clamp built
    /// on comparisons alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_IsClamped(float value, float expected)
    {
        var world = TestWorld.Create();
        var source = new GameObject(world, "Audio").AddComponent<AudioSource>();

        source.Volume = value;

        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void HiddenSource_PlaysNothing()
    {
        var world = TestWorld.Create();
        var backend = new SilentAudioBackend();
        AudioOutput.Of(world).Backend = backend;
        var source = new GameObject(world, "Audio").AddComponent<AudioSource>();
        source.GameObject.SetActive(false);

        source.PlayOneShot(Pop);

        Assert.Equal(0, backend.TotalPlays);
    }

    [Fact]
    public void Clip_ConvertsBetweenFloatAnd16Bit()
    {
        var clip = AudioClip.FromPcm16("Beep", 8000, new short[] { 0, 16384, -32768, 32767 });

        // Samples are divided by 32768, so 16384 becomes 0.5 and -32768 becomes exactly -1.
        Assert.Equal(0.5f, clip.Samples[1]);
        Assert.Equal(-1f, clip.Samples[2]);
        // Four samples at 8000 per second last 4 / 8000 = 0.0005 seconds.
        Assert.Equal(0.0005f, clip.Duration);
        Assert.Equal(new short[] { 0, 16384, -32768, 32767 }, clip.ToPcm16()); // a round trip is exact
    }
}
