using System.Numerics;
using CrateRider.Desktop.Ui;
using CrateRider.Engine.UI;
using Raylib_cs;

namespace CrateRider.Desktop.Window;

/// <summary>
/// The shell's small pause card. Resuming is the engine's: any press, Escape, Space or Enter.
/// Drawn on its own canvas target so it is as smooth as the game's UI.
/// </summary>
internal sealed class PauseOverlay
{
    private readonly UiPainter painter;
    private Vector2 drawnSize;

    public PauseOverlay(UiPainter painter) => this.painter = painter;

    public void Draw(UiTarget target, CanvasScaling scaling)
    {
        var size = scaling.CanvasSize;
        target.EnsureSize((int)size.X, (int)size.Y);
        // The card never changes: draw it again only for a new window size.
        if (target.Size != drawnSize)
        {
            DrawCard(target, size);
            drawnSize = target.Size;
        }

        var screen = scaling.CanvasToScreen(target.Size);
        target.Present(new Rectangle(0, 0, screen.X, screen.Y));
    }

    private void DrawCard(UiTarget target, Vector2 size)
    {
        target.Begin();
        Raylib.DrawRectangle(0, 0, (int)size.X, (int)size.Y, UiTheme.Dim);
        var card = new Rectangle((size.X - 760) / 2, (size.Y - 560) / 2, 760, 560);
        painter.Shadow(card, UiTheme.CardRadius, new Vector2(0, 18), 30, UiTheme.CardShadow);
        UiPainter.Panel(card, UiTheme.CardRadius, UiTheme.Card);
        painter.Text("Paused", card with { Height = 260 }, UiTheme.TitleSize, new Vector2(0.5f, 0.6f), UiTheme.Ink, 0, default);
        var button = new Rectangle(card.X + 130, card.Y + 300, 500, 160);
        UiPainter.Panel(button, UiTheme.ButtonRadius, UiTheme.Accent);
        UiPainter.Outline(button, UiTheme.ButtonRadius, 8, UiTheme.AccentOutline);
        painter.Text("Resume", button, UiTheme.ButtonTextSize, new Vector2(0.5f, 0.5f), UiTheme.Light, 4, UiTheme.AccentOutline);
        UiTarget.End();
    }
}
