using CrateRider.Engine.Audio;

namespace CrateRider.Game.Content.Sounds;

/// <summary>
/// Every sound effect of the game, synthesised at start-up. Property names match the clip slots
/// of the sound player they are wired into. The clips are immutable, so one bank serves every scene.
/// </summary>
public sealed class SoundBank
{
    // ---- The mix: how loud each family sounds, as the loudest 100 ms of a clip, A-weighted and
    // above 300 Hz (all a laptop speaker plays), in dB below full scale. The story it tells: the
    // win is the loudest thing; losing a crate is bad news and is heard as plainly as a pickup,
    // even on small speakers; coins and power-ups sit just under the pickups; the UI's clicks
    // and ticks are quiet, because they come often and in runs. ----
    private static readonly Dictionary<SoundFamily, LoudnessTarget> Mix = new()
    {
        [SoundFamily.Fanfare] = new(-13f, -12.5f),
        [SoundFamily.BadNews] = new(-15f, -13.5f),
        [SoundFamily.Pickup] = new(-15.5f, -14f),
        [SoundFamily.Coin] = new(-15f, -15f),
        [SoundFamily.PowerUp] = new(-18.5f, -15.5f),
        [SoundFamily.Ui] = new(-23.5f, -24.5f),
    };

    // ---- Tuning: pitches (Hz), lengths (s) and peak levels; the peaks are what sets each clip
    // on its family's loudness. ----
    private static readonly float[] PickupNotes = [523.25f, 659.25f, 783.99f]; // C5 E5 G5: a rising major triad
    private const float PickupLength = 0.18f, PickupPeak = 0.55f;
    private const float DropLength = 0.32f, DropPeak = 0.6f, DropDrive = 2.5f;
    private const float LoseLength = 0.9f, LosePeak = 0.5f;
    private const float CoinLength = 0.42f, CoinPeak = 0.45f;
    private const float FanfareLength = 1.35f, FanfarePeak = 0.56f, FanfareDrive = 1.5f;
    private const float WhooshLength = 0.65f, WhooshPeak = 0.55f;
    private const float HumLength = 0.8f, HumPeak = 0.62f;
    private const float DingLength = 0.75f, DingPeak = 0.45f;
    private const float ClickLength = 0.07f, ClickPeak = 0.35f;
    private const float TickLength = 0.06f, TickPeak = 0.28f;
    private const float EdgeFadeIn = 0.003f, EdgeFadeOut = 0.012f;

    // A power-up still sounds when its clip ends; a short fade there is heard as a cut.
    private const float PowerUpFadeOut = 0.06f;

    // Inharmonic partials of a small bell: what makes the chime and the ding ring rather than beep.
    private static readonly (float, float)[] Bell = [(2.76f, 0.35f), (5.4f, 0.12f), (8.93f, 0.05f)];
    private static readonly (float, float)[] Warm = [(2f, 0.25f), (3f, 0.08f)];
    private static readonly (float, float)[] Brass = [(2f, 0.45f), (3f, 0.3f), (4f, 0.15f), (5f, 0.08f)];

    // Synthesised once for every world in the process: tests build their games side by side.
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());

    private SoundBank()
    {
        SoundGetBox = [.. PickupNotes.Select((hz, i) => Pickup("SoundGetBox_" + i, hz))];
        SoundDropBox = Drop();
        SoundLose = Lose();
        SoundCoin = Coin();
        SoundSusscess = Fanfare();
        SoundSpeedUp = Whoosh();
        SoundMagnet = Hum();
        SoundCheckPoint = Ding();
        SoundBtn = Click();
        Sound10Coin = Tick();
    }

    /// <summary>The bank every scene shares, synthesised on first use.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Synthesises a fresh bank (the same samples every time).</summary>
    public static SoundBank Create() => new();

    /// <summary>Three pickup notes, rising, for the boxes joining the stack in turn.</summary>
    public IReadOnlyList<AudioClip> SoundGetBox { get; }

    /// <summary>A box knocked off the stack: a low thud.</summary>
    public AudioClip SoundDropBox { get; }

    /// <summary>A lost round: two notes sliding down, as plain as a pickup.</summary>
    public AudioClip SoundLose { get; }

    /// <summary>A gem box paying: a two-note chime.</summary>
    public AudioClip SoundCoin { get; }

    /// <summary>A won round: a short fanfare.</summary>
    public AudioClip SoundSusscess { get; }

    /// <summary>A speed pad: a whoosh.</summary>
    public AudioClip SoundSpeedUp { get; }

    /// <summary>The magnet starting: a rising hum.</summary>
    public AudioClip SoundMagnet { get; }

    /// <summary>A checkpoint passed: a bell ding.</summary>
    public AudioClip SoundCheckPoint { get; }

    /// <summary>A button press: a soft click.</summary>
    public AudioClip SoundBtn { get; }

    /// <summary>One flying coin arriving at the counter: a tiny tick.</summary>
    public AudioClip Sound10Coin { get; }

    /// <summary>The loudness the clips of <paramref name="family"/> are made to.</summary>
    public static LoudnessTarget TargetOf(SoundFamily family) => Mix[family];

    /// <summary>The family <paramref name="clip"/> of this bank belongs to.</summary>
    public SoundFamily FamilyOf(AudioClip clip)
    {
        if (SoundGetBox.Contains(clip)) return SoundFamily.Pickup;
        if (clip == SoundDropBox || clip == SoundLose) return SoundFamily.BadNews;
        if (clip == SoundCoin || clip == SoundCheckPoint) return SoundFamily.Coin;
        if (clip == SoundSpeedUp || clip == SoundMagnet) return SoundFamily.PowerUp;
        if (clip == SoundSusscess) return SoundFamily.Fanfare;
        if (clip == SoundBtn || clip == Sound10Coin) return SoundFamily.Ui;
        throw new ArgumentException($"{clip.Name} is not a clip of this bank.", nameof(clip));
    }

    /// <summary>Every clip, pickup notes first.</summary>
    public IEnumerable<AudioClip> All => SoundGetBox.Concat([SoundDropBox, SoundLose, SoundCoin, SoundSusscess, SoundSpeedUp, SoundMagnet, SoundCheckPoint, SoundBtn, Sound10Coin]);

    private static AudioClip Pickup(string name, float hz)
    {
        var b = Synth.Buffer(PickupLength);
        // A quick upward blip into the note reads as "pop" rather than "beep".
        Synth.Tone(b, 0f, 0.03f, hz * 0.75f, hz, 0.6f, 0.002f, 0f, Warm);
        Synth.Tone(b, 0.028f, PickupLength - 0.028f, hz, hz * 1.01f, 0.9f, 0.004f, 0.05f, Warm);
        Synth.Tone(b, 0.028f, PickupLength - 0.028f, hz * 2f, hz * 2f, 0.15f, 0.004f, 0.03f);
        return Finish(name, b, PickupPeak);
    }

    private static AudioClip Drop()
    {
        var b = Synth.Buffer(DropLength);
        // The thump is felt on big speakers; the hollow knock of a crate's side above it, falling
        // in pitch, is what small ones play: both say "lost one".
        Synth.Tone(b, 0f, DropLength, 150f, 48f, 0.35f, 0.003f, 0.08f, [(2f, 0.2f)]);
        Synth.Tone(b, 0f, 0.24f, 260f, 170f, 1f, 0.002f, 0.11f, [(2f, 0.8f), (3f, 0.5f), (4.1f, 0.3f)]);
        Synth.Noise(b, 0f, 0.05f, 2400f, 700f, 0.5f, 0xD00Du, static u => MathF.Exp(-u * 6f));
        // The crate bounces once: a second, smaller knock.
        Synth.Tone(b, 0.11f, 0.2f, 220f, 150f, 0.6f, 0.002f, 0.07f, [(2f, 0.8f), (3f, 0.5f)]);
        // Rounding the peaks off makes it denser, as a knock on wood is, and louder for its peak.
        Synth.Saturate(b, DropDrive);
        return Finish("SoundDropBox", b, DropPeak);
    }

    private static AudioClip Lose()
    {
        var b = Synth.Buffer(LoseLength);
        // A falling minor third, the second note sagging further: "oh no", not another thud.
        Synth.Tone(b, 0f, 0.3f, 659.25f, 650f, 1f, 0.008f, 0.2f, Brass); // E5
        Synth.Tone(b, 0.28f, LoseLength - 0.28f, 554.37f, 466.16f, 1f, 0.01f, 0.3f, Brass); // C#5 sagging to A#4
        return Finish("SoundLose", b, LosePeak);
    }

    private static AudioClip Coin()
    {
        var b = Synth.Buffer(CoinLength);
        Synth.Tone(b, 0f, 0.09f, 987.77f, 987.77f, 0.8f, 0.002f, 0.05f, Bell); // B5
        Synth.Tone(b, 0.07f, CoinLength - 0.07f, 1318.51f, 1318.51f, 1f, 0.002f, 0.12f, Bell); // E6
        return Finish("SoundCoin", b, CoinPeak);
    }

    private static AudioClip Fanfare()
    {
        var b = Synth.Buffer(FanfareLength);
        float[] run = [523.25f, 659.25f, 783.99f]; // C5 E5 G5, then the chord
        for (int i = 0; i < run.Length; i++) Synth.Tone(b, i * 0.12f, 0.2f, run[i], run[i], 0.6f, 0.008f, 0.09f, Brass);
        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        foreach (var hz in chord) Synth.Tone(b, 0.36f, FanfareLength - 0.36f, hz, hz * 1.002f, 0.35f, 0.02f, 0.35f, Brass);
        Synth.Noise(b, 0.36f, 0.5f, 6000f, 3000f, 0.05f, 0xFA4Fu, static u => MathF.Exp(-u * 4f)); // cymbal shimmer
        // Rounded peaks: the fanfare stands over the pickups without more peak to pile up.
        Synth.Saturate(b, FanfareDrive);
        return Finish("SoundSusscess", b, FanfarePeak);
    }

    private static AudioClip Whoosh()
    {
        var b = Synth.Buffer(WhooshLength);
        // Noise swept up through a low-pass with a hump-shaped level: air rushing past. Kept
        // under 2 kHz, so it rushes rather than hisses.
        Synth.Noise(b, 0f, WhooshLength, 200f, 1800f, 1f, 0x5EEDu, static u => MathF.Sin(MathF.PI * MathF.Pow(u, 0.6f)));
        Synth.Tone(b, 0.05f, 0.55f, 220f, 660f, 0.3f, 0.15f, 0.25f, [(2f, 0.3f)]);
        return Finish("SoundSpeedUp", b, WhooshPeak, PowerUpFadeOut);
    }

    private static AudioClip Hum()
    {
        var b = Synth.Buffer(HumLength);
        // Two slightly detuned voices beat against each other: the hum of a field switching on.
        // The upper harmonics carry it on small speakers.
        Synth.Tone(b, 0f, HumLength, 147f, 220f, 0.4f, 0.12f, 0.6f, [(2f, 0.9f), (3f, 0.8f), (4f, 0.5f), (5f, 0.3f)]);
        Synth.Tone(b, 0f, HumLength, 148.5f, 222f, 0.5f, 0.12f, 0.6f, [(2f, 0.4f), (3f, 0.3f)]);
        return Finish("SoundMagnet", b, HumPeak, PowerUpFadeOut);
    }

    private static AudioClip Ding()
    {
        var b = Synth.Buffer(DingLength);
        Synth.Tone(b, 0f, DingLength, 880f, 880f, 1f, 0.002f, 0.22f, Bell); // A5
        Synth.Tone(b, 0.0f, DingLength, 1760f, 1760f, 0.2f, 0.002f, 0.1f);
        return Finish("SoundCheckPoint", b, DingPeak);
    }

    private static AudioClip Click()
    {
        var b = Synth.Buffer(ClickLength);
        Synth.Tone(b, 0f, ClickLength, 1400f, 700f, 1f, 0.001f, 0.015f);
        Synth.Noise(b, 0f, 0.02f, 3000f, 1500f, 0.3f, 0xC11Cu, static u => 1f - u);
        return Finish("SoundBtn", b, ClickPeak);
    }

    private static AudioClip Tick()
    {
        var b = Synth.Buffer(TickLength);
        Synth.Tone(b, 0f, TickLength, 2637f, 2637f, 1f, 0.001f, 0.012f, [(1.5f, 0.3f)]); // E7
        return Finish("Sound10Coin", b, TickPeak);
    }

    private static AudioClip Finish(string name, float[] buffer, float peak, float fadeOut = EdgeFadeOut)
    {
        Synth.Normalize(buffer, peak);
        Synth.FadeEdges(buffer, EdgeFadeIn, fadeOut);
        return new AudioClip(name, Synth.SampleRate, buffer);
    }
}
