namespace CrateRider.Game.Content.Levels;

/// <summary>
/// The measures every layout is built to. The runner rides on the track curve; its stack hangs
/// below it (start box centre 12.8 under the runner, crates 3 tall), so the road lies
/// <see cref="RoadDepth"/> under the curve and the stack's bottom box stands on it.
/// </summary>
public static class LevelGeometry
{
    /// <summary>Edge of one crate.</summary>
    public const float Crate = 3f;

    /// <summary>Depth of the road surface under the track curve: 12.8 plus half a crate.</summary>
    public const float RoadDepth = 14.3f;

    /// <summary>Half the road's width: the steering limit (7.1) plus half a crate, plus a little kerb.</summary>
    public const float RoadHalfWidth = 9f;

    /// <summary>How far the runner can steer off the centre line.</summary>
    public const float SteerLimit = 7.1f;

    /// <summary>Thickness of the road slab (its collider) under the surface.</summary>
    public const float RoadThickness = 2f;

    /// <summary>Width of the ground shoulders either side of the road.</summary>
    public const float ShoulderWidth = 14f;

    /// <summary>Depth of the water plane under the road surface.</summary>
    public const float WaterDepth = 10f;

    /// <summary>Length of the road's collider pieces along the track.</summary>
    public const float RoadPieceLength = 8f;

    /// <summary>Spacing of the road ribbon's cross-sections along the track.</summary>
    public const float RibbonStep = 2f;

    /// <summary>The first stretch of every track is straight, so the runner starts heading true.</summary>
    public const float StraightStart = 120f;

    /// <summary>Follow speed of a round (world units per second).</summary>
    public const float FollowSpeed = 50f;

    /// <summary>Where the runner waits for the start tap, as a fraction of the track.</summary>
    public const float StartPercent = 0.015f;

    /// <summary>Depth of one finish step along the track.</summary>
    public const float StepLength = 6f;

    /// <summary>Height of a lava tile's visible slab; its trigger reaches one crate up.</summary>
    public const float LavaSlab = 0.3f;

    /// <summary>Width of the finish area; the staircase and end object span the whole road.</summary>
    public const float FinishWidth = 2f * RoadHalfWidth;
}
