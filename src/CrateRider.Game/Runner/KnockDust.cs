using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Runner;

/// <summary>
/// On the runner: a few dust puffs, reused in turn, one thrown up wherever a crate is knocked off
/// the stack. Several crates knocked off at once each get their own puff.
/// </summary>
public sealed class KnockDust : Component
{
    private int next;

    /// <summary>The one on the runner; a destroyed one counts as none.</summary>
    public static KnockDust? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly WorldLocal<KnockDust> InstanceSlot = new();

    /// <summary>The puffs, hidden until first used; they live in the world, not on the stack.</summary>
    public ParticleSystem[] Puffs = [];

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    /// <summary>A puff at <paramref name="at"/>, the next one in turn.</summary>
    public void PuffAt(Vector3 at)
    {
        if (Puffs.Length == 0) return;
        var puff = Puffs[next];
        next = (next + 1) % Puffs.Length;
        puff.Transform.Position = at;
        puff.GameObject.SetActive(true);
        puff.Play();
    }
}
