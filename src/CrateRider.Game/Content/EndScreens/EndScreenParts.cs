using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Hud;
using CrateRider.Game.Meta.Ads;
using static CrateRider.Game.Content.Hud.HudParts;

namespace CrateRider.Game.Content.EndScreens;

/// <summary>The parts the end screens share: a card that pops in, a title ribbon, wide action buttons and a row of stars.</summary>
internal static class EndScreenParts
{
    public static Transform PoppingCard(World world, Transform parent, Vector2 size, Vector2 position)
    {
        var card = HudParts.Card(world, "Card", parent, Centre, size, position, 56f);
        card.GameObject.AddComponent<PopIn>();
        return card.Transform;
    }

    /// <summary>A ribbon straddling the card's top edge; returns its text.</summary>
    public static Text Ribbon(World world, Transform card, string title, Rgba colour, Rgba edge)
    {
        var ribbon = Shape(world, "Ribbon", card, Top, EndScreenLook.Ribbon, new Vector2(0f, -EndScreenLook.Ribbon.Y / 2f), colour, radius: EndScreenLook.Ribbon.Y / 2f);
        ribbon.Outline = new UiOutline(edge, 8f);
        ribbon.Shadow = new UiShadow(HudLook.Shadow, new Vector2(0f, 8f), 12f);
        return Label(world, "Title", ribbon.Transform, title, Centre, EndScreenLook.Ribbon, Vector2.Zero, EndScreenLook.RibbonText, EndScreenLook.Card);
    }

    /// <summary>A wide pill button with a centred caption.</summary>
    public static Button Wide(World world, string name, Transform card, Vector2 position, string caption, Rgba colour, Rgba edge, Action onClick)
    {
        var button = Pill(world, name, card, Top, EndScreenLook.WideButton, position, colour, edge, onClick);
        Label(world, "Caption", button.Transform, caption, Centre, EndScreenLook.WideButton, Vector2.Zero, EndScreenLook.ButtonText, EndScreenLook.Card);
        return button;
    }

    /// <summary>A wide purple button that plays a video: a play badge at its left, the caption beside it.</summary>
    public static Button Video(World world, string name, Transform card, Vector2 position, string caption, Action onClick)
    {
        var size = EndScreenLook.WideButton;
        var button = Pill(world, name, card, Top, size, position, EndScreenLook.Video, EndScreenLook.VideoEdge, onClick);
        var badge = Shape(world, "VideoBadge", button.Transform, Left, new Vector2(size.Y - 30f), new Vector2(15f, 0f), EndScreenLook.Card, ImageShape.Circle);
        Icon(world, "Play", badge.Transform, "play", Centre, (size.Y - 30f) * 0.5f, new Vector2(5f, 0f), EndScreenLook.Video);
        Label(world, "Caption", button.Transform, caption, Right, new Vector2(size.X - size.Y, size.Y), new Vector2(-30f, 0f), EndScreenLook.ButtonText, EndScreenLook.Card);
        button.GameObject.AddComponent<VideoOffer>();
        return button;
    }

    /// <summary>A star on a round pale backing, centred at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static GameObject Star(World world, string name, Transform parent, float size, Vector2 position, float popDelay)
    {
        var back = Shape(world, name, parent, Centre, new Vector2(size), position, EndScreenLook.StarBack, ImageShape.Circle);
        back.Outline = new UiOutline(EndScreenLook.Gold, 6f);
        Icon(world, "Star", back.Transform, "star", Centre, size * 0.78f, new Vector2(0f, -2f), EndScreenLook.Gold);
        var pop = back.GameObject.AddComponent<PopIn>();
        pop.From = 0f;
        pop.Delay = popDelay;
        return back.GameObject;
    }
}
