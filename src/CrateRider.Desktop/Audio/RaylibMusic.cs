using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrateRider.Engine.Audio;
using Raylib_cs;

namespace CrateRider.Desktop.Audio;

/// <summary>
/// The music's stream on raylib's device: the device's thread pulls each buffer from a
/// <see cref="MusicMixer"/>, which the game steers from the main thread. The mix then passes the
/// same limiter as the effects.
/// </summary>
internal sealed unsafe class RaylibMusic : IDisposable
{
    // About 46 ms a buffer: a layer or a duck is late by no more than that.
    private const int BufferFrames = 2048;

    private static MusicMixer? mixer;
    private readonly AudioStream stream;

    public RaylibMusic(int sampleRate)
    {
        Mixer = new MusicMixer(sampleRate);
        mixer = Mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    public MusicMixer Mixer { get; }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        mixer = null;
    }

    // Called by the device on its own thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        if (buffer is null) return;
        var span = new Span<float>(buffer, (int)frames);
        if (mixer is { } m) m.Fill(span);
        else span.Clear();
    }
}
