/*
 * Stands in for a real input device: a test sets the properties, and the next Poll copies them
 * into the frame.
 */
using System.Numerics;
using CrateRider.Engine.Input;

namespace CrateRider.Engine.Tests.Input;

/// <summary>An input source the test sets between frames.</summary>
internal sealed class FakeInput : IInputSource
{
    public bool Down { get; set; }

    public Vector2 Position { get; set; } = new(540f, 1400f);

    public Vector2 Delta { get; set; }

    public InputKeys Held { get; set; }

    public InputKeys Pressed { get; set; }

    public float Steer { get; set; }

    public static FakeInput On(World world)
    {
        var fake = new FakeInput();
        TouchInput.Of(world).AddSource(fake);
        return fake;
    }

    public void Poll(InputFrame frame)
    {
        frame.SetPointer(Down, Position, Delta);
        // Keys and steering are added to what the frame already holds, so other sources keep their
        // share.
        frame.HeldKeys |= Held;
        frame.PressedKeys |= Pressed;
        frame.Steer += Steer;

        // A press is an edge: it is reported once.
        Pressed = InputKeys.None;
        Delta = Vector2.Zero;
    }

    /// <summary>
    /// Meant for one call per frame: Position adds up, while Delta holds only the latest step until
    /// a poll clears it.
    /// </summary>
    public void Move(float dx)
    {
        Position += new Vector2(dx, 0f);
        Delta = new Vector2(dx, 0f);
    }
}
