using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Tweening;

namespace CrateRider.Game.Content.Rewards;

/// <summary>Each time its object is shown it springs up from small: how an opened gift and its prize appear.</summary>
internal sealed class PopIn : Component
{
    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(RewardLook.PopFrom);
        Transform.TweenScale(1f, RewardLook.PopSeconds).SetEase(Ease.OutBack);
    }
}
