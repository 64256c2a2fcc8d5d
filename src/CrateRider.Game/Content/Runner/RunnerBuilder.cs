using System.Collections.Immutable;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tracks;
using CrateRider.Game.Content.Characters;
using CrateRider.Game.Content.Effects;
using CrateRider.Game.Content.Skins;
using CrateRider.Game.Content.Sounds;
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

    /// <summary>
    /// Where the camera sits on its rig (the rig rides the track with the runner): high and close
    /// enough that the stack stands in the lower part of the screen, clear of the banner, with the
    /// road 66 units ahead (1.2 s at the boosted speed of 55) just above the middle and the horizon
    /// near the top, in portrait and landscape alike. Taller stacks are followed by
    /// <see cref="CameraStackRise"/>.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 30f, -46f);

    /// <summary>How far the camera looks down, in degrees; see <see cref="CameraOffset"/>.</summary>
    public const float CameraPitch = 25f;

    /// <summary>The camera's vertical field of view for a short stack, in degrees; see <see cref="CameraOffset"/>.</summary>
    public const float CameraFieldOfView = 56f;

    /// <summary>Stack crates the base framing shows without widening the view.</summary>
    public const int FramedCrates = 8;

    /// <summary>Degrees the view widens per crate above <see cref="FramedCrates"/>.</summary>
    public const float WideningPerCrate = 1.3f;

    /// <summary>The stack height beyond which the view widens no further; the camera dollies back as the head needs.</summary>
    public const int WideFramedCrates = 20;

    /// <summary>The stack height beyond which the framing grows no further.</summary>
    public const int MaxFramedCrates = 80;

    /// <summary>Where the speed lines stream from, ahead of the camera.</summary>
    public static readonly Vector3 SpeedLinesAt = new(0f, 0f, 14f);

    /// <summary>Where the confetti bursts from, above the view.</summary>
    public static readonly Vector3 ConfettiAt = new(0f, 7f, 16f);

    /// <summary>Dust puffs in turn for crates knocked off the stack: enough for a wall taking several at once.</summary>
    public const int KnockDustPuffs = 4;

    /// <summary>The camera's four background colours.</summary>
    public static readonly ImmutableArray<Rgba> Backgrounds = [Rgba.FromHex(0x7EC8F0), Rgba.FromHex(0xF6C7A5), Rgba.FromHex(0xB9E3C6), Rgba.FromHex(0xC9B8F0)];

    /// <summary>Registers the crate and coin icon templates (once per world).</summary>
    public static void RegisterTemplates(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Templates.Find(BoxChildTemplate) is not null) return;
        world.Templates.Register(BoxChildTemplate, w => Crate<BoxChild>(w, BoxChildTemplate));
        world.Templates.Register(BoxChildStartTemplate, w => Crate<BoxChildStart>(w, BoxChildStartTemplate));
        world.Templates.Register(CoinIconTemplate, Hud.HudTopBar.FlyingCoin);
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
            else GiveSounds(AudioManager.Instance!);
            var rig = BuildCameraRig(world);
            BuildRunner(world, rig);
        }
    }

    /// <summary>The nine skin materials of <paramref name="world"/> (shared by its crates on and off the stack).</summary>
    public static Material?[] Skins(World world) => [.. SkinSet.Of(world).Materials];

    // A material can be changed, so each game makes its own set rather than share one with every
    // world in the process; the world keeps it as long as it lives.
    private sealed class SkinSet : IWorldSystem
    {
        private SkinSet() => Materials = BoxSkins.CreateMaterials();

        public Material[] Materials { get; }

        public static SkinSet Of(World world)
        {
            ArgumentNullException.ThrowIfNull(world);
            var found = world.GetSystem<SkinSet>();
            if (found is not null) return found;
            var made = new SkinSet();
            world.AddSystem(made);
            return made;
        }
    }

    private static GameObject Crate<T>(World world, string name)
        where T : StackBox, new()
    {
        var go = new GameObject(world, name) { Tag = Tags.BoxChild };
        go.Transform.LocalScale = new Vector3(StackFeel.CrateSize);
        go.AddComponent<MeshRenderer>().Material = SkinSet.Of(world).Materials[0];
        var body = go.AddComponent<Rigidbody>();
        body.Mass = StackFeel.CrateMass;
        body.Constraints = RigidbodyConstraints.ColumnOnParentUp;
        go.AddComponent<BoxCollider>();
        go.AddComponent<T>().FoodMarl = Skins(world);
        return go;
    }

    /// <summary>
    /// The sound player's object; it keeps itself across scene loads, and a second one removes
    /// itself. Without <paramref name="withSounds"/> it is silent until <see cref="GiveSounds"/>:
    /// the splash builds it so, to have its first frame up before the sounds are synthesised.
    /// </summary>
    public static GameObject BuildAudio(World world, bool withSounds = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = new GameObject(world, "AudioManager");
        var source = go.AddComponent<AudioSource>();
        go.AddComponent<MusicManager>();
        var manager = go.AddComponent<AudioManager>();
        manager.audioSource = source;
        if (withSounds) GiveSounds(manager);
        return go;
    }

    /// <summary>Hands <paramref name="manager"/> the game's sounds (synthesising them the first time), unless it has them already.</summary>
    public static void GiveSounds(AudioManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (manager.SoundBtn is not null) return;
        var sounds = SoundBank.Shared;
        manager.SoundBtn = sounds.SoundBtn;
        manager.SoundMagnet = sounds.SoundMagnet;
        manager.SoundCheckPoint = sounds.SoundCheckPoint;
        manager.SoundDropBox = sounds.SoundDropBox;
        manager.SoundCoin = sounds.SoundCoin;
        manager.SoundLose = sounds.SoundLose;
        manager.SoundSusscess = sounds.SoundSusscess;
        manager.SoundSpeedUp = sounds.SoundSpeedUp;
        manager.Sound10Coin = sounds.Sound10Coin;
        manager.SoundGetBox = [.. sounds.SoundGetBox];
    }

    private static TrackFollower BuildCameraRig(World world)
    {
        var rig = new GameObject(world, "Cameraman");
        var follower = rig.AddComponent<TrackFollower>();
        var manager = rig.AddComponent<CameraManager>();
        var cam = new GameObject(world, "Cam", rig.Transform);
        cam.Transform.LocalPosition = CameraOffset;
        cam.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var view = cam.AddComponent<Camera>();
        view.FieldOfView = CameraFieldOfView;
        manager.Cam = cam;
        manager.newCol = [.. Backgrounds];
        manager.SpeedEffect = Effect(EffectPresets.SpeedLines(world, parent: cam.Transform), SpeedLinesAt);
        manager.Confett = Effect(EffectPresets.Confetti(world, parent: cam.Transform), ConfettiAt);
        var rise = rig.AddComponent<CameraStackRise>();
        rise.Follower = follower;
        rise.View = view;
        rise.BaseFieldOfView = CameraFieldOfView;
        rise.FreeCrates = FramedCrates;
        rise.WideCrates = WideFramedCrates;
        rise.MaxCrates = MaxFramedCrates;
        rise.WideningPerCrate = WideningPerCrate;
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
        trailRenderer.Material = SkinSet.Of(world).Materials[0];
        trail.AddComponent<TrailMaterial>().FoodMarl = Skins(world);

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
        player.GemEffect = Effect(EffectPresets.WinGems(world), Vector3.Zero);
        player.Balloon = Effect(EffectPresets.PickupBurst(world), Vector3.Zero);
        var dust = sf.AddComponent<KnockDust>();
        dust.Puffs = [.. Enumerable.Range(0, KnockDustPuffs).Select(i => Effect(EffectPresets.DustPuff(world, "Dust_" + i), Vector3.Zero))];
    }

    private static void CharacterModel(World world, Transform holder, int index)
    {
        var model = CharacterRoster.Build(world, index, holder);
        model.SetActive(false);
        model.AddComponent<AnimCharacters>();
    }

    private static ParticleSystem Effect(GameObject effect, Vector3 at)
    {
        effect.Transform.LocalPosition = at;
        effect.SetActive(false);
        return effect.GetComponent<ParticleSystem>()!;
    }
}
