using System.Numerics;
using CrateRider.Engine;
using CrateRider.Game.Content.Kit;

namespace CrateRider.Game.Content.Rewards;

/// <summary>A gentle endless swell of its object's scale, for things that ask to be tapped (a closed gift, today's tile).</summary>
internal sealed class Breathe : Component
{
    public float Amount = Theme.Reward.WobblePulse;

    public float Speed = Theme.Reward.WobbleSpeed;

    /// <summary>Phase in radians, so that neighbours do not swell in step.</summary>
    public float Phase;

    protected override void Update()
    {
        float s = 1f + (Amount * MathF.Sin(((float)World.Time * Speed) + Phase));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
