using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>The ring that finds the rider on top of a tall stack: gold on a navy rim, so it reads over sky, sea and road.</summary>
internal static class HudRiderMark
{
    /// <summary>Across the ring, in canvas pixels: 36 px in a 720 px window.</summary>
    public const float Diameter = 96f;

    public static void Build(World world, Transform root)
    {
        var holder = Stretched(world, "RiderMark", root);
        var mark = holder.AddComponent<RiderMark>();
        var rim = Shape(world, "Ring", holder.Transform, TopLeft, new Vector2(Diameter), Vector2.Zero, Theme.Ink, ImageShape.Circle);
        rim.Hollow = true;
        rim.Outline = new UiOutline(Theme.Ink, 14f);
        var ring = Shape(world, "Gold", rim.Transform, Centre, new Vector2(Diameter - 8f), Vector2.Zero, Theme.Gold, ImageShape.Circle);
        ring.Hollow = true;
        ring.Outline = new UiOutline(Theme.Gold, 6f);
        var rt = rim.GameObject.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        mark.Ring = rt;
        rim.GameObject.SetActive(false);
    }
}
