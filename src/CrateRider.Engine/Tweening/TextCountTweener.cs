using System.Globalization;

namespace CrateRider.Engine.Tweening;

/// <summary>
/// Counts a whole number shown as text from the number the text shows when the tween begins (0
/// if it shows none) to the end value. A new string is made only when the shown number changes.
/// </summary>
internal sealed class TextCountTweener(TweenRunner runner, object? target, Func<string> getter, Action<string> setter, int end, float duration)
    : Tweener(runner, target, duration)
{
    private long start;
    private long shown;
    private bool hasShown;

    internal override void Begin()
    {
        start = long.TryParse(getter()?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long present) ? present : 0;
        hasShown = false;
    }

    internal override void Apply(int loops, float eased)
    {
        long value = (long)Math.Round(start + ((end - start) * (loops + (double)eased)), MidpointRounding.AwayFromZero);
        if (hasShown && value == shown) return;
        shown = value;
        hasShown = true;
        setter(value.ToString(CultureInfo.InvariantCulture));
    }
}
