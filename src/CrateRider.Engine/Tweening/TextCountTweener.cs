using System.Globalization;

namespace CrateRider.Engine.Tweening;

/// <summary>
/// Counts a whole number shown as text from the number the text shows when the tween begins (0
/// if it shows none) to the end value. The text changes only when the shown number does.
/// </summary>
/// <remarks>
/// The digits of every number a count of up to <see cref="PreformatLimit"/> steps passes are
/// written when it begins, so a rolling counter makes no garbage frame by frame; a longer count
/// writes each number as it is shown.
/// </remarks>
internal sealed class TextCountTweener(TweenRunner runner, object? target, Func<string> getter, Action<string> setter, int end, float duration)
    : Tweener(runner, target, duration)
{
    public const int PreformatLimit = 1024;

    private long start;
    private long shown;
    private bool hasShown;
    private string[]? digits;
    private long lowest;

    internal override void Begin()
    {
        start = long.TryParse(getter()?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long present) ? present : 0;
        hasShown = false;
        lowest = Math.Min(start, end);
        long span = Math.Abs(end - start) + 1;
        digits = span <= PreformatLimit ? new string[span] : null;
        if (digits is null) return;
        for (int i = 0; i < digits.Length; i++) digits[i] = (lowest + i).ToString(CultureInfo.InvariantCulture);
    }

    internal override void Apply(int loops, float eased)
    {
        long value = (long)Math.Round(start + ((end - start) * (loops + (double)eased)), MidpointRounding.AwayFromZero);
        if (hasShown && value == shown) return;
        shown = value;
        hasShown = true;
        long at = value - lowest;
        setter(digits is not null && at >= 0 && at < digits.Length ? digits[at] : value.ToString(CultureInfo.InvariantCulture));
    }
}
