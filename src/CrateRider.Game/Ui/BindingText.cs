using System.Text;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Ui;

/// <summary>
/// A text that names the player's keys: its <see cref="Template"/> with {LEFT}, {RIGHT},
/// {CONFIRM} and {BACK} replaced by the keys bound now, rewritten whenever a binding changes.
/// </summary>
public sealed class BindingText : Component
{
    /// <summary>The words with the placeholders.</summary>
    public string Template = "";

    /// <summary>Key names in capitals (for captions that are all capitals).</summary>
    public bool Capitals;

    /// <summary>The font size for a key name longer than one letter (a key cap holds one letter at its full size); 0 keeps the size.</summary>
    public float LongNameSize;

    private KeyBindings? seen;
    private int seenVersion = -1;
    private float fullSize;

    /// <summary>The template with <paramref name="bindings"/>' keys in it.</summary>
    public static string Expand(string template, KeyBindings bindings, bool capitals = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(bindings);
        var text = new StringBuilder(template);
        text.Replace("{LEFT}", KeyName(bindings, InputKeys.Left, capitals));
        text.Replace("{RIGHT}", KeyName(bindings, InputKeys.Right, capitals));
        text.Replace("{CONFIRM}", KeyName(bindings, InputKeys.Space, capitals));
        text.Replace("{BACK}", KeyName(bindings, InputKeys.Escape, capitals));
        return text.ToString();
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
        var bindings = TouchInput.Of(World).Bindings;
        if (bindings == seen && bindings.Version == seenVersion) return;
        seen = bindings;
        seenVersion = bindings.Version;
        if (GameObject.GetComponent<Text>() is not { } text) return;
        if (fullSize == 0f) fullSize = text.FontSize;
        text.Value = Expand(Template, bindings, Capitals);
        if (LongNameSize > 0f) text.FontSize = text.Value.Length > 1 ? LongNameSize : fullSize;
    }
}
