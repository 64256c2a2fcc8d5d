using System.Globalization;

namespace CrateRider.Desktop.Window;

/// <summary>
/// Opening the window a few times before giving up: on a display that has only just started, the
/// window library can fail where the display check a moment before passed. Before each try the
/// display is checked again (a try on a display that does not answer is where the library dies);
/// between tries it waits a little longer each time.
/// </summary>
internal static class WindowRetry
{
    /// <summary>Tries before giving up.</summary>
    public const int Tries = 4;

    /// <summary>The first wait between tries in seconds; each later wait doubles it.</summary>
    public const double FirstWait = 0.25;

    private const string Hint = "; use --headless";

    /// <summary>
    /// Calls <paramref name="tryOpen"/> (true once the window is up) while <paramref name="probe"/>
    /// finds the display answering (null), up to <see cref="Tries"/> times, calling
    /// <paramref name="wait"/> with the seconds to wait between tries. Returns null once the window
    /// is open, else why it could not be, as one line.
    /// </summary>
    public static string? Open(Func<bool> tryOpen, Func<string?> probe, Action<double> wait)
    {
        ArgumentNullException.ThrowIfNull(tryOpen);
        ArgumentNullException.ThrowIfNull(probe);
        ArgumentNullException.ThrowIfNull(wait);
        string? problem = null;
        for (int i = 0; i < Tries; i++)
        {
            if (i > 0) wait(FirstWait * (1 << (i - 1)));
            problem = probe();
            if (problem is not null) continue;
            if (tryOpen()) return null;
            problem = "the window library could not open a window";
        }

        string reason = problem!.EndsWith(Hint, StringComparison.Ordinal) ? problem[..^Hint.Length] : problem;
        return string.Create(CultureInfo.InvariantCulture, $"{reason}, after {Tries} tries{Hint}");
    }
}

/// <summary>The window could not be opened: its message is the one line to show.</summary>
internal sealed class WindowOpenException(string message) : Exception(message);
