namespace CrateRider.Engine.UI;

/// <summary>The width of one line of text at a font size, in canvas pixels.</summary>
public delegate float TextWidth(ReadOnlySpan<char> line, float size);

/// <summary>
/// The lines a text is drawn in: it breaks at '\n', and with a finite wrap width also at spaces,
/// as late as the width allows (a word wider than the width stands alone on its line, running
/// over). The spaces at a wrap are dropped. Allocates nothing; the lines are slices of the text.
/// </summary>
public ref struct TextLines
{
    private readonly TextWidth width;
    private readonly float size;
    private readonly float wrapWidth;
    private ReadOnlySpan<char> rest;
    private bool done;

    /// <summary>Lines of <paramref name="text"/> at <paramref name="size"/>; pass <see cref="float.PositiveInfinity"/> for no wrapping.</summary>
    public TextLines(ReadOnlySpan<char> text, float size, float wrapWidth, TextWidth width)
    {
        ArgumentNullException.ThrowIfNull(width);
        this.width = width;
        this.size = size;
        this.wrapWidth = wrapWidth;
        rest = text;
        done = false;
        Current = default;
    }

    /// <summary>The line the last <see cref="MoveNext"/> reached.</summary>
    public ReadOnlySpan<char> Current { get; private set; }

    /// <summary>This, for <c>foreach</c>.</summary>
    public readonly TextLines GetEnumerator() => this;

    /// <summary>Moves on to the next line; false after the last.</summary>
    public bool MoveNext()
    {
        if (done) return false;
        int nl = rest.IndexOf('\n');
        var hard = nl < 0 ? rest : rest[..nl];
        if (float.IsFinite(wrapWidth) && hard.Contains(' ') && width(hard, size) > wrapWidth)
        {
            int cut = -1;
            for (int i = hard.IndexOf(' '); i >= 0; i = NextSpace(hard, i))
            {
                if (cut >= 0 && width(hard[..i].TrimEnd(' '), size) > wrapWidth) break;
                cut = i;
            }

            Current = hard[..cut].TrimEnd(' ');
            rest = rest[cut..].TrimStart(' ');
            done = rest.IsEmpty;
            return true;
        }

        Current = hard;
        if (nl < 0) done = true;
        else rest = rest[(nl + 1)..];
        return true;
    }

    /// <summary>How many lines <paramref name="text"/> takes, and the widest of them.</summary>
    public static (int Count, float Widest) Measure(ReadOnlySpan<char> text, float size, float wrapWidth, TextWidth width)
    {
        int count = 0;
        float widest = 0f;
        foreach (var line in new TextLines(text, size, wrapWidth, width))
        {
            count++;
            if (!line.IsEmpty) widest = MathF.Max(widest, width(line, size));
        }

        return (count, widest);
    }

    private static int NextSpace(ReadOnlySpan<char> s, int after)
    {
        int i = s[(after + 1)..].IndexOf(' ');
        return i < 0 ? -1 : after + 1 + i;
    }
}
