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
                gem.Effect = Effect(obj, "Effect", Rgba.FromHex(0x63E6FF));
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
                var flag = new GameObject(world, "Flag", obj.Transform).AddComponent<Animator>();
                flag.AddState("Wave", new AnimationClip("Wave", 1f, loop: true));
                flag.DefaultState = "Wave";
                flag.Enabled = false;
                checkpoint.Flag = flag;
                checkpoint.Effect = Effect(obj, "Effect", Rgba.FromHex(0xFFD34D));
                break;
        }
    }

    private static GameObject Effect(GameObject owner, string name, Rgba colour)
    {
        var go = new GameObject(owner.World, name, owner.Transform);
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
