using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrateRider.Engine.Audio;
using Raylib_cs;

namespace CrateRider.Desktop.Audio;

/// <summary>
/// Clips uploaded once to raylib, each with a few aliases so that one-shots of the same clip
/// overlap; <see cref="VoiceBook"/> decides which alias plays and how loud. The device's mix
/// goes through a <see cref="SoftLimiter"/>. With no audio device everything is accepted and
/// nothing is heard; one line says so.
/// </summary>
internal sealed unsafe class RaylibVoices : IDisposable
{
    /// <summary>How many copies of one clip may sound at once.</summary>
    public const int VoicesPerClip = 4;

    // raylib's device mixes in 32-bit float, two channels, at this rate.
    private const int DeviceRate = 44100, DeviceChannels = 2;

    // The music is synthesised at the effects' rate.
    private const int MusicRate = 44100;

    private static SoftLimiter? limiter;

    private RaylibMusic? music;

    private readonly List<Voice> clips = [];
    private readonly VoiceBook book = new(VoicesPerClip);
    private readonly Func<int, int, bool> playing;
    private readonly Action<int, int, float> setVolume;
    private readonly Action<string> log;

    public RaylibVoices(Action<string> log)
    {
        this.log = log;
        playing = IsPlaying;
        setVolume = SetVolume;
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available)
        {
            log("No audio device could be opened; the game runs silent.");
            return;
        }

        limiter = new SoftLimiter(DeviceRate);
        Raylib.AttachAudioMixedProcessor(&Limit);
        music = new RaylibMusic(MusicRate);
    }

    /// <summary>The music's mixer, or null with no device.</summary>
    public MusicMixer? Music => music?.Mixer;

    /// <summary>True when a device is open and sounds are heard.</summary>
    public bool Available { get; }

    /// <summary>Uploads 16-bit PCM and returns its handle; a silent device gives a handle too.</summary>
    public int Upload(ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        var voice = new Voice();
        if (Available && !samples.IsEmpty)
        {
            fixed (short* data = samples)
            {
                var wave = new Wave
                {
                    // Raylib-cs names it a sample count; raylib reads it as frames (samples per channel).
                    SampleCount = (uint)(samples.Length / Math.Max(1, channels)),
                    SampleRate = (uint)sampleRate,
                    SampleSize = 16,
                    Channels = (uint)channels,
                    Data = data,
                };
                // LoadSoundFromWave copies the samples into the device's buffer.
                voice.Main = Raylib.LoadSoundFromWave(wave);
            }

            if (Raylib.IsSoundValid(voice.Main))
            {
                // An alias of an invalid sound crashes raylib, so aliases are made only here.
                voice.Sounds = new Sound[VoicesPerClip];
                voice.Sounds[0] = voice.Main;
                for (int i = 1; i < VoicesPerClip; i++) voice.Sounds[i] = Raylib.LoadSoundAlias(voice.Main);
            }
            else
            {
                log("A sound could not be uploaded; it stays silent.");
            }
        }

        clips.Add(voice);
        int handle = book.AddClip();
        return handle;
    }

    /// <summary>Plays clip <paramref name="handle"/> once at <paramref name="scale"/> × the bus's volume and at <paramref name="rate"/> (raylib's pitch: speed and pitch together).</summary>
    public void Play(int handle, float scale, int bus, long frame, float rate)
    {
        if (!Available || (uint)handle >= (uint)clips.Count || clips[handle].Sounds is null) return;
        var (voice, volume, start) = book.Play(handle, scale, bus, frame, playing);
        var sound = clips[handle].Sounds![voice];
        Raylib.SetSoundVolume(sound, volume);
        if (!start) return;
        Raylib.SetSoundPitch(sound, rate);
        Raylib.PlaySound(sound);
    }

    /// <summary>Sets a bus's volume, reaching the voices of it that still sound.</summary>
    public void SetBusVolume(int bus, float volume)
    {
        if (!Available) return;
        book.SetBusVolume(bus, Math.Clamp(volume, 0f, 1f), playing, setVolume);
    }

    public void Dispose()
    {
        if (!Available) return;
        music?.Dispose();
        music = null;
        Raylib.DetachAudioMixedProcessor(&Limit);
        foreach (var v in clips)
        {
            if (v.Sounds is null) continue;
            for (int i = 1; i < v.Sounds.Length; i++) Raylib.UnloadSoundAlias(v.Sounds[i]);
            Raylib.UnloadSound(v.Main);
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    // Called by the device on its own thread with the finished mix.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Limit(void* buffer, uint frames)
    {
        if (limiter is null || buffer is null) return;
        limiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);
    }

    private bool IsPlaying(int clip, int voice) => clips[clip].Sounds is { } s && Raylib.IsSoundPlaying(s[voice]);

    private void SetVolume(int clip, int voice, float volume) => Raylib.SetSoundVolume(clips[clip].Sounds![voice], volume);

    private sealed class Voice
    {
        public Sound Main;
        public Sound[]? Sounds;
    }
}
