using CrateRider.Engine.Audio;

namespace CrateRider.Game.Content.Sounds;

/// <summary>
/// The music, one theme per world, synthesised like the effects: four bars of groove (kick,
/// snare, hats and bass: the beat), and three layers that join it as the stack grows (chords,
/// a lead tune, a sparkling arpeggio). Cues of each theme: the staircase's notes, one a step up
/// the world's scale for each crate spent, then the win sting and the loss sting. A theme is
/// synthesised the first time it is asked for (a few tens of milliseconds), never headless.
/// </summary>
public static class MusicBank
{
    /// <summary>Number of themes, one per world.</summary>
    public const int ThemeCount = 5;

    /// <summary>Layers of every theme, groove first.</summary>
    public const int LayerCount = 4;

    /// <summary>The staircase's notes, cues 0 up to this; higher steps repeat the top note.</summary>
    public const int StepNotes = 15;

    /// <summary>The win sting's cue.</summary>
    public const int WinSting = StepNotes;

    /// <summary>The loss sting's cue.</summary>
    public const int LoseSting = StepNotes + 1;

    // ---- The mix: the whole groove with every layer is set to this RMS, trimmed per world (a
    // low key weighs less to the ear), which puts its loudest 100 ms about 8 dB under a pickup;
    // the layers' peaks set their balance inside it. ----
    private const float LoopRms = 0.055f;
    private const float KickLevel = 0.7f, DrumsLevel = 1f, BassLevel = 0.55f, ChordsLevel = 0.45f, LeadLevel = 0.45f, ArpLevel = 0.25f;
    private const float StepLevel = 0.55f, StingLevel = 0.45f;

    // ---- The worlds: key (Hz of the root), tempo, mode, and the lead's colour. ----
    private static readonly WorldTune[] Tunes =
    [
        new("Shore", 261.63f, 120f, Major: true, [(2f, 0.3f), (3f, 0.1f)], 0x51A3u, TrimDb: 0f),
        new("Meadow", 293.66f, 112f, Major: true, [(2f, 0.5f), (3f, 0.25f), (4f, 0.1f)], 0x7E11u, TrimDb: 0.3f),
        new("Dunes", 220f, 118f, Major: false, [(2f, 0.2f), (3f, 0.35f), (5f, 0.1f)], 0xD0E5u, TrimDb: 0.2f),
        new("Glacier", 246.94f, 124f, Major: false, [(2.01f, 0.4f), (4f, 0.12f)], 0x1CEBu, TrimDb: 1.2f),
        new("Volcano", 196f, 132f, Major: false, [(2f, 0.6f), (3f, 0.4f), (4f, 0.3f), (5f, 0.2f)], 0xF1A3u, TrimDb: 2.3f),
    ];

    private static readonly float[] LeadBeats = [0f, 1f, 2f, 3f, 3.5f];
    private static readonly int[] ArpSteps = [0, 2, 4, 7];

    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    // Chord roots as scale degrees, one a bar: I V vi IV, and i VI III VII.
    private static readonly int[] MajorBars = [0, 4, 5, 3];
    private static readonly int[] MinorBars = [0, 5, 2, 6];

    private static readonly (float, float)[] BassTone = [(2f, 0.5f), (3f, 0.2f)];
    private static readonly (float, float)[] PadTone = [(2f, 0.25f), (3f, 0.1f)];
    private static readonly (float, float)[] Pluck = [(2f, 0.3f), (3f, 0.15f), (4.02f, 0.05f)];

    private static readonly Lazy<MusicTheme>[] Themes = [.. Enumerable.Range(0, ThemeCount).Select(i => new Lazy<MusicTheme>(() => Make(Tunes[i])))];

    /// <summary>The theme of world <paramref name="world"/> (0 to 4), synthesised on first use and kept.</summary>
    public static MusicTheme Theme(int world) => Themes[Math.Clamp(world, 0, ThemeCount - 1)].Value;

    /// <summary>True once world <paramref name="world"/>'s theme is synthesised.</summary>
    public static bool IsMade(int world) => Themes[Math.Clamp(world, 0, ThemeCount - 1)].IsValueCreated;

    /// <summary>The layers heard over a stack of <paramref name="crates"/>: the groove alone, chords from 5, the lead from 15, the arpeggio from 25.</summary>
    public static int LayersFor(int crates) => crates switch
    {
        >= 25 => 4,
        >= 15 => 3,
        >= 5 => 2,
        _ => 1,
    };

    private static MusicTheme Make(WorldTune tune)
    {
        float beat = 60f / tune.Bpm;
        float bar = beat * 4f;
        int loop = (int)MathF.Round(bar * 4f * Synth.SampleRate);
        var scale = tune.Major ? MajorScale : MinorScale;
        var bars = tune.Major ? MajorBars : MinorBars;
        uint seed = tune.Seed;

        var drums = new float[loop + Synth.SampleRate];
        var bass = new float[drums.Length];
        var chords = new float[drums.Length];
        var lead = new float[drums.Length];
        var arp = new float[drums.Length];
        for (int b = 0; b < 4; b++)
        {
            float t0 = b * bar;
            int degree = bars[b];
            for (int q = 0; q < 4; q++)
            {
                float t = t0 + (q * beat);
                Kick(drums, t, q % 2 == 0 ? KickLevel : KickLevel * 0.55f);
                if (q % 2 == 1) Snare(drums, t, seed + (uint)(b * 4) + (uint)q);
                Hat(drums, t + (beat / 2f), seed + 99u + (uint)(b * 4) + (uint)q);
                float bassHz = Hz(tune.Root / 4f, scale, degree + (q == 3 ? 4 : 0));
                Synth.Tone(bass, t, beat * 0.9f, bassHz, bassHz, 1f, 0.005f, beat * 0.5f, BassTone);
            }

            foreach (int step in (ReadOnlySpan<int>)[0, 2, 4])
            {
                float hz = Hz(tune.Root / 2f, scale, degree + step);
                Synth.Tone(chords, t0 + (beat * 0.5f), bar - (beat * 0.5f), hz, hz, 1f, 0.04f, bar * 0.5f, PadTone);
            }

            // The tune walks chord tones and their neighbours, quickening at the bar's end.
            for (int n = 0; n < LeadBeats.Length; n++)
            {
                seed = Next(seed);
                int pick = degree + (int)(seed % 5u) - (n % 2);
                float length = beat * (n < 3 ? 0.9f : 0.45f);
                float hz = Hz(tune.Root, scale, pick + 7);
                Synth.Tone(lead, t0 + (LeadBeats[n] * beat), length, hz, hz, 1f, 0.01f, length * 0.8f, tune.Lead);
            }

            for (int s = 0; s < 16; s++)
            {
                float hz = Hz(tune.Root, scale, degree + ArpSteps[s % 4] + 7);
                Synth.Tone(arp, t0 + (s * beat / 4f), beat / 4f, hz, hz, 1f, 0.002f, beat * 0.1f, Pluck);
            }
        }

        Mix(drums, bass, BassLevel, DrumsLevel);
        Synth.Normalize(chords, ChordsLevel);
        Synth.Normalize(lead, LeadLevel);
        Synth.Normalize(arp, ArpLevel);
        float[][] layers = [Fold(drums, loop), Fold(chords, loop), Fold(lead, loop), Fold(arp, loop)];
        Level(layers, LoopRms * MathF.Pow(10f, tune.TrimDb / 20f));

        var cues = new List<float[]>();
        for (int i = 0; i < StepNotes; i++) cues.Add(StepNote(Hz(tune.Root, scale, i + 7)));
        cues.Add(Sting(tune, scale, win: true, beat));
        cues.Add(Sting(tune, scale, win: false, beat));
        return new MusicTheme(tune.Name, Synth.SampleRate, layers, cues);
    }

    private static void Kick(float[] b, float t, float level)
    {
        Synth.Tone(b, t, 0.3f, 130f, 45f, level, 0.002f, 0.09f, [(2f, 0.15f)]);
        Synth.Noise(b, t, 0.015f, 3000f, 1000f, level * 0.3f, 0xB00Fu, static u => 1f - u);
    }

    private static void Snare(float[] b, float t, uint seed)
    {
        Synth.Noise(b, t, 0.18f, 5000f, 2500f, 0.8f, seed | 1u, static u => MathF.Exp(-u * 5f));
        Synth.Tone(b, t, 0.12f, 210f, 170f, 0.45f, 0.002f, 0.04f, [(1.5f, 0.4f)]);
    }

    private static void Hat(float[] b, float t, uint seed)
    {
        // A steep low-pass on the noise's difference: what is left is the hiss of a hat.
        var burst = new float[(int)(0.05f * Synth.SampleRate)];
        Synth.Noise(burst, 0f, 0.05f, 12000f, 12000f, 1f, seed | 1u, static u => MathF.Exp(-u * 6f));
        int first = (int)(t * Synth.SampleRate);
        for (int i = 1; i < burst.Length && first + i < b.Length; i++) b[first + i] += (burst[i] - burst[i - 1]) * 0.5f;
    }

    private static float[] StepNote(float hz)
    {
        var b = Synth.Buffer(0.55f);
        Synth.Tone(b, 0f, 0.55f, hz, hz, 1f, 0.003f, 0.2f, Pluck);
        Synth.Tone(b, 0f, 0.55f, hz * 2f, hz * 2f, 0.25f, 0.003f, 0.1f);
        return Finish(b, StepLevel);
    }

    private static float[] Sting(WorldTune tune, int[] scale, bool win, float beat)
    {
        float step = beat / 3f;
        int[] run = win ? [0, 2, 4, 7] : [4, 3, 1, -3];
        float length = (run.Length * step) + (win ? 1.1f : 0.9f);
        var b = Synth.Buffer(length);
        for (int i = 0; i < run.Length; i++)
        {
            float hz = Hz(tune.Root, scale, run[i] + 7);
            bool last = i == run.Length - 1;
            float hold = last ? length - (i * step) : step * 1.1f;
            // The loss's last note sags: the stack has fallen.
            float to = !win && last ? hz * 0.94f : hz;
            Synth.Tone(b, i * step, hold, hz, to, 1f, 0.006f, last ? 0.45f : step, tune.Lead);
        }

        if (win)
        {
            foreach (int d in (ReadOnlySpan<int>)[0, 2, 4])
            {
                float hz = Hz(tune.Root / 2f, scale, d + 7);
                Synth.Tone(b, 3 * step, length - (3 * step), hz, hz, 0.5f, 0.02f, 0.5f, PadTone);
            }
        }

        return Finish(b, StingLevel);
    }

    private static float[] Finish(float[] b, float peak)
    {
        Synth.Normalize(b, peak);
        Synth.FadeEdges(b, 0.003f, 0.03f);
        return b;
    }

    private static void Mix(float[] drums, float[] bass, float bassLevel, float drumsLevel)
    {
        Synth.Normalize(drums, drumsLevel);
        Synth.Normalize(bass, bassLevel);
        for (int i = 0; i < drums.Length; i++) drums[i] += bass[i];
    }

    // What rings past the loop's end sounds again at its start, so the loop joins without a seam.
    private static float[] Fold(float[] b, int loop)
    {
        var l = new float[loop];
        for (int i = 0; i < b.Length; i++) l[i % loop] += b[i];
        return l;
    }

    private static void Level(float[][] layers, float rms)
    {
        double energy = 0;
        int n = layers[0].Length;
        for (int i = 0; i < n; i++)
        {
            float s = 0f;
            foreach (var l in layers) s += l[i];
            energy += s * s;
        }

        float k = rms / (float)Math.Sqrt(energy / n);
        foreach (var l in layers)
        {
            for (int i = 0; i < n; i++) l[i] *= k;
        }
    }

    private static float Hz(float root, int[] scale, int degree)
    {
        int octave = (int)Math.Floor(degree / (double)scale.Length);
        int inScale = degree - (octave * scale.Length);
        return root * MathF.Pow(2f, octave + (scale[inScale] / 12f));
    }

    private static uint Next(uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }

    private sealed record WorldTune(string Name, float Root, float Bpm, bool Major, (float, float)[] Lead, uint Seed, float TrimDb);
}
