/*
 * Builds the interface for the player's records and wires it to the components that fill it in.
 * Build makes the stats and achievements screens first, because the start panel's round buttons
 * take their Open methods, then the best line and the toast, which is given both screens to wait
 * for. AddToWin and AddToLose are separate entry points that add a record line to an end card they
 * are handed. Those lines share the RecordLines component, told apart by Kind. The remaining
 * methods are shared pieces: the close cross and small icons put together from plain shapes.
 */
using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Rewards;
using CrateRider.Game.Meta.Records;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Menus;

/// <summary>
/// The records on the HUD: the stats and achievements buttons beside the settings, the level's
/// best on the start panel, the two screens, the achievement toast, and the lines the end cards add.
/// </summary>
internal static class RecordScreens
{
    private const float RoundSize = 124f;
    /// <summary>
    /// The distance between neighbouring round buttons, 148: one button and a gap of 24.
    /// </summary>
    private const float RoundStep = RoundSize + 24f;
    /// <summary>
    /// Rows start at 120 and are 96 apart, so twelve fit, the last ending at 1260. A thirteenth
    /// would end at 1356, past the card's 1340.
    /// </summary>
    private static readonly Vector2 StatsCard = new(940f, 1340f);
    /// <summary>
    /// Tiles start at 180 with 154 from row to row, so nine rows fit, ending at 1552. More than 18
    /// achievements need a taller card or smaller tiles.
    /// </summary>
    private static readonly Vector2 ListCard = new(980f, 1580f);
    private static readonly Vector2 Tile = new(440f, 140f);
    /// <summary>
    /// Used both to place the cards and in Corner, so that the cross stays on the card.
    /// </summary>
    private const float CardY = -40f;

    /// <summary>The start panel's buttons and best line, and the screens and toast over the whole HUD.</summary>
    public static void Build(World world, Transform panel, Transform root)
    {
        var stats = BuildStats(world, root);
        var list = BuildAchievements(world, root);
        // Skips two button places from the left margin, 296, so the stats button takes the third
        // place and achievements the fourth.
        var at = new Vector2(Theme.Margin + (2 * RoundStep), Theme.Margin);
        var onStats = Round(world, "OnStats", panel, TopLeft, RoundSize, at, stats.Open);
        Chart(world, onStats.Transform, 66f, Theme.Ink);
        var onList = Round(world, "OnAchievements", panel, TopLeft, RoundSize, at + new Vector2(RoundStep, 0f), list.Open);
        Cup(world, onList.Transform, 70f, Theme.Current);

        // The holder carries the component and the wide placement, while the pill inside it is
        // what Shown points to. Hiding the pill therefore leaves the component's own object
        // active.
        var holder = Node(world, "LevelBest", panel, Top, new Vector2(820f, 84f), new Vector2(0f, 950f));

        // Under the coin boost's card in a wide window, leaving the middle to the stack.
        holder.AddComponent<WidePlacement>().Place(Top, new Vector2(820f, 84f), new Vector2(Hud.HudUpgrades.WideCardX, 960f));
        var pill = Shape(world, "Backing", holder.Transform, Centre, new Vector2(820f, 84f), Vector2.Zero, Theme.Glass, radius: 42f);
        var line = Label(world, "Line", pill.Transform, "", Centre, new Vector2(800f, 84f), Vector2.Zero, Theme.SmallSize + 4f, Theme.Card);
        var best = holder.AddComponent<RecordLines>();
        (best.Kind, best.Line, best.Shown) = (RecordLineKind.LevelBest, line, pill.GameObject);

        // Both components sit on their screen's root object, so these are the very objects that
        // are switched on and off as the screens open and close.
        BuildToast(world, root).WaitFor = [stats.GameObject, list.GameObject];
    }

    /// <summary>The win card's NEW BEST badge, on its right edge beside the multiplier.</summary>
    public static void AddToWin(World world, Transform card)
    {
        // Anchored to the card's top right with a positive x, so the badge sticks out 70 past the
        // card's edge.
        var holder = Node(world, "NewBest", card, TopRight, new Vector2(230f, 96f), new Vector2(70f, 235f));
        var badge = Shape(world, "Badge", holder.Transform, Centre, new Vector2(230f, 96f), Vector2.Zero, Theme.Mark, radius: 48f);
        badge.Outline = new UiOutline(Theme.Card, 6f);
        badge.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 6f), 10f);
        var text = Label(world, "Line", badge.Transform, "NEW BEST!", Centre, new Vector2(210f, 96f), Vector2.Zero, Theme.SmallSize + 2f, Theme.Card);
        badge.GameObject.AddComponent<PopIn>();
        // Placed on the holder and not on the badge, so the badge can be hidden without switching
        // off the component that decides about it.
        var lines = holder.AddComponent<RecordLines>();
        (lines.Kind, lines.Line, lines.Shown) = (RecordLineKind.NewBest, text, badge.GameObject);
    }

    /// <summary>The lose card's best reach, under the line of this round's.</summary>
    public static void AddToLose(World world, Transform card)
    {
        // There is no backing shape here, so the component gets a text but no Shown object.
        var holder = Node(world, "BestReach", card, Top, new Vector2(760f, 46f), new Vector2(0f, 236f));
        var text = Label(world, "Line", holder.Transform, "", Centre, new Vector2(760f, 46f), Vector2.Zero, Theme.SmallSize, Theme.Current, outlined: false);
        var lines = holder.AddComponent<RecordLines>();
        (lines.Kind, lines.Line) = (RecordLineKind.BestReach, text);
    }

    /// <summary>
    /// Builds the stats screen with one row for each name in StatsScreen.Rows. Names are written
    /// once here; the value texts go to the component, which can then update them.
    /// </summary>
    private static StatsScreen BuildStats(World world, Transform root)
    {
        var screen = Screen(world, "Stats", root);
        var component = screen.GameObject.AddComponent<StatsScreen>();
        var card = FitToWindow(Card(world, "Card", screen, Centre, StatsCard, new Vector2(0f, CardY), Theme.ScreenCardRadius)).Transform;
        RewardParts.Ribbon(world, card, "STATS");
        for (int i = 0; i < StatsScreen.Rows.Length; i++)
        {
            float y = 120f + (i * 96f);
            // Alternating colours separate the rows: even ones get the slot colour, odd ones the
            // card's own.
            var row = Shape(world, "Row_" + i.ToString(CultureInfo.InvariantCulture), card, Top, new Vector2(860f, 84f), new Vector2(0f, y), i % 2 == 0 ? Theme.Reward.Slot : Theme.Card, radius: 24f).Transform;
            var name = Label(world, "Name", row, StatsScreen.Rows[i], Left, new Vector2(520f, 84f), new Vector2(30f, 0f), Theme.SmallSize + 2f, Theme.Ink, outlined: false);
            name.Alignment = TextAlignment.Left;
            var value = Label(world, "Value", row, "0", Right, new Vector2(420f, 84f), new Vector2(-30f, 0f), Theme.SmallSize + 6f, Theme.Ink, outlined: false);
            value.Alignment = TextAlignment.Right;
            // Indexed like StatsScreen.Rows, so the order of the names decides which value belongs
            // in which text.
            component.Values[i] = value;
        }

        // The same size is passed for both layouts because this card has no wide form; Close then
        // adds no wide placement.
        Close(world, screen, StatsCard, component.Close, card, StatsCard);
        screen.GameObject.SetActive(false);
        return component;
    }

    /// <summary>
    /// Builds the achievements screen with a tile for each entry of Achievements.All, in that
    /// order. Tiles start in the locked colours, and the component receives the colours and parts
    /// it needs to change them.
    /// </summary>
    private static AchievementsScreen BuildAchievements(World world, Transform root)
    {
        var screen = Screen(world, "Achievements", root);
        var component = screen.GameObject.AddComponent<AchievementsScreen>();
        (component.UnlockedColour, component.LockedColour) = (Theme.Reward.Reached, Theme.Reward.Locked);
        var card = FitToWindow(Card(world, "Card", screen, Centre, ListCard, new Vector2(0f, CardY), Theme.ScreenCardRadius)).Transform;
        RewardParts.Ribbon(world, card, "ACHIEVEMENTS");
        component.Count = Label(world, "Count", card, "", Top, new Vector2(800f, 60f), new Vector2(0f, 100f), Theme.SmallSize + 4f, Theme.Ink, outlined: false);

        for (int i = 0; i < Achievements.All.Count; i++)
        {
            var a = Achievements.All[i];
            // Two columns centred on the card, filled left to right. The column gives x = -230 or
            // 230, and integer division gives the row: tile 3 is at (230, 334).
            var at = new Vector2(((i % 2) - 0.5f) * (Tile.X + 20f), 180f + (i / 2 * (Tile.Y + 14f)));
            // Named by the achievement's id and not its index, so reordering the list does not
            // change the name a tile is found by.
            var tile = Shape(world, "Achievement_" + a.Id, card, Top, Tile, at, Theme.Reward.Locked, radius: 28f);
            tile.Outline = new UiOutline(Theme.Reward.LockedEdge, 4f);
            var t = tile.Transform;
            var disc = Shape(world, "Disc", t, Left, new Vector2(96f), new Vector2(20f, 0f), Theme.Card, ImageShape.Circle).Transform;
            // Cup and lock are built on the same spot of the disc. Both are handed over so that
            // the screen can show the one that fits the tile's state.
            component.Cups[i] = Cup(world, disc, 60f, Theme.Current);
            component.Locks[i] = Lock(world, disc, 56f);
            var title = Label(world, "Title", t, a.Title, TopLeft, new Vector2(296f, 48f), new Vector2(128f, 12f), Theme.SmallSize, Theme.Ink, outlined: false);
            title.Alignment = TextAlignment.Left;
            // Two lines at most: the longest description wraps once.
            var what = Label(world, "What", t, a.Description, TopLeft, new Vector2(296f, 72f), new Vector2(128f, 60f), Theme.SmallSize - 10f, Theme.Ink.WithAlpha(0.75f), outlined: false);
            what.Alignment = TextAlignment.Left;
            what.Wrap = true;
            component.Tiles[i] = tile;
        }

        // Four columns in a wide window: the second half of the rows beside the first.
        var wide = TwoColumnsWhenWide(card, 180f + ((Achievements.All.Count + 3) / 4 * (Tile.Y + 14f)), 180f, 40f, from: 180f);
        Close(world, screen, ListCard, component.Close, card, wide);
        screen.GameObject.SetActive(false);
        return component;
    }

    // The strip the toast shows on, hidden until an unlock; it takes no taps, so it never stands in a press's way.
    private static AchievementToast BuildToast(World world, Transform root)
    {
        // The toast's component lives on this small object beside the strip, not on the strip or
        // above it. The strip can then be inactive while the component stays active to bring it
        // back.
        var holder = Node(world, "AchievementToast", root, Top, new Vector2(10f), Vector2.Zero);
        var toast = holder.AddComponent<AchievementToast>();
        var strip = Shape(world, "Strip", root, Top, new Vector2(660f, 130f), Vector2.Zero, Theme.Ink, radius: 65f);
        strip.Outline = new UiOutline(Theme.Gold, 6f);
        strip.Shadow = new UiShadow(Theme.Shadow, new Vector2(0f, 8f), 14f);
        // Replaces the name given at creation, so a search has to use this one and not Strip.
        strip.GameObject.Name = "AchievementUnlocked";
        // With y growing downward, the anchor (0, 1) is the bottom left corner and the negative y
        // lifts the strip clear of the safe area, with 20 to spare.
        strip.GameObject.AddComponent<WidePlacement>().Place(new Vector2(0f, 1f), new Vector2(660f, 130f), new Vector2(Theme.Margin, -Theme.SafeArea.Bottom - 20f));
        var disc = Shape(world, "Disc", strip.Transform, Left, new Vector2(96f), new Vector2(18f, 0f), Theme.Card, ImageShape.Circle).Transform;
        Cup(world, disc, 60f, Theme.Current);
        Label(world, "Caption", strip.Transform, "ACHIEVEMENT UNLOCKED", TopLeft, new Vector2(500f, 50f), new Vector2(134f, 14f), Theme.SmallSize - 8f, Theme.Gold, outlined: false).Alignment = TextAlignment.Left;
        var title = Label(world, "Title", strip.Transform, "", TopLeft, new Vector2(500f, 62f), new Vector2(134f, 56f), Theme.SmallSize + 8f, Theme.Card, outlined: false);
        title.Alignment = TextAlignment.Left;
        strip.GameObject.AddComponent<PopIn>();
        // Hidden once its parts are in place. The strip was created at zero, and its two
        // tall-window places go to the toast as OverPanel and Elsewhere.
        strip.GameObject.SetActive(false);
        (toast.Strip, toast.Title) = (strip.GameObject, title);
        (toast.OverPanel, toast.Elsewhere) = (new Vector2(0f, 400f), new Vector2(0f, -Theme.SafeArea.Bottom - 20f));
        return toast;
    }

    /// <summary>
    /// Adds the close cross to either screen. card is the tall card's size, wide its size in a wide
    /// window, and face the card the cross follows.
    /// </summary>
    private static void Close(World world, Transform screen, Vector2 card, Action onClick, Transform face, Vector2 wide)
    {
        // A direct child of the screen, so scripts reach it as Stats/Close; it sits on the card's corner.
        var close = FollowCard(Pill(world, "Close", screen, Centre, new Vector2(110f), Corner(card), Theme.Mark, Theme.Card, onClick), face);
        // A second placement is needed just when the wide card differs in size, since the corner
        // is worked out from the size alone.
        if (wide != card) close.GameObject.AddComponent<WidePlacement>().Place(Centre, new Vector2(110f), Corner(wide));
        // Makes the cross the screen's main button, as there is no other button on these screens.
        close.IsMainButton = true;
        Icon(world, "Cross", close.Transform, "close", Centre, 56f, Vector2.Zero, Theme.Card);
    }

    /// <summary>
    /// The cross's centre, 25 inside the card's top right corner and relative to the window's
    /// centre. The stats card gives (445, -685).
    /// </summary>
    private static Vector2 Corner(Vector2 card) => new((card.X / 2f) - 25f, CardY - (card.Y / 2f) + 25f);

    // Three bars rising left to right: the stats.
    private static void Chart(World world, Transform parent, float size, Rgba colour)
    {
        var root = Node(world, "Chart", parent, Centre, new Vector2(size), Vector2.Zero).Transform;
        // Sizes are fractions of the icon. Three bars of 0.24 with two gaps of 0.1 fill 0.92 of
        // the width, and the heights are 0.4, 0.7 and 1 of it. Anchoring at the bottom gives the
        // bars a common base line.
        float bar = size * 0.24f;
        for (int i = 0; i < 3; i++)
        {
            float h = size * (0.4f + (0.3f * i));
            Shape(world, "Bar_" + i.ToString(CultureInfo.InvariantCulture), root, Bottom, new Vector2(bar, h), new Vector2((i - 1) * (bar + (size * 0.1f)), 0f), colour, ImageShape.RoundedRect, bar * 0.25f);
        }
    }

    // A cup on a stem and foot: an achievement.
    private static GameObject Cup(World world, Transform parent, float size, Rgba colour)
    {
        // The root is returned so that a caller can show or hide the whole icon at once. The stem
        // starts at half the height, a little above the bowl's lower edge at 0.55, so the two join
        // without a seam.
        var root = Node(world, "Cup", parent, Centre, new Vector2(size), Vector2.Zero);
        var t = root.Transform;
        Shape(world, "Bowl", t, Top, new Vector2(size * 0.7f, size * 0.5f), new Vector2(0f, size * 0.05f), colour, ImageShape.RoundedRect, size * 0.22f);
        Shape(world, "Stem", t, Top, new Vector2(size * 0.14f, size * 0.25f), new Vector2(0f, size * 0.5f), colour, ImageShape.Rect);
        Shape(world, "Foot", t, Bottom, new Vector2(size * 0.5f, size * 0.16f), new Vector2(0f, -size * 0.06f), colour, ImageShape.RoundedRect, size * 0.05f);
        return root;
    }

    // A padlock: body and shackle.
    private static GameObject Lock(World world, Transform parent, float size)
    {
        var root = Node(world, "Lock", parent, Centre, new Vector2(size), Vector2.Zero);
        var t = root.Transform;
        var shackle = Shape(world, "Shackle", t, Top, new Vector2(size * 0.5f, size * 0.5f), new Vector2(0f, size * 0.04f), Theme.Ahead, ImageShape.RoundedRect, size * 0.25f);
        // Not a real opening but a smaller shape painted over the shackle. It uses the same colour
        // as the disc behind the lock, so on another background it would show as a patch.
        Shape(world, "Hole", shackle.Transform, Top, new Vector2(size * 0.28f, size * 0.34f), new Vector2(0f, size * 0.1f), Theme.Card, ImageShape.RoundedRect, size * 0.14f);
        // Drawn after the shackle so that it covers the lower end: the body starts at 0.44 of the
        // height, while the shackle reaches 0.54 and its hole 0.48.
        Shape(world, "Body", t, Bottom, new Vector2(size * 0.72f, size * 0.52f), new Vector2(0f, -size * 0.04f), Theme.Ahead, ImageShape.RoundedRect, size * 0.1f);
        return root;
    }
}
