namespace CrateRider.Engine.Audio;

/// <summary>
/// Where sound goes: the desktop's audio device, or nothing. Called on the main thread during a
/// frame. A backend that cannot play (no device) must accept every call and stay silent.
/// Every one-shot belongs to a bus (one per <see cref="AudioSource"/>) whose volume scales it for
/// as long as it sounds.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Starts <paramref name="clip"/> once at <paramref name="scale"/> (0..1) times the volume of
    /// <paramref name="bus"/>, overlapping whatever is playing. <paramref name="frame"/> is the
    /// world's frame number: shots of one clip started in the same frame may sound as one.
    /// <paramref name="rate"/> is how fast it plays (1 as made; 0.7 takes 1/0.7 as long and sounds lower).
    /// </summary>
    void PlayOneShot(AudioClip clip, float scale, int bus, long frame, float rate);

    /// <summary>Sets the volume (0..1) of <paramref name="bus"/>; its shots already playing follow at once.</summary>
    void SetBusVolume(int bus, float volume);
}
