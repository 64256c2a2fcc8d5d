using CrateRider.Desktop.Headless;
using CrateRider.Engine;

namespace CrateRider.RenderBench;

/// <summary>A frame with nothing round the world's tick but a hook before each one, for timing the windowed host.</summary>
internal sealed class BenchStages(World world, Action beforeTick) : IFrameStages
{
    /// <summary>The host's input, read as the game reads it, so the timed frame holds that too.</summary>
    public Action? HostInput { get; set; }

    public bool Done => false;

    public void Dump()
    {
    }

    public void Input() => HostInput?.Invoke();

    public bool Script()
    {
        beforeTick();
        return true;
    }

    public void Tick(float seconds) => world.Advance(seconds);

    public void FlushSettings() => world.FlushSettings();

    public void AfterTick()
    {
    }

    public void AfterScript()
    {
    }
}
