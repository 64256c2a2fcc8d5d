using CrateRider.Engine;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Effects;

/// <summary>
/// Lets a burst of several colours be played as one particle system: the object's own system is
/// the one callers play, and each time it fires a fresh burst the systems of the other colours,
/// on the children, fire with it in the same frame.
/// </summary>
public sealed class BurstEcho : Component
{
    private readonly List<ParticleSystem> echoes = [];
    private ParticleSystem? main;
    private int lastCount;

    protected override void Awake()
    {
        main = GameObject.GetComponent<ParticleSystem>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<ParticleSystem>() is { } s) echoes.Add(s);
        }
    }

    protected override void LateUpdate()
    {
        if (main is null) return;
        // Bursts emit nothing between plays, so any rise in the count is a new play.
        int count = main.ParticleCount;
        if (count > lastCount)
        {
            foreach (var s in echoes) s.Play();
        }

        lastCount = count;
    }
}
