using System.Collections;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Game.Core;

namespace CrateRider.Game.Runner;

public sealed partial class PlayerController
{
    private static readonly WaitForSeconds TrailShowWait = new(1.3f);
    private static readonly WaitForSeconds TrailFinishWait = new(0.1f);

    /// <summary>
    /// The layout is being replaced: the runner and its character go back to their start placement
    /// at once, and no contact counts (<see cref="Parked"/>) until the next layout resets the round.
    /// Otherwise the new layout's obstacle at the spot where the last round ended would be met by
    /// the character still standing there, and disarmed before the round began.
    /// </summary>
    public void ParkForNewLayout()
    {
        awaitingLayout = true;
        resetForRound = false;
        SF.Follow = false;
        SF.MotionOffset = Vector2.Zero;
        SF.Percent = StartPercent;
        SetPosStart();
    }

    /// <summary>True from <see cref="ParkForNewLayout"/> until the next <see cref="_Reset"/>: every contact handler of the round ignores what it meets.</summary>
    public static bool Parked => Instance.IsAlive() && Instance!.awaitingLayout;

    /// <summary>Resets the runner for a new round on the current track.</summary>
    public void _Reset()
    {
        awaitingLayout = false;
        SF.MotionOffset = new Vector2(Math.Clamp(0f, -SteerLimit, SteerLimit), 0f);
        soundBox = -1;
        Alive = true;
        CheckFinal = false;
        State = RoundState.Waiting;
        steeredThisRound = false;
        Tally.Reset();
        resetForRound = true;
        indexcharacter = StoredProgress.Character(World.Services.Settings, World.Log);
        parentGemEffect();
        SF.Percent = StartPercent;
        Cameraman.Percent = StartPercent;
        SF.FollowSpeed = StartFollowSpeed;
        Cameraman.FollowSpeed = StartFollowSpeed;
        TrailRender.SetActive(false);
        StartCoroutine(TimeTrailShow());
        StartCoroutine(MoveStart());
        SetPosStart();
    }

    /// <summary>Rebuilds the stack and places the character.</summary>
    public void SetPosStart()
    {
        Transform.GetChild(0).GameObject.SetActive(false);
        TrailRender.Transform.LocalPosition = TrailStart;
        Magnet.Transform.LocalPosition = MagnetPlace;
        for (int i = FirstBoxIndex; i < Transform.ChildCount; i++) Destroy(Transform.GetChild(i).GameObject);

        var start = World.Instantiate(BoxChildStart, Vector3.Zero, Transform.Rotation * StackRotation);
        start.Transform.SetParent(Transform, keepWorld: true);
        start.Transform.LocalPosition = new Vector3(0f, StartBoxHeight, 0f);
        InstanceBoxStart();

        Character.Transform.LocalPosition = CharacterStart;
        Character.SetActive(true);
        ChosenModel.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Adds the start-box upgrade's crates on top of the start box.</summary>
    public void InstanceBoxStart()
    {
        int n = StoredProgress.Upgrade(World.Services.Settings, World.Log, Keys.BoxPlayGame);
        if (n <= 0) return;
        var previous = Transform.GetChild(Transform.ChildCount - 1);
        for (int i = 0; i < n; i++)
        {
            var box = World.Instantiate(BoxChildStart, Vector3.Zero, previous.Rotation);
            box.Transform.SetParent(Transform, keepWorld: true);
            box.Transform.LocalPosition = new Vector3(0f, previous.LocalPosition.Y + BoxSpacing, 0f);
            previous = box.Transform;
        }
    }

    /// <summary>Puts the character on the new top crate, with its jump and the pickup effect.</summary>
    public void setPosCharacter()
    {
        var model = ChosenModel;
        if (model.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AddForce(-Vector3.UnitY * StackFeel.CharacterLandPush);
        }

        float t = Transform.GetChild(Transform.ChildCount - 1).LocalPosition.Y;
        Character.Transform.LocalPosition = new Vector3(0f, t + 6f, 0f);
        model.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        AnimCharacters.Instance?.Jump();
        Balloon.GameObject.SetActive(true);
        Balloon.Play();
    }

    /// <summary>Hangs the win and pickup effects on the chosen model, so they follow the character.</summary>
    public void parentGemEffect()
    {
        var model = ChosenModel.Transform;
        GemEffect.Transform.SetParent(model, keepWorld: true);
        Balloon.Transform.SetParent(model, keepWorld: true);
    }

    /// <summary>Glides the runner and the camera rig from 1% to 1.5% of the track.</summary>
    public IEnumerator MoveStart()
    {
        SF.Follow = true;
        Cameraman.Follow = true;
        while (SF.Percent < GlidePercent) yield return null;

        // A start tap during the glide has already set the round running: stopping now would leave it stuck.
        if (State != RoundState.Waiting) yield break;
        SF.Follow = false;
        Cameraman.Follow = false;
    }

    /// <summary>Puts the trail under the bottom crate once the stack has settled.</summary>
    public IEnumerator TimeTrailShow()
    {
        yield return TrailShowWait;
        if (Transform.ChildCount <= FirstBoxIndex) yield break;
        TrailRender.Transform.Position = Transform.GetChild(FirstBoxIndex).Position - new Vector3(0f, 1.3f, 0f);
    }

    /// <summary>Starts <see cref="TimeTrail"/>.</summary>
    public void SetParentCam() => StartCoroutine(TimeTrail());

    /// <summary>Moves the trail under the new bottom crate after a finish contact; an empty stack leaves it where it is.</summary>
    public IEnumerator TimeTrail()
    {
        yield return TrailFinishWait;
        if (Transform.ChildCount <= FirstBoxIndex) yield break;
        TrailRender.Transform.Position = Transform.GetChild(FirstBoxIndex).Position - new Vector3(0f, 0.95f, 0f);
    }
}
