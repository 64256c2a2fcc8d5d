using CrateRider.Engine.Services;
using CrateRider.Game.Content.Levels;

namespace CrateRider.LevelGen;

/// <summary>What a set piece is laid with: the layout's draws, its place on the curve, the tuned room and the objects so far.</summary>
internal sealed class PieceContext
{
    public required SeededRandom Random { get; init; }

    /// <summary>0 (easiest) to 1.</summary>
    public required float Difficulty { get; init; }

    /// <summary>Extra room the tuner gives (see <see cref="LayoutTuning.Gap"/>): wider gaps and lanes, fewer blocks.</summary>
    public required float Room { get; init; }

    public List<LevelObject> Objects { get; } = [];

    /// <summary>True on the first layouts, which keep gems on the way few: going for gems is the lesson.</summary>
    public bool FewOnTheWay { get; init; }

    /// <summary>Where across the road the last piece leaves a player who took what it offered.</summary>
    public float Line { get; set; }

    public float Side() => Random.Range(0, 1) == 0 ? -1f : 1f;

    /// <summary>The side the last piece left off on, or either when it ended in the middle.</summary>
    public float SideOfLine() => MathF.Abs(Line) < 1f ? Side() : MathF.Sign(Line);
}

/// <summary>
/// The vocabulary layouts are written in: named pieces of road, each laid from a start distance
/// with parameters drawn from the context, each returning the road it used. A layout is a
/// sequence of them (see <see cref="LevelGenerator"/>), and its file names them in order.
/// </summary>
internal static class SetPieces
{
    // Tuned by playing: how pieces are spaced and how wide their ways are.
    private const float FoodSpacing = 6f;
    private const float Lane = 6f;
    private const float WideGap = 10f;
    private const float NarrowGap = 5.4f;

    // The widest gap whose wall still covers the middle by two crates' width: a stack that never steers meets it.
    private const float WidestGap = 8.2f;
    private const float GapOffCentre = 1.3f;
    private const float WallRunIn = 30f;
    private const float SlalomPitch = 42f;

    public const string FoodRow = "food-row";
    public const string GemRun = "gem-run";
    public const string WallGap = "wall-gap";
    public const string WallSlalom = "wall-slalom";
    public const string BlockField = "block-field";
    public const string BlockBridge = "block-bridge";
    public const string LavaLane = "lava-lane";
    public const string LavaToll = "lava-toll";
    public const string RiskyFork = "risky-fork";
    public const string GuardedFood = "guarded-food";
    public const string PressGate = "press-gate";
    public const string SpeedPad = "speed-pad";
    public const string SpeedWalls = "speed-walls";
    public const string MagnetSweep = "magnet-sweep";
    public const string CheckpointRest = "checkpoint-rest";

    /// <summary>
    /// Lays the piece <paramref name="name"/> from <paramref name="s"/>; returns the road it used.
    /// <paramref name="size"/>, when not 0, sets a row's crates (near the middle; below 0, on it), a toll's rows or a press bar's height in crates.
    /// </summary>
    public static float Lay(string name, PieceContext c, float s, int size = 0) => name switch
    {
        FoodRow => size switch
        {
            // A row on the centre line, with no gems after it, for a stack that never steers.
            < 0 => Food(c, s, 0f, -size, gems: 0),
            > 0 => Food(c, s, c.Side() * c.Random.Range(3.3f, 4f), size, gems: 2),
            _ => Food(c, s, c.Side() * c.Random.Range(3.4f, Lane), 2 + c.Random.Range(0, 1), gems: c.FewOnTheWay ? 0 : 1),
        },
        GemRun => Gems(c, s, c.Side() * c.Random.Range(4.5f, Lane), 3 + (int)MathF.Round(3f * c.Difficulty) + c.Random.Range(0, 1)),
        WallGap => Wall(c, s, Gap(c), Tall(c)),
        WallSlalom => Slalom(c, s, MathF.Min(Gap(c) + 1f, WidestGap), 2 + (c.Difficulty > 0.55f ? c.Random.Range(0, 1) : 0)),
        BlockField => Blocks(c, s, 1 + c.Random.Range(0, 1 + (int)MathF.Round(2f * c.Difficulty))),
        BlockBridge => Bridge(c, s, Math.Clamp(5.5f + (c.Room * 0.5f), 4.5f, 8f), 3 + (int)MathF.Round(2f * c.Difficulty)),
        LavaLane => Lane1(c, s, Rows(c, 1 + (int)(c.Difficulty * 2.5f))),
        LavaToll => Toll(c, s, size > 0 ? size : Rows(c, 1 + c.Random.Range(0, (int)MathF.Round(1.5f * c.Difficulty)))),
        RiskyFork => Fork(c, s, 3 + c.Random.Range(0, 1)),
        GuardedFood => Guarded(c, s, 3),
        PressGate => Press(c, s, Math.Max(1, size)),
        SpeedPad => Speed(c, s),
        SpeedWalls => SpeedIntoWalls(c, s, MathF.Min(Gap(c) + 1.5f, WidestGap)),
        MagnetSweep => Magnet(c, s),
        CheckpointRest => Rest(c, s),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such set piece"),
    };

    /// <summary>Every piece's name, for the tests and the report.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> All =
    [
        FoodRow, GemRun, WallGap, WallSlalom, BlockField, BlockBridge, LavaLane, LavaToll, RiskyFork, GuardedFood, PressGate, SpeedPad, SpeedWalls, MagnetSweep, CheckpointRest,
    ];

    private static float Gap(PieceContext c) =>
        R(Math.Clamp(WideGap + ((NarrowGap - WideGap) * c.Difficulty) + c.Random.Range(0f, 1f) + c.Room, NarrowGap, WidestGap));

    // Walls grow a crate taller with difficulty, and lose one for each 1.5 of room.
    private static float Tall(PieceContext c) =>
        Math.Clamp(1 + c.Random.Range(0, (int)MathF.Round(3f * c.Difficulty)) - (int)MathF.Floor(c.Room / 1.5f), 1, 4) * LevelGeometry.Crate;

    // Rows of lava along the road: one fewer for each 2 of room, one more for each 2 taken away.
    private static int Rows(PieceContext c, int rows) => Math.Clamp(rows - (int)MathF.Floor(c.Room / 2f), 1, 4);

    // A row of crates off the centre line with gems following in its lane: a player who goes
    // for the crates takes the gems on the way.
    private static float Food(PieceContext c, float s, float lane, int count, int gems)
    {
        Row(c, LevelObjectKind.Food, lane, s, count);
        Row(c, LevelObjectKind.Gem, lane, s + (count * FoodSpacing), gems);
        c.Line = lane;
        return (count + gems) * FoodSpacing;
    }

    // Gems on a line of their own, away from the last crates: going for them is a choice.
    private static float Gems(PieceContext c, float s, float lane, int count)
    {
        var food = c.Objects.LastOrDefault(o => o.Kind == LevelObjectKind.Food);
        if (food is not null && MathF.Abs(food.Offset) > 1f && MathF.Sign(food.Offset) == MathF.Sign(lane)) lane = -lane;
        // Gems are a detour: the line stays where the crates were.
        Row(c, LevelObjectKind.Gem, lane, s, count);
        return count * FoodSpacing;
    }

    // A wall across the road with one gap off the centre line, a crate leading into it and two
    // gems just through it.
    private static float Wall(PieceContext c, float s, float gap, float tall)
    {
        float centre = GapCentre(c, gap, c.Side());
        AddWallWithGap(c, s + WallRunIn, centre, gap, tall);
        Row(c, LevelObjectKind.Food, Steerable(centre), s, 1);
        Row(c, LevelObjectKind.Gem, Steerable(centre), s + WallRunIn + 6f, c.FewOnTheWay ? 1 : 2);
        c.Line = centre;
        return WallRunIn + 18f;
    }

    // Walls one after another with their gaps on alternate sides.
    private static float Slalom(PieceContext c, float s, float gap, int walls)
    {
        float side = c.Side();
        float tall = LevelGeometry.Crate * (1 + (c.Difficulty > 0.5f ? 1 : 0));
        for (int k = 0; k < walls; k++)
        {
            float centre = GapCentre(c, gap, side);
            AddWallWithGap(c, s + WallRunIn + (k * SlalomPitch), centre, gap, tall);
            if (k == 0) Row(c, LevelObjectKind.Food, Steerable(centre), s, 1);
            Row(c, LevelObjectKind.Gem, Steerable(centre), s + WallRunIn + (k * SlalomPitch) + 6f, 1);
            side = -side;
            c.Line = centre;
        }

        return WallRunIn + (walls * SlalomPitch);
    }

    private static float GapCentre(PieceContext c, float gap, float side)
    {
        float widest = LevelGeometry.SteerLimit - 1f;
        return R(side * c.Random.Range(MathF.Min((gap / 2) + GapOffCentre, widest), widest));
    }

    private static void AddWallWithGap(PieceContext c, float at, float centre, float gap, float tall)
    {
        float left = centre - (gap / 2), right = centre + (gap / 2);
        if (left > -LevelGeometry.RoadHalfWidth + 0.5f) AddWall(c, -LevelGeometry.RoadHalfWidth, left, at, tall);
        if (right < LevelGeometry.RoadHalfWidth - 0.5f) AddWall(c, right, LevelGeometry.RoadHalfWidth, at, tall);
    }

    private static void AddWall(PieceContext c, float from, float to, float at, float tall) =>
        c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Wall, Distance = R(at), Offset = R((from + to) / 2), Width = R(to - from), Tall = tall });

    private static float Steerable(float x) => Math.Clamp(x, -LevelGeometry.SteerLimit, LevelGeometry.SteerLimit);

    // Blocks strewn over the road, one every 9 units; room takes one away for each 2. Every
    // block's place is drawn either way, so room never shifts the draws of the pieces after.
    private static float Blocks(PieceContext c, float s, int count)
    {
        int kept = Math.Max(1, count - (int)MathF.Max(0f, c.Room / 2f));
        for (int i = 0; i < count; i++)
        {
            float offset = c.Random.Range(-Lane, Lane);
            if (i < kept) c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Block, Distance = R(s + (i * 9f)), Offset = R(offset) });
        }

        return (count * 9f) + 6f;
    }

    // A narrow way between two lines of blocks, gems down its middle: the gems ask for a steady hand.
    private static float Bridge(PieceContext c, float s, float width, int pairs)
    {
        float lane = R(c.Side() * c.Random.Range(1.5f, 3f));
        float half = (width + LevelGeometry.Crate) / 2;
        for (int k = 0; k < pairs; k++)
        {
            float at = s + (k * 9f);
            c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Block, Distance = R(at), Offset = R(lane - half) });
            c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Block, Distance = R(at), Offset = R(lane + half) });
            if (k > 0) Row(c, LevelObjectKind.Gem, lane, at - 4.5f, 1);
        }

        c.Line = lane;

        return (pairs * 9f) + 6f;
    }

    // Lava across the road but for one clear lane off the centre line, with gems down the lane.
    private static float Lane1(PieceContext c, float s, int rows)
    {
        int extra = c.Room >= 2f ? 1 : 0;
        int tiles = 2 + extra;
        // The lane keeps to one edge of the road, on the tile grid, so the middle is lava and
        // every strip beside the lane is whole tiles.
        int leftTiles = c.SideOfLine() < 0 ? 0 : 6 - tiles;
        float laneLeft = -LevelGeometry.RoadHalfWidth + (leftTiles * LevelGeometry.Crate);
        float laneRight = laneLeft + (tiles * LevelGeometry.Crate);
        float length = rows * LevelGeometry.Crate;
        AddLava(c, -LevelGeometry.RoadHalfWidth, laneLeft, s, length);
        AddLava(c, laneRight, LevelGeometry.RoadHalfWidth, s, length);
        float middle = Steerable((laneLeft + laneRight) / 2);
        if (!c.FewOnTheWay) Row(c, LevelObjectKind.Gem, middle, s - 6f, 1);
        Row(c, LevelObjectKind.Gem, middle, s + (length / 2) + 6f, c.FewOnTheWay ? 1 : 2);
        c.Line = middle;
        return (length / 2) + 18f;
    }

    // A strip across the whole road that everyone pays: a shallow lane two tiles wide takes a
    // row, the deep road beside it `deep` rows. Room given to the layout widens the lane.
    private static float Toll(PieceContext c, float s, int deep)
    {
        // The shallow lane lies on the tile grid nearest where the last piece left off, mostly.
        float lane = R(Math.Clamp(MathF.Round((c.Line / LevelGeometry.Crate) + c.Random.Range(-0.6f, 0.6f)), -1f, 1f) * LevelGeometry.Crate);
        float half = (2 + (c.Room >= 2f ? 1 : 0)) * LevelGeometry.Crate / 2;
        float laneLeft = lane - half, laneRight = lane + half;
        float deepLength = (1 + deep) * LevelGeometry.Crate, shallow = LevelGeometry.Crate;
        AddLava(c, laneLeft - Tiles(laneLeft + LevelGeometry.RoadHalfWidth), laneLeft, s, deepLength);
        AddLava(c, laneLeft, laneRight, s, shallow);
        AddLava(c, laneRight, laneRight + Tiles(LevelGeometry.RoadHalfWidth - laneRight), s, deepLength);
        c.Line = lane;
        return deepLength + 6f;
    }

    // Food on the risky side of a fork: a tile of lava right before a row of crates, and a
    // clear way round on the other side with nothing on it.
    private static float Fork(PieceContext c, float s, int count)
    {
        float lane = c.SideOfLine() * 4.5f;
        AddLava(c, lane - (LevelGeometry.Crate / 2), lane + (LevelGeometry.Crate / 2), s, LevelGeometry.Crate);
        Row(c, LevelObjectKind.Food, lane, s + 6f, count);
        Row(c, LevelObjectKind.Gem, -lane, s + 6f, 1);
        c.Line = lane;
        return 6f + (count * FoodSpacing);
    }

    // A block standing in a row of crates' lane, so the crates cost one to take.
    private static float Guarded(PieceContext c, float s, int count)
    {
        float lane = R(c.SideOfLine() * c.Random.Range(3f, 5f));
        c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Block, Distance = R(s), Offset = lane });
        Row(c, LevelObjectKind.Food, lane, s + 9f, count);
        c.Line = lane;
        return 9f + (count * FoodSpacing);
    }

    // A press bar across the road takes a crate (or two, from a taller bar) from everyone; crates and gems after it.
    private static float Press(PieceContext c, float s, int crates)
    {
        c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Press, Distance = R(s), Tall = crates * LevelGeometry.Crate });
        return 20f + Food(c, s + 20f, c.Side() * c.Random.Range(2f, 4.5f), 2, gems: 1);
    }

    // A speed pad to one side and crates after it, to learn what the pad does at leisure.
    private static float Speed(PieceContext c, float s)
    {
        c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Speed, Distance = R(s), Offset = R(c.Random.Range(-4f, 4f)) });
        return 25f + Food(c, s + 25f, c.Side() * c.Random.Range(2f, 5f), 2, gems: c.FewOnTheWay ? 0 : 2);
    }

    // A speed pad straight into a wall, with room to take the gap at speed.
    private static float SpeedIntoWalls(PieceContext c, float s, float gap)
    {
        float pad = R(c.Random.Range(-3f, 3f));
        c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Speed, Distance = R(s), Offset = pad });
        float centre = GapCentre(c, gap, c.Side());
        AddWallWithGap(c, s + 70f, centre, gap, LevelGeometry.Crate);
        Row(c, LevelObjectKind.Gem, Steerable(centre), s + 76f, 2);
        c.Line = centre;
        return 88f;
    }

    // The magnet, then crates spread over the lanes for it to pull in.
    private static float Magnet(PieceContext c, float s)
    {
        c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Magnet, Distance = R(s), Offset = R(c.Random.Range(-4f, 4f)), Height = 0.6f });
        for (int i = 0; i < 4; i++) c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Food, Distance = R(s + 15f + (i * 7f)), Offset = ((i % 2) * 2 - 1) * Lane });
        c.Line = 0f;
        return 15f + (4 * 7f);
    }

    // A checkpoint, then a calm stretch with crates near the middle: room to recover.
    private static float Rest(PieceContext c, float s)
    {
        c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Checkpoint, Distance = R(s) });
        return 20f + Food(c, s + 20f, R(c.Random.Range(-2f, 2f)), 2, gems: 2);
    }

    private static float Tiles(float room) => MathF.Floor((room + 0.01f) / LevelGeometry.Crate) * LevelGeometry.Crate;

    private static void AddLava(PieceContext c, float from, float to, float s, float length)
    {
        if (to - from < LevelGeometry.Crate - 0.01f) return;
        c.Objects.Add(new LevelObject { Kind = LevelObjectKind.Lava, Distance = R(s), Offset = R((from + to) / 2), Width = R(to - from), Length = length });
    }

    private static void Row(PieceContext c, LevelObjectKind kind, float offset, float s, int count)
    {
        for (int i = 0; i < count; i++) c.Objects.Add(new LevelObject { Kind = kind, Distance = R(s + (i * FoodSpacing)), Offset = R(offset) });
    }

    private static float R(float x) => MathF.Round(x, 2);
}
