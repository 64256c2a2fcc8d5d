using CrateRider.Engine.Input;

namespace CrateRider.Engine.UI;

/// <summary>
/// Gamepad buttons as characters of a text: each (family, button) pair has a character of its
/// own in the private-use area, which the renderer draws as the button looks on that family's
/// pads (a lettered disc, a shape, a shoulder's pill) and measures as <see cref="Width"/> ems, so
/// a prompt can name a button inline. Pure; safe on any thread.
/// </summary>
public static class PadGlyphs
{
    /// <summary>The first character of the glyphs; each family has a block of 32.</summary>
    public const int First = 0xE000;

    private const int Block = 32;

    /// <summary>The character that draws <paramref name="button"/> as <paramref name="family"/>'s pads mark it.</summary>
    public static char Of(PadFamily family, PadButton button)
    {
        if (family == PadFamily.Unknown || button == PadButton.None) throw new ArgumentException("Only a known family's real button has a glyph.", nameof(family));
        return (char)(First + ((int)family * Block) + (int)button);
    }

    /// <summary>True when <paramref name="codepoint"/> is a glyph, with the family and button it draws.</summary>
    public static bool TryRead(int codepoint, out PadFamily family, out PadButton button)
    {
        int offset = codepoint - First;
        family = (PadFamily)(offset / Block);
        button = (PadButton)(offset % Block);
        bool known = offset >= 0 && family is > PadFamily.Unknown and <= PadFamily.SwappedLetters && button is > PadButton.None and <= PadButton.RightStick;
        if (!known) (family, button) = (PadFamily.Unknown, PadButton.None);
        return known;
    }

    /// <summary>True when <paramref name="button"/> is drawn as a pill (shoulders, triggers, the small centre buttons) rather than a disc.</summary>
    public static bool IsPill(PadButton button) => button is PadButton.LeftShoulder or PadButton.RightShoulder or PadButton.LeftTrigger or PadButton.RightTrigger or PadButton.Select or PadButton.Start;

    /// <summary>How wide a glyph takes in a line, in ems of the text's size.</summary>
    public static float Width(PadButton button) => IsPill(button) ? 1.9f : 1.1f;

    /// <summary>What is written on <paramref name="button"/> by <paramref name="family"/>'s pads; empty where a shape or arrow is drawn instead.</summary>
    public static string Label(PadFamily family, PadButton button) => (family, button) switch
    {
        (PadFamily.ColouredLetters, PadButton.FaceDown) => "A",
        (PadFamily.ColouredLetters, PadButton.FaceRight) => "B",
        (PadFamily.ColouredLetters, PadButton.FaceLeft) => "X",
        (PadFamily.ColouredLetters, PadButton.FaceUp) => "Y",
        (PadFamily.SwappedLetters, PadButton.FaceRight) => "A",
        (PadFamily.SwappedLetters, PadButton.FaceDown) => "B",
        (PadFamily.SwappedLetters, PadButton.FaceUp) => "X",
        (PadFamily.SwappedLetters, PadButton.FaceLeft) => "Y",
        (PadFamily.Shapes, PadButton.LeftShoulder) => "L1",
        (PadFamily.Shapes, PadButton.RightShoulder) => "R1",
        (PadFamily.Shapes, PadButton.LeftTrigger) => "L2",
        (PadFamily.Shapes, PadButton.RightTrigger) => "R2",
        (PadFamily.Shapes, PadButton.LeftStick) => "L3",
        (PadFamily.Shapes, PadButton.RightStick) => "R3",
        (PadFamily.SwappedLetters, PadButton.LeftShoulder) => "L",
        (PadFamily.SwappedLetters, PadButton.RightShoulder) => "R",
        (PadFamily.SwappedLetters, PadButton.LeftTrigger) => "ZL",
        (PadFamily.SwappedLetters, PadButton.RightTrigger) => "ZR",
        (PadFamily.SwappedLetters, PadButton.Select) => "−",
        (PadFamily.SwappedLetters, PadButton.Start) => "+",
        (_, PadButton.LeftShoulder) => "LB",
        (_, PadButton.RightShoulder) => "RB",
        (_, PadButton.LeftTrigger) => "LT",
        (_, PadButton.RightTrigger) => "RT",
        (_, PadButton.LeftStick) => "LS",
        (_, PadButton.RightStick) => "RS",
        (_, PadButton.Select) => "SEL",
        (_, PadButton.Start) => "START",
        _ => "",
    };

    /// <summary>The button in words, by where it sits, for a pad whose family is unknown.</summary>
    public static string Words(PadButton button) => button switch
    {
        PadButton.FaceDown => "bottom button",
        PadButton.FaceRight => "right button",
        PadButton.FaceLeft => "left button",
        PadButton.FaceUp => "top button",
        PadButton.LeftShoulder => "left bumper",
        PadButton.RightShoulder => "right bumper",
        PadButton.LeftTrigger => "left trigger",
        PadButton.RightTrigger => "right trigger",
        PadButton.Select => "select",
        PadButton.Start => "start",
        PadButton.LeftStick => "left stick",
        PadButton.RightStick => "right stick",
        PadButton.DpadUp => "d-pad up",
        PadButton.DpadRight => "d-pad right",
        PadButton.DpadDown => "d-pad down",
        PadButton.DpadLeft => "d-pad left",
        _ => "?",
    };
}
