/*
 * Builds the card's pictures out of plain shapes and icons. The overlay's constructor calls
 * BuildArt once per HouseAdArt value and keeps the returned holders, hidden, in its art table;
 * ShowCard then switches on the one its campaign names. Crate and Star draw the motifs the
 * pictures share, and Shape fixes the anchor. Positions are offsets from the centre of the art
 * area with y growing downwards, so the rider's head at -190 is above the crate at 130.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;

namespace CrateRider.Game.Meta.Ads;

internal sealed partial class HouseAdOverlay
{
    // Each picture is laid out in the 520 × 460 art area, from the engine's plain shapes.
    private GameObject BuildArt(Transform parent, HouseAdArt kind)
    {
        var holder = Widgets.Stretched(world, kind.ToString(), parent);
        // The tint comes from the first campaign using this picture. First throws when there is
        // none, so a HouseAdArt value without a campaign stops the overlay from being built.
        var tint = HouseAdCampaign.All.First(c => c.Art == kind).Tint;
        Shape(holder.Transform, "Glow", ImageShape.Circle, tint.WithAlpha(0.22f), new Vector2(440f, 440f), new Vector2(0f, 0f));
        switch (kind)
        {
            case HouseAdArt.CrateSkin:
                Crate(holder.Transform, new Vector2(0f, 20f), 300f, tint);
                Star(holder.Transform, new Vector2(-190f, -160f), 90f);
                Star(holder.Transform, new Vector2(190f, 150f), 70f);
                break;
            case HouseAdArt.Character:
                Crate(holder.Transform, new Vector2(0f, 130f), 200f, Rgba.FromHex(0xFF9F43));
                var body = Shape(holder.Transform, "Body", ImageShape.RoundedRect, tint, new Vector2(150f, 170f), new Vector2(0f, -60f));
                body.CornerRadius = 60f;
                body.Outline = new UiOutline(Theme.Ads.Ink, 6f);
                Shape(holder.Transform, "Head", ImageShape.Circle, Rgba.FromHex(0xFFD9B3), new Vector2(130f, 130f), new Vector2(0f, -190f)).Outline = new UiOutline(Theme.Ads.Ink, 6f);
                Shape(holder.Transform, "EyeL", ImageShape.Circle, Theme.Ads.Ink, new Vector2(22f, 22f), new Vector2(-25f, -195f));
                Shape(holder.Transform, "EyeR", ImageShape.Circle, Theme.Ads.Ink, new Vector2(22f, 22f), new Vector2(25f, -195f));
                Star(holder.Transform, new Vector2(170f, -170f), 80f);
                break;
            // DailyReward lands here, as would a new art value without its own case. The lid is 40
            // wider than the box and overlaps its top by 15, and the ribbon runs from the lid down
            // to the box's bottom edge.
            default:
                var box = Shape(holder.Transform, "Box", ImageShape.RoundedRect, tint, new Vector2(280f, 230f), new Vector2(0f, 60f));
                box.CornerRadius = 20f;
                box.Outline = new UiOutline(Theme.Ads.Ink, 7f);
                var lid = Shape(holder.Transform, "Lid", ImageShape.RoundedRect, tint, new Vector2(320f, 80f), new Vector2(0f, -80f));
                lid.CornerRadius = 18f;
                lid.Outline = new UiOutline(Theme.Ads.Ink, 7f);
                Shape(holder.Transform, "RibbonV", ImageShape.Rect, Theme.Ads.TimerFill, new Vector2(56f, 300f), new Vector2(0f, 25f));
                Shape(holder.Transform, "BowL", ImageShape.Circle, Theme.Ads.TimerFill, new Vector2(90f, 70f), new Vector2(-50f, -140f));
                Shape(holder.Transform, "BowR", ImageShape.Circle, Theme.Ads.TimerFill, new Vector2(90f, 70f), new Vector2(50f, -140f));
                Widgets.Icon(world, "CoinL", holder.Transform, "coin", Widgets.Centre, 80f, new Vector2(-200f, 120f), Theme.Gold);
                Widgets.Icon(world, "CoinR", holder.Transform, "coin", Widgets.Centre, 64f, new Vector2(200f, -40f), Theme.Gold);
                break;
        }

        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Stripes and plank scale with size: at 300 the stripes are 42 by 252, centred at -84, 0 and
    /// 84, which keeps them inside the face.
    /// </summary>
    private void Crate(Transform parent, Vector2 centre, float size, Rgba tint)
    {
        var face = Shape(parent, "Crate", ImageShape.RoundedRect, tint, new Vector2(size, size), centre);
        face.CornerRadius = size * 0.08f;
        face.Outline = new UiOutline(Theme.Ads.Ink, 8f);
        var stripe = Rgba.Lerp(tint, Rgba.White, 0.65f);
        for (int i = -1; i <= 1; i++)
        {
            Shape(parent, "Stripe", ImageShape.Rect, stripe, new Vector2(size * 0.14f, size * 0.84f), centre + new Vector2(i * size * 0.28f, 0f));
        }

        Shape(parent, "Plank", ImageShape.Rect, Theme.Ads.Ink.WithAlpha(0.7f), new Vector2(size * 0.92f, size * 0.07f), centre);
    }

    private void Star(Transform parent, Vector2 centre, float size) =>
        Widgets.Icon(world, "Sparkle", parent, "star", Widgets.Centre, size, centre, Theme.Ads.BadgeFill);

    /// <summary>
    /// Takes size before centre, the reverse of Crate and Star; both are Vector2, so a swap still
    /// compiles.
    /// </summary>
    private Image Shape(Transform parent, string name, ImageShape shape, Rgba color, Vector2 size, Vector2 centre) =>
        Widgets.Shape(world, name, parent, Widgets.Centre, size, centre, color, shape);
}
