using System.Text;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Ui;

/// <summary>
/// A text that names the player's keys: its <see cref="Template"/> with {LEFT}, {RIGHT},
/// {CONFIRM} and {BACK} replaced by the keys bound now, and {PAD_LEFT}, {PAD_RIGHT},
/// {PAD_CONFIRM} and {PAD_BACK} by the gamepad buttons bound now (as glyphs of the connected
/// pad's family, in words for a pad of no family we know), rewritten whenever a binding or the
/// pad changes.
/// </summary>
public sealed class BindingText : Component
{
    /// <summary>The words with the placeholders.</summary>
    public string Template = "";

    /// <summary>The words used instead of <see cref="Template"/> while a gamepad is connected; empty: the template always.</summary>
    public string PadTemplate = "";

    /// <summary>Key names in capitals (for captions that are all capitals).</summary>
    public bool Capitals;

    /// <summary>The font size for a key name longer than one letter (a key cap holds one letter at its full size); 0 keeps the size.</summary>
    public float LongNameSize;

    private static readonly (string Token, InputKeys Action)[] PadTokens =
        [("{PAD_LEFT}", InputKeys.Left), ("{PAD_RIGHT}", InputKeys.Right), ("{PAD_CONFIRM}", InputKeys.Space), ("{PAD_BACK}", InputKeys.Escape)];

    private KeyBindings? seen;
    private int seenVersion = -1;
    private int seenPadVersion = -1;
    private PadFamily seenFamily = (PadFamily)(-1);
    private bool seenPad;
    private float fullSize;

    /// <summary>The template with <paramref name="bindings"/>' keys in it, and <paramref name="pads"/>' buttons as <paramref name="family"/> shows them when given.</summary>
    public static string Expand(string template, KeyBindings bindings, bool capitals = false, PadBindings? pads = null, PadFamily family = PadFamily.ColouredLetters)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(bindings);
        var text = new StringBuilder(template);
        text.Replace("{LEFT}", KeyName(bindings, InputKeys.Left, capitals));
        text.Replace("{RIGHT}", KeyName(bindings, InputKeys.Right, capitals));
        text.Replace("{CONFIRM}", KeyName(bindings, InputKeys.Space, capitals));
        text.Replace("{BACK}", KeyName(bindings, InputKeys.Escape, capitals));
        if (pads is null) return text.ToString();
        foreach (var (token, action) in PadTokens) text.Replace(token, PadName(family, pads.ButtonFor(action), capitals));
        return text.ToString();
    }

    /// <summary>
    /// The family whose glyphs prompts show: the connected pad's, or with no pad the lettered one
    /// most pads follow, so the prompt still says which button it means.
    /// </summary>
    public static PadFamily FamilyOf(TouchInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.PadName is null ? PadFamily.ColouredLetters : PadFamilies.FromName(input.PadName);
    }

    /// <summary>How a prompt names <paramref name="button"/>: its glyph for a known family, else words.</summary>
    public static string PadName(PadFamily family, PadButton button, bool capitals = false)
    {
        if (family != PadFamily.Unknown) return PadGlyphs.Of(family, button).ToString();
        string words = PadGlyphs.Words(button);
        return capitals ? words.ToUpperInvariant() : words;
    }

    protected override void Awake() => Refresh();

    // Late, so a key bound in this frame's update is named in this frame's drawing.
    protected override void LateUpdate() => Refresh();

    private static string KeyName(KeyBindings bindings, InputKeys action, bool capitals)
    {
        string name = KeyBindings.NameOf(bindings.KeyFor(action));
        return capitals ? name.ToUpperInvariant() : name;
    }

    private void Refresh()
    {
        var input = TouchInput.Of(World);
        var bindings = input.Bindings;
        var family = FamilyOf(input);
        bool pad = input.PadName is not null;
        if (bindings == seen && bindings.Version == seenVersion && input.PadBindings.Version == seenPadVersion && family == seenFamily && pad == seenPad) return;
        seenPad = pad;
        seen = bindings;
        seenVersion = bindings.Version;
        seenPadVersion = input.PadBindings.Version;
        seenFamily = family;
        if (GameObject.GetComponent<Text>() is not { } text) return;
        if (fullSize == 0f) fullSize = text.FontSize;
        text.Value = Expand(pad && PadTemplate.Length > 0 ? PadTemplate : Template, bindings, Capitals, input.PadBindings, family);
        if (LongNameSize > 0f) text.FontSize = text.Value.Length > 1 ? LongNameSize : fullSize;
    }
}
