namespace CrateRider.Engine.Audio;

/// <summary>
/// The backend without a device: plays nothing and records the plays, so tests can check which
/// sounds a scene made and how loud each would sound now. Keeps the last <see cref="Capacity"/>
/// plays and counts them all.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>Most plays kept in <see cref="Plays"/>.</summary>
    public const int Capacity = 1024;

    private readonly List<AudioPlay> plays = [];
    private readonly List<(int Bus, float Scale, long Frame)> shots = [];
    private readonly Dictionary<int, float> buses = [];

    /// <summary>The most recent plays, oldest first (including those at volume 0).</summary>
    public IReadOnlyList<AudioPlay> Plays => plays;

    /// <summary>Every play since creation or <see cref="Clear"/>.</summary>
    public int TotalPlays { get; private set; }

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float scale, int bus, long frame, float rate)
    {
        ArgumentNullException.ThrowIfNull(clip);
        TotalPlays++;
        if (plays.Count == Capacity)
        {
            plays.RemoveAt(0);
            shots.RemoveAt(0);
        }

        plays.Add(new AudioPlay(clip.Name, scale * BusVolume(bus), rate));
        shots.Add((bus, scale, frame));
    }

    /// <inheritdoc />
    public void SetBusVolume(int bus, float volume) => buses[bus] = volume;

    /// <summary>The volume of <paramref name="bus"/> as last set (1 when never set).</summary>
    public float BusVolume(int bus) => buses.GetValueOrDefault(bus, 1f);

    /// <summary>How loud play <paramref name="index"/> of <see cref="Plays"/> would sound now, had it not ended: its scale times its bus's volume.</summary>
    public float VolumeNow(int index) => shots[index].Scale * BusVolume(shots[index].Bus);

    /// <summary>The frame play <paramref name="index"/> of <see cref="Plays"/> was started in.</summary>
    public long FrameOf(int index) => shots[index].Frame;

    /// <summary>Forgets the recorded plays (bus volumes stay).</summary>
    public void Clear()
    {
        plays.Clear();
        shots.Clear();
        TotalPlays = 0;
    }
}
