namespace CrateRider.Game.Content.Sounds;

/// <summary>
/// The few building blocks the sound bank is mixed from: enveloped tones with a pitch glide,
/// filtered noise, and the finishing passes (peak level, edge fades). Everything is a plain
/// function of its arguments, so the bank comes out the same sample for sample on every run.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>An empty buffer long enough for <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];

    /// <summary>
    /// Mixes in a tone from <paramref name="start"/> for <paramref name="length"/> seconds whose
    /// pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, with a
    /// linear attack and an exponential decay of time constant <paramref name="decay"/>. Partials
    /// are (frequency ratio, level) pairs on top of the fundamental.
    /// </summary>
    public static void Tone(float[] buffer, float start, float length, float fromHz, float toHz, float level, float attack, float decay, ReadOnlySpan<(float Ratio, float Level)> partials = default)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        double phase = 0;
        Span<double> partialPhase = stackalloc double[partials.Length];
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float u = t / length;
            double hz = fromHz * Math.Pow(toHz / fromHz, u);
            phase += hz / SampleRate;
            double s = Math.Sin(phase * Math.Tau);
            for (int p = 0; p < partials.Length; p++)
            {
                partialPhase[p] += hz * partials[p].Ratio / SampleRate;
                s += partials[p].Level * Math.Sin(partialPhase[p] * Math.Tau);
            }

            buffer[first + i] += (float)s * level * Envelope(t, length, attack, decay);
        }
    }

    /// <summary>
    /// Mixes in white noise through a one-pole low-pass whose cutoff moves linearly from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by <paramref name="shape"/>
    /// (0 to 1 over the burst's length, returning 0 to 1).
    /// </summary>
    public static void Noise(float[] buffer, float start, float length, float fromHz, float toHz, float level, uint seed, Func<float, float> shape)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        uint state = seed == 0 ? 1u : seed;
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            float cutoff = fromHz + ((toHz - fromHz) * u);
            float k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = ((state >> 8) * (2f / 16777216f)) - 1f;
            low += k * (white - low);
            buffer[first + i] += low * level * shape(u);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>
    /// A soft clip: the buffer scaled to peak 1 and bent through tanh with <paramref name="drive"/>
    /// (more drive, rounder peaks and more harmonics), back at peak 1.
    /// </summary>
    public static void Saturate(float[] buffer, float drive)
    {
        Normalize(buffer, 1f);
        float k = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * k;
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and stops at silence whatever was mixed.</summary>
    public static void FadeEdges(float[] buffer, float fadeIn, float fadeOut)
    {
        int n = buffer.Length;
        int a = Math.Min(n / 2, Math.Max(1, (int)(fadeIn * SampleRate)));
        int b = Math.Min(n / 2, Math.Max(1, (int)(fadeOut * SampleRate)));
        for (int i = 0; i < a; i++) buffer[i] *= Ramp(i / (float)a);
        for (int i = 0; i < b; i++) buffer[n - 1 - i] *= Ramp(i / (float)b);
    }

    private static float Ramp(float u) => 0.5f - (0.5f * MathF.Cos(MathF.PI * u));

    private static float Envelope(float t, float length, float attack, float decay)
    {
        float rise = attack <= 0f ? 1f : MathF.Min(1f, t / attack);
        float fall = decay <= 0f ? 1f : MathF.Exp(-MathF.Max(0f, t - attack) / decay);
        // A short tail taper so a tone cut off by its length does not end on a step.
        float tail = MathF.Min(1f, (length - t) / 0.004f);
        return rise * fall * MathF.Max(0f, tail);
    }
}
