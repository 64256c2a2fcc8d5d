namespace CrateRider.Engine.Audio;

/// <summary>
/// A sound as a mono PCM buffer (samples from −1 to 1 at <see cref="SampleRate"/>), synthesised
/// by content. Immutable once made; the backend uploads each clip once, keyed by <see cref="Id"/>.
/// </summary>
public sealed class AudioClip
{
    private static int nextId;
    private readonly float[] samples;

    /// <summary>Creates a clip from float samples (copied); values outside −1..1 are clamped.</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        this.samples = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) this.samples[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Creates a clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, int sampleRate, ReadOnlySpan<short> samples)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) f[i] = samples[i] / 32768f;
        return new AudioClip(name, sampleRate, f);
    }

    /// <summary>A process-wide unique number, never 0.</summary>
    public int Id { get; }

    /// <summary>The clip's name, for logs and recorded plays.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples, one channel.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Number of samples.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Duration => samples.Length / (float)SampleRate;

    /// <summary>The samples as signed 16-bit values, as most audio devices take them.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32768f), short.MinValue, short.MaxValue);
        return pcm;
    }
}
