using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Content.Runner;

/// <summary>
/// Builds the runner's part of the game scene: the sound player, the camera rig <c>Cameraman</c>
/// and the runner <c>SF</c> with its fixed children (0 the trail, 1 the character holder with its
/// 18 models, 2 the magnet zone), and registers the crate templates. Build it before the level
/// manager, so that the rig and the runner have started when the first layout binds them.
/// </summary>
public static class RunnerBuilder
{
    public const string BoxChildTemplate = "BoxChild";

    public const string BoxChildStartTemplate = "BoxChildStart";

    /// <summary>The coin icon a gem sends to the HUD.</summary>
    public const string CoinIconTemplate = "AnimCoin";

    /// <summary>Where the camera sits on its rig, and how far it looks down.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 4f, -30f);

    /// <summary>See <see cref="CameraOffset"/>.</summary>
    public const float CameraPitch = 20f;

    /// <summary>The plain colours of the nine box skins until the skins have textures of their own.</summary>
    public static readonly Rgba[] SkinColours =
    [
        Rgba.FromHex(0xE0A050), Rgba.FromHex(0x5FB0E8), Rgba.FromHex(0x7CCB5E), Rgba.FromHex(0xE86A6A), Rgba.FromHex(0xB07FE0),
        Rgba.FromHex(0xF2D25C), Rgba.FromHex(0x4FD1C5), Rgba.FromHex(0xF28BC4), Rgba.FromHex(0x9AA3AD),
    ];

    /// <summary>The camera's four background colours.</summary>
    public static readonly Rgba[] Backgrounds = [Rgba.FromHex(0x7EC8F0), Rgba.FromHex(0xF6C7A5), Rgba.FromHex(0xB9E3C6), Rgba.FromHex(0xC9B8F0)];

    /// <summary>Registers the crate and coin icon templates (once per world).</summary>
    public static void RegisterTemplates(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Templates.Find(BoxChildTemplate) is not null) return;
        world.Templates.Register(BoxChildTemplate, w => Crate<BoxChild>(w, BoxChildTemplate));
        world.Templates.Register(BoxChildStartTemplate, w => Crate<BoxChildStart>(w, BoxChildStartTemplate));
        world.Templates.Register(CoinIconTemplate, RunnerHud.CoinIcon);
    }

    /// <summary>Builds the sound player, the camera rig and the runner into the active scene.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        RegisterTemplates(world);
        world.UsePhysics().Gravity = StackFeel.Gravity;
        using (world.Construct())
        {
            if (!AudioManager.Instance.IsAlive()) BuildAudio(world);
            var rig = BuildCameraRig(world);
            BuildRunner(world, rig);
        }
    }

    /// <summary>The runner's part of the game scene: the rig, the runner and the round's HUD (built before the level manager).</summary>
    public static void BuildScene(World world)
    {
        Build(world);
        RunnerHud.Build(world);
    }

    /// <summary>The nine skin materials (shared by crates on and off the stack).</summary>
    public static Material?[] Skins() => [.. SkinMaterials];

    private static readonly Material[] SkinMaterials = [.. SkinColours.Select((c, i) => new Material("Skin_" + i, c))];

    private static GameObject Crate<T>(World world, string name)
        where T : StackBox, new()
    {
        var go = new GameObject(world, name) { Tag = Tags.BoxChild };
        go.Transform.LocalScale = new Vector3(StackFeel.CrateSize);
        go.AddComponent<MeshRenderer>().Material = SkinMaterials[0];
        var body = go.AddComponent<Rigidbody>();
        body.Mass = StackFeel.CrateMass;
        body.Constraints = RigidbodyConstraints.ColumnOnParentUp;
        go.AddComponent<BoxCollider>();
        go.AddComponent<T>().FoodMarl = Skins();
        return go;
    }

    /// <summary>The sound player's object; it keeps itself across scene loads, and a second one removes itself.</summary>
    public static GameObject BuildAudio(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = new GameObject(world, "AudioManager");
        var source = go.AddComponent<AudioSource>();
        go.AddComponent<AudioManager>().audioSource = source;
        return go;
    }

    private static TrackFollower BuildCameraRig(World world)
    {
        var rig = new GameObject(world, "Cameraman");
        var follower = rig.AddComponent<TrackFollower>();
        var manager = rig.AddComponent<CameraManager>();
        var cam = new GameObject(world, "Cam", rig.Transform);
        cam.Transform.LocalPosition = CameraOffset;
        cam.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        cam.AddComponent<Camera>();
        manager.Cam = cam;
        manager.newCol = Backgrounds;
        manager.SpeedEffect = Effect(world, "SpeedEffect", cam.Transform, new Vector3(0f, 0f, 12f), Rgba.White.WithAlpha(0.8f), looping: true);
        manager.Confett = Effect(world, "Confett", cam.Transform, new Vector3(0f, 6f, 14f), Rgba.FromHex(0xFFD34D), looping: false);
        return follower;
    }

    private static void BuildRunner(World world, TrackFollower rig)
    {
        var sf = new GameObject(world, "SF");
        sf.AddComponent<TrackFollower>();

        var trail = new GameObject(world, "TrailRender", sf.Transform);
        var trailRenderer = trail.AddComponent<TrailRenderer>();
        trailRenderer.StartWidth = StackFeel.CrateSize;
        trailRenderer.EndWidth = StackFeel.CrateSize * 0.6f;
        trailRenderer.Time = 1.2f;
        trailRenderer.Material = SkinMaterials[0];

        var character = new GameObject(world, "Character", sf.Transform);
        character.AddComponent<ChangeChracter>();
        for (int k = 0; k < Keys.CharacterCount; k++) CharacterModel(world, character.Transform, k);

        var magnet = new GameObject(world, "Magnet", sf.Transform) { Tag = Tags.MagNet };
        magnet.AddComponent<Rigidbody>().IsKinematic = true;
        var zone = magnet.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = StackFeel.MagnetZoneSize;
        zone.Center = StackFeel.MagnetZoneCenter;
        magnet.SetActive(false);

        var player = sf.AddComponent<PlayerController>();
        player.BoxChild = world.Templates.Find(BoxChildTemplate)!;
        player.BoxChildStart = world.Templates.Find(BoxChildStartTemplate)!;
        player.Cameraman = rig;
        player.Character = character;
        player.Magnet = magnet;
        player.TrailRender = trail;
        player.GemEffect = Effect(world, "GemEffect", null, Vector3.Zero, Rgba.FromHex(0x63E6FF), looping: false);
        player.Balloon = Effect(world, "Balloon", null, Vector3.Zero, Rgba.White, looping: false);
    }

    private static void CharacterModel(World world, Transform holder, int index)
    {
        var model = new GameObject(world, "Character_" + index, holder);
        model.SetActive(false);
        model.Transform.LocalScale = StackFeel.CharacterSize;
        model.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Capsule;
        var body = model.AddComponent<Rigidbody>();
        body.Mass = StackFeel.CharacterMass;
        body.Constraints = RigidbodyConstraints.ColumnOnParentUp;
        model.AddComponent<BoxCollider>();
        var animator = model.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        animator.AddState("Jump", new AnimationClip("Jump", 0.4f, loop: false));
        animator.AddState("Fail", new AnimationClip("Fail", 1f, loop: false));
        animator.AddState("Dance", new AnimationClip("Dance", 1f, loop: true));
        animator.DefaultState = "Idle";
        model.AddComponent<AnimCharacters>();
    }

    private static ParticleSystem Effect(World world, string name, Transform? parent, Vector3 at, Rgba colour, bool looping)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = at;
        var effect = go.AddComponent<ParticleSystem>();
        effect.Looping = looping;
        effect.BurstCount = looping ? 0 : 30;
        effect.StartColor = colour;
        effect.EndColor = colour.WithAlpha(0f);
        go.SetActive(false);
        return effect;
    }
}
