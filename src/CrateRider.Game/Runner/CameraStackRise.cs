using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Runner;

/// <summary>
/// On the camera rig: as the stack grows past a few crates, eases the rig up on its own track
/// follower and widens the camera's view a little, so a tall stack and its rider stay in the
/// picture mid-run. It leaves the camera's local placement alone (that belongs to the finish
/// lifts and the reset), and holds still from the finish on and while a round is over, so the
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

    /// <summary>Crates the base framing already shows in full.</summary>
    public int FreeCrates = 8;

    /// <summary>Crates beyond which the framing stops growing.</summary>
    public int MaxCrates = 30;

    /// <summary>Rise of the rig per crate above <see cref="FreeCrates"/>, in world units.</summary>
    public float RisePerCrate = 1.4f;

    /// <summary>Widening of the view per crate above <see cref="FreeCrates"/>, in degrees.</summary>
    public float WideningPerCrate = 1.2f;

    /// <summary>How quickly the framing catches up with the stack, per second.</summary>
    public float Sharpness = 2.5f;

    /// <summary>Crates above <see cref="FreeCrates"/> the framing shows now, eased.</summary>
    public float Extra { get; private set; }

    /// <summary>The crates above <see cref="FreeCrates"/> that a stack of <paramref name="crates"/> asks for.</summary>
    public float ExtraFor(int crates) => Math.Clamp(crates, FreeCrates, Math.Max(FreeCrates, MaxCrates)) - FreeCrates;

    protected override void Update()
    {
        var player = PlayerController.Instance;
        if (!player.IsAlive() || player!.CheckFinal || player.RoundOver) return;
        float target = ExtraFor(player.BoxCount);
        if (Extra == target) return;
        float step = 1f - MathF.Exp(-Sharpness * World.DeltaTime);
        Extra = MathF.Abs(target - Extra) < 0.01f ? target : Extra + ((target - Extra) * step);
        Apply();
    }

    private void Apply()
    {
        if (View is not null) View.FieldOfView = BaseFieldOfView + (WideningPerCrate * Extra);
        if (Follower is not null) Follower.MotionOffset = new Vector2(Follower.MotionOffset.X, RisePerCrate * Extra);
    }
}
