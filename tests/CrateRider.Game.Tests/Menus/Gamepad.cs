using CrateRider.Engine;
using CrateRider.Engine.Input;

namespace CrateRider.Game.Tests.Menus;

/// <summary>A gamepad that reports through the same frame calls the desktop's does: buttons by where they sit, so the bindings decide what each means, and the name its driver gives.</summary>
internal sealed class Gamepad : IInputSource
{
    private readonly HashSet<PadButton> held = [];
    private readonly List<PadButton> pressed = [];

    /// <summary>The name the pad reports; null unplugs it.</summary>
    public string? Name { get; set; }

    public static Gamepad On(World world, string? name)
    {
        var pad = new Gamepad { Name = name };
        TouchInput.Of(world).AddSource(pad);
        return pad;
    }

    /// <summary>A button tapped: pressed and let go before the next frame.</summary>
    public void Tap(PadButton button) => pressed.Add(button);

    public void Hold(PadButton button)
    {
        if (held.Add(button)) pressed.Add(button);
    }

    public void Release(PadButton button) => held.Remove(button);

    public void Poll(InputFrame frame)
    {
        if (Name is null) return;
        frame.PadName ??= Name;
        foreach (var button in pressed) frame.PressPad(button);
        pressed.Clear();
        foreach (var button in held) frame.HoldPad(button);
    }
}
