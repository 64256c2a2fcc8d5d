namespace CrateRider.Engine.Audio;

/// <summary>
/// Plays clips as one-shots that overlap one another, at <see cref="Volume"/> times each shot's
/// own scale, through the world's <see cref="AudioOutput"/>. The volume applies when a shot starts
/// (a muted source starts its shots silent). Plays only while live and enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    /// <summary>The source's volume, clamped to 0..1 (NaN becomes 0).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When true shots start silent, whatever the volume.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>; a null clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        float v = Mute ? 0f : volume * Math.Clamp(float.IsNaN(volumeScale) ? 0f : volumeScale, 0f, 1f);
        AudioOutput.Of(World).Backend.PlayOneShot(clip, v);
    }
}
