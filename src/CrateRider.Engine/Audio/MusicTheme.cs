namespace CrateRider.Engine.Audio;

/// <summary>
/// One piece of looping music, made by content: layers of one loop's length that sound together
/// (the first is the groove, each further one joins over it), and cues played once over the loop
/// (phrase notes, stings). Mono samples from −1 to 1. Immutable once made, so the audio thread
/// may read it while the main thread holds it.
/// </summary>
public sealed class MusicTheme
{
    private readonly float[][] layers;
    private readonly float[][] cues;

    /// <summary>Makes a theme of <paramref name="layers"/> (each as long as the first) and <paramref name="cues"/>.</summary>
    public MusicTheme(string name, int sampleRate, IReadOnlyList<float[]> layers, IReadOnlyList<float[]> cues)
    {
        ArgumentNullException.ThrowIfNull(layers);
        ArgumentNullException.ThrowIfNull(cues);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (layers.Count == 0 || layers[0].Length == 0) throw new ArgumentException("A theme needs a loop.", nameof(layers));
        if (layers.Count > MusicMixer.MaxLayers) throw new ArgumentException($"At most {MusicMixer.MaxLayers} layers.", nameof(layers));
        foreach (var l in layers)
        {
            if (l.Length != layers[0].Length) throw new ArgumentException("Every layer is one loop long.", nameof(layers));
        }

        Name = name;
        SampleRate = sampleRate;
        this.layers = [.. layers.Select(l => (float[])l.Clone())];
        this.cues = [.. cues.Select(c => (float[])c.Clone())];
    }

    /// <summary>The theme's name, for logs.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of layers.</summary>
    public int LayerCount => layers.Length;

    /// <summary>Number of cues.</summary>
    public int CueCount => cues.Length;

    /// <summary>Samples in one loop.</summary>
    public int LoopLength => layers[0].Length;

    /// <summary>Layer <paramref name="index"/>'s samples.</summary>
    public ReadOnlySpan<float> Layer(int index) => layers[index];

    /// <summary>Cue <paramref name="index"/>'s samples.</summary>
    public ReadOnlySpan<float> Cue(int index) => cues[index];

    internal float[] LayerArray(int index) => layers[index];

    internal float[] CueArray(int index) => cues[index];
}
