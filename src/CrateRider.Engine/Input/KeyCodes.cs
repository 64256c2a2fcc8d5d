namespace CrateRider.Engine.Input;

/// <summary>
/// The keyboard's key numbers as the desktop backend reports them: a printable key by its
/// upper-case character code (A is 65, 0 is 48), the others by the window library's numbering.
/// </summary>
public static class KeyCodes
{
    /// <summary>Space.</summary>
    public const int Space = 32;

    /// <summary>The letter A; the letters follow in order up to Z (90).</summary>
    public const int A = 65;

    /// <summary>The letter S.</summary>
    public const int S = 83;

    /// <summary>The letter W.</summary>
    public const int W = 87;

    /// <summary>The letter Z.</summary>
    public const int Z = 90;

    /// <summary>Escape.</summary>
    public const int Escape = 256;

    /// <summary>Enter.</summary>
    public const int Enter = 257;

    /// <summary>Tab.</summary>
    public const int Tab = 258;

    /// <summary>Backspace.</summary>
    public const int Backspace = 259;

    /// <summary>Delete.</summary>
    public const int Delete = 261;

    /// <summary>The right arrow.</summary>
    public const int Right = 262;

    /// <summary>The left arrow.</summary>
    public const int Left = 263;

    /// <summary>The down arrow.</summary>
    public const int Down = 264;

    /// <summary>The up arrow.</summary>
    public const int Up = 265;

    /// <summary>Enter on the keypad.</summary>
    public const int KeypadEnter = 335;

    /// <summary>The key for the letter <paramref name="letter"/> (A to Z, either case).</summary>
    public static int Letter(char letter) => char.ToUpperInvariant(letter) - 'A' + A;
}
