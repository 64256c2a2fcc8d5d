using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Core;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Runner;

/// <summary>
/// A crate of the stack: reacts to the track's objects by their tags and reports what it touched
/// to <see cref="PlayerController"/>, which alone decides the round's win, loss and multiplier.
/// It leaves the stack (detached, <see cref="alive"/> false) when an obstacle, a hazard or a
/// finish step takes it. <see cref="BoxChild"/> and <see cref="BoxChildStart"/> behave alike.
/// </summary>
public abstract class StackBox : Component
{
    /// <summary>One material per box skin.</summary>
    public Material?[] FoodMarl = new Material?[Keys.BoxSkinCount];

    /// <summary>True while the crate belongs to the stack; false for good once it has left.</summary>
    public bool alive;

    /// <summary>The chosen box skin, read when the crate is created.</summary>
    public int indexMaterialBox;

    // Obstacles this crate has only grazed: they still knock it out if it is steered deeper in.
    private readonly List<GameObject> grazed = new(4);
    private bool spinPending;
    /// <summary>
    /// Negative infinity means no repush window is open, because no world time is at or below it.
    /// </summary>
    private double repushUntil = double.NegativeInfinity;

    protected override void Awake()
    {
        alive = true;
        indexMaterialBox = StoredProgress.MaterialBox(World.Services.Settings, World.Log);
        // The stored index must lie within the array; an empty slot leaves the renderer's own
        // material in place.
        if (GameObject.GetComponent<MeshRenderer>() is { } renderer && FoodMarl[indexMaterialBox] is { } skin) renderer.Material = skin;
    }

    protected override void Update()
    {
        // Not tied to alive: the spin is only pending once the crate has left the stack.
        if (spinPending) Spin();
        if (alive && World.Time <= repushUntil && IsFalling()) Repush();
        // Runs backwards so that RemoveAt shifts no entry still to be visited, and stops as soon
        // as one obstacle has taken the crate.
        for (int i = grazed.Count - 1; i >= 0 && alive; i--)
        {
            var obstacle = grazed[i];
            // An obstacle that another crate has used up carries a different tag by now and must
            // not act from this list.
            if (!obstacle.IsAlive() || !obstacle.ActiveInHierarchy || !IsObstacleTag(obstacle.Tag))
            {
                grazed.RemoveAt(i);
            }
            else if (!ObstacleGraze.IsGraze(GameObject, obstacle))
            {
                grazed.RemoveAt(i);
                MeetObstacle(obstacle);
            }
        }
    }

    protected override void OnCollisionEnter(GameObject other)
    {
        if (!alive || PlayerController.Parked) return;
        var player = PlayerController.Instance!;
        switch (other.Tag)
        {
            case Tags.BoxFood:
                Collect(other);
                break;
            case Tags.BoxEnemy or Tags.BoxBig or Tags.BoxFly:
                if (ObstacleGraze.IsGraze(GameObject, other))
                {
                    if (!grazed.Contains(other)) grazed.Add(other);
                    break;
                }

                MeetObstacle(other);
                break;
            case Tags.Win:
                player.ReachEndObject(other);
                break;
        }
    }

    protected override void OnTriggerEnter(GameObject other)
    {
        if (!alive || PlayerController.Parked) return;
        var player = PlayerController.Instance!;
        switch (other.Tag)
        {
            case Tags.BoxFood:
                Collect(other);
                break;
            case Tags.MagBox:
                other.SetActive(false);
                CanvasManager.Instance?.CountDownMagnet();
                break;
            case Tags.Lave:
                other.Tag = Tags.BoxDestroy;
                KnockOut(LoseReason.BurntInLava);
                player.GravityFastFly();
                Destroy(GameObject);
                break;
            case Tags.FinalBox or Tags.FinalBox1:
                player.SpendOnStep(this, other);
                break;
        }
    }

    protected override void OnCollisionExit(GameObject other)
    {
        if (!alive || PlayerController.Parked) return;
        // Once contact ends, the graze is over and Update must not knock the crate out for it.
        grazed.Remove(other);
        var player = PlayerController.Instance!;
        switch (other.Tag)
        {
            case Tags.BoxGround:
                player.GravityFastFly();
                break;
            case Tags.BoxChild when !player.CheckFinal:
                GameObject.GetComponent<Rigidbody>()?.AddForce(-Vector3.UnitY * StackFeel.SeparationPush);
                repushUntil = World.Time + StackFeel.SeparationRepushWindow;
                player.FallCharacter();
                break;
        }
    }

    /// <summary>
    /// Measures speed against the runner along its up axis, so a descending track is not taken for
    /// a fall: runner at 10 down and crate at 10.2 gives -0.2, not falling; crate at 10.8 gives
    /// -0.8, falling. A detached crate never counts.
    /// </summary>
    private bool IsFalling()
    {
        if (GameObject.GetComponent<Rigidbody>() is not { } body || Transform.Parent is not { } carrier) return false;
        var relative = body.Velocity - (carrier.GameObject.GetComponent<Engine.Tracks.TrackFollower>()?.Velocity ?? Vector3.Zero);
        return Vector3.Dot(relative, carrier.Up) < -StackFeel.FallingSpeed;
    }

    private void Repush()
    {
        // Closing the window first limits each separation to one extra push.
        repushUntil = double.NegativeInfinity;
        GameObject.GetComponent<Rigidbody>()?.AddForce(-Vector3.UnitY * StackFeel.SeparationPush);
    }

    private static bool IsObstacleTag(string tag) => tag is Tags.BoxEnemy or Tags.BoxBig or Tags.BoxFly;

    private void Collect(GameObject food)
    {
        // Retagged before the destroy, so a further contact with the same food, by collision or
        // trigger, adds no second crate.
        food.Tag = Tags.BoxDestroy;
        Destroy(food);
        PlayerController.Instance!.InstanceBox();
    }

    /// <summary>
    /// Enemy and fly obstacles keep their tag and can take further crates; a big one is retagged
    /// and costs a single crate.
    /// </summary>
    private void MeetObstacle(GameObject obstacle)
    {
        var player = PlayerController.Instance!;
        switch (obstacle.Tag)
        {
            case Tags.BoxEnemy:
                KnockOut();
                // Must follow KnockOut, since FastGravity counts the remaining children: from 7,
                // this crate leaves 6, and the press comes only if 5 remain after the wait.
                player.GravityFast();
                Destroy(GameObject, 1f);
                break;
            case Tags.BoxBig:
                obstacle.Tag = Tags.BoxDestroy;
                KnockOut();
                Destroy(GameObject, 1f);
                break;
            case Tags.BoxFly:
                KnockOut();
                Destroy(GameObject);
                player.GravityFastFly();
                break;
        }
    }

    /// <summary>Takes the crate off the stack for good, where it stands.</summary>
    internal void LeaveStack()
    {
        Transform.SetParent(null, keepWorld: true);
        alive = false;
    }

    // The cause names what took the crate, so a round lost on it is lost to that.
    private void KnockOut(LoseReason cause = LoseReason.OutOfCrates)
    {
        AudioManager.Instance?.OnSoundDropBox();
        KnockDust.Instance?.PuffAt(Transform.Position);
        var carrier = Transform.Parent;
        if (alive) PlayerController.Instance!.Tally.Knocked++;
        LeaveStack();
        Tumble(carrier);
        PlayerController.Instance!.CheckChildFail(cause);
    }

    // The crate pops up, falls behind the stack and drifts to one side; it starts spinning once free.
    private void Tumble(Transform? carrier)
    {
        if (GameObject.GetComponent<Rigidbody>() is not { } body) return;
        var random = World.Services.Random;
        var forward = carrier?.GameObject.GetComponent<Engine.Tracks.TrackFollower>()?.Velocity ?? Vector3.Zero;
        var right = carrier?.Right ?? Vector3.UnitX;
        var wanted = (forward * StackFeel.KnockKeepForward) + (Vector3.UnitY * StackFeel.KnockUp) + (right * (StackFeel.KnockSide * random.Range(-1f, 1f)));
        // Adding the difference sets the velocity to the wanted one whatever it was: a random 0.5
        // gives 3 up and 4 sideways, and the forward speed is cancelled.
        body.AddForce(wanted - body.Velocity, ForceMode.VelocityChange);
        spinPending = true;
    }

    private void Spin()
    {
        // While the body is still a column body the spin stays pending, and Update tries again
        // next frame.
        if (GameObject.GetComponent<Rigidbody>() is not { } body || body.IsColumnBody) return;
        var random = World.Services.Random;
        body.AngularVelocity = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * StackFeel.KnockSpin;
        spinPending = false;
    }
}
