using CrateRider.Engine;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Runner;

/// <summary>On the chosen character model: plays its jump, fail and dance, and ends the round when an obstacle hits it.</summary>
public sealed class AnimCharacters : Component
{
    /// <summary>The shown model's animations; a destroyed one counts as none.</summary>
    public static AnimCharacters? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly WorldLocal<AnimCharacters> InstanceSlot = new();

    /// <summary>The animator on the same object.</summary>
    public Animator? Anim;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
        Anim = GameObject.GetComponent<Animator>();
    }

    protected override void OnCollisionEnter(GameObject other)
    {
        if (other.Tag != Tags.BoxEnemy || PlayerController.Parked || ObstacleGraze.IsGraze(GameObject, other)) return;
        other.Tag = Tags.BoxDestroy;
        PlayerController.Instance?.CharacterFail();
    }

    public void Jump() => Anim?.SetTrigger("Jump");

    public void Fail() => Anim?.SetTrigger("Fail");

    public void Dance() => Anim?.SetTrigger("Dance");
}
