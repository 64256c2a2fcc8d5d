using CrateRider.Engine;
using CrateRider.Engine.Input;

namespace CrateRider.Game.Tests.Menus;

/// <summary>A keyboard that reports keys by number, through the same frame calls the desktop's does, so the bindings decide what each key means.</summary>
internal sealed class Keyboard : IInputSource
{
    private readonly HashSet<int> held = [];
    private readonly List<int> pressed = [];

    public static Keyboard On(World world)
    {
        var keyboard = new Keyboard();
        TouchInput.Of(world).AddSource(keyboard);
        return keyboard;
    }

    /// <summary>A key tapped: pressed and let go before the next frame.</summary>
    public void Tap(int key) => pressed.Add(key);

    public void Hold(int key)
    {
        if (held.Add(key)) pressed.Add(key);
    }

    public void Release(int key) => held.Remove(key);

    public void Poll(InputFrame frame)
    {
        foreach (int key in pressed) frame.PressKey(key);
        pressed.Clear();
        foreach (int key in held) frame.HoldKey(key);
    }
}
