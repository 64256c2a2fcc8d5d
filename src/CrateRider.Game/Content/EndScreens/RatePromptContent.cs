using System.Numerics;
using CrateRider.Engine;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.EndScreens.EndScreenParts;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.EndScreens;

/// <summary>
/// The rating prompt <c>rate5star</c> over the win screen: a dimmed layer that takes every tap
/// and a card <c>RateGame</c> with five stars. Stars one to four are one control (<c>Close1_4</c>),
/// the fifth is <c>OnMarket</c>, and the corner cross is <c>RateGame/Close</c>. It starts hidden.
/// </summary>
internal static class RatePromptContent
{
    // Low enough that its ribbon clears the win card's "LEVEL COMPLETE!" ribbon behind it.
    private const float RateCardY = 110f;
    private const float CloseSize = 96f;

    public static GameObject Build(World world, Transform winScreen)
    {
        var prompt = Screen(world, "rate5star", winScreen).GameObject;
        var rate = prompt.AddComponent<RateGame>();

        var card = Widgets.Narrows(FitToWindow(Widgets.Card(world, "RateGame", prompt.Transform, Centre, Theme.EndScreen.RateCard, new Vector2(0f, RateCardY), Theme.ScreenCardRadius)), Theme.NarrowCard);
        card.GameObject.AddComponent<PopIn>();
        var t = card.Transform;
        Ribbon(world, t, "RATE US!", Theme.Gold, Theme.EndScreen.WinRibbonEdge);
        Label(world, "Question", t, "Enjoying Crate Rider?", Top, new Vector2(800f, 90f), new Vector2(0f, 130f), Theme.EndScreen.RateTitleText, Theme.Ink, outlined: false);
        rate.Hint = Label(world, "Hint", t, RateGame.HintText, Top, new Vector2(800f, 60f), new Vector2(0f, 220f), Theme.EndScreen.CaptionText, Theme.SoftInk, outlined: false);

        float size = Theme.EndScreen.StarSize;
        float step = size + Theme.EndScreen.StarGap;
        float rowY = 380f;
        float firstX = -2f * step;

        // One control under the first four stars, so the choice "one to four" is one tap target.
        var low = HitArea(world, "Close1_4", t, Top, new Vector2((3f * step) + size, size), new Vector2(firstX + (1.5f * step), rowY), rate.Close1_4);
        low.IsMainButton = true;
        for (int i = 0; i < 4; i++)
        {
            Star(world, "Star_" + (i + 1), low.Transform, size, new Vector2((i - 1.5f) * step, 0f), Theme.EndScreen.PopSeconds + (i * Theme.EndScreen.StarStagger));
        }

        var five = HitArea(world, "OnMarket", t, Top, new Vector2(size), new Vector2(firstX + (4f * step), rowY), rate.OnMarket);
        Star(world, "Star_5", five.Transform, size, Vector2.Zero, Theme.EndScreen.PopSeconds + (4 * Theme.EndScreen.StarStagger));

        // On the card's corner beside the ribbon's end (the ribbon is narrower than the card), never over it.
        float beside = ((Theme.EndScreen.RateCard.X - Theme.EndScreen.Ribbon.X) / 2f) - CloseSize - 10f;
        var close = Pill(world, "Close", t, TopRight, new Vector2(CloseSize), new Vector2(-beside, -25f), Theme.Mark, Theme.Card, rate.Close);
        Icon(world, "Cross", close.Transform, "close", Centre, 56f, Vector2.Zero, Theme.Card);

        prompt.SetActive(false);
        return prompt;
    }
}
