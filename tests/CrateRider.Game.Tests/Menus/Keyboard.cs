using CrateRider.Engine;
using CrateRider.Engine.Input;

namespace CrateRider.Game.Tests.Menus;

/// <summary>A keyboard (and a mouse) that report through the same frame calls the desktop's do: keys by number, so the bindings decide what each means, and drags through the player's sensitivity.</summary>
internal sealed class Keyboard : IInputSource
{
    private readonly HashSet<int> held = [];
    private readonly List<int> pressed = [];
    private float dragging;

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

    /// <summary>A mouse held low on the window, moving <paramref name="dx"/> reference pixels each frame; 0 lets go.</summary>
    public void Drag(float dx) => dragging = dx;

    public void Poll(InputFrame frame)
    {
        foreach (int key in pressed) frame.PressKey(key);
        pressed.Clear();
        foreach (int key in held) frame.HoldKey(key);
        if (dragging != 0f) frame.SetPointer(true, new System.Numerics.Vector2(540f, 1500f), new System.Numerics.Vector2(dragging, 0f));
    }
}
