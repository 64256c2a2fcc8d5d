using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// A ring round the rider while a tall stack has the camera so far back that the rider would
/// shrink below <see cref="MinShare"/> of the window's height: the player always finds who they
/// steer. It follows the rider in <c>LateUpdate</c>, after the camera has moved, and hides
/// from the end of a round on.
/// </summary>
public sealed class RiderMark : Component
{
    /// <summary>The smallest share of the window's height the rider may fill unmarked (18 px of 720).</summary>
    public const float MinShare = 18f / 720f;

    /// <summary>The rider from the soles to the top of the head, in world units.</summary>
    public const float RiderHeight = 3.2f;

    // The soles sit this far below the model's origin.
    private const float SolesBelow = 1.5f;

    /// <summary>The ring, placed over the rider's middle.</summary>
    public RectTransform? Ring;

    /// <summary>True while the ring shows.</summary>
    public bool Showing => Ring is not null && Ring.GameObject.ActiveSelf;

    /// <summary>The rider's height on the window, as a share of its height, from the last frame; 0 when not in view.</summary>
    public float RiderShare { get; private set; }

    protected override void LateUpdate()
    {
        if (Ring is null) return;
        bool show = Measure(out var middle);
        if (Ring.GameObject.ActiveSelf != show) Ring.GameObject.SetActive(show);
        if (show) Ring.AnchoredPosition = middle;
    }

    private bool Measure(out Vector2 middle)
    {
        middle = default;
        RiderShare = 0f;
        var player = PlayerController.Instance;
        var rig = CameraManager.Instance;
        if (!player.IsAlive() || player!.RoundOver || !rig.IsAlive() || rig!.Cam.GetComponent<Camera>() is not { } camera) return false;
        var model = player.ChosenModel.Transform;
        var soles = model.Position - (model.Up * SolesBelow);
        var feet = camera.WorldToCanvasPoint(soles);
        var head = camera.WorldToCanvasPoint(soles + (model.Up * RiderHeight));
        if (feet.Z <= 0f || head.Z <= 0f) return false;
        var window = Screen.Of(World).Scaling.CanvasSize;
        RiderShare = MathF.Abs(feet.Y - head.Y) / window.Y;
        middle = new Vector2((feet.X + head.X) / 2f, (feet.Y + head.Y) / 2f);
        return RiderShare < MinShare;
    }
}
