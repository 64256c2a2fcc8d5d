/*
 * Turns a spot beside the road or a bearing round the camera into the shapes of one plant, rock,
 * buoy, hill or cloud. The constructor walks the road for the near and water pieces, passing a
 * point, a sideways direction and the distance along, and goes round the circle for the horizon
 * and clouds. Everything ends in Add, which takes a shape's middle and its full size. The draws
 * come from one shared random, so adding, dropping or reordering one changes what is placed after
 * it. Pieces round the camera need BeginGroup before their Add calls, since Add stamps the current
 * group on them.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Worlds;

public sealed partial class SceneryPlan
{
    /// <summary>
    /// Measured from the centre line, because Clear compares it with the distance to that line.
    /// </summary>
    private const float NearEdge = LevelGeometry.RoadHalfWidth + RoadClearance;

    // On the shoulders: the world's own plant or post, now and then a rock.
    private void PlaceNear(Vector3 road, Vector3 side, float s)
    {
        // About four walked points in ten stay bare, and leave before any further draw.
        if (random.NextDouble() > 0.6) return;
        bool rock = random.NextDouble() < 0.3;
        // The lamp's 0.8 just holds its foot: half the diagonal of a 1.1 square is 0.78.
        float radius = rock ? 1.8f : NearRadius(look.Near);
        // Keeps the full radius between the cleared strip and the shoulder's outer edge.
        float lateral = Range(NearEdge + radius + 1f, LevelGeometry.RoadHalfWidth + LevelGeometry.ShoulderWidth - radius);
        var at = road + (side * lateral);
        // The lateral range only knows this stretch; Clear also turns down a spot that a bend or
        // another stretch of the road comes too near.
        if (!Clear(at, radius, NearEdge)) return;
        var turn = Yaw(Range(0f, MathF.Tau));
        if (rock)
        {
            float size = Range(1.4f, 2.4f);
            // The middle is lower than half the height, so the rock is bedded in: at size 2 it is
            // 1.6 high with its middle at 0.7, which puts its base 0.1 under the ground before the
            // tilt.
            Add(PrimitiveShape.Cube, at + new Vector3(0, size * 0.35f, 0), new Vector3(size, size * 0.8f, size * 1.1f), look.Rock, SceneryLayer.Near, Quaternion.CreateFromYawPitchRoll(Range(0f, 3f), 0.3f, 0.2f));
            return;
        }

        switch (look.Near)
        {
            case NearKind.Palm:
                // For so small an angle the sine is nearly the angle, so a trunk 7 long shifts its
                // top by lean * 7 (0.84 at most) and its middle by half that. The rotation is
                // negative because that tips the top towards +X, where the leaves are put.
                float lean = Range(-0.12f, 0.12f);
                var top = at + new Vector3(lean * 7f, 7f, 0f);
                Add(PrimitiveShape.Cylinder, at + new Vector3(lean * 3.5f, 3.5f, 0f), new Vector3(0.7f, 7f, 0.7f), look.Trunk, SceneryLayer.Near, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -lean));
                for (int k = 0; k < 5; k++)
                {
                    var yaw = Yaw((k * MathF.Tau / 5f) + Range(0f, 0.4f));
                    // Swung by the same yaw as the leaf, so its middle lies out along its own
                    // length.
                    var reach = Vector3.Transform(new Vector3(1.5f, -0.3f, 0f), yaw);
                    Add(PrimitiveShape.Sphere, top + reach, new Vector3(3.4f, 0.45f, 1.2f), Vary(look.Leaves), SceneryLayer.Near, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f) * yaw);
                }

                break;
            case NearKind.RoundTree:
                Add(PrimitiveShape.Cylinder, at + new Vector3(0f, 1.6f, 0f), new Vector3(0.8f, 3.2f, 0.8f), look.Trunk, SceneryLayer.Near);
                // Spans 3.0 to 7.4, so it swallows the top of the 3.2 trunk.
                Add(PrimitiveShape.Sphere, at + new Vector3(0f, 5.2f, 0f), new Vector3(4.6f, 4.4f, 4.6f), Vary(look.Leaves), SceneryLayer.Near, turn);
                Add(PrimitiveShape.Sphere, at + Vector3.Transform(new Vector3(0.9f, 6.6f, 0f), turn), new Vector3(2.8f, 2.6f, 2.8f), Vary(look.Leaves), SceneryLayer.Near);
                break;
            case NearKind.Cactus:
                float tall = Range(4.5f, 6.5f);
                // The ball on top has the stem's width and its middle at the stem's end, which
                // rounds it off; the arm is finished the same way.
                Add(PrimitiveShape.Cylinder, at + new Vector3(0f, tall / 2f, 0f), new Vector3(1.2f, tall, 1.2f), Vary(look.Trunk), SceneryLayer.Near);
                Add(PrimitiveShape.Sphere, at + new Vector3(0f, tall, 0f), new Vector3(1.2f, 1.2f, 1.2f), look.Trunk, SceneryLayer.Near);
                var arm = Vector3.Transform(new Vector3(1.1f, 0f, 0f), turn);
                Add(PrimitiveShape.Cylinder, at + arm + new Vector3(0f, tall * 0.6f, 0f), new Vector3(0.8f, 2.2f, 0.8f), look.Leaves, SceneryLayer.Near);
                Add(PrimitiveShape.Sphere, at + arm + new Vector3(0f, (tall * 0.6f) + 1.1f, 0f), new Vector3(0.8f, 0.8f, 0.8f), look.Leaves, SceneryLayer.Near);
                break;
            case NearKind.Pine:
                Add(PrimitiveShape.Cylinder, at + new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 1.5f, 0.6f), look.Trunk, SceneryLayer.Near);
                // The tiers span 1.2 to 5.2, 3.5 to 6.9 and 5.6 to 8.4; the overlaps hide the flat
                // undersides.
                Add(PrimitiveShape.Cone, at + new Vector3(0f, 3.2f, 0f), new Vector3(4.4f, 4f, 4.4f), Vary(look.Leaves), SceneryLayer.Near);
                Add(PrimitiveShape.Cone, at + new Vector3(0f, 5.2f, 0f), new Vector3(3.3f, 3.4f, 3.3f), Vary(look.Leaves), SceneryLayer.Near);
                Add(PrimitiveShape.Cone, at + new Vector3(0f, 7f, 0f), new Vector3(2.1f, 2.8f, 2.1f), look.Rock, SceneryLayer.Near);
                break;
            case NearKind.Lamp:
                Add(PrimitiveShape.Cube, at + new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.6f, 1.1f), look.Rock, SceneryLayer.Near, turn);
                // Runs from 0.3 to 7.3, so its ends are buried in the foot and the globe.
                Add(PrimitiveShape.Cylinder, at + new Vector3(0f, 3.8f, 0f), new Vector3(0.35f, 7f, 0.35f), look.Trunk, SceneryLayer.Near);
                Add(PrimitiveShape.Sphere, at + new Vector3(0f, 7.5f, 0f), new Vector3(1.3f, 1.3f, 1.3f), look.Leaves, SceneryLayer.Near, glows: true);
                break;
        }
    }

    // Half the widest part of each kind, for keeping it off the road.
    private static float NearRadius(NearKind kind) => kind switch
    {
        NearKind.Palm => 3.4f,
        NearKind.RoundTree => 3f,
        NearKind.Cactus => 2f,
        NearKind.Pine => 2.3f,
        _ => 0.8f,
    };

    // On the water: rocks half under it, and buoys (floes in the cold) that bob.
    private void PlaceWater(Vector3 road, Vector3 side, float s)
    {
        if (random.NextDouble() > 0.55) return;
        // The height comes from the water, not the road, so a climbing road does not lift the
        // piece.
        var at = new Vector3(road.X, waterY, road.Z) + (side * Range(WaterFrom + 4f, WaterFrom + 50f));
        // One radius serves all the water's pieces: the largest floe, 8 by 6, reaches 5 from its
        // middle.
        if (!Clear(at, 6f, WaterFrom)) return;
        var turn = Yaw(Range(0f, MathF.Tau));
        if (random.NextDouble() < 0.45)
        {
            float w = Range(3f, 7f);
            // Near keeps the rock still. Sight clearing removes Near pieces by shoulder, but it
            // has run before the water is placed, so these rocks stay.
            Add(PrimitiveShape.Sphere, at, new Vector3(w, Range(2.5f, 5f), w * Range(0.6f, 1f)), Vary(look.Rock), SceneryLayer.Near, turn);
            return;
        }

        float phase = Range(0f, MathF.Tau);
        // Floes go with a horizon of peaks; the look has no setting of its own for them.
        if (look.Far == FarKind.Peaks)
        {
            Add(PrimitiveShape.Cube, at, new Vector3(Range(4f, 8f), 0.8f, Range(3f, 6f)), Rgba.White, SceneryLayer.Floating, turn, phase);
            return;
        }

        // Body and cone share one phase, so they rise and sink together; the body's top and the
        // cone's base meet at 1.3.
        Add(PrimitiveShape.Cylinder, at + new Vector3(0f, 0.5f, 0f), new Vector3(1.4f, 1.6f, 1.4f), look.Buoy, SceneryLayer.Floating, phase: phase);
        Add(PrimitiveShape.Cone, at + new Vector3(0f, 2f, 0f), new Vector3(1f, 1.4f, 1f), Rgba.White, SceneryLayer.Floating, phase: phase);
    }

    // The horizon, far out round the camera and hazed by the layout's sky.
    private void PlaceFar(float angle)
    {
        float w = look.Far switch
        {
            FarKind.Hills => Range(80f, 130f),
            FarKind.Towers => Range(30f, 50f),
            _ => Range(50f, 90f),
        };
        // Its near side as far out as a small one's, so a wide hill never stands in front of the road ahead.
        float distance = Range(FarFrom + 10f, FarFrom + 60f) + (w / 2f) - 25f;
        // Relative to the camera in X and Z, but at the layout's own water height. The near side
        // is 235 to 285 out whatever the width; the narrowest, 30 wide, has its middle at 250 + 10
        // + 15 - 25 = 250 at least, which is FarFrom.
        var at = new Vector3(MathF.Cos(angle) * distance, waterY, MathF.Sin(angle) * distance);
        var turn = Yaw(Range(0f, MathF.Tau));
        // Wide enough for a beach or a row of towers, deep enough for the tallest peak.
        BeginGroup(at, w * 0.75f, 130f);
        switch (look.Far)
        {
            case FarKind.Islands:
                float h = Range(22f, 40f);
                // Centred on the water, so only half shows: a height of h * 2 stands h above it.
                Add(PrimitiveShape.Sphere, at, new Vector3(w, h * 2f, w * Range(0.6f, 0.9f)), far, SceneryLayer.Far, turn);
                Add(PrimitiveShape.Sphere, at, new Vector3(w * 1.25f, h * 0.5f, w * 1.1f), farCap, SceneryLayer.Far, turn);
                break;
            case FarKind.Hills:
                Add(PrimitiveShape.Sphere, at, new Vector3(w, Range(80f, 130f), w * 0.7f), far, SceneryLayer.Far, turn);
                // Its outer end is 0.4 + 0.3 = 0.7 of w from the anchor, inside the group's 0.75.
                Add(PrimitiveShape.Sphere, at + Vector3.Transform(new Vector3(w * 0.4f, 0f, 0f), turn), new Vector3(w * 0.6f, Range(50f, 80f), w * 0.5f), farCap, SceneryLayer.Far, turn);
                break;
            case FarKind.Mesas:
                float m = Range(34f, 56f);
                Add(PrimitiveShape.Cylinder, at + new Vector3(0f, m / 2f, 0f), new Vector3(w, m, w * 0.8f), far, SceneryLayer.Far, turn);
                // Centred on the rim and slightly wider, so it wraps the top edge.
                Add(PrimitiveShape.Cylinder, at + new Vector3(0f, m, 0f), new Vector3(w * 1.02f, 3f, w * 0.82f), farCap, SceneryLayer.Far, turn);
                break;
            case FarKind.Peaks:
                float p = Range(70f, 120f);
                Add(PrimitiveShape.Cone, at + new Vector3(0f, p / 2f, 0f), new Vector3(w, p, w), far, SceneryLayer.Far, turn);
                // Continues the peak's own slope: the cap covers 0.66p to p, and at 0.66p the peak
                // is 0.34w wide. Change these factors together.
                Add(PrimitiveShape.Cone, at + new Vector3(0f, p * 0.83f, 0f), new Vector3(w * 0.34f, p * 0.34f, w * 0.34f), farCap, SceneryLayer.Far, turn);
                break;
            case FarKind.Towers:
                // The upper bound is exclusive: three to five towers.
                int count = random.Next(3, 6);
                for (int k = 0; k < count; k++)
                {
                    float t = Range(40f, 110f), b = Range(9f, 16f);
                    var spot = at + Vector3.Transform(new Vector3(Range(-w / 2f, w / 2f), 0f, Range(-w / 4f, w / 4f)), turn);
                    Add(PrimitiveShape.Cube, spot + new Vector3(0f, t / 2f, 0f), new Vector3(b, t, b), Vary(far), SceneryLayer.Far, turn);
                    // Two high with its middle at t + 1, so it stands on the roof.
                    Add(PrimitiveShape.Cube, spot + new Vector3(0f, t + 1f, 0f), new Vector3(b * 0.5f, 2f, b * 0.5f), farCap, SceneryLayer.Far, turn, glows: true);
                }

                break;
        }
    }

    // Low clouds round the camera, about as high as it, so they sit on the horizon.
    private void PlaceCloud(float angle)
    {
        float distance = Range(CloudFrom + 5f, CloudFrom + 50f);
        var at = new Vector3(MathF.Cos(angle) * distance, roadY + Range(34f, 60f), MathF.Sin(angle) * distance);
        float w = Range(18f, 32f);
        // The reach adds the wander, as the pieces leave their places by that much. The depth is
        // zero because a cloud near the road shrinks instead of sinking.
        BeginGroup(at, (w * 0.6f) + SceneryPiece.CloudWander, 0f);
        // Shared by the three puffs, so they wander as one cloud.
        float phase = Range(0f, MathF.Tau);
        var turn = Yaw(Range(0f, MathF.Tau));
        Add(PrimitiveShape.Sphere, at, new Vector3(w, w * 0.32f, w * 0.6f), look.Cloud, SceneryLayer.Cloud, turn, phase);
        Add(PrimitiveShape.Sphere, at + Vector3.Transform(new Vector3(w * 0.3f, w * 0.1f, 0f), turn), new Vector3(w * 0.5f, w * 0.36f, w * 0.45f), look.Cloud, SceneryLayer.Cloud, turn, phase);
        Add(PrimitiveShape.Sphere, at + Vector3.Transform(new Vector3(-w * 0.28f, w * 0.06f, 0f), turn), new Vector3(w * 0.42f, w * 0.28f, w * 0.38f), look.Cloud, SceneryLayer.Cloud, turn, phase);
    }

    // A hair lighter or darker, so a row of the same plant does not look stamped.
    private Rgba Vary(Rgba c)
    {
        // One factor for the three channels, capped at 1 (0.95 * 1.08 would give 1.026); alpha is
        // kept.
        float f = Range(0.9f, 1.08f);
        return new Rgba(Math.Min(1f, c.R * f), Math.Min(1f, c.G * f), Math.Min(1f, c.B * f), c.A);
    }
}
