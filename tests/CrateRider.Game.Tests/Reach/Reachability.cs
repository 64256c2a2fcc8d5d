using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Tests.Reach;

/// <summary>
/// Looks at the screen as it stands at each window shape and lists every interactable button a
/// player sees but cannot press: drawn in the window, yet covered over most of what shows of it
/// (a sliver left above the banner is no button to a player) by something other than a
/// full-window popup, whose backdrop covers what lies beneath on purpose.
/// </summary>
internal static class Reachability
{
    public static readonly (string Name, Vector2 Size)[] Shapes =
    [
        ("9:16", new Vector2(1080f, 1920f)),
        ("16:9", new Vector2(1920f, 1080f)),
        ("1:1", new Vector2(1200f, 1200f)),
        ("21:9", new Vector2(2520f, 1080f)),
    ];

    public static IEnumerable<string> Faults(World world, string screen)
    {
        var window = Screen.Of(world);
        var before = window.Size;
        var ui = UiSystem.Of(world);
        var faults = new List<string>();
        foreach (var (name, size) in Shapes)
        {
            window.SetSize(size.X, size.Y);
            ui.Layout();
            foreach (var button in ui.Buttons.ToList())
            {
                if (!button.CanClick || button.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
                var press = ui.FindPress(button);
                if (press.Problem is "outside the window" or "scrolled out of view" or "has no area to press") continue;
                var (share, cover) = Uncovered(ui, button, rt.Rect.Intersect(ui.Window));
                if (share >= MinimumShare || UnderPopup(ui, button)) continue;
                faults.Add($"{screen} at {name}: {button.GameObject.Path} is {100 * (1 - share):0}% covered by {cover?.Path}");
            }
        }

        window.SetSize(before.X, before.Y);
        ui.Layout();
        return faults;
    }

    // At least this much of what shows of a button must take its presses.
    private const float MinimumShare = 0.5f;
    private const int Grid = 8;

    private static (float Share, GameObject? Cover) Uncovered(UiSystem ui, Button button, UiRect area)
    {
        int hits = 0;
        GameObject? cover = null;
        for (int k = 0; k < Grid * Grid; k++)
        {
            var p = new Vector2(area.X + (((k % Grid) + 0.5f) * area.Width / Grid), area.Y + (((k / Grid) + 0.5f) * area.Height / Grid));
            if (ui.HitTest(p) == button) hits++;
            else cover ??= ui.HitObject(p);
        }

        return (hits / (float)(Grid * Grid), cover);
    }

    // A popup's backdrop, drawn over the button and filling the window, hides it on purpose.
    private static bool UnderPopup(UiSystem ui, Button button)
    {
        var nodes = ui.AllNodes;
        var window = ui.Window;
        int last = -1;
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Button == button) last = i;
        }

        for (int i = last + 1; i < nodes.Length; i++)
        {
            var r = nodes[i].Rect;
            if (nodes[i].IsHitTarget && r.X <= window.X + 1f && r.Y <= window.Y + 1f && r.Right >= window.Right - 1f && r.Bottom >= window.Bottom - 1f) return true;
        }

        return false;
    }
}
