using CrateRider.Engine;
using CrateRider.Engine.Tracks;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Runner;

/// <summary>
/// Sits on the object of a level layout that carries the layout's track. When the layout first
/// runs it binds the camera rig's and the runner's followers to the track, hands both to the HUD,
/// picks the background, stops the camera's orbit and resets the runner. The level manager does
/// this as soon as it has put the layout in, before any physics step can see the new layout with
/// the runner elsewhere; a layout put in by other means does it when it first runs.
/// </summary>
public sealed class PathMnager : Component
{
    /// <summary>The camera rig's track follower, as found when the layout first runs.</summary>
    public TrackFollower? Instance;

    /// <summary>The runner's track follower, as found when the layout first runs.</summary>
    public TrackFollower? Instance_1;

    /// <summary>The layout's track, on this object.</summary>
    public Track? Track;

    private bool bound;

    protected override void Start()
    {
        if (BindRunner() || bound) return;
        bound = true;
        World.Log.Error($"Layout '{GameObject.Name}' has no runner or camera rig to bind its track to");
    }

    /// <summary>
    /// Binds the followers to this layout's track and resets the runner; only the first call that
    /// finds the runner and the camera rig does anything. True when this call bound them.
    /// </summary>
    public bool BindRunner()
    {
        if (bound) return false;
        var camera = CameraManager.Instance;
        var player = PlayerController.Instance;
        if (!camera.IsAlive() || !player.IsAlive()) return false;
        bound = true;

        Track ??= GameObject.GetComponent<Track>();
        Instance = camera.GameObject.GetComponent<TrackFollower>();
        Instance_1 = player.GameObject.GetComponent<TrackFollower>();
        Instance?.Bind(Track);
        Instance_1?.Bind(Track);
        if (CanvasManager.Instance is { } canvas)
        {
            canvas.SF = Instance_1;
            canvas.Cameraman = Instance;
        }

        camera.SetColorBackG();
        camera.kILLcAM();
        player.CammeraMain = camera.GameObject;
        if (Instance is not null) player.Cameraman = Instance;
        player._Reset();
        return true;
    }
}
