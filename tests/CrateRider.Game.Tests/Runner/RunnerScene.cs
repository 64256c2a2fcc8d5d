using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Tracks;
using CrateRider.Engine.UI;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.EndScreens;
using CrateRider.Game.Content.Hud;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Runner;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Runner;

/// <summary>
/// The runner's part of the game scene and the game's HUD with its end screens, built by the real builders, on a straight test road with
/// objects placed in track coordinates the way layouts place them. Every sound clip is named after
/// its field, so plays can be read back from the silent backend.
/// </summary>
internal sealed class RunnerScene
{
    public const float RoadLength = 3000f;

    private RunnerScene(GameTestWorld game)
    {
        Game = game;
        RunnerBuilder.Build(World);
        Hud = HudBuilder.Build(World);
        EndScreenBuilder.Build(World, Hud, popupLoading: null, popupGift: null);
        NameClips(AudioManager.Instance!);
        Layout = new GameObject(World, "LEVEL_TEST");
        Track = Layout.AddComponent<Track>();
        Track.SetPoints([Vector3.Zero, new Vector3(0f, 0f, RoadLength / 2), new Vector3(0f, 0f, RoadLength)]);
        Layout.AddComponent<PathMnager>().Track = Track;
        var road = new GameObject(World, "Road", Layout.Transform) { Tag = Tags.BoxGround };
        road.Transform.LocalPosition = new Vector3(0f, -LevelGeometry.RoadDepth - (LevelGeometry.RoadThickness / 2), RoadLength / 2);
        road.AddComponent<BoxCollider>().Size = new Vector3(2 * LevelGeometry.RoadHalfWidth, LevelGeometry.RoadThickness, RoadLength);
    }

    public GameTestWorld Game { get; }

    public World World => Game.World;

    public CanvasManager Hud { get; }

    public GameObject Layout { get; }

    public Track Track { get; }

    public PlayerController Player => PlayerController.Instance!;

    public SilentAudioBackend Audio => (SilentAudioBackend)AudioOutput.Of(World).Backend;

    /// <summary>The stack's crates, bottom first.</summary>
    public List<GameObject> Boxes
    {
        get
        {
            var t = Player.Transform;
            var list = new List<GameObject>();
            for (int i = PlayerController.FirstBoxIndex; i < t.ChildCount; i++) list.Add(t.GetChild(i).GameObject);
            return list;
        }
    }

    /// <summary>A scene whose layout has run its first frame: the runner is reset and gliding.</summary>
    public static RunnerScene Create(int startBoxes = 0, Action<GameTestWorld>? settings = null)
    {
        var game = GameTestWorld.Create();
        if (startBoxes > 0) game.Settings.SetInt(CrateRider.Game.Core.Keys.BoxPlayGame, startBoxes);
        settings?.Invoke(game);
        var scene = new RunnerScene(game);
        scene.Game.Tick();
        return scene;
    }

    /// <summary>Distance along the road of the runner's front face.</summary>
    public float RunnerDistance => (float)Player.SF.Distance;

    /// <summary>Taps the start panel as a player would, after letting the glide settle for <paramref name="settleFrames"/> frames.</summary>
    public void Start(int settleFrames = 90)
    {
        Game.Tick(settleFrames);
        var buttons = new List<Button>();
        Hud.GameObject.GetComponentsInChildren(buttons);
        var play = buttons.Single(b => b.GameObject.Name == "PlayGame");
        Assert.True(Presses.Tap(World, play).Reachable, "the start panel cannot be tapped");
        Game.Tick();
    }

    /// <summary>Places an object of <paramref name="kind"/> with the level's tag and collider kind, and its behaviour.</summary>
    public GameObject Place(LevelObjectKind kind, float ahead, float offset = 0f, float height = 0f, float? width = null, float? tall = null, float? length = null)
    {
        var size = LevelKinds.DefaultSize(kind);
        float w = width ?? size.Width, h = tall ?? size.Tall, l = length ?? size.Length;
        float distance = RunnerDistance + ahead;
        var go = new GameObject(World, kind.ToString(), Layout.Transform) { Tag = LevelKinds.Tag(kind) };
        go.Transform.LocalPosition = new Vector3(offset, -LevelGeometry.RoadDepth + height + (h / 2), distance);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(w, h, l);
        collider.IsTrigger = LevelKinds.IsTrigger(kind);
        TrackObjects.Attach(go, kind);
        return go;
    }

    /// <summary>Runs until the runner has passed <paramref name="distance"/> units from now, the round has ended, or the frame limit.</summary>
    public void RunFor(float distance, int maxFrames = 2000)
    {
        float end = RunnerDistance + distance;
        for (int i = 0; i < maxFrames && RunnerDistance < end && !Player.RoundOver; i++) Game.Tick();
    }

    /// <summary>Plays of the clip named <paramref name="clip"/> so far.</summary>
    public int Plays(string clip) => Audio.Plays.Count(p => p.ClipName == clip);

    private static void NameClips(AudioManager audio)
    {
        AudioClip Clip(string name) => new(name, 8000, new float[8]);
        audio.SoundBtn = Clip(nameof(audio.SoundBtn));
        audio.SoundMagnet = Clip(nameof(audio.SoundMagnet));
        audio.SoundCheckPoint = Clip(nameof(audio.SoundCheckPoint));
        audio.SoundDropBox = Clip(nameof(audio.SoundDropBox));
        audio.SoundCoin = Clip(nameof(audio.SoundCoin));
        audio.SoundSusscess = Clip(nameof(audio.SoundSusscess));
        audio.SoundSpeedUp = Clip(nameof(audio.SoundSpeedUp));
        audio.Sound10Coin = Clip(nameof(audio.Sound10Coin));
        audio.SoundGetBox = [Clip("SoundGetBox0"), Clip("SoundGetBox1"), Clip("SoundGetBox2")];
    }
}
