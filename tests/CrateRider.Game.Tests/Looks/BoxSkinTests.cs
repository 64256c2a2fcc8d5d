/*
 * Checks the painted crate textures for contrast, variety and repeatability, reading their pixels
 * directly without a game world. The contrast theory runs once for each index below
 * BoxSkins.Count, while the pairwise test compares each texture with those after it. The last test
 * pins the count at nine along with the first and last names, so adding or reordering skins means
 * updating it.
 */
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Skins;

namespace CrateRider.Game.Tests.Looks;

public sealed class BoxSkinTests
{
    public static TheoryData<int> Skins() => [.. Enumerable.Range(0, BoxSkins.Count)];

    [Theory]
    [MemberData(nameof(Skins))]
    public void Skin_HasDarkRimAndBrightFace_SoItReadsOnPaleAndDarkRoads(int index)
    {
        var t = BoxSkins.CreateTexture(index);
        int dark = 0, bright = 0;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                float l = Luminance(t.GetPixel(x, y));
                if (l < 0.3f) dark++;
                if (l > 0.55f) bright++;
            }
        }

        int all = t.Width * t.Height;
        // The limits use integer division: a texture of 4096 pixels needs at least 409 dark ones
        // and 819 bright ones. Luminance from 0.3 to 0.55 counts as neither.
        Assert.True(dark >= all / 10, $"{BoxSkins.Names[index]}: {dark} dark pixels of {all}");
        Assert.True(bright >= all / 5, $"{BoxSkins.Names[index]}: {bright} bright pixels of {all}");
        Assert.All(Enumerable.Range(0, t.Width), x => Assert.True(Luminance(t.GetPixel(x, 0)) < 0.3f));
    }

    [Fact]
    public void Skins_DifferFromOneAnother_PixelByPixel()
    {
        var textures = Enumerable.Range(0, BoxSkins.Count).Select(BoxSkins.CreateTexture).ToArray();
        for (int i = 0; i < textures.Length; i++)
        {
            for (int j = i + 1; j < textures.Length; j++)
            {
                double diff = 0;
                // The index runs over the first texture's length, so a shorter second texture
                // would throw here.
                for (int k = 0; k < textures[i].Pixels.Length; k++) diff += Math.Abs(textures[i].Pixels[k] - textures[j].Pixels[k]);
                // Turns the sum into a mean share of the full 255 range: if each element differed
                // by 51, diff would be 0.2.
                diff /= textures[i].Pixels.Length * 255.0;
                Assert.True(diff > 0.08, $"{BoxSkins.Names[i]} and {BoxSkins.Names[j]} differ by only {diff:P1}");
            }
        }
    }

    [Fact]
    public void CreateTexture_PaintsTheSamePixels_EveryTime()
    {
        for (int i = 0; i < BoxSkins.Count; i++) Assert.Equal(BoxSkins.CreateTexture(i).Pixels, BoxSkins.CreateTexture(i).Pixels);
    }

    [Fact]
    public void CreateMaterials_GivesNineTexturedMaterials_InIndexOrder()
    {
        var m = BoxSkins.CreateMaterials();
        Assert.Equal(9, m.Length);
        Assert.All(m, x => Assert.NotNull(x.Texture));
        Assert.Equal(9, m.Select(x => x.Texture!.Id).Distinct().Count());
        Assert.Equal("BoxWood", m[0].Name);
        Assert.Equal("BoxChecker", m[8].Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => BoxSkins.CreateTexture(9));
    }

    private static float Luminance(Rgba c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
