namespace CrateRider.Engine.Audio;

/// <summary>
/// A world's audio backend: silent (<see cref="SilentAudioBackend"/>) unless the host sets the
/// device's. Every <see cref="AudioSource"/> of the world plays through it.
/// </summary>
public sealed class AudioOutput : IWorldSystem
{
    private IAudioBackend backend = new SilentAudioBackend();

    /// <summary>The backend; setting null restores a fresh silent one.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? new SilentAudioBackend();
    }

    /// <summary>
    /// The music's mixer, set by a host whose device plays music; null (headless, a replay's
    /// world) means no music is made or heard.
    /// </summary>
    public MusicMixer? Music { get; set; }

    /// <summary>The audio output of <paramref name="world"/>, added to it on first use.</summary>
    public static AudioOutput Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.GetSystem<AudioOutput>();
        if (found is not null) return found;
        var created = new AudioOutput();
        world.AddSystem(created);
        return created;
    }
}
