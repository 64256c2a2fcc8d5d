using System.Numerics;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Replays;

/// <summary>
/// A fingerprint of where a round left the runner and every crate of its stack, bit for bit. The
/// character is left out: on the staircase two contacts of one frame can reach it in an order that
/// depends on what the world did before the round, which moves it by a few millionths of a unit.
/// </summary>
public static class RoundPose
{
    /// <summary>
    /// The hash of <paramref name="player"/>'s pose now, seeded with <paramref name="seal"/> so that
    /// whatever the seal covers is part of the fingerprint too.
    /// </summary>
    public static ulong Of(PlayerController player, ulong seal = 0)
    {
        ArgumentNullException.ThrowIfNull(player);
        ulong h = Add(14695981039346656037UL, (long)seal);
        h = Add(h, player.Transform.Position);
        h = Add(h, player.Transform.Rotation);
        h = Add(h, BitConverter.DoubleToInt64Bits(player.SF.Distance));
        h = Add(h, BitConverter.SingleToInt32Bits(player.SF.MotionOffset.X));
        for (int i = PlayerController.FirstBoxIndex; i < player.Transform.ChildCount; i++)
        {
            var box = player.Transform.GetChild(i);
            h = Add(h, box.Position);
            h = Add(h, box.Rotation);
        }

        return h;
    }

    private static ulong Add(ulong h, Vector3 v) => Add(Add(Add(h, Bits(v.X)), Bits(v.Y)), Bits(v.Z));

    private static ulong Add(ulong h, Quaternion q) => Add(Add(Add(Add(h, Bits(q.X)), Bits(q.Y)), Bits(q.Z)), Bits(q.W));

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static ulong Add(ulong h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= 1099511628211UL;
        }

        return h;
    }
}
