using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;

namespace CrateRider.Game.Tests.Menus;

/// <summary>A keyboard and a resting mouse for tests: a key pressed reaches the next frame's input stage, as a player's does.</summary>
internal sealed class KeyPad : IInputSource
{
    private readonly World world;
    private InputKeys next;

    private KeyPad(World world) => this.world = world;

    private Vector2? mouse;
    private Vector2 moved;

    /// <summary>Where the mouse is (canvas pixels), or null when it is off the window; setting it moves the mouse there in the next frame.</summary>
    public Vector2? Mouse
    {
        get => mouse;
        set
        {
            moved = value is { } to && mouse is { } from ? to - from : new Vector2(1f, 0f);
            mouse = value;
        }
    }

    public static KeyPad On(World world)
    {
        var pad = new KeyPad(world);
        TouchInput.Of(world).AddSource(pad);
        return pad;
    }

    /// <summary>Presses <paramref name="keys"/> and runs that frame.</summary>
    public void Press(InputKeys keys)
    {
        next |= keys;
        world.RunFrames(1, GameTestWorld.Frame);
    }

    public void Poll(InputFrame frame)
    {
        frame.PressedKeys |= next;
        next = InputKeys.None;
        if (mouse is { } at) frame.SetPointer(false, at, moved);
        moved = Vector2.Zero;
    }
}
