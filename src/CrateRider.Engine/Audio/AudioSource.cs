namespace CrateRider.Engine.Audio;

/// <summary>
/// Plays clips as one-shots that overlap one another, at <see cref="Volume"/> times each shot's
/// own scale, through the world's <see cref="AudioOutput"/>. The source is one bus of the
/// backend: a change of volume or mute reaches the shots still sounding at once, so muting
/// silences everything in the frame it happens. Plays only while live and enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private static int lastBus;
    private float volume = 1f;
    private bool mute;

    /// <summary>The bus number of this source, unique in the process, never 0.</summary>
    public int Bus { get; } = Interlocked.Increment(ref lastBus);

    /// <summary>The source's volume, clamped to 0..1 (NaN becomes 0).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>When true the source is silent, shots already playing included, whatever the volume.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolume();
        }
    }

    /// <summary>What the source's shots sound at now: 0 when muted, else <see cref="Volume"/>.</summary>
    public float EffectiveVolume => mute ? 0f : volume;

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, at the output's <see cref="AudioOutput.Rate"/>; a null clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        // The backend may have been swapped since the last change, so it hears the volume first.
        var output = AudioOutput.Of(World);
        output.Backend.SetBusVolume(Bus, EffectiveVolume);
        output.Backend.PlayOneShot(clip, Math.Clamp(float.IsNaN(volumeScale) ? 0f : volumeScale, 0f, 1f), Bus, World.Frame, output.Rate);
    }

    private void PushVolume()
    {
        if (GameObject is null) return;
        AudioOutput.Of(World).Backend.SetBusVolume(Bus, EffectiveVolume);
    }
}
