using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Runner;

/// <summary>
/// The runner: rides the level's track with the stack of crates (its children from index 3 up,
/// bottom first) and the character on top, steers sideways by drags, grows and loses the stack,
/// and wins or loses the round. One in the game scene, reached through <see cref="Instance"/>.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>Children 0 to 2 are fixed parts; the stack starts at this index.</summary>
    public const int FirstBoxIndex = 3;

    /// <summary>Local height of the start box's centre.</summary>
    public const float StartBoxHeight = -12.8f;

    /// <summary>Each crate sits this far above the one below it.</summary>
    public const float BoxSpacing = 3f;

    /// <summary>How far the runner may steer off the centre line.</summary>
    public const float SteerLimit = 7.1f;

    /// <summary>Follow speed of the runner and the camera rig at the start of every round.</summary>
    public const float StartFollowSpeed = 50f;

    /// <summary>Where a reset puts the runner, and where its glide stops.</summary>
    public const float StartPercent = 0.01f;

    /// <summary>See <see cref="StartPercent"/>.</summary>
    public const float GlidePercent = 0.015f;

    /// <summary>π/180 in single precision; steering is formed with this factor.</summary>
    public const float DegToRad = 0.017453292f;

    /// <summary>Every stack crate wears this local rotation: −90° about z, then 180° about y.</summary>
    public static readonly Quaternion StackRotation = Euler.FromDegrees(0f, 180f, -90f);

    private static readonly Vector3 CharacterStart = new(0f, 10f, 0f);
    private static readonly Vector3 TrailStart = new(0f, -16.2f, 0f);
    private static readonly Vector3 MagnetPlace = new(1.2f, -10.5f, -7.7f);

    /// <summary>The one runner; a destroyed one counts as none.</summary>
    public static PlayerController? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly WorldLocal<PlayerController> InstanceSlot = new();

    /// <summary>Template of a crate that a pickup adds.</summary>
    public Template BoxChild = null!;

    /// <summary>Template of the start crates.</summary>
    public Template BoxChildStart = null!;

    /// <summary>The runner's own track follower, taken when the object is created.</summary>
    public TrackFollower SF = null!;

    /// <summary>The camera rig's track follower.</summary>
    public TrackFollower Cameraman = null!;

    /// <summary>Steering sensitivity.</summary>
    public float swipspeed = 40f;

    /// <summary>The character holder; its children are the character models by index.</summary>
    public GameObject Character = null!;

    /// <summary>The camera rig object, assigned each time a layout starts.</summary>
    public GameObject? CammeraMain;

    /// <summary>The win effect.</summary>
    public ParticleSystem GemEffect = null!;

    /// <summary>The pickup effect.</summary>
    public ParticleSystem Balloon = null!;

    /// <summary>The chosen character model's index among the children of <see cref="Character"/>.</summary>
    public int indexcharacter;

    /// <summary>The magnet zone, shown while a magnet runs.</summary>
    public GameObject Magnet = null!;

    /// <summary>The trail under the stack.</summary>
    public GameObject TrailRender = null!;

    /// <summary>Index of the last pickup sound played, −1 when none.</summary>
    public int soundBox;

    /// <summary>True while the round can still be lost.</summary>
    public bool Alive;

    /// <summary>True once the stack has reached the finish boxes.</summary>
    public bool CheckFinal;

    private TouchInput input = null!;
    private bool resetForRound;
    private bool awaitingLayout;

    /// <summary>Where the round stands. Only a waiting round may be stopped by the start glide, and a round ends once.</summary>
    public RoundState State { get; private set; }

    /// <summary>True once the round is won, lost or abandoned; nothing may end it again.</summary>
    public bool RoundOver => State is RoundState.Won or RoundState.Lost or RoundState.Abandoned;

    /// <summary>The number of crates in the stack.</summary>
    public int BoxCount => Math.Max(0, Transform.ChildCount - FirstBoxIndex);

    /// <summary>The chosen character model.</summary>
    public GameObject ChosenModel => Character.Transform.GetChild(indexcharacter).GameObject;

    /// <summary>
    /// True once a layout has reset the runner for a round that has not started yet. Before that a
    /// start tap would be undone by the reset, leaving the panel hidden and the runner waiting.
    /// </summary>
    public bool CanStart => resetForRound && State == RoundState.Waiting;

    /// <summary>What this round has done to the stack so far.</summary>
    public RoundTally Tally { get; } = new();

    /// <summary>The start panel's tap: from now on the glide leaves the followers running.</summary>
    public void RoundStarted()
    {
        if (State != RoundState.Waiting) return;
        State = RoundState.Running;
        Tally.StartedAt = World.Time;
        Tally.SeeStack(BoxCount);
    }

    protected override void Awake()
    {
        CheckFinal = false;
        soundBox = -1;
        if (!Instance.IsAlive()) Instance = this;
        SF = GameObject.GetComponent<TrackFollower>()!;
        Alive = true;
        input = TouchInput.Of(World);
    }

    protected override void Update()
    {
        Steer();
        CheckRoadEnd();
    }
}
