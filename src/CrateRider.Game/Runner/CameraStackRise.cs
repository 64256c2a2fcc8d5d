using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Runner;

/// <summary>
/// On the camera rig: as the stack grows past a few crates, eases the rig up on its own track
/// follower and widens the camera's view a little, so a tall stack and its rider stay in the
/// picture mid-run; past <see cref="WideCrates"/> the view stops widening (wider would bend the
/// picture) and the camera backs away along the road instead. Of the camera's local placement it
/// touches only the backing away (depth); height belongs to the finish lifts, and the reset puts
/// all of it back. It holds still from the finish on and while a round is over, so the lifts and
/// the victory orbit play as they are.
/// </summary>
public sealed class CameraStackRise : Component
{
    /// <summary>The rig's follower; its upward motion offset is the rise.</summary>
    public TrackFollower? Follower;

    /// <summary>The camera whose field of view widens.</summary>
    public Camera? View;

    /// <summary>The field of view of a short stack, in degrees.</summary>
    public float BaseFieldOfView = 56f;

    /// <summary>Crates the base framing already shows in full.</summary>
    public int FreeCrates = 8;

    /// <summary>Crates beyond which the view stops widening and the camera backs away instead.</summary>
    public int WideCrates = 30;

    /// <summary>Crates beyond which the framing stops growing.</summary>
    public int MaxCrates = 30;

    /// <summary>Rise of the rig per crate above <see cref="FreeCrates"/>, in world units.</summary>
    public float RisePerCrate = 1.4f;

    /// <summary>Widening of the view per crate above <see cref="FreeCrates"/>, in degrees.</summary>
    public float WideningPerCrate = 1.2f;

    /// <summary>Rise of the rig per crate above <see cref="WideCrates"/>, in world units.</summary>
    public float TallRisePerCrate = 2f;

    /// <summary>How far the camera backs away per crate above <see cref="WideCrates"/>, in world units.</summary>
    public float PullBackPerCrate = 4f;

    /// <summary>How quickly the framing catches up with the stack, per second.</summary>
    public float Sharpness = 2.5f;

    /// <summary>Crates above <see cref="FreeCrates"/> the framing shows now, eased.</summary>
    public float Extra { get; private set; }

    /// <summary>The crates above <see cref="FreeCrates"/> that a stack of <paramref name="crates"/> asks for.</summary>
    public float ExtraFor(int crates) => Math.Clamp(crates, FreeCrates, Math.Max(FreeCrates, MaxCrates)) - FreeCrates;

    private float baseDepth;

    protected override void Start()
    {
        if (View is not null) baseDepth = View.Transform.LocalPosition.Z;
    }

    protected override void Update()
    {
        var player = PlayerController.Instance;
        if (!player.IsAlive() || player!.CheckFinal || player.RoundOver) return;
        float target = ExtraFor(player.BoxCount);
        if (Extra != target)
        {
            float step = 1f - MathF.Exp(-Sharpness * World.DeltaTime);
            Extra = MathF.Abs(target - Extra) < 0.01f ? target : Extra + ((target - Extra) * step);
        }

        // Every frame, not only on a change: a camera reset puts the depth back under a held framing.
        Apply();
    }

    private void Apply()
    {
        float wide = Math.Min(Extra, Math.Max(0, WideCrates - FreeCrates));
        float tall = Extra - wide;
        if (Follower is not null) Follower.MotionOffset = new Vector2(Follower.MotionOffset.X, (RisePerCrate * wide) + (TallRisePerCrate * tall));
        if (View is null) return;
        View.FieldOfView = BaseFieldOfView + (WideningPerCrate * wide);
        float pull = PullBackPerCrate * tall;
        var cam = View.Transform;
        cam.LocalPosition = cam.LocalPosition with { Z = baseDepth - pull };

        // The rise as well as the backing away puts the road further off.
        View.PullBack = MathF.Sqrt((pull * pull) + (TallRisePerCrate * tall * TallRisePerCrate * tall));
    }
}
