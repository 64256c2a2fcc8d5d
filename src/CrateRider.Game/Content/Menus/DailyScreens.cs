/*
 * Lays out the daily challenge's interface in code and hands the built parts to the components
 * that run it. Build makes the history screen first, then the start panel control that opens it.
 * BuildCard makes the end card separately and returns its component to the caller. The history
 * screen is placed twice, once for a tall window and once for a wide one, with CellAt, Below and
 * Corner deriving both layouts from the same cell and card sizes. The screen and the end card
 * finish inactive, so they appear when something activates them.
 */
using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Rewards;
using CrateRider.Game.Meta.Daily;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Menus;

/// <summary>The daily challenge on the HUD: its control on the start panel, its screen with the last 30 days, and a daily round's end card.</summary>
internal static class DailyScreens
{
    /// <summary>The start panel control's name, as scripts tap it.</summary>
    public const string ControlName = "OnDailyChallenge";

    /// <summary>
    /// Half the height is also the corner radius passed to Face, so the control has fully round
    /// ends: 124 high gives a radius of 62.
    /// </summary>
    private static readonly Vector2 Control = new(560f, 124f);
    private const float ControlTop = 400f;
    /// <summary>
    /// The tall layout's card. The wide card's height is derived from this one, so a change here
    /// carries over to both.
    /// </summary>
    private static readonly Vector2 ScreenCard = new(960f, 1400f);
    /// <summary>
    /// Shared by the card's placement and Corner. Moving the card by any other means would leave
    /// the close cross behind.
    /// </summary>
    private const float CardY = -40f;
    /// <summary>
    /// Six cells of 140 and five gaps of 12 take 900 of the card's 960, leaving 30 on each side.
    /// </summary>
    private const int Columns = 6;

    // A wide window has the width but not the height for six columns of five: ten of three.
    private const int WideColumns = 10;
    /// <summary>
    /// CellAt, Below and the wide card's width are computed from this size and the gap. The date
    /// and result labels inside a cell have fixed heights and offsets, so a shorter cell needs
    /// those checked too.
    /// </summary>
    private static readonly Vector2 Cell = new(140f, 150f);
    private const float CellGap = 12f;
    private static readonly Vector2 EndCard = new(860f, 900f);

    /// <summary>The start panel's daily challenge control, between the daily gift and the shop, and its screen over the whole HUD.</summary>
    public static void Build(World world, Transform panel, Transform root)
    {
        // Built before the control, which needs a screen to hold by the time it can be pressed.
        var screen = BuildScreen(world, root);
        // The click handler captures this variable before the component exists, because the
        // component can only be added to the object Face returns. The handler reads the variable
        // when pressed, so it sees the value assigned just after, and until then the press does
        // nothing.
        DailyButton? control = null;
        var face = Face(world, ControlName, panel, Top, Control, new Vector2(0f, ControlTop), Theme.Card, Control.Y / 2f, new UiOutline(Theme.Ribbon, 6f), new UiShadow(Theme.Shadow, new Vector2(0f, 8f), 12f), () => control?.Open());
        control = face.GameObject.AddComponent<DailyButton>();
        var t = face.Transform;
        var disc = Shape(world, "Disc", t, Left, new Vector2(96f), new Vector2(16f, 0f), Theme.Current, ImageShape.Circle).Transform;
        // The disc's number is the day of the month, read from the game's clock while the panel is
        // built. The label is not handed to the control.
        Label(world, "Date", disc, "1", Centre, new Vector2(96f), new Vector2(0f, 2f), Theme.SmallSize + 4f, Theme.Card, outlined: false).Value =
            DateOnly.FromDateTime(world.Services.Clock.Now).Day.ToString(CultureInfo.InvariantCulture);
        Label(world, "Title", t, "DAILY CHALLENGE", TopLeft, new Vector2(420f, 56f), new Vector2(126f, 10f), Theme.SmallSize, Theme.Ink, outlined: false).Alignment = TextAlignment.Left;
        // Kept on the control so that it can replace the caption; PREPARING is what shows until
        // then.
        control.State = Label(world, "State", t, "PREPARING", TopLeft, new Vector2(420f, 50f), new Vector2(126f, 62f), Theme.SmallSize - 4f, Theme.Current, outlined: false);
        control.State.Alignment = TextAlignment.Left;
        control.Screen = screen;
    }

    /// <summary>A daily round's end card, hidden, as the last child of the HUD canvas <paramref name="hud"/>.</summary>
    public static DailyCard BuildCard(World world, Transform hud)
    {
        // The component sits on this host, which stays active, and not on the panel that is hidden
        // below. It can therefore show the panel through its Card field.
        var host = Stretched(world, "DailyRound", hud);
        var card = host.AddComponent<DailyCard>();
        var screen = Panel(world, "DailyEnd", host.Transform, Theme.Dim);
        // The dimmed backdrop takes taps, so a press beside the card does not reach what lies
        // under it.
        screen.RaycastTarget = true;
        var face = Narrows(FitToWindow(Card(world, "Card", screen.Transform, Centre, EndCard, new Vector2(0f, -40f), Theme.ScreenCardRadius)), Theme.NarrowCard);
        face.GameObject.AddComponent<PopIn>();
        var f = face.Transform;
        RewardParts.Ribbon(world, f, "DAILY CHALLENGE");
        card.Title = Label(world, "Title", f, "ROAD CLEARED", Top, new Vector2(780f, 100f), new Vector2(0f, 110f), Theme.Editor.EndTitleSize, Theme.Ink, outlined: false);
        card.Score = Label(world, "Score", f, "", Top, new Vector2(780f, 70f), new Vector2(0f, 220f), Theme.EndScreen.CaptionText, Theme.Ink, outlined: false);
        card.Status = Label(world, "Status", f, "", Top, new Vector2(780f, 60f), new Vector2(0f, 300f), Theme.SmallSize + 2f, Theme.Current, outlined: false);
        card.Streak = Label(world, "Streak", f, "", Top, new Vector2(780f, 60f), new Vector2(0f, 370f), Theme.SmallSize, Theme.Ink.WithAlpha(0.75f), outlined: false);
        var back = Pill(world, "Back", f, "BACK", Top, Theme.EndScreen.WideButton, new Vector2(0f, 480f), Theme.EndScreen.ButtonText, Theme.Buy, Theme.BuyEdge, card.Back);
        back.IsMainButton = true;
        Pill(world, "PlayAgain", f, "PLAY AGAIN", Top, Theme.EndScreen.WideButton, new Vector2(0f, 680f), Theme.Editor.EndBackText, Theme.Editor.Action, Theme.Editor.Tool, card.PlayAgain);
        // Card is the whole dimmed panel and not the inner face, so showing or hiding it covers
        // the backdrop as well.
        card.Card = screen.GameObject;
        screen.GameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// Builds the history screen with its component on the screen object itself, which ends up
    /// inactive. Opening must therefore start from outside it, as the start panel's control does
    /// through its Screen field.
    /// </summary>
    private static DailyScreen BuildScreen(World world, Transform root)
    {
        var screen = Screen(world, "DailyChallenge", root);
        var component = screen.GameObject.AddComponent<DailyScreen>();
        (component.WonColour, component.LostColour, component.OpenColour) = (Theme.Reward.Reached, Theme.EndScreen.LoseRibbon.WithAlpha(0.35f), Theme.Reward.Locked);
        var card = FitToWindow(Card(world, "Card", screen, Centre, ScreenCard, new Vector2(0f, CardY), Theme.ScreenCardRadius)).Transform;
        RewardParts.Ribbon(world, card, "DAILY CHALLENGE");
        component.Today = Label(world, "Today", card, "", Top, new Vector2(880f, 60f), new Vector2(0f, 100f), Theme.SmallSize + 6f, Theme.Ink, outlined: false);
        component.Streak = Label(world, "Streak", card, "", Top, new Vector2(880f, 56f), new Vector2(0f, 166f), Theme.SmallSize, Theme.Current, outlined: false);

        // The three arrays share the index i, so a day's cell, date and result stay together. Each
        // needs room for HistoryDays entries.
        for (int i = 0; i < DailyKeys.HistoryDays; i++)
        {
            var cell = Shape(world, "Day_" + i.ToString(CultureInfo.InvariantCulture), card, Top, Cell, CellAt(i, Columns), Theme.Reward.Locked, radius: 22f);
            // Same size, other grid. Cell 7 is at (-228, 412) with six columns, second row, and at
            // (380, 250) with ten, first row.
            WideAt(cell.GameObject, Cell, CellAt(i, WideColumns));
            if (i == 0) cell.Outline = new UiOutline(Theme.Current, 6f);
            component.Cells[i] = cell;
            component.Dates[i] = Label(world, "Date", cell.Transform, "", Top, new Vector2(Cell.X - 8f, 50f), new Vector2(0f, 14f), Theme.SmallSize - 6f, Theme.Ink.WithAlpha(0.75f), outlined: false);
            component.Results[i] = Label(world, "Result", cell.Transform, "-", Top, new Vector2(Cell.X - 8f, 60f), new Vector2(0f, 70f), Theme.SmallSize - 4f, Theme.Ink, outlined: false);
        }

        // Where the grid ends in each layout. With 30 days that is 1070 for five rows and 746 for
        // three; the rule and the button hang from these values.
        float below = Below(Columns), wideBelow = Below(WideColumns);
        var rule = Label(world, "Rule", card, "The first finished round of the day counts: coins × multiplier.", Top, new Vector2(880f, 50f), new Vector2(0f, below), Theme.SmallSize - 8f, Theme.Ink.WithAlpha(0.7f), outlined: false);
        WideAt(rule.GameObject, new Vector2(880f, 50f), new Vector2(0f, wideBelow));
        var play = Pill(world, "PlayDaily", card, "PLAY", Top, Theme.EndScreen.WideButton, new Vector2(0f, below + 80f), Theme.EndScreen.ButtonText, Theme.Buy, Theme.BuyEdge, component.Play);
        WideAt(play.GameObject, Theme.EndScreen.WideButton, new Vector2(0f, wideBelow + 80f));
        // The width is the ten-column grid, 1508, plus 50 on each side. The height loses exactly
        // what the grid lost: 1400 - (1070 - 746) = 1076 with 30 days, so the space under the
        // button stays the same.
        var wideCard = new Vector2((WideColumns * Cell.X) + ((WideColumns - 1) * CellGap) + 100f, ScreenCard.Y - (below - wideBelow));
        WideAt(card.GameObject, wideCard, new Vector2(0f, CardY));
        play.IsMainButton = true;
        component.PlayButton = play;
        // Pill returns just the button, so its caption is looked up among the children.
        component.PlayCaption = play.GameObject.GetComponentInChildren<Text>();

        // A direct child of the screen, so scripts reach it as DailyChallenge/Close; it sits on the card's corner.
        var close = FollowCard(Pill(world, "Close", screen, Centre, new Vector2(110f), Corner(ScreenCard), Theme.Mark, Theme.Card, component.Close), card);
        // The cross is a child of the screen, not of the card, so it needs its own wide place,
        // worked out from the wide card's size.
        WideAt(close.GameObject, new Vector2(110f), Corner(wideCard));
        Icon(world, "Cross", close.Transform, "close", Centre, 56f, Vector2.Zero, Theme.Card);
        screen.GameObject.SetActive(false);
        return component;
    }

    /// <summary>
    /// The place of cell i, filled left to right and then down, as an offset from the card's top
    /// centre. The row comes from integer division. With six columns the first cell's centre is at
    /// -450 + 70 = -380 and the last column's at 380; rows start at 250 and are 162 apart.
    /// </summary>
    private static Vector2 CellAt(int i, int columns)
    {
        float width = (columns * Cell.X) + ((columns - 1) * CellGap);
        return new Vector2((-width / 2f) + (Cell.X / 2f) + (i % columns * (Cell.X + CellGap)), 250f + (i / columns * (Cell.Y + CellGap)));
    }

    /// <summary>
    /// The y just under the grid. Adding columns - 1 before the integer division rounds up, so a
    /// part-filled last row still counts: 31 days in six columns would take six rows. The 250 must
    /// match the first row in CellAt.
    /// </summary>
    private static float Below(int columns) => 250f + ((DailyKeys.HistoryDays + columns - 1) / columns * (Cell.Y + CellGap)) + 10f;

    /// <summary>
    /// The centre of the close cross, 25 in from the card's top right corner, measured from the
    /// window's centre with y growing downward. The 960 by 1400 card gives (455, -715).
    /// </summary>
    private static Vector2 Corner(Vector2 size) => new((size.X / 2f) - 25f, CardY - (size.Y / 2f) + 25f);

    // The same anchor and pivot in a wide window, another size and place.
    private static void WideAt(GameObject part, Vector2 size, Vector2 position)
    {
        // The part must already have its tall placement, since the anchor and pivot are read from
        // it here. Just the lower anchor is used, which suits a part anchored at one point and not
        // a stretched one.
        var rt = part.GetComponent<RectTransform>()!;
        var wide = part.AddComponent<WidePlacement>().Place(rt.AnchorMin, size, position);
        // With the same pivot, the position refers to the same point of the part in both layouts.
        wide.Pivot = rt.Pivot;
    }
}
