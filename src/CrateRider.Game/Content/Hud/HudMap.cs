/*
 * Lays out a row of five evenly spaced places on a pill: the numbered slots, then a gift. Build
 * stores each slot in hud.ListMap, and the children that Slot makes are later found by index, so
 * their creation order is a contract.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>
/// The level map at the top centre: four numbered slots for the group's first four levels and a
/// gift at the end for the fifth. A slot's children by index: 0 the green disc, 1 the tick badge,
/// 2 the current-level ring, 3 the green road to the next slot, 4 the number.
/// </summary>
internal static class HudMap
{
    /// <summary>
    /// HudCountdowns also places its gauges from this value. It hides the imported anchor of the
    /// same name, hence Widgets.Top below.
    /// </summary>
    public const float Top = 200f;

    public static void Build(World world, CanvasManager hud, Transform panel)
    {
        float s = Theme.MapSlot, step = Theme.MapStep;
        // Four steps join five centres; one slot width covers the two outer halves, and 80 leaves
        // 40 at each end.
        var map = Shape(world, "Map", panel, Widgets.Top, new Vector2((4 * step) + s + 80f, s + 56f), new Vector2(0f, Top), Theme.MapBack, radius: (s + 56f) / 2f);
        map.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 8f), 14f);
        var t = map.Transform;
        // Made before the slots and gift so that they draw over it.
        Shape(world, "Road", t, Centre, new Vector2(4 * step, 18f), Vector2.Zero, Theme.Ahead, radius: 9f);

        for (int k = 0; k < CanvasManager.SlotCount; k++)
        {
            // Centred on the third place: k = 0 lands at -2 steps and k = 3 at +1, leaving +2 for
            // the gift. ListMap must already have room for SlotCount entries.
            hud.ListMap[k] = Slot(world, t, k, new Vector2((k - 2) * step, 0f));
        }

        var gift = Shape(world, "GiftSlot", t, Centre, new Vector2(s), new Vector2(2 * step, 0f), Theme.Video, ImageShape.Circle);
        gift.Outline = new UiOutline(Theme.Card, 6f);
        HudPictures.Gift(world, gift.Transform, s * 0.66f, Vector2.Zero);
    }

    private static GameObject Slot(World world, Transform map, int k, Vector2 at)
    {
        float s = Theme.MapSlot;
        var slot = Shape(world, "ListMap_" + k, map, Centre, new Vector2(s), at, Theme.Ahead, ImageShape.Circle);
        slot.Outline = new UiOutline(Theme.Card, 6f);
        var t = slot.Transform;

        // Child 0. Inserting or reordering children from here on shifts the indexes; the check
        // mark is the tick's child, so it does not count.
        var done = Shape(world, "Done", t, Centre, new Vector2(s), Vector2.Zero, Theme.Done, ImageShape.Circle);
        done.Outline = new UiOutline(Theme.Card, 6f);
        var tick = Shape(world, "Tick", t, Centre, new Vector2(44f), new Vector2(s * 0.36f, s * 0.36f), Theme.DoneDark, ImageShape.Circle);
        tick.Outline = new UiOutline(Theme.Card, 4f);
        Icon(world, "Check", tick.Transform, "check", Centre, 30f, Vector2.Zero, Theme.Card);
        var current = Shape(world, "Current", t, Centre, new Vector2(s + 18f), Vector2.Zero, Theme.Current, ImageShape.Circle);
        current.Outline = new UiOutline(Theme.Card, 8f);
        // The gap between two discs is MapStep - s; the extra 8 tucks 4 pixels under each end, and
        // half a step right centres it in the gap.
        Shape(world, "DoneRoad", t, Centre, new Vector2(Theme.MapStep - s + 8f, 18f), new Vector2(Theme.MapStep / 2f, 0f), Theme.Done, ImageShape.Rect);
        // Starts empty, and comes last so the number draws over the disc and ring.
        Label(world, "Number", t, "", Centre, new Vector2(s), Vector2.Zero, Theme.MapNumberSize, Theme.Card);
        return slot.GameObject;
    }
}
