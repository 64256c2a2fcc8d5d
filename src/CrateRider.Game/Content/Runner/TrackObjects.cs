using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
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
                obj.AddComponent<BoxFood>().FoodMarl = RunnerBuilder.Skins();
                break;
            case LevelObjectKind.Gem:
                var gem = obj.AddComponent<BoxGem>();
                RunnerBuilder.RegisterTemplates(world);
                gem.Coin = world.Templates.Find(RunnerBuilder.CoinIconTemplate);
                gem.Effect = Effect(obj, Rgba.FromHex(0x63E6FF));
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
                var flagObject = obj.Transform.Find("Flag")?.GameObject ?? new GameObject(world, "Flag", obj.Transform);
                var flag = flagObject.AddComponent<Animator>();
                flag.AddState("Wave", new AnimationClip("Wave", 1f, loop: true).Add("", AnimatedProperty.LocalEulerAngles, Wave));
                flag.DefaultState = "Wave";
                flag.Enabled = false;
                checkpoint.Flag = flag;
                checkpoint.Effect = Effect(obj, Rgba.FromHex(0xFFD34D));
                break;
        }
    }

    // The flag sways about the gate's axis while it waves.
    private static Vector3 Wave(float t) => new(0f, 0f, 8f * MathF.Sin(t * 2f * MathF.PI));

    // The layout's hidden "Effect" child when it has one.
    private static GameObject Effect(GameObject owner, Rgba colour)
    {
        var go = owner.Transform.Find("Effect")?.GameObject ?? new GameObject(owner.World, "Effect", owner.Transform);
        var effect = go.AddComponent<ParticleSystem>();
        effect.Looping = false;
        effect.BurstCount = 24;
        effect.PlayOnAwake = true;
        effect.StartColor = colour;
        effect.EndColor = colour.WithAlpha(0f);
        go.SetActive(false);
        return go;
    }
}
