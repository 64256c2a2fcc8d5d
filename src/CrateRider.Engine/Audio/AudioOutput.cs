namespace CrateRider.Engine.Audio;

/// <summary>
/// A world's audio backend: silent (<see cref="SilentAudioBackend"/>) unless the host sets the
/// device's. Every <see cref="AudioSource"/> of the world plays through it.
/// </summary>
public sealed class AudioOutput : IWorldSystem
{
    /// <summary>The slowest <see cref="Rate"/>.</summary>
    public const float MinRate = 0.5f;

    private IAudioBackend backend = new SilentAudioBackend();
    private float rate = 1f;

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
    public MusicMixer? Music
    {
        get => music;
        set
        {
            music = value;
            if (music is not null) music.Rate = rate;
        }
    }

    /// <summary>
    /// How fast the world's sounds play, <see cref="MinRate"/> to 1: one-shots started from now on
    /// and the music (at once, gliding) play at this speed, slower and lower below 1, so sound
    /// keeps time with a world slowed down. Main thread; the game sets it.
    /// </summary>
    public float Rate
    {
        get => rate;
        set
        {
            rate = float.IsNaN(value) ? 1f : Math.Clamp(value, MinRate, 1f);
            if (music is not null) music.Rate = rate;
        }
    }

    private MusicMixer? music;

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
