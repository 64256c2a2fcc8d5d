namespace CrateRider.Engine.Audio;

/// <summary>
/// Renders music: a <see cref="MusicTheme"/>'s loop with as many of its layers as asked for, and
/// its cues once each on top, at a volume with a duck. The main thread sets what it wants
/// (<see cref="Play"/>, <see cref="Layers"/>, <see cref="Volume"/>, <see cref="Duck"/>,
/// <see cref="Cue"/>, <see cref="Heartbeat"/>, <see cref="Rate"/>); the audio thread calls <see cref="Fill"/>, which
/// allocates nothing. Every change glides over a few tens of milliseconds, so nothing clicks.
/// The music runs only while heartbeats come: a game that stops ticking (minimised, a replay
/// shown in its place) falls silent within <see cref="HoldSeconds"/>, and its loop resumes where it stood.
/// </summary>
public sealed class MusicMixer
{
    /// <summary>Most layers a theme may have.</summary>
    public const int MaxLayers = 6;

    /// <summary>How long the music runs on after the last heartbeat.</summary>
    public const float HoldSeconds = 0.2f;

    private const int MaxVoices = 6, CueQueue = 16;

    // Time constants: layers swell in and out over about a beat, volume and duck move quicker.
    private const float LayerGlide = 0.25f, LevelGlide = 0.06f;

    private readonly int sampleRate;
    private readonly float layerStep, levelStep;
    private readonly float[] layerGain = new float[MaxLayers];
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly int[] cueRing = new int[CueQueue];
    private volatile MusicTheme? wanted;
    private volatile int layers;
    private volatile float volume = 1f, duck = 1f, rate = 1f;
    private long aliveUntil, rendered;
    private int cueWrite, cueRead;

    // Audio thread only.
    private MusicTheme? playing;
    private double position;
    private float level, gate, speed = 1f;

    /// <summary>A mixer rendering at <paramref name="sampleRate"/>.</summary>
    public MusicMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.sampleRate = sampleRate;
        layerStep = 1f - MathF.Exp(-1f / (LayerGlide * sampleRate));
        levelStep = 1f - MathF.Exp(-1f / (LevelGlide * sampleRate));
    }

    /// <summary>Samples per second of <see cref="Fill"/>'s output.</summary>
    public int SampleRate => sampleRate;

    /// <summary>The theme asked for (null: none); a new one starts from its top once the old has faded.</summary>
    public MusicTheme? Theme => wanted;

    /// <summary>How many layers sound, 0 (the loop silent, cues still heard) to the theme's count.</summary>
    public int Layers
    {
        get => layers;
        set => layers = Math.Clamp(value, 0, MaxLayers);
    }

    /// <summary>The music's volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A further gain for ducking under screens, 0..1 (1: not ducked).</summary>
    public float Duck
    {
        get => duck;
        set => duck = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// How fast the music plays, 0.25 to 2 (1 as made): below 1 the loop and the cues take longer
    /// and sound lower, as a record slowed, so the tempo follows a slowed game. Changes glide.
    /// </summary>
    public float Rate
    {
        get => rate;
        set => rate = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.25f, 2f);
    }

    /// <summary>Samples rendered so far.</summary>
    public long Rendered => Interlocked.Read(ref rendered);

    /// <summary>Asks for <paramref name="theme"/> (null for none).</summary>
    public void Play(MusicTheme? theme) => wanted = theme;

    /// <summary>Keeps the music running for <see cref="HoldSeconds"/> more; the game calls it every frame it ticks.</summary>
    public void Heartbeat() => Interlocked.Exchange(ref aliveUntil, Rendered + (long)(HoldSeconds * sampleRate));

    /// <summary>Cues asked for so far (main thread).</summary>
    public int CuesAsked { get; private set; }

    /// <summary>The last cue asked for, or −1 (main thread).</summary>
    public int LastCue { get; private set; } = -1;

    /// <summary>Plays cue <paramref name="index"/> of the current theme once, from the next buffer; a full queue drops it.</summary>
    public void Cue(int index)
    {
        CuesAsked++;
        LastCue = index;
        int w = cueWrite;
        if (w - Volatile.Read(ref cueRead) >= CueQueue) return;
        cueRing[w % CueQueue] = index;
        Volatile.Write(ref cueWrite, w + 1);
    }

    /// <summary>Renders the next <paramref name="output"/>.Length samples (mono) over what is there. Audio thread; allocates nothing.</summary>
    public void Fill(Span<float> output)
    {
        output.Clear();
        var theme = wanted;
        int target = layers;
        float targetLevel = volume * duck;
        float targetSpeed = rate;
        long alive = Interlocked.Read(ref aliveUntil);
        long done = rendered;
        TakeCues();

        for (int i = 0; i < output.Length; i++)
        {
            // A change of theme fades the old one out first; the new one starts at its top.
            bool switching = playing != theme;
            float gateTarget = done + i < alive && !switching ? 1f : 0f;
            gate += (gateTarget - gate) * levelStep;
            level += (targetLevel - level) * levelStep;
            speed += (targetSpeed - speed) * levelStep;
            if (switching && gate < 1e-4f) Switch(theme);
            if (playing is null || gate < 1e-5f && gateTarget == 0f && !switching) continue;

            float s = 0f;
            int count = playing.LayerCount;
            int loop = playing.LoopLength;
            int at = (int)position;
            int next = at + 1 >= loop ? 0 : at + 1;
            float frac = (float)(position - at);
            for (int l = 0; l < count; l++)
            {
                float g = layerGain[l] += ((l < target ? 1f : 0f) - layerGain[l]) * layerStep;
                if (g > 1e-5f)
                {
                    var layer = playing.LayerArray(l);
                    s += (layer[at] + ((layer[next] - layer[at]) * frac)) * g;
                }
            }

            for (int v = 0; v < voices.Length; v++)
            {
                ref var voice = ref voices[v];
                if (voice.Samples is null) continue;
                int i0 = (int)voice.At;
                float a = voice.Samples[i0], b = i0 + 1 < voice.Samples.Length ? voice.Samples[i0 + 1] : 0f;
                s += a + ((b - a) * (float)(voice.At - i0));
                voice.At += speed;
                if (voice.At >= voice.Samples.Length) voice.Samples = null;
            }

            // Read between samples at the speed asked for: a slower speed stretches the loop.
            position += speed;
            if (position >= loop) position -= loop;
            output[i] = s * level * gate;
        }

        Interlocked.Add(ref rendered, output.Length);
    }

    private void Switch(MusicTheme? theme)
    {
        playing = theme;
        position = 0;
        Array.Clear(layerGain);
        for (int v = 0; v < voices.Length; v++) voices[v] = default;
    }

    private void TakeCues()
    {
        int r = cueRead;
        int w = Volatile.Read(ref cueWrite);
        for (; r != w; r++)
        {
            int index = cueRing[r % CueQueue];
            if (playing is not { } theme || (uint)index >= (uint)theme.CueCount) continue;
            int slot = 0;
            for (int v = 0; v < voices.Length; v++)
            {
                if (voices[v].Samples is null) { slot = v; break; }
                if (voices[v].At > voices[slot].At) slot = v;
            }

            voices[slot] = new Voice { Samples = theme.CueArray(index), At = 0 };
        }

        Volatile.Write(ref cueRead, r);
    }

    private struct Voice
    {
        public float[]? Samples;
        public double At;
    }
}
