namespace CrateRider.Desktop.Headless;

/// <summary>What sets one host apart from the other: when a pass starts, how many ticks it runs, and what is shown after.</summary>
internal interface IHostPacing
{
    /// <summary>False once the host ends the run (the window closed, Ctrl+C, a frame cap).</summary>
    bool Open { get; }

    /// <summary>Starts a pass; false when it neither ticks nor draws (a minimised window).</summary>
    bool BeginPass();

    /// <summary>After the pass's input: answers window events and says how many ticks are due now.</summary>
    int TicksDue();

    /// <summary>Shows the pass's result (the windowed host draws).</summary>
    void EndPass();
}

/// <summary>The loop both hosts run: passes of the frame sequence, paced and shown by the host.</summary>
internal static class HostLoop
{
    public static void Run(FrameSequence frame, IHostPacing host)
    {
        while (host.Open && !frame.Over)
        {
            frame.BeginPass();
            if (!host.BeginPass()) continue;
            frame.Input();
            int ticks = host.TicksDue();
            for (int i = 0; i < ticks; i++)
            {
                if (!frame.Tick()) break;
            }

            // The pass that ends the run is still shown: a script's last screenshot is taken in it.
            host.EndPass();
        }
    }
}
