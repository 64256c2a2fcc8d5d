namespace CrateRider.Engine.Audio;

/// <summary>
/// Where sound goes: the desktop's audio device, or nothing. Called on the main thread during a
/// frame. A backend that cannot play (no device) must accept every call and stay silent.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> once at <paramref name="volume"/> (0..1), overlapping whatever is playing.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
