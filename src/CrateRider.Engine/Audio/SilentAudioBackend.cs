namespace CrateRider.Engine.Audio;

/// <summary>
/// The backend without a device: plays nothing and records the plays, so tests can check which
/// sounds a scene made. Keeps the last <see cref="Capacity"/> plays and counts them all.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>Most plays kept in <see cref="Plays"/>.</summary>
    public const int Capacity = 1024;

    private readonly List<AudioPlay> plays = [];

    /// <summary>The most recent plays, oldest first (including those at volume 0).</summary>
    public IReadOnlyList<AudioPlay> Plays => plays;

    /// <summary>Every play since creation or <see cref="Clear"/>.</summary>
    public int TotalPlays { get; private set; }

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        TotalPlays++;
        if (plays.Count == Capacity) plays.RemoveAt(0);
        plays.Add(new AudioPlay(clip.Name, volume));
    }

    /// <summary>Forgets the recorded plays.</summary>
    public void Clear()
    {
        plays.Clear();
        TotalPlays = 0;
    }
}
