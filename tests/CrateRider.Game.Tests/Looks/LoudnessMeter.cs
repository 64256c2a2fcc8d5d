using System.Numerics;

namespace CrateRider.Game.Tests.Looks;

/// <summary>
/// Loudness as a listener hears a short clip: the RMS of its loudest 100 ms, in dB below a full-scale
/// square wave, weighted either by the ear's curve (A-weighting) or by what a laptop speaker plays
/// (nothing below 300 Hz). The weighting is applied per frequency bin of each window.
/// </summary>
internal static class LoudnessMeter
{
    private const int Fft = 8192;
    private const float Window = 0.1f, Hop = 0.025f;

    public static double AWeighted(ReadOnlySpan<float> samples, int rate) => Loudest(samples, rate, AWeight);

    public static double Above300(ReadOnlySpan<float> samples, int rate) => Loudest(samples, rate, static f => f >= 300.0 ? 1.0 : 0.0);

    /// <summary>The energy-weighted mean frequency of the whole clip, in Hz.</summary>
    public static double SpectralCentre(ReadOnlySpan<float> samples, int rate)
    {
        double sum = 0, weighted = 0;
        for (int start = 0; start < samples.Length; start += Fft)
        {
            var bins = Spectrum(samples.Slice(start, Math.Min(Fft, samples.Length - start)));
            for (int k = 1; k < Fft / 2; k++)
            {
                double e = bins[k].Magnitude * bins[k].Magnitude;
                sum += e;
                weighted += e * k * rate / (double)Fft;
            }
        }

        return weighted / sum;
    }

    // The standard A-weighting curve as a gain (1 at 1 kHz).
    private static double AWeight(double f)
    {
        double f2 = f * f;
        double ra = 12194.0 * 12194.0 * f2 * f2 / ((f2 + (20.6 * 20.6)) * Math.Sqrt((f2 + (107.7 * 107.7)) * (f2 + (737.9 * 737.9))) * (f2 + (12194.0 * 12194.0)));
        return ra * 1.2589; // +2.0 dB
    }

    private static double Loudest(ReadOnlySpan<float> samples, int rate, Func<double, double> weight)
    {
        int n = Math.Min(samples.Length, (int)(Window * rate));
        int hop = (int)(Hop * rate);
        double best = 0;
        for (int start = 0; start + n <= samples.Length; start += hop)
        {
            var bins = Spectrum(samples.Slice(start, n));
            double energy = 0;
            for (int k = 0; k < Fft; k++)
            {
                double f = Math.Min(k, Fft - k) * rate / (double)Fft;
                double w = weight(f);
                energy += w * w * bins[k].Magnitude * bins[k].Magnitude;
            }

            best = Math.Max(best, Math.Sqrt(energy / Fft / n));
            if (start + n == samples.Length) break;
            if (start + hop + n > samples.Length) start = samples.Length - n - hop;
        }

        return 20 * Math.Log10(Math.Max(best, 1e-9));
    }

    private static Complex[] Spectrum(ReadOnlySpan<float> samples)
    {
        var x = new Complex[Fft];
        for (int i = 0; i < samples.Length && i < Fft; i++) x[i] = samples[i];
        Transform(x);
        return x;
    }

    // In-place radix-2 transform.
    private static void Transform(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }

        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex t = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var a = x[i + k];
                    var b = x[i + k + (len / 2)] * t;
                    x[i + k] = a + b;
                    x[i + k + (len / 2)] = a - b;
                    t *= w;
                }
            }
        }
    }
}
