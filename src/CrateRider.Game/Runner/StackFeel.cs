using System.Numerics;

namespace CrateRider.Game.Runner;

/// <summary>
/// How the stack feels, in one place: gravity, masses, collider sizes, the forgiveness margin, the
/// pushes of the stack operations and the tumble of a knocked-out crate. The pushes are forces
/// applied for one physics step (velocity change = force × step / mass), so they only mean
/// something together with the masses beside them.
/// </summary>
public static class StackFeel
{
    /// <summary>
    /// Stronger than the engine's default: a crate is 3 units, and at this pull a one-crate gap
    /// closes in about 8 frames on gravity alone (2 to 3 with the separation push below).
    /// </summary>
    public static readonly Vector3 Gravity = new(0f, -300f, 0f);

    /// <summary>Edge of a crate; the stack's spacing.</summary>
    public const float CrateSize = 3f;

    /// <summary>Mass of a stack crate: the separation push then gives 66.7 units/s, one crate per 2.7 frames, never a tunnel.</summary>
    public const float CrateMass = 20f;

    /// <summary>Mass of a character model: the landing push seats it at once.</summary>
    public const float CharacterMass = 10f;

    /// <summary>The character model's box: 3 tall, so standing 3 above the top crate's centre it rests on it exactly.</summary>
    public static readonly Vector3 CharacterSize = new(1.6f, 3f, 1.6f);

    /// <summary>
    /// An obstacle that overlaps a crate (or the character) by less than this across the road or
    /// in height only grazes it: no knock-out. A crate landing on an obstacle's top is a graze too.
    /// </summary>
    public const float GrazeMargin = 0.3f;

    /// <summary>Landing push of the character on a new top crate, and after an obstacle in the finish.</summary>
    public const float CharacterLandPush = 10000f;

    /// <summary>Push of the character when the stack is pressed in the finish.</summary>
    public const float CharacterPressPush = 5000f;

    /// <summary>Push of every crate after leaving the ground or meeting a low bar in the finish.</summary>
    public const float FlyPush = 15000f;

    /// <summary>Push of the crates above when two leave within 0.1 s in the finish.</summary>
    public const float ObstaclePush = 50000f;

    /// <summary>Push of a crate that has lost the crate under it, so the gap closes fast.</summary>
    public const float SeparationPush = 80000f;

    /// <summary>
    /// A separated crate that first lands on the knocked-out crate loses its push; if it starts
    /// falling within this time, the push is given again so the gap still closes in a few frames.
    /// </summary>
    public const float SeparationRepushWindow = 0.5f;

    /// <summary>Falling faster than this (units per second, relative to the runner) counts as falling.</summary>
    public const float FallingSpeed = 0.5f;

    /// <summary>
    /// A knocked-out crate stops dead where it was hit, so it is out from under the stack within
    /// two frames (the crates above rest on it until then), and pops up only a little...
    /// </summary>
    public const float KnockUp = 3f;

    /// <summary>...keeping none of the runner's speed...</summary>
    public const float KnockKeepForward = 0f;

    /// <summary>...drifts sideways by up to this speed...</summary>
    public const float KnockSide = 8f;

    /// <summary>...and spins by up to this many radians per second about each axis.</summary>
    public const float KnockSpin = 8f;

    /// <summary>The runner's magnet zone: across the road, and from a little behind the runner to well ahead of it.</summary>
    public static readonly Vector3 MagnetZoneSize = new(22f, 10f, 24f);

    /// <summary>Centre of the magnet zone relative to the magnet object (which the runner places at (1.2, −10.5, −7.7)).</summary>
    public static readonly Vector3 MagnetZoneCenter = new(-1.2f, 0f, 13.7f);
}
