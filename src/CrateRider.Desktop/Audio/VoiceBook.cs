namespace CrateRider.Desktop.Audio;

/// <summary>
/// Which device voice each one-shot goes to and how loud, without the device: a few voices per
/// clip, identical shots of one frame merged into one voice (in phase they would only add up to
/// a clipping peak), and bus volumes applied to every voice still sounding.
/// </summary>
internal sealed class VoiceBook
{
    /// <summary>How much louder a voice gets for each identical shot merged into it.</summary>
    public const float MergeStep = 0.25f;

    /// <summary>The most a merged voice is raised over its first shot.</summary>
    public const float MergeMost = 1.5f;

    private readonly List<Slot[]> clips = [];
    private readonly Dictionary<int, float> buses = [];
    private readonly int voicesPerClip;
    private long order;

    public VoiceBook(int voicesPerClip)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voicesPerClip);
        this.voicesPerClip = voicesPerClip;
    }

    /// <summary>Registers a clip; its number is what <see cref="Play"/> takes.</summary>
    public int AddClip()
    {
        clips.Add(new Slot[voicesPerClip]);
        return clips.Count - 1;
    }

    /// <summary>The volume of <paramref name="bus"/> (1 until set).</summary>
    public float BusVolume(int bus) => buses.GetValueOrDefault(bus, 1f);

    /// <summary>
    /// Where a shot of <paramref name="clip"/> goes: <c>Start</c> true to start voice
    /// <c>Voice</c> afresh, false to raise that voice (already started this frame) to
    /// <c>Volume</c>. <paramref name="playing"/> tells whether a voice of the clip still sounds.
    /// </summary>
    public (int Voice, float Volume, bool Start) Play(int clip, float scale, int bus, long frame, Func<int, int, bool> playing)
    {
        var slots = clips[clip];
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (s.Shots == 0 || s.Frame != frame || s.Bus != bus || !playing(clip, i)) continue;
            s.Shots++;
            s.Loudest = MathF.Max(s.Loudest, scale);
            return (i, s.Scale * BusVolume(bus), false);
        }

        int voice = FreeOrOldest(clip, slots, playing);
        slots[voice] = new Slot { Shots = 1, Frame = frame, Bus = bus, Loudest = scale, Order = ++order };
        return (voice, scale * BusVolume(bus), true);
    }

    /// <summary>The loudness boost of a voice that <paramref name="shots"/> identical shots were merged into.</summary>
    public static float Boost(int shots) => MathF.Min(MergeMost, 1f + (MergeStep * (Math.Max(1, shots) - 1)));

    /// <summary>Sets a bus's volume and hands each voice of it still sounding to <paramref name="apply"/> (clip, voice, new volume).</summary>
    public void SetBusVolume(int bus, float volume, Func<int, int, bool> playing, Action<int, int, float> apply)
    {
        if (buses.TryGetValue(bus, out float old) && old == volume) return;
        buses[bus] = volume;
        for (int c = 0; c < clips.Count; c++)
        {
            var slots = clips[c];
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i].Shots > 0 && slots[i].Bus == bus && playing(c, i)) apply(c, i, slots[i].Scale * volume);
            }
        }
    }

    private static int FreeOrOldest(int clip, Slot[] slots, Func<int, int, bool> playing)
    {
        int oldest = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].Shots == 0 || !playing(clip, i)) return i;
            if (slots[i].Order < slots[oldest].Order) oldest = i;
        }

        return oldest;
    }

    private struct Slot
    {
        public int Shots;
        public long Frame;
        public int Bus;
        public float Loudest;
        public long Order;

        public readonly float Scale => Loudest * Boost(Shots);
    }
}
