using System.Collections;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tweening;
using CrateRider.Game.Core;

namespace CrateRider.Game.Runner;

/// <summary>
/// The camera rig: travels the track on its own follower beside the runner's; adds the random
/// background per layout, the lifts at the finish boxes, the victory orbit and confetti, and the
/// return to the start placement.
/// </summary>
public sealed class CameraManager : Component
{
    private static readonly WaitForSeconds ConfettiWait = new(0.5f);
    private static readonly Vector3 OrbitTurn = new(0f, 540f, 0f);

    private Sequence? lift;
    private float liftTarget;

    /// <summary>The one camera rig; a destroyed one counts as none.</summary>
    public static CameraManager? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly WorldLocal<CameraManager> InstanceSlot = new();

    /// <summary>The speed lines shown while the speed boost runs.</summary>
    public ParticleSystem? SpeedEffect;

    /// <summary>The confetti of a win.</summary>
    public ParticleSystem? Confett;

    /// <summary>The camera, a child of the rig.</summary>
    public GameObject Cam = null!;

    /// <summary>Background colours; the first four are used.</summary>
    public Rgba[] newCol = [];

    public Vector3 PosStart;

    public Vector3 RotaStart;

    public Vector3 PosStartCam;

    public Vector3 RotaStartCam;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void Start()
    {
        PosStart = Transform.Position;
        RotaStart = Transform.EulerAngles;
        PosStartCam = Cam.Transform.LocalPosition;
        RotaStartCam = Cam.Transform.LocalEulerAngles;
        SetColorBackG();
    }

    /// <summary>A random one of the first four background colours.</summary>
    public void SetColorBackG()
    {
        if (newCol.Length < 4 || Cam.GetComponent<Camera>() is not { } camera) return;
        camera.BackgroundColor = newCol[World.Services.Random.Range(0, 3)];
    }

    /// <summary>True while a finish lift is still moving the camera.</summary>
    public bool Lifting => lift is { IsActive: true };

    /// <summary>
    /// Rig and camera back to the start placement. A finish lift still running is stopped, or it
    /// would carry the camera back up into the next round; the rig's orbit goes on until
    /// <see cref="kILLcAM"/>.
    /// </summary>
    public void ResetCam()
    {
        lift?.Kill();
        lift = null;
        Transform.Position = PosStart;
        Transform.EulerAngles = RotaStart;
        Cam.Transform.LocalPosition = PosStartCam;
        Cam.Transform.LocalEulerAngles = RotaStartCam;
    }

    /// <summary>Stops the rig's tweens (the orbit) and restores its start rotation.</summary>
    public void kILLcAM()
    {
        Transform.KillTweens();
        Transform.EulerAngles = RotaStart;
    }

    /// <summary>Camera up by 3 over 0.5 s.</summary>
    public void MoveCCamY() => Lift(3f);

    /// <summary>Camera up by 6 over 0.5 s.</summary>
    public void MoveCCamYWin() => Lift(6f);

    /// <summary>The victory orbit: the rig sinks by 3 over 2 s and circles without end.</summary>
    public void AnimCam()
    {
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y - 3f, 2f);
        Transform.TweenRotate(OrbitTurn, 3.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>Confetti after 0.5 s.</summary>
    public void EffectVictory() => StartCoroutine(TimeEffectVictory());

    /// <summary>Waits 0.5 s, then shows and plays the confetti.</summary>
    public IEnumerator TimeEffectVictory()
    {
        yield return ConfettiWait;
        if (Confett is null || Motion.Reduced(World.Services.Settings)) yield break;
        Confett.GameObject.SetActive(true);
        Confett.Play();
    }

    // Lifts add up: a lift called while another runs continues from that one's target, so the
    // camera keeps pace with a stack climbing the steps and the lift by 6 comes on top of the one by 3.
    private void Lift(float by)
    {
        var cam = Cam.Transform;
        float from = lift is { IsActive: true } ? liftTarget : cam.LocalPosition.Y;
        lift?.Kill();
        liftTarget = from + by;
        lift = World.Tweens.Sequence().Append(cam.TweenLocalMoveY(liftTarget, 0.5f));
    }
}
