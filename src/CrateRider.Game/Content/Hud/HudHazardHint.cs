using System.Numerics;
using CrateRider.Engine;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>The HUD's hazard hint: a dark strip in the upper third, clear of the top bar and the round strip, hidden until a new kind of hazard comes up.</summary>
internal static class HudHazardHint
{
    public static void Build(World world, Transform root)
    {
        var size = new Vector2(940f, 84f);
        var holder = Node(world, nameof(HazardHint), root, Top, size, new Vector2(0f, 330f));
        var hint = holder.AddComponent<HazardHint>();
        (hint.Strip, hint.Words) = HiddenStrip(world, "HazardHint", holder.Transform, size, 48f, "", 40f);
    }
}
