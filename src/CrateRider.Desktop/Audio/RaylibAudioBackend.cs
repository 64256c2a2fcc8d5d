using CrateRider.Engine.Audio;

namespace CrateRider.Desktop.Audio;

/// <summary>The engine's audio backend over raylib: each clip is uploaded on its first play and kept.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int Channels = 1;
    private readonly Dictionary<int, int> handles = [];
    private readonly RaylibVoices voices;

    public RaylibAudioBackend(Action<string> log) => voices = new RaylibVoices(log);

    public bool Available => voices.Available;

    /// <summary>The music's mixer, or null with no device.</summary>
    public MusicMixer? Music => voices.Music;

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float scale, int bus, long frame, float rate)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!voices.Available) return;
        if (!handles.TryGetValue(clip.Id, out int handle))
        {
            handle = voices.Upload(clip.ToPcm16(), clip.SampleRate, Channels);
            handles[clip.Id] = handle;
        }

        voices.Play(handle, scale, bus, frame, rate);
    }

    /// <inheritdoc />
    public void SetBusVolume(int bus, float volume) => voices.SetBusVolume(bus, volume);

    public void Dispose() => voices.Dispose();
}
