using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Skins;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Looks;

/// <summary>
/// Every crate skin on every shipped road, as the layouts are loaded: the rim (the crate's outline
/// and the seam between stacked crates) must stand off the road in lightness, and the face (what
/// the crate reads as from the camera) in lightness or in colour.
/// </summary>
public sealed class SkinsOnRoadsTests(ITestOutputHelper output)
{
    /// <summary>The least lightness contrast of a rim against the road (WCAG-style ratio).</summary>
    public const double RimContrast = 1.5;

    /// <summary>A face passes with this lightness ratio…</summary>
    public const double FaceContrast = 1.25;

    /// <summary>…or with this colour difference (CIELAB ΔE) at a lower ratio.</summary>
    public const double FaceColourDifference = 15;

    [Fact]
    public void EverySkin_ReadsOnEveryRoad()
    {
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        var roads = Enumerable.Range(1, LevelCurriculum.LayoutCount)
            .Select(n => (Name: $"LEVEL_{n}", Colour: Rgba.FromHex(LevelTheme.Parse(library.Get($"LEVEL_{n}").Theme.Road))))
            .ToArray();
        var failures = new List<string>();
        for (int s = 0; s < BoxSkins.Count; s++)
        {
            var (rim, face) = RimAndFace(BoxSkins.CreateTexture(s));
            var worstRim = roads.MinBy(r => Ratio(rim, r.Colour));
            var worstFace = roads.MinBy(r => FaceScore(face, r.Colour));
            output.WriteLine($"| {BoxSkins.Names[s]} | {Ratio(rim, worstRim.Colour):F2} ({worstRim.Name}) | {Ratio(face, worstFace.Colour):F2} / ΔE {DeltaE(face, worstFace.Colour):F0} ({worstFace.Name}) |");
            foreach (var road in roads)
            {
                double r = Ratio(rim, road.Colour), f = Ratio(face, road.Colour), e = DeltaE(face, road.Colour);
                if (r < RimContrast) failures.Add($"{BoxSkins.Names[s]} rim on {road.Name}: {r:F2}");
                if (f < FaceContrast && e < FaceColourDifference) failures.Add($"{BoxSkins.Names[s]} face on {road.Name}: {f:F2}, ΔE {e:F0}");
            }
        }

        Assert.Empty(failures);
    }

    private static double FaceScore(Rgba face, Rgba road) => Math.Max(Ratio(face, road) / FaceContrast, DeltaE(face, road) / FaceColourDifference);

    // The rim's colour, and the mean colour of the face inside it (in linear light, as the eye
    // averages a pattern seen from afar).
    private static (Rgba Rim, Rgba Face) RimAndFace(Texture t)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                int e = Math.Min(Math.Min(x, y), Math.Min(t.Width - 1 - x, t.Height - 1 - y));
                if (e < BoxSkins.Rim) continue;
                var c = t.GetPixel(x, y);
                r += Linear(c.R);
                g += Linear(c.G);
                b += Linear(c.B);
                n++;
            }
        }

        return (t.GetPixel(0, t.Height / 2), new Rgba(Gamma(r / n), Gamma(g / n), Gamma(b / n), 1f));
    }

    private static double Ratio(Rgba a, Rgba b)
    {
        double la = RelativeLuminance(a), lb = RelativeLuminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double RelativeLuminance(Rgba c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static float Gamma(double v) => (float)(v <= 0.0031308 ? v * 12.92 : (1.055 * Math.Pow(v, 1 / 2.4)) - 0.055);

    private static double DeltaE(Rgba a, Rgba b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt(((l1 - l2) * (l1 - l2)) + ((a1 - a2) * (a1 - a2)) + ((b1 - b2) * (b1 - b2)));
    }

    private static (double L, double A, double B) Lab(Rgba c)
    {
        double r = Linear(c.R), g = Linear(c.G), bl = Linear(c.B);
        double x = ((0.4124 * r) + (0.3576 * g) + (0.1805 * bl)) / 0.95047;
        double y = (0.2126 * r) + (0.7152 * g) + (0.0722 * bl);
        double z = ((0.0193 * r) + (0.1192 * g) + (0.9505 * bl)) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116);
        return ((116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
