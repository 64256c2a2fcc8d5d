using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Game.Core;

namespace CrateRider.Game.Runner;

/// <summary>Plays every sound effect on one source, at the player's sound setting. Survives scene changes; a second one removes itself.</summary>
public sealed class AudioManager : Component
{
    /// <summary>The one sound player.</summary>
    public static AudioManager? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly WorldLocal<AudioManager> InstanceSlot = new();

    public AudioSource audioSource = null!;

    public AudioClip? SoundBtn;

    public AudioClip? SoundMagnet;

    public AudioClip? SoundCheckPoint;

    public AudioClip? SoundDropBox;

    public AudioClip? SoundCoin;

    /// <summary>The round lost.</summary>
    public AudioClip? SoundLose;

    public AudioClip? SoundSusscess;

    public AudioClip? SoundSpeedUp;

    public AudioClip? Sound10Coin;

    /// <summary>Pickup sounds; the runner plays entries 0, 1 and 2 in turn.</summary>
    public AudioClip?[] SoundGetBox = new AudioClip?[3];

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }

        if (Transform.Parent is null) World.KeepAcrossLoads(GameObject);
        Instance = this;
    }

    protected override void Start() => CheckSound();

    /// <summary>Volume from the stored sound settings: the slider's volume, or 0 muted.</summary>
    public void CheckSound() => audioSource.Volume = SoundLevel.Volume(World.Services.Settings);

    public void OnSoundButton() => Play(SoundBtn);

    public void OnSoundMagNet() => Play(SoundMagnet);

    public void OnSoundCheckPoint() => Play(SoundCheckPoint);

    public void OnSoundDropBox() => Play(SoundDropBox);

    public void OnSoundCoin() => Play(SoundCoin);

    /// <summary>Plays the round-lost cue.</summary>
    public void OnSoundLose() => Play(SoundLose);

    public void OnSoundSuccess() => Play(SoundSusscess);

    public void OnSoundSpeedUp() => Play(SoundSpeedUp);

    public void OnSound10Coin() => Play(Sound10Coin);

    /// <summary>Plays pickup sound <paramref name="num"/>.</summary>
    public void OnSoundGetBox(int num)
    {
        if (num >= 0 && num < SoundGetBox.Length) Play(SoundGetBox[num]);
    }

    private void Play(AudioClip? clip) => audioSource.PlayOneShot(clip);
}
