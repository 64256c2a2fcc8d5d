using CrateRider.Game.Content.Levels;

namespace CrateRider.Bench.Levels;

/// <summary>
/// The costliest layouts the loader accepts: <see cref="LevelFile.MaxObjects"/> objects (food up to
/// <see cref="LevelFile.MaxFood"/>, then gems), as many within every stretch of road as
/// <see cref="LevelFile.MaxObjectsPerStretch"/> allows, laid across the road's lanes one after
/// another, then the staircase and the end, on the longest road a layout may have. Shared by the benchmark that times them and
/// the test that checks the loader takes them and their rounds end.
/// </summary>
public static class CostliestLayout
{
    /// <summary>The kinds the benchmark tries, each filling the whole road on its own, and all of them mixed.</summary>
    public static readonly (string Name, LevelObjectKind[] Kinds)[] Mixes =
    [
        ("food", [LevelObjectKind.Food]),
        ("gem", [LevelObjectKind.Gem]),
        ("wall", [LevelObjectKind.Wall]),
        ("block", [LevelObjectKind.Block]),
        ("lava", [LevelObjectKind.Lava]),
        ("press", [LevelObjectKind.Press]),
        ("magnet", [LevelObjectKind.Magnet]),
        ("speed", [LevelObjectKind.Speed]),
        ("checkpoint", [LevelObjectKind.Checkpoint]),
        ("mixed", [LevelObjectKind.Food, LevelObjectKind.Wall, LevelObjectKind.Gem, LevelObjectKind.Block, LevelObjectKind.Food, LevelObjectKind.Lava, LevelObjectKind.Magnet, LevelObjectKind.Speed]),
    ];

    /// <summary>Steps of the staircase, as the shipped layouts have them.</summary>
    public const int Steps = 19;

    // The longest road: its pieces are bodies too, built along the whole track however early the end.
    private const float Length = (float)LevelFile.MaxTrackLength - 10f;
    private const float PointSpacing = 50f;

    // Just over the closest spacing the density cap allows, so every stretch holds the most it may.
    private const float Spacing = (LevelFile.DensityStretch / LevelFile.MaxObjectsPerStretch) + 0.002f;

    /// <summary>The layout named <paramref name="name"/> whose objects take the <paramref name="kinds"/> in turn.</summary>
    public static LevelLayout Build(string name, IReadOnlyList<LevelObjectKind> kinds, int count = LevelFile.MaxObjects)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var track = new List<float[]>();
        for (float z = 0; z < Length; z += PointSpacing) track.Add([0f, 0f, z]);
        track.Add([0f, 0f, Length]);

        float first = (LevelGeometry.StartPercent * Length) + LevelFile.GlideClearance + 10f;
        int many = count - Steps - 1;
        var objects = new List<LevelObject>(LevelFile.MaxObjects);
        int food = 0;
        for (int i = 0; i < many; i++)
        {
            var kind = kinds[i % kinds.Count];
            if (kind == LevelObjectKind.Food && ++food > LevelFile.MaxFood) kind = LevelObjectKind.Gem;

            // Lava one tile at a time, so that every object is one body.
            float? tile = kind == LevelObjectKind.Lava ? LevelGeometry.Crate : null;
            objects.Add(new LevelObject { Kind = kind, Distance = first + (i * Spacing), Offset = Lane(kind, i), Width = tile, Length = tile });
        }

        // A gap wider than the counted stretch, so the staircase adds nothing to the busiest one.
        float stairs = objects[^1].Distance + LevelFile.DensityStretch + 10f;
        for (int s = 0; s < Steps; s++)
        {
            objects.Add(new LevelObject { Kind = LevelObjectKind.Step, Distance = stairs + (s * LevelGeometry.StepLength), Height = s * LevelGeometry.Crate });
        }

        objects.Add(new LevelObject { Kind = LevelObjectKind.End, Distance = stairs + (Steps * LevelGeometry.StepLength) - 1.5f, Height = Steps * LevelGeometry.Crate, Tall = 6f });
        return new LevelLayout
        {
            Format = LevelLayout.CurrentFormat,
            Name = name,
            Theme = new LevelTheme { Road = "#F9DC9D", Ground = "#57B784", Water = "#19C1BA", Sky = "#79DFF9" },
            Track = track,
            Objects = objects,
        };
    }

    // Across the road in turn, each kind as far out as its width lets it stand.
    private static float Lane(LevelObjectKind kind, int i)
    {
        float width = kind == LevelObjectKind.Lava ? LevelGeometry.Crate : LevelKinds.DefaultSize(kind).Width;
        float room = LevelGeometry.RoadHalfWidth - (width / 2f);
        int lanes = Math.Max(1, (int)(room / 3f) * 2 + 1);
        return lanes == 1 ? 0f : -room + ((i % lanes) * (2f * room / (lanes - 1)));
    }
}
