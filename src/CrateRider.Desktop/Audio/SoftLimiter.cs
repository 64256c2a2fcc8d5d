namespace CrateRider.Desktop.Audio;

/// <summary>
/// The last stage of the mix: below <see cref="Threshold"/> the sound passes untouched; above it
/// the gain drops at once to keep the peak at the threshold and comes back smoothly over
/// <see cref="ReleaseSeconds"/>, so a pile-up of one-shots gets quieter for a moment instead of
/// clipping. Channels are linked (one gain for all), so the image does not shift. Runs on the
/// audio thread; it keeps its own state and touches nothing else.
/// </summary>
internal sealed class SoftLimiter
{
    /// <summary>The highest output peak.</summary>
    public const float Threshold = 0.85f;

    /// <summary>How long the gain takes to come back (time constant) once the pile-up has passed.</summary>
    public const float ReleaseSeconds = 0.08f;

    private readonly float release;
    private float envelope;

    public SoftLimiter(int sampleRate) => release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));

    /// <summary>Limits <paramref name="frames"/> in place: interleaved samples, <paramref name="channels"/> per frame.</summary>
    public void Process(Span<float> frames, int channels)
    {
        channels = Math.Max(1, channels);
        for (int f = 0; f + channels <= frames.Length; f += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(frames[f + c]));
            if (float.IsNaN(peak)) peak = 0f;
            envelope = peak > envelope ? peak : (envelope * release) + (peak * (1f - release));
            if (envelope <= Threshold) continue;
            float gain = Threshold / envelope;
            for (int c = 0; c < channels; c++) frames[f + c] = Math.Clamp(frames[f + c] * gain, -Threshold, Threshold);
        }
    }
}
