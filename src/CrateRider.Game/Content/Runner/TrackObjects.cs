using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Effects;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Content.Runner;

/// <summary>
/// The one place where a layout object gets the behaviour of its kind (the level builder calls
/// <see cref="Attach"/> for every object, after its tag and collider are set).
/// </summary>
public static class TrackObjects
{
    /// <summary>Adds the components of <paramref name="kind"/> to <paramref name="obj"/>.</summary>
    public static void Attach(GameObject obj, LevelObjectKind kind)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var world = obj.World;
        switch (kind)
        {
            case LevelObjectKind.Food:
                obj.AddComponent<BoxFood>().FoodMarl = RunnerBuilder.Skins(world);
                break;
            case LevelObjectKind.Gem:
                var gem = obj.AddComponent<BoxGem>();
                RunnerBuilder.RegisterTemplates(world);
                gem.Coin = world.Templates.Find(RunnerBuilder.CoinIconTemplate);
                gem.Effect = Effect(obj, EffectPresets.GemBoxBurst);
                break;
            case LevelObjectKind.Wall:
                obj.AddComponent<BoxEnemy>();
                break;
            case LevelObjectKind.Magnet:
                obj.AddComponent<Magnet>();
                break;
            case LevelObjectKind.Speed:
                obj.AddComponent<Speedup>();
                break;
            case LevelObjectKind.Checkpoint:
                var checkpoint = obj.AddComponent<CheckPoint>();
                checkpoint.Flag = RaiseFlag(obj);
                checkpoint.Effect = Effect(obj, EffectPresets.CheckpointBurst);
                break;
        }
    }

    // A waving flag on top of the gate's banner, still until the gate is passed. It hangs beside
    // the gate rather than under it, so the gate's stretch across the road does not stretch the flag.
    private static Animator RaiseFlag(GameObject gate)
    {
        var t = gate.Transform;
        var flag = CheckpointFlag.Build(gate.World, "WavingFlag", t.Parent);
        flag.Transform.SetPositionAndRotation(t.Position + (t.Up * (t.LocalScale.Y / 2f)), t.Rotation);
        return flag.GetComponent<Animator>()!;
    }

    // The effect under the layout's hidden "Effect" child, unscaled by the object it belongs to:
    // shown, it plays once by itself.
    private static GameObject Effect(GameObject owner, Func<World, string, Transform?, GameObject> preset)
    {
        var holder = owner.Transform.Find("Effect")?.GameObject ?? new GameObject(owner.World, "Effect", owner.Transform);
        holder.SetActive(false);
        var scale = holder.Transform.LossyScale;
        var effect = preset(owner.World, "Burst", holder.Transform);
        effect.Transform.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        var systems = new List<ParticleSystem>();
        effect.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var system in systems) system.PlayOnAwake = true;
        return holder;
    }
}
