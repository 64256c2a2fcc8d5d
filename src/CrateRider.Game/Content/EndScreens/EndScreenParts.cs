using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.EndScreens;

/// <summary>The parts the end screens share: a card that pops in, a title ribbon, wide action buttons, the video button's size, and a row of stars.</summary>
internal static class EndScreenParts
{
    public static Transform PoppingCard(World world, Transform parent, Vector2 size, Vector2 position, float overhang = Theme.CardOverhang)
    {
        var card = Widgets.Narrows(Widgets.FitToWindow(Widgets.Card(world, "Card", parent, Centre, size, position, Theme.ScreenCardRadius), overhang), Theme.NarrowCard);
        card.GameObject.AddComponent<PopIn>();
        return card.Transform;
    }

    /// <summary>A ribbon straddling the card's top edge; returns its text.</summary>
    public static Text Ribbon(World world, Transform card, string title, Rgba colour, Rgba edge) =>
        Widgets.Ribbon(world, "Ribbon", card, title, Theme.EndScreen.Ribbon, Theme.EndScreen.Ribbon.Y / 2f, Theme.EndScreen.RibbonText, colour, edge, 8f);

    /// <summary>A wide pill button with a centred caption.</summary>
    public static Button Wide(World world, string name, Transform card, string caption, Vector2 position, Rgba colour, Rgba edge, Action onClick) =>
        Pill(world, name, card, caption, Top, Theme.EndScreen.WideButton, position, Theme.EndScreen.ButtonText, colour, edge, onClick);

    /// <summary>A wide video button (the kit's), at <paramref name="position"/> below the card's top.</summary>
    public static Button WideVideo(World world, string name, Transform card, string caption, Vector2 position, Action onClick) =>
        Video(world, name, card, caption, Top, Theme.EndScreen.WideButton, position, Theme.EndScreen.ButtonText, Theme.EndScreen.VideoMark, onClick);

    /// <summary>A star on a round pale backing, centred at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static GameObject Star(World world, string name, Transform parent, float size, Vector2 position, float popDelay)
    {
        var back = Shape(world, name, parent, Centre, new Vector2(size), position, Theme.EndScreen.StarBack, ImageShape.Circle);
        back.Outline = new UiOutline(Theme.Gold, 6f);
        Icon(world, "Star", back.Transform, "star", Centre, size * 0.78f, new Vector2(0f, -2f), Theme.Gold);
        var pop = back.GameObject.AddComponent<PopIn>();
        pop.From = 0f;
        pop.Delay = popDelay;
        return back.GameObject;
    }
}
