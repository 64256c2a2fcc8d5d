using Jitter2.Collision;

namespace CrateRider.Engine.Physics;

/// <summary>Keeps trigger boxes out of Jitter2's collision response: the layer tests them itself.</summary>
internal sealed class TriggerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is ColliderShape { IsTrigger: true } || proxyB is ColliderShape { IsTrigger: true });
}
