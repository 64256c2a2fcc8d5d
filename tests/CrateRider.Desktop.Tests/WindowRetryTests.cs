using CrateRider.Desktop.Window;

namespace CrateRider.Desktop.Tests;

// Opening the window on a display that has only just come up: a failed start is tried again,
// the display is asked before every try, and giving up is one line, never a crash.
public sealed class WindowRetryTests
{
    // The outcome of each try the window library is given (true: the window came up), the display's answer before each.
    public static TheoryData<bool[], string?[], int, bool> Cases() => new()
    {
        { [true], [null], 1, true },
        { [false, false, true], [null, null, null], 3, true },
        { [true], ["cannot connect to the display ':5'; use --headless", null], 1, true },
        { [false, false, false, false], [null, null, null, null], 4, false },
        { [], ["cannot connect to the display ':5'; use --headless", "cannot connect to the display ':5'; use --headless", "cannot connect to the display ':5'; use --headless", "cannot connect to the display ':5'; use --headless"], 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Open_TriesAgainWhileTheDisplayAnswers_AndGivesUpInOneLine(bool[] opens, string?[] display, int tries, bool opened)
    {
        int tried = 0, asked = 0;
        var waits = new List<double>();

        string? problem = WindowRetry.Open(() => opens[tried++], () => display[asked++], waits.Add);

        Assert.Equal(tries, tried);
        Assert.Equal(opened, problem is null);
        // Never a try on a display that did not answer just before it.
        Assert.Equal(tries, display.Take(asked).Count(d => d is null));
        Assert.Equal(asked - 1, waits.Count);
        Assert.True(waits.SequenceEqual(waits.Order()), "the waits do not grow");
        if (opened) return;
        Assert.Equal(WindowRetry.Tries, asked);
        Assert.DoesNotContain('\n', problem!);
        Assert.EndsWith($"after {WindowRetry.Tries} tries; use --headless", problem, StringComparison.Ordinal);
        Assert.Contains(tries == 0 ? "cannot connect to the display ':5'" : "could not open a window", problem, StringComparison.Ordinal);
    }
}
