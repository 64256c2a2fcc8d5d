using System.Collections;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;

namespace CrateRider.Game.Runner;

public sealed partial class PlayerController
{
    private static readonly WaitForSeconds FastGravityWait = new(0.1f);
    private static readonly WaitForSeconds MagnetWait = new(5f);
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Plays the next pickup sound and adds a crate on top one frame later.</summary>
    public void InstanceBox()
    {
        soundBox++;
        Tally.Gathered++;
        AudioManager.Instance?.OnSoundGetBox(soundBox);
        if (soundBox >= 2) soundBox = -1;
        StartCoroutine(BoxInstance());
    }

    /// <summary>Waits a frame, then adds a crate 3 above the top one and puts the character on it.</summary>
    public IEnumerator BoxInstance()
    {
        yield return null;
        var box = World.Instantiate(BoxChild, Vector3.Zero, Transform.Rotation * StackRotation);
        box.Transform.SetParent(Transform, keepWorld: true);
        float h = Transform.GetChild(Transform.ChildCount - 2).LocalPosition.Y;
        box.Transform.LocalPosition = new Vector3(0f, h + BoxSpacing, 0f);
        Tally.SeeStack(BoxCount);
        setPosCharacter();
    }

    /// <summary>Takes the current speed off every crate left on the stack (the rigid bodies stay dynamic).</summary>
    public void SetKinematic()
    {
        if (Transform.ChildCount < 4) return;
        for (int i = 2; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Starts <see cref="FastGravity"/>.</summary>
    public void GravityFast() => StartCoroutine(FastGravity());

    /// <summary>In the finish phase, presses the stack down when a second crate leaves within 0.1 s of an obstacle.</summary>
    public IEnumerator FastGravity()
    {
        if (!CheckFinal) yield break;
        int c = Transform.ChildCount - 1;
        yield return FastGravityWait;
        if (Transform.ChildCount < 3 || Transform.ChildCount != c) yield break;
        for (int i = 2; i < c; i++) Push(Transform.GetChild(i).GameObject, StackFeel.ObstaclePush);
        Push(ChosenModel, StackFeel.CharacterLandPush);
    }

    /// <summary>In the finish phase, stops and presses the whole stack down and seats the character.</summary>
    public void GravityFastFly()
    {
        if (!CheckFinal || Transform.ChildCount < 4) return;
        for (int i = 2; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<Rigidbody>() is not { } body) continue;
            body.Velocity = Vector3.Zero;
            body.AddForce(Down * StackFeel.FlyPush);
        }

        if (ChosenModel.GetComponent<Rigidbody>() is { } model)
        {
            model.Velocity = Vector3.Zero;
            model.AddForce(Down * StackFeel.CharacterPressPush);
        }

        float t = Transform.GetChild(Transform.ChildCount - 1).LocalPosition.Y;
        Character.Transform.LocalPosition = new Vector3(0f, t + 4f, 0f);
        ChosenModel.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
    }

    /// <summary>In the finish phase, presses the character down.</summary>
    public void FallCharacter()
    {
        if (CheckFinal) Push(ChosenModel, StackFeel.CharacterPressPush);
    }

    /// <summary>Starts <see cref="TimeMagnet"/>.</summary>
    public void MagNet() => StartCoroutine(TimeMagnet());

    /// <summary>Shows the magnet zone for 5 s.</summary>
    public IEnumerator TimeMagnet()
    {
        Magnet.SetActive(true);
        yield return MagnetWait;
        Magnet.SetActive(false);
    }

    private static void Push(GameObject obj, float strength) => obj.GetComponent<Rigidbody>()?.AddForce(Down * strength);
}
