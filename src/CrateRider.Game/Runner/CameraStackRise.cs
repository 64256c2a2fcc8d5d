using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Runner;

/// <summary>
/// On the camera rig: keeps the rider's head in the picture, below the HUD's strip at the top,
/// however tall the stack. Past a few crates the view widens a little; once the head would climb
/// above <see cref="HeadTop"/> the camera backs away up a line steeper than its view and tips
/// down to keep the middle of the picture on the same spot of the road ahead, so it looks over
/// the stack at the lane ahead. A pickup burst never leaves the head behind: the camera is at least as far
/// back as the live stack needs for <see cref="HeadFloor"/>, and eases towards the comfortable
/// <see cref="HeadTop"/> from there. Of the camera's local placement it touches the depth and the
/// tilt (the rise is the rig follower's upward offset); height belongs to the finish lifts, and
/// the reset puts all of it back. It holds still from the finish on and while a round is over, so the
/// lifts and the victory orbit play as they are.
/// </summary>
public sealed class CameraStackRise : Component
{
    /// <summary>The rig's follower; its upward motion offset is the rise.</summary>
    public TrackFollower? Follower;

    /// <summary>The camera whose field of view widens.</summary>
    public Camera? View;

    /// <summary>The field of view of a short stack, in degrees.</summary>
    public float BaseFieldOfView = 56f;

    /// <summary>Crates the base framing shows without widening.</summary>
    public int FreeCrates = 8;

    /// <summary>Crates beyond which the view stops widening.</summary>
    public int WideCrates = 20;

    /// <summary>Crates beyond which the framing stops growing.</summary>
    public int MaxCrates = 80;

    /// <summary>Widening of the view per crate above <see cref="FreeCrates"/>, in degrees.</summary>
    public float WideningPerCrate = 1.3f;

    /// <summary>Where the head is kept at most, as a share of the picture's height from the top.</summary>
    public float HeadTop = 0.26f;

    /// <summary>Where the head may go at most for a moment, just after a burst of pickups.</summary>
    public float HeadFloor = 0.19f;

    /// <summary>The rider's head above the top crate's centre, with a little room.</summary>
    public float HeadAboveTopCrate = 8f;

    /// <summary>How quickly the framing catches up with the stack, per second.</summary>
    public float Sharpness = 2.5f;

    /// <summary>The slope, in degrees, of the line the camera backs away along: steeper than its view, so it looks over the stack.</summary>
    public float DollySlope = 55f;

    private const float CrateStep = 3f;

    private float baseDepth, baseHeight, pitch, aimAhead;
    private DollyMemo atTop, atFloor;

    /// <summary>Crates above <see cref="FreeCrates"/> the view is widened for now, eased.</summary>
    public float Extra { get; private set; }

    /// <summary>How far the camera has dollied back along its line of sight, eased.</summary>
    public float Dolly { get; private set; }

    /// <summary>The crates above <see cref="FreeCrates"/> that a stack of <paramref name="crates"/> asks for.</summary>
    public float ExtraFor(int crates) => Math.Clamp(crates, FreeCrates, Math.Max(FreeCrates, WideCrates)) - FreeCrates;

    protected override void Start()
    {
        if (View is null) return;
        var local = View.Transform.LocalPosition;
        baseDepth = local.Z;
        baseHeight = local.Y;
        pitch = View.Transform.LocalEulerAngles.X * MathF.PI / 180f;

        // Where the view's middle meets the road ahead of the runner; it stays there as the camera backs away.
        aimAhead = ((baseHeight + Content.Levels.LevelGeometry.RoadDepth) / MathF.Tan(pitch)) + baseDepth;
    }

    protected override void Update()
    {
        var player = PlayerController.Instance;
        if (!player.IsAlive() || player!.CheckFinal || player.RoundOver || View is null) return;
        float step = 1f - MathF.Exp(-Sharpness * World.DeltaTime);
        float target = ExtraFor(player.BoxCount);
        Extra = MathF.Abs(target - Extra) < 0.01f ? target : Extra + ((target - Extra) * step);
        float fov = BaseFieldOfView + (WideningPerCrate * Extra);

        float head = Head(player);
        float comfortable = Remembered(ref atTop, head, HeadTop, fov), least = Remembered(ref atFloor, head, HeadFloor, fov);
        Dolly = MathF.Max(least, MathF.Abs(comfortable - Dolly) < 0.05f ? comfortable : Dolly + ((comfortable - Dolly) * step));

        // Every frame, not only on a change: a camera reset puts the depth back under a held framing.
        Apply(fov);
    }

    // The head's height over the track, from the top crate as it stands (bursts included), up to MaxCrates.
    private float Head(PlayerController player)
    {
        int count = player.Transform.ChildCount;
        float top = count > PlayerController.FirstBoxIndex ? player.Transform.GetChild(count - 1).LocalPosition.Y : 0f;
        float highest = player.Transform.ChildCount > PlayerController.FirstBoxIndex
            ? player.Transform.GetChild(PlayerController.FirstBoxIndex).LocalPosition.Y + ((MaxCrates - 1) * CrateStep)
            : top;
        return MathF.Min(top, highest) + HeadAboveTopCrate;
    }

    // The search below costs some hundred sines a call, and its inputs hold still for most frames
    // of a round (the stack and the view change now and then): the last answer is kept while every
    // input is bit for bit the same.
    private float Remembered(ref DollyMemo memo, float y, float share, float fov)
    {
        var key = new DollyKey(y, share, fov, DollySlope, baseHeight, baseDepth, pitch, aimAhead);
        if (memo.Known && memo.Key.Same(key)) return memo.Dolly;
        memo = new DollyMemo(true, key, DollyFor(y, share, fov));
        return memo.Dolly;
    }

    private readonly record struct DollyKey(float Y, float Share, float Fov, float Slope, float BaseHeight, float BaseDepth, float Pitch, float AimAhead)
    {
        public bool Same(DollyKey o) =>
            Bits(Y) == Bits(o.Y) && Bits(Share) == Bits(o.Share) && Bits(Fov) == Bits(o.Fov) && Bits(Slope) == Bits(o.Slope)
            && Bits(BaseHeight) == Bits(o.BaseHeight) && Bits(BaseDepth) == Bits(o.BaseDepth) && Bits(Pitch) == Bits(o.Pitch) && Bits(AimAhead) == Bits(o.AimAhead);

        private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    }

    private readonly record struct DollyMemo(bool Known, DollyKey Key, float Dolly);

    // The least dolly that shows a point at height y over the track (in the rig's frame, at the
    // runner) no higher than share of the picture from the top.
    private float DollyFor(float y, float share, float fov)
    {
        if (Share(y, 0f, fov) >= share) return 0f;
        float lo = 0f, hi = 64f;
        while (Share(y, hi, fov) < share && hi < 1e5f) hi *= 2f;
        for (int i = 0; i < 24; i++)
        {
            float mid = (lo + hi) / 2f;
            if (Share(y, mid, fov) < share) lo = mid;
            else hi = mid;
        }

        return hi;
    }

    // Where a point at height y above the runner sits on the picture, as a share of its height from the top.
    private float Share(float y, float dolly, float fov)
    {
        var (camY, camBack, look) = Placement(dolly);
        float sin = MathF.Sin(look), cos = MathF.Cos(look);
        var v = new Vector2(y - camY, camBack);
        float along = (-v.X * sin) + (v.Y * cos);
        float up = (v.X * cos) + (v.Y * sin);
        float tan = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        return 0.5f - (up / MathF.Max(along, 1e-3f) / (2f * tan));
    }

    // The camera's height over the runner, its distance behind it and how far it looks down, dollied back by dolly.
    private (float Height, float Back, float Pitch) Placement(float dolly)
    {
        float slope = DollySlope * MathF.PI / 180f;
        float height = baseHeight + (dolly * MathF.Sin(slope)), back = -baseDepth + (dolly * MathF.Cos(slope));
        float look = dolly <= 0f ? pitch : MathF.Atan2(height + Content.Levels.LevelGeometry.RoadDepth, back + aimAhead);
        return (height, back, look);
    }

    private void Apply(float fov)
    {
        if (View is null) return;
        var (height, back, look) = Placement(Dolly);
        if (Follower is not null) Follower.MotionOffset = new Vector2(Follower.MotionOffset.X, height - baseHeight);
        View.FieldOfView = fov;
        var cam = View.Transform;
        cam.LocalPosition = cam.LocalPosition with { Z = -back };
        cam.LocalEulerAngles = cam.LocalEulerAngles with { X = look * 180f / MathF.PI };

        // The fog and the shadowed area move out with the camera.
        View.PullBack = Dolly;
    }
}
