using System.Numerics;
using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;

namespace CrateRider.Desktop.Window;

/// <summary>What the window was like when a dump was written.</summary>
/// <param name="Width">Drawable width in pixels.</param>
/// <param name="Height">Drawable height in pixels.</param>
/// <param name="Fullscreen">True while the window covers the monitor.</param>
/// <param name="Minimized">True while the window is iconified.</param>
/// <param name="Focused">True while the window has the keyboard focus.</param>
/// <param name="Shown">The canvas area (canvas pixels from the top left) that the last frame put on screen.</param>
internal readonly record struct WindowFacts(int Width, int Height, bool Fullscreen, bool Minimized, bool Focused, Vector2 Shown);

/// <summary>
/// The windowed dump's <c>window</c> section: the window's state, the canvas scaling, the drawn
/// UI nodes that reach outside the window, and every clickable button's rect in window pixels
/// (so a driver outside the process can click a button by name).
/// </summary>
internal static class WindowDump
{
    public const string Name = "window";

    public static void Write(Utf8JsonWriter w, World world, WindowFacts facts)
    {
        ArgumentNullException.ThrowIfNull(w);
        var scaling = Screen.Of(world).Scaling;
        var ui = UiSystem.Of(world);
        ui.Layout(scaling.CanvasSize);
        var nodes = ui.AllNodes;

        w.WriteStartObject();
        w.WriteNumber("width", facts.Width);
        w.WriteNumber("height", facts.Height);
        w.WriteBoolean("fullscreen", facts.Fullscreen);
        w.WriteBoolean("minimized", facts.Minimized);
        w.WriteBoolean("focused", facts.Focused);
        w.WriteBoolean("paused", world.GetSystem<TouchInput>()?.IsPaused ?? false);
        w.WriteNumber("canvasScale", Math.Round(scaling.Scale, 5));
        w.WriteNumber("canvasWidth", Math.Round(scaling.CanvasSize.X, 2));
        w.WriteNumber("canvasHeight", Math.Round(scaling.CanvasSize.Y, 2));
        w.WriteNumber("shownWidth", Math.Round(facts.Shown.X, 2));
        w.WriteNumber("shownHeight", Math.Round(facts.Shown.Y, 2));

        var outside = new List<UiNode>();
        UiFit.Outside(nodes, Vector2.Min(facts.Shown, scaling.CanvasSize), outside);
        w.WriteStartArray("outside");
        foreach (var node in outside) WriteRect(w, node.Object, UiFit.Drawn(node), scaling);
        w.WriteEndArray();

        w.WriteStartArray("buttons");
        GameObject? last = null;
        for (int i = 0; i < nodes.Length; i++)
        {
            var button = nodes[i].Button;
            // A button's own node comes first; its children's nodes share it.
            if (button is null || !button.CanClick || nodes[i].Object != button.GameObject || button.GameObject == last) continue;
            last = button.GameObject;
            WriteRect(w, button.GameObject, UiFit.Drawn(nodes[i]), scaling);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteRect(Utf8JsonWriter w, GameObject obj, UiRect canvasRect, CanvasScaling scaling)
    {
        w.WriteStartObject();
        w.WriteString("path", obj.Path);
        w.WriteString("name", obj.Name);
        w.WriteNumber("x", Math.Round(canvasRect.X * scaling.Scale, 1));
        w.WriteNumber("y", Math.Round(canvasRect.Y * scaling.Scale, 1));
        w.WriteNumber("w", Math.Round(canvasRect.Width * scaling.Scale, 1));
        w.WriteNumber("h", Math.Round(canvasRect.Height * scaling.Scale, 1));
        w.WriteEndObject();
    }
}
