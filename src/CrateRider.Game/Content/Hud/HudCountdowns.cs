/*
 * Builds two gauges from one recipe, Gauge, which differs only in names, side, colour and picture.
 * Build stores each holder and fill image in the CanvasManager, which needs the holder to show a
 * gauge and the fill to drain it.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>The two power-up gauges, side by side at the top centre where the map sits before a round; hidden until a power-up starts.</summary>
internal static class HudCountdowns
{
    private static readonly Vector2 Size = new(440f, 100f);
    private static readonly Vector2 Track = new(300f, 36f);

    public static void Build(World world, CanvasManager hud, Transform root)
    {
        // Half of one gauge plus half of the 30 pixel gap: (440 + 30) / 2 = 235. The left gauge
        // then spans -455 to -15 and the right one 15 to 455.
        float x = (Size.X + 30f) / 2f;
        (hud.TimeMagNet, hud.MagNetTime) = Gauge(world, root, "TimeMagNet", "MagNetTime", -x, Theme.MagnetRed, HudPictures.Magnet);
        (hud.TimeSpeed, hud.SpeedTime) = Gauge(world, root, "TimeSpeed", "SpeedTime", x, Theme.SpeedBlue, HudPictures.Speed);
    }

    private static (GameObject Holder, Image Fill) Gauge(World world, Transform root, string holderName, string fillName, float x, Rgba colour, Func<World, Transform, float, GameObject> picture)
    {
        var holder = Shape(world, holderName, root, Top, Size, new Vector2(x, HudMap.Top + 20f), Theme.Glass, radius: Size.Y / 2f);
        var badge = Shape(world, "Badge", holder.Transform, Left, new Vector2(84f), new Vector2(8f, 0f), Theme.Card, ImageShape.Circle);
        picture(world, badge.Transform, 56f);
        var track = Shape(world, "Track", holder.Transform, Right, Track, new Vector2(-30f, 0f), Theme.GaugeTrack, radius: Track.Y / 2f);
        // Eight less than the track both ways leaves a 4 pixel rim, and the radius shrinks to
        // match: (36 - 8) / 2 = 14.
        var fill = Shape(world, fillName, track.Transform, Centre, Track - new Vector2(8f), Vector2.Zero, colour, radius: (Track.Y - 8f) / 2f);
        fill.FillMethod = FillMethod.Horizontal;
        // Hides the holder, not the fill, so badge and track go with it.
        holder.GameObject.SetActive(false);
        return (holder.GameObject, fill);
    }
}
