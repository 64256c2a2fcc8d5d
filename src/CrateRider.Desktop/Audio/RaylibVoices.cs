using Raylib_cs;

namespace CrateRider.Desktop.Audio;

/// <summary>
/// Clips uploaded once to raylib, each with a few aliases so that one-shots of the same clip
/// overlap. With no audio device everything is accepted and nothing is heard; one line says so.
/// </summary>
internal sealed unsafe class RaylibVoices : IDisposable
{
    /// <summary>How many copies of one clip may sound at once.</summary>
    public const int VoicesPerClip = 4;

    private readonly List<Voice> clips = [];
    private readonly Action<string> log;

    public RaylibVoices(Action<string> log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) log("No audio device could be opened; the game runs silent.");
    }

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
                voice.Aliases = new Sound[VoicesPerClip - 1];
                for (int i = 0; i < voice.Aliases.Length; i++) voice.Aliases[i] = Raylib.LoadSoundAlias(voice.Main);
            }
            else
            {
                log("A sound could not be uploaded; it stays silent.");
            }
        }

        clips.Add(voice);
        return clips.Count - 1;
    }

    /// <summary>Plays clip <paramref name="handle"/> once at <paramref name="volume"/>, on a free voice or the oldest one.</summary>
    public void Play(int handle, float volume)
    {
        if (!Available || (uint)handle >= (uint)clips.Count) return;
        var voice = clips[handle];
        if (voice.Aliases is null) return;
        ref var sound = ref voice.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var v in clips)
        {
            if (v.Aliases is null) continue;
            foreach (var a in v.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.Main);
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice
    {
        private int next;

        public Sound Main;
        public Sound[]? Aliases;

        /// <summary>A voice that is not playing, else the one used longest ago.</summary>
        public ref Sound Next()
        {
            if (!Raylib.IsSoundPlaying(Main)) return ref Main;
            for (int i = 0; i < Aliases!.Length; i++)
            {
                if (!Raylib.IsSoundPlaying(Aliases[i])) return ref Aliases[i];
            }

            next = (next + 1) % Aliases.Length;
            return ref Aliases[next];
        }
    }
}
