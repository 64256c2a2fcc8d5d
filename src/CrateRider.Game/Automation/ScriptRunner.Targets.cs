/*
 * Works out where a script's taps and drags land. Begin calls FindButton to resolve a tap's name
 * to a single button, in the world or in the view shown in its place. For a drag, Begin sets
 * dragStart and reserves the frames; Poll then calls PollDrag, which picks press, move or release
 * from activeFrame, the counter BeforeFrame advances ahead of each tick.
 */
using System.Numerics;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Automation;

public sealed partial class ScriptRunner
{
    /// <summary>True when <paramref name="button"/>'s object is named <paramref name="name"/> or its path ends with "/" + <paramref name="name"/>.</summary>
    public static bool Matches(Button button, string name)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(name);
        var obj = button.GameObject;
        if (obj.Name == name) return true;
        var path = obj.Path;
        // The added slash makes the match start at a whole path segment: "Play" finds "Menu/Play"
        // but not "Menu/AutoPlay".
        return path == name || path.EndsWith("/" + name, StringComparison.Ordinal);
    }

    private static Button FindButton(ScriptCommand c, Engine.World world)
    {
        var ui = UiSystem.Of(world);
        ui.Layout();
        var live = new List<Button>();
        var blocked = new List<Button>();
        foreach (var b in ui.Buttons)
        {
            // Buttons that cannot be clicked are kept apart, so they never make a tap ambiguous
            // and serve only to give a clearer error.
            if (!Matches(b, c.Argument)) continue;
            (b.CanClick ? live : blocked).Add(b);
        }

        if (live.Count == 1) return live[0];
        if (live.Count > 1)
        {
            throw new ScriptException(c.Line, $"tap {c.Argument}: {live.Count} live, interactable buttons match ({string.Join(", ", live.Select(b => b.GameObject.Path))}); use a longer path");
        }

        if (blocked.Count > 0)
        {
            throw new ScriptException(c.Line, $"tap {c.Argument}: button {blocked[0].GameObject.Path} is not interactable");
        }

        throw new ScriptException(c.Line, $"tap {c.Argument}: no live button is named '{c.Argument}' or has a path ending in it");
    }

    // Frame 1 presses, frames 2..N+1 move by an equal share, the last frame lifts the pointer.
    private void PollDrag(InputFrame frame)
    {
        var c = active!;
        int moves = c.Frames;
        // For "drag 300 30" the step is 10: frame 1 presses at 0, frame 2 moves to 10, frame 31
        // reaches 300 and frame 32 releases. That is why Begin reserves Frames + 2.
        float step = c.Number / moves;
        if (activeFrame == 1)
        {
            frame.SetPointer(true, PointerAt(0f), Vector2.Zero);
        }
        else if (activeFrame <= moves + 1)
        {
            frame.SetPointer(true, PointerAt(step * (activeFrame - 1)), new Vector2(step, 0f));
        }
        else
        {
            // Releases at the full distance, where the last move ended, so lifting adds no motion.
            frame.SetPointer(false, PointerAt(c.Number), Vector2.Zero);
        }
    }

    // Drag distances are reference pixels (1080 across the window); the pointer lives in canvas pixels.
    private Vector2 PointerAt(float referenceOffset)
    {
        var scaling = Engine.Rendering.Screen.Of(world).Scaling;
        // On a canvas 540 wide with a reference width of 1080 the factor is 0.5, so an offset of
        // 300 moves the pointer 150.
        float canvasPerReference = scaling.CanvasSize.X / CanvasScaling.ReferenceWidth;
        return dragStart + new Vector2(referenceOffset * canvasPerReference, 0f);
    }
}
