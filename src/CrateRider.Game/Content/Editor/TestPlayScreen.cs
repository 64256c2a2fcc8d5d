using System.Numerics;
using CrateRider.Engine;
using CrateRider.Game.Content.Kit;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Editor;

/// <summary>Builds a test play's end card over the HUD: a dimmed window, a card with the outcome and its two ways on.</summary>
public static class TestPlayScreen
{
    /// <summary>The card's full-window object.</summary>
    public const string Name = "TestPlayEnd";

    /// <summary>Adds the test play's card, hidden, as the last child of the HUD canvas <paramref name="hud"/>.</summary>
    public static TestPlayCard Build(World world, Transform hud)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        var host = Stretched(world, "TestPlay", hud);
        var card = host.AddComponent<TestPlayCard>();

        var screen = Panel(world, Name, host.Transform, Theme.Dim);
        screen.RaycastTarget = true;
        // No ribbon or cross stands over its top edge: it needs no room above it.
        var face = Narrows(FitToWindow(Card(world, "Card", screen.Transform, Centre, Theme.Editor.EndCard, new Vector2(0f, -40f), Theme.ScreenCardRadius), overhang: 0f), Theme.NarrowCard);
        face.GameObject.AddComponent<PopIn>();
        card.Title = Label(world, "Title", face.Transform, "LAYOUT CLEARED", Top, new Vector2(780f, 110f), new Vector2(0f, 60f), Theme.Editor.EndTitleSize, Theme.Ink, outlined: false);
        card.Detail = Label(world, "Detail", face.Transform, "", Top, new Vector2(780f, 70f), new Vector2(0f, 180f), Theme.EndScreen.CaptionText, Theme.Ink.WithAlpha(0.7f), outlined: false);
        var again = Pill(world, "PlayAgain", face.Transform, "PLAY AGAIN", Top, Theme.EndScreen.WideButton, new Vector2(0f, 290f), Theme.EndScreen.ButtonText, Theme.Buy, Theme.BuyEdge, card.PlayAgain);
        again.IsMainButton = true;
        Pill(world, "BackToEditor", face.Transform, "BACK TO EDITOR", Top, Theme.EndScreen.WideButton, new Vector2(0f, 470f), Theme.Editor.EndBackText, Theme.Editor.Action, Theme.Editor.Tool, card.BackToEditor);
        card.Card = screen.GameObject;
        screen.GameObject.SetActive(false);
        return card;
    }
}
