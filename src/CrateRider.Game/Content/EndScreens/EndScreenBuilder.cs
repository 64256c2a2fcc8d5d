using CrateRider.Engine;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Content.EndScreens;

/// <summary>
/// Dresses the HUD's win and lose frames as the end-of-round screens: their components, cards,
/// controls and the rating prompt. Build it in the game scene after the HUD and the in-game loading overlay.
/// </summary>
public static class EndScreenBuilder
{
    /// <summary>
    /// Builds the end screens into <paramref name="hud"/>'s frames; <paramref name="popupLoading"/> is
    /// the overlay they show while a layout is replaced, <paramref name="popupGift"/> the gift chest the balloon opens.
    /// </summary>
    public static void Build(World world, CanvasManager hud, GameObject? popupLoading, GameObject? popupGift)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        using (world.Construct())
        {
            if (hud.EndGameVictory is { } victory)
            {
                var win = WinScreenContent.Build(world, hud, victory);
                win.popupLoading = popupLoading;
                win.PopupGift = popupGift;
                win.rate5star = RatePromptContent.Build(world, victory.Transform);
                if (victory.Transform.Find("Card") is { } winCard) Menus.RecordScreens.AddToWin(world, winCard);
            }

            if (hud.EndGameLose is { } loseScreen)
            {
                var lose = LoseScreenContent.Build(world, loseScreen);
                lose.popupLoading = popupLoading;
                if (loseScreen.Transform.Find("Card") is { } loseCard)
                {
                    Menus.RecordScreens.AddToLose(world, loseCard);
                    LoseScreenContent.LayOutWide(loseCard);
                }
            }
        }
    }
}
