using System.Numerics;
using CrateRider.Desktop.Rendering;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Content.Skins;
using CrateRider.Game.Core;
using CrateRider.Game.Tests;
using Xunit.Abstractions;

namespace CrateRider.Desktop.Tests.Looks;

/// <summary>
/// The hazards and pickups as the player sees them: their colours lit by the game scene's own sun
/// on the face it shines on (the renderer's shading, <see cref="SceneLighting"/>), lava glowing
/// unlit. Under each colour vision, with its palette, every hazard stands apart from every pickup,
/// and every hazard stands off every layout's road as the layout's assets colour it.
/// </summary>
public sealed class HazardColourTests(ITestOutputHelper output)
{
    /// <summary>The least CIEDE2000 difference between a hazard and a pickup.</summary>
    public const double PairDifference = 20;

    /// <summary>The least WCAG luminance ratio between a hazard and a road.</summary>
    public const double RoadRatio = 2;

    private static readonly Vector3 Up = Vector3.UnitY;

    public static TheoryData<ColourVision> Visions => [.. Enum.GetValues<ColourVision>()];

    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryHazard_StandsApartFromEveryPickup_UnderItsVision(ColourVision vision)
    {
        var light = GameSun();
        var palette = ObjectPalette.For(vision);

        // A food crate wears the player's crate skin, so every skin is a food colour.
        var pickups = Enumerable.Range(0, BoxSkins.Count)
            .Select(s => BoxSkins.CreateMaterial(s))
            .Select(m => (Name: "Food/" + m.Name, Colour: light.Shade(ColourScience.FaceMean(m.Texture!), Up, emissive: m.Emissive)))
            .Concat(ObjectPalette.Pickups.Where(k => k != LevelObjectKind.Food).Select(k => (Name: k.ToString(), Colour: Seen(light, palette, k))))
            .Concat(ObjectPalette.Pickups.Where(k => k != LevelObjectKind.Food).Select(k => (Name: k + "~", Colour: Seen(light, palette, k, mean: true))))
            .ToArray();
        var failures = new List<string>();
        output.WriteLine($"| {vision} | " + string.Join(" | ", pickups.Select(p => p.Name)) + " |");
        // Each hazard plain, and its pattern's mean ("~"), as a pickup is measured both ways.
        foreach (var (hazardName, hazard) in ObjectPalette.Hazards.SelectMany(h => new[] { (h.ToString(), Seen(light, palette, h)), (h + "~", Seen(light, palette, h, mean: true)) }))
        {
            var row = new List<string>();
            foreach (var (name, colour) in pickups)
            {
                double e = ColourScience.DeltaE2000(ColourScience.Lab(hazard, vision), ColourScience.Lab(colour, vision));
                row.Add(e.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
                if (e < PairDifference) failures.Add($"{hazardName} / {name}: ΔE {e:F1}");
            }

            output.WriteLine($"| {hazardName} | " + string.Join(" | ", row) + " |");
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void EveryHazard_StandsOffEveryRoad_InEveryPalette()
    {
        var light = GameSun();
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        var roads = Enumerable.Range(1, LevelCurriculum.LayoutCount)
            .Select(n => (Name: $"LEVEL_{n}", Colour: light.Shade(Rgb(new LevelAssets(library.Get($"LEVEL_{n}")).RoadMaterial.Color), Up)))
            .ToArray();
        var failures = new List<string>();
        foreach (var vision in Enum.GetValues<ColourVision>())
        {
            var palette = ObjectPalette.For(vision);
            foreach (var hazard in ObjectPalette.Hazards)
            {
                var seen = Seen(light, palette, hazard);
                var worst = roads.MinBy(r => ColourScience.ContrastRatio(seen, r.Colour));
                output.WriteLine($"{vision} {hazard}: {ColourScience.ContrastRatio(seen, worst.Colour):F2} on {worst.Name}");
                failures.AddRange(roads.Where(r => ColourScience.ContrastRatio(seen, r.Colour) < RoadRatio).Select(r => $"{vision} {hazard} on {r.Name}"));
            }
        }

        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(0, ColourVision.Off)]
    [InlineData(2, ColourVision.Protanopia)]
    [InlineData(3, ColourVision.Tritanopia)]
    [InlineData(4, ColourVision.Off)]
    [InlineData(-1, ColourVision.Off)]
    public void StoredVision_OutOfRange_ReadsAsOff(int stored, ColourVision expected)
    {
        var game = GameTestWorld.Create();
        game.Settings.SetInt(Keys.ColourVision, stored);
        Assert.Equal(expected, ObjectPalette.Stored(game.Settings));
    }

    [Fact]
    public void BuiltLayout_DrawsEachKindInTheStoredPalette_WithItsOwnPattern()
    {
        var game = GameTestWorld.Create();
        game.Settings.SetInt(Keys.ColourVision, (int)ColourVision.Deuteranopia);
        var palette = ObjectPalette.For(ColourVision.Deuteranopia);
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        var seen = new HashSet<LevelObjectKind>();
        foreach (int n in new[] { 1, 10, 20, 30, 40, 50 })
        {
            var layout = library.Get($"LEVEL_{n}");
            GameObject root;
            using (game.World.Construct()) root = LevelBuilder.Build(game.World, layout, new LevelAssets(layout));
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers);
            foreach (var renderer in renderers)
            {
                // Objects are named after their kind; lava's tiles sit under their strip.
                var owner = renderer.GameObject.Name.StartsWith("Tile_", StringComparison.Ordinal) ? renderer.Transform.Parent!.GameObject : renderer.GameObject;
                var kind = ObjectPalette.Hazards.Concat(ObjectPalette.Pickups).Cast<LevelObjectKind?>().FirstOrDefault(k => owner.Name.StartsWith(k + "_", StringComparison.Ordinal));
                if (kind is null) continue;
                seen.Add(kind.Value);
                if (kind == LevelObjectKind.Food)
                {
                    // A food crate wears the chosen crate skin, which the pickup test measures.
                    Assert.Equal(BoxSkins.CreateTexture(0).Name, renderer.Material!.Texture!.Name);
                    continue;
                }

                Assert.Equal(palette.Of(kind.Value), renderer.Material!.Color);
                Assert.Same(LevelPatterns.Of(kind.Value), renderer.Material.Texture);
            }
        }

        Assert.Contains(LevelObjectKind.Wall, seen);
        Assert.Contains(LevelObjectKind.Lava, seen);
        Assert.Contains(LevelObjectKind.Food, seen);
        Assert.Contains(LevelObjectKind.Gem, seen);
    }

    [Fact]
    public void EachKind_HasAPatternOfItsOwn_ThatShowsItsColour()
    {
        var kinds = ObjectPalette.Hazards.Concat(ObjectPalette.Pickups).Where(k => k != LevelObjectKind.Food).ToArray();
        var shades = kinds.ToDictionary(k => k, k => Enumerable.Range(0, LevelPatterns.Size * LevelPatterns.Size).Select(i => LevelPatterns.ShadeAt(k, i % LevelPatterns.Size, i / LevelPatterns.Size)).ToArray());
        foreach (var kind in kinds)
        {
            // Plain colour somewhere (what the colour tests measure), and a darker pattern over it.
            Assert.Equal(1f, shades[kind].Max(), 2);
            Assert.True(shades[kind].Min() < 0.85f, $"{kind} has no pattern to see");
        }

        for (int i = 0; i < kinds.Length; i++)
        {
            for (int j = i + 1; j < kinds.Length; j++) Assert.False(shades[kinds[i]].SequenceEqual(shades[kinds[j]]), $"{kinds[i]} and {kinds[j]} share a pattern");
        }
    }

    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void DeltaE2000_MatchesPublishedPairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, ColourScience.DeltaE2000((l1, a1, b1), (l2, a2, b2)), 3);

    // The colour of a kind on the face the sun shines on: its plain part, or its pattern seen from afar.
    private static Vector3 Seen(SceneLighting light, ObjectPalette palette, LevelObjectKind kind, bool mean = false)
    {
        var albedo = Rgb(palette.Of(kind));
        if (mean && LevelPatterns.Of(kind) is { } pattern) albedo *= ColourScience.FaceMean(pattern);
        return light.Shade(albedo, Up, emissive: kind == LevelObjectKind.Lava);
    }

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    // The light the game scene puts up, as the renderer turns it into uniforms.
    private static SceneLighting GameSun()
    {
        var game = GameTestWorld.Create();
        GameSetup.Register(game.World, new AutomationHooks());
        game.World.LoadSceneNow(GameScenes.Game);
        var lights = RenderRegistry.Of(game.World).Lights;
        Assert.Single(lights);
        return SceneLighting.Of(lights[0]);
    }
}
