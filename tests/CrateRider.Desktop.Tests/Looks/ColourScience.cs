/*
 * Measures how different sRGB colours look, for tests that compare rendered hazards, pickups and
 * roads. Linear undoes the sRGB curve first: RelativeLuminance weights the linear channels and
 * feeds ContrastRatio, FaceMean averages them over a texture, and Lab passes them through an
 * optional vision matrix into CIELAB. DeltaE2000 then takes two Lab results, which must come from
 * the same vision for the distance to mean anything. The matrices are the only shared state and
 * are only read.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Desktop.Tests.Looks;

/// <summary>
/// Colour measures for the hazard tests: colour-vision simulation (Machado, Oliveira and Fernandes
/// 2009, severity 1, in linear RGB), CIELAB (D65) and CIEDE2000, and WCAG relative luminance.
/// Colours are sRGB components from 0 to 1, as the screen shows them.
/// </summary>
internal static class ColourScience
{
    /// <summary>
    /// Rows give the simulated R, G and B, columns weigh the linear input. Each row sums to about
    /// 1, so greys stay grey. Off has no entry, so Lab leaves its colours alone.
    /// </summary>
    private static readonly Dictionary<ColourVision, double[,]> Simulations = new()
    {
        [ColourVision.Protanopia] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        [ColourVision.Deuteranopia] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        [ColourVision.Tritanopia] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    /// <summary>
    /// The curve is a straight line near black and a power above it: 0.5 becomes about 0.214.
    /// </summary>
    public static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    public static double RelativeLuminance(Vector3 c) => (0.2126 * Linear(c.X)) + (0.7152 * Linear(c.Y)) + (0.0722 * Linear(c.Z));

    /// <summary>The mean of a texture's pixels, averaged in linear light as the eye averages a pattern seen from afar.</summary>
    public static Vector3 FaceMean(Texture t)
    {
        double r = 0, g = 0, b = 0;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                r += Linear(c.R);
                g += Linear(c.G);
                b += Linear(c.B);
            }
        }

        double n = t.Width * t.Height;
        // Encoded back to sRGB because the other methods decode their input. Half black, half
        // white averages to 0.5 linear, which returns as about 0.735.
        return new Vector3(Gamma(r / n), Gamma(g / n), Gamma(b / n));

        static float Gamma(double v) => (float)(v <= 0.0031308 ? v * 12.92 : (1.055 * Math.Pow(v, 1 / 2.4)) - 0.055);
    }

    public static double ContrastRatio(Vector3 a, Vector3 b)
    {
        double la = RelativeLuminance(a), lb = RelativeLuminance(b);
        // Sorting by Max and Min makes the argument order irrelevant. The 0.05 keeps black from
        // dividing by zero: white on black gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>CIELAB of <paramref name="c"/> as seen with <paramref name="vision"/> (off: as it is).</summary>
    public static (double L, double A, double B) Lab(Vector3 c, ColourVision vision)
    {
        double r = Linear(c.X), g = Linear(c.Y), b = Linear(c.Z);
        // Clamped because the weights can leave the range: pure green under Protanopia gives red
        // 1.05 and blue -0.05, cut to 1 and 0.
        if (Simulations.TryGetValue(vision, out var m))
        {
            (r, g, b) = (Clamp((m[0, 0] * r) + (m[0, 1] * g) + (m[0, 2] * b)), Clamp((m[1, 0] * r) + (m[1, 1] * g) + (m[1, 2] * b)), Clamp((m[2, 0] * r) + (m[2, 1] * g) + (m[2, 2] * b)));
        }

        // Dividing X and Z by the white point, whose Y is already 1, puts white at L 100 with A
        // and B near 0.
        double x = ((0.4124564 * r) + (0.3575761 * g) + (0.1804375 * b)) / 0.95047;
        double y = (0.2126729 * r) + (0.7151522 * g) + (0.0721750 * b);
        double z = ((0.0193339 * r) + (0.1191920 * g) + (0.9503041 * b)) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));

        // The straight part meets the cube root at 6/29 and gives 16/116 for black, so its L is 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;
        static double Clamp(double v) => Math.Clamp(v, 0, 1);
    }

    /// <summary>CIEDE2000 between two CIELAB colours (kL = kC = kH = 1).</summary>
    public static double DeltaE2000((double L, double A, double B) one, (double L, double A, double B) two)
    {
        double c1 = Math.Sqrt((one.A * one.A) + (one.B * one.B)), c2 = Math.Sqrt((two.A * two.A) + (two.B * two.B));
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // Stretches the A axis for dull colours: 0.5 for two greys, falling towards 0 once the
        // mean chroma is well past 25.
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * one.A, a2 = (1 + g) * two.A;
        double cp1 = Math.Sqrt((a1 * a1) + (one.B * one.B)), cp2 = Math.Sqrt((a2 * a2) + (two.B * two.B));
        double h1 = Hue(one.B, a1), h2 = Hue(two.B, a2);
        double dL = two.L - one.L, dC = cp2 - cp1;
        // Takes the short way round the hue circle: 350 to 10 is -340, corrected to 20. A grey has
        // no hue, so the difference is 0.
        double dh = cp1 * cp2 == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Radians(dh / 2));
        double lMean = (one.L + two.L) / 2, cpMean = (cp1 + cp2) / 2;
        // The mean needs the same wrap: 350 and 10 average to 0, not 180. With one grey, whose hue
        // is 0, the sum is the other colour's hue.
        double hMean = cp1 * cp2 == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - (0.17 * Math.Cos(Radians(hMean - 30))) + (0.24 * Math.Cos(Radians(2 * hMean))) + (0.32 * Math.Cos(Radians((3 * hMean) + 6))) - (0.20 * Math.Cos(Radians((4 * hMean) - 63)));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cp7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        double sl = 1 + (0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2)));
        double sc = 1 + (0.045 * cpMean), sh = 1 + (0.015 * cpMean * t);
        // This term matters only for strong colours near hue 275, where dTheta peaks; it ties the
        // signed chroma and hue differences together.
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + (rt * (dC / sc) * (dH / sh)));

        static double Hue(double b, double a)
        {
            double h = Math.Atan2(b, a) * 180 / Math.PI;
            // Atan2 can be negative; the wrapping above expects 0 to 360, so -90 becomes 270.
            return h < 0 ? h + 360 : h;
        }

        static double Radians(double degrees) => degrees * Math.PI / 180;
    }
}
