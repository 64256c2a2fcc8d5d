namespace CrateRider.Desktop.Window;

/// <summary>
/// Turns measured wall time into whole simulation frames of a fixed length, so the windowed game
/// advances exactly like the headless one. After a stall (a dragged window, a breakpoint, a slow
/// disk) at most <see cref="MaxCatchUp"/> frames run and the rest of the debt is forgiven, so the
/// game never jumps.
/// </summary>
internal sealed class FrameStepper
{
    private double debt;

    public FrameStepper(double step, int maxCatchUp)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxCatchUp);
        Step = step;
        MaxCatchUp = maxCatchUp;
    }

    /// <summary>The length of one simulation frame in seconds.</summary>
    public double Step { get; }

    /// <summary>The most frames one call to <see cref="Advance"/> may ask for.</summary>
    public int MaxCatchUp { get; }

    /// <summary>Seconds measured but not yet simulated: under one step, and never more than a twentieth of one below zero.</summary>
    public double Debt => debt;

    /// <summary>Adds <paramref name="elapsedSeconds"/> of wall time and returns how many frames to simulate now.</summary>
    public int Advance(double elapsedSeconds)
    {
        if (double.IsNaN(elapsedSeconds) || elapsedSeconds < 0) elapsedSeconds = 0;
        debt += elapsedSeconds;

        // A frame that finishes a hair early still counts, or a 60 Hz display would alternate 0 and 2;
        // the early part is paid back by the next frame (the debt may dip below zero by the slack).
        const double slack = 0.05;
        int frames = (int)Math.Floor((debt / Step) + slack);
        if (frames > MaxCatchUp)
        {
            debt = 0;
            return MaxCatchUp;
        }

        debt -= frames * Step;
        return frames;
    }

    /// <summary>Forgets any time owed, for instance after a pause.</summary>
    public void Reset() => debt = 0;
}
