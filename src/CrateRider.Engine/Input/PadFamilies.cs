namespace CrateRider.Engine.Input;

/// <summary>Tells a gamepad's family from the name its driver reports.</summary>
public static class PadFamilies
{
    // Pieces of the names drivers report, lower case, checked in order: the first match wins, so
    // a name that carries two (a pad that mimics another) goes by the more particular one.
    private static readonly (string Piece, PadFamily Family)[] Pieces =
    [
        ("dualsense", PadFamily.Shapes),
        ("dualshock", PadFamily.Shapes),
        ("playstation", PadFamily.Shapes),
        ("ps3", PadFamily.Shapes),
        ("ps4", PadFamily.Shapes),
        ("ps5", PadFamily.Shapes),
        ("sony", PadFamily.Shapes),
        ("nintendo", PadFamily.SwappedLetters),
        ("switch", PadFamily.SwappedLetters),
        ("joy-con", PadFamily.SwappedLetters),
        ("pro controller", PadFamily.SwappedLetters),
        ("xbox", PadFamily.ColouredLetters),
        ("x-box", PadFamily.ColouredLetters),
        ("xinput", PadFamily.ColouredLetters),
        ("microsoft", PadFamily.ColouredLetters),
        ("360", PadFamily.ColouredLetters),
        ("steam", PadFamily.ColouredLetters),
        ("f310", PadFamily.ColouredLetters),
        ("f710", PadFamily.ColouredLetters),
    ];

    /// <summary>The family of the pad named <paramref name="name"/>; <see cref="PadFamily.Unknown"/> for an empty or unrecognised name.</summary>
    public static PadFamily FromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return PadFamily.Unknown;
        foreach (var (piece, family) in Pieces)
        {
            if (name.Contains(piece, StringComparison.OrdinalIgnoreCase)) return family;
        }

        return PadFamily.Unknown;
    }
}
