/*
 * Lays out one card of widgets at fixed positions: title, coin counter, progress bar, round timer,
 * two buttons and a scrolling list. Build creates the canvas and panel, then adds the rest as
 * children, using MakeButton for the buttons and BuildList for the list. The bar and timer keep
 * the fill set here, while the Play button changes the coin label.
 */
using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using static CrateRider.Game.Content.Kit.Widgets;
using S = CrateRider.Game.Content.Kit.Theme.Sandbox;

namespace CrateRider.Game.Content.Sandbox;

/// <summary>The sandbox's UI panel: every widget the engine has, in one card.</summary>
internal static class SandboxUi
{
    public static void Build(World world)
    {
        // A root canvas with no rect of its own: the engine lays it over the window.
        var root = new GameObject(world, "Canvas");
        root.AddComponent<Canvas>();

        var panel = Node(world, "Panel", root.Transform, Bottom, new Vector2(960, 700), new Vector2(0, -50));
        var bg = Paint(panel, S.Panel.WithAlpha(0.96f), S.PanelRadius);
        bg.Outline = new UiOutline(S.Accent, 6f);
        bg.Shadow = new UiShadow(S.PanelShadow, new Vector2(0, 14), 24f);

        var title = Label(world, "Title", panel.Transform, "Crate Rider Sandbox", Top, new Vector2(900, 110), new Vector2(0, 20), 72f, S.Accent, outlined: false);
        title.Outline = new UiOutline(S.AccentDark, 5f);

        Icon(world, "CoinIcon", panel.Transform, "coin", TopLeft, 90f, new Vector2(50, 150), Theme.Gold);
        // This label's text is the only store of the coin count. The Play button parses it back as
        // an integer, so it must hold plain digits: "0" becomes "10", then "20".
        var coins = Label(world, "Coins", panel.Transform, "0", TopLeft, new Vector2(300, 90), new Vector2(160, 150), 60f, S.Ink, outlined: false);
        coins.Alignment = TextAlignment.Left;

        // At y = 167 and 56 high, the track is centred on 195, level with the coin icon and label,
        // which are 90 high from 150.
        var track = Node(world, "ProgressTrack", panel.Transform, TopRight, new Vector2(380, 56), new Vector2(-50, 167));
        Paint(track, S.Track, 28f);
        // The radius 22 is the track's 28 less the 6 passed to Stretched, so change the three
        // together to keep the rounded ends parallel.
        var fill = Paint(Stretched(world, "Progress", track.Transform, 6f), S.Good, 22f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.65f;

        var dial = Node(world, "Timer", panel.Transform, TopLeft, new Vector2(150, 150), new Vector2(60, 280));
        Paint(dial, S.Track).Shape = ImageShape.Circle;
        var dialFill = Paint(Stretched(world, "TimerFill", dial.Transform, 10f), S.Accent);
        dialFill.Shape = ImageShape.Circle;
        dialFill.FillMethod = FillMethod.Radial;
        dialFill.FillAmount = 0.7f;

        // Each click adds ten coins, so a dump shows that a tap arrived.
        var play = MakeButton(world, "PlayGame", panel.Transform, "Play", new Vector2(250, 290), () => coins.Value = (int.Parse(coins.Value, CultureInfo.InvariantCulture) + 10).ToString(CultureInfo.InvariantCulture));
        play.IsMainButton = true;
        MakeButton(world, "Locked", panel.Transform, "Locked", new Vector2(600, 290), () => { }).Interactable = false;
        BuildList(world, panel.Transform);
    }

    private static Button MakeButton(World world, string name, Transform parent, string label, Vector2 position, Action onClick)
    {
        // The position is measured from the parent's top left corner. At 310 wide, Play spans x
        // 250 to 560 and Locked 600 to 910, leaving a 50 margin in the 960 panel.
        var button = Face(world, name, parent, TopLeft, new Vector2(310, 130), position, S.Accent, 36f, new UiOutline(S.AccentDark, 6f), new UiShadow(S.ButtonShadow, new Vector2(0, 10), 8f), onClick);
        Caption(world, "Label", button.Transform, label, 56f, Rgba.White).Outline = new UiOutline(S.AccentDark, 4f);
        return button;
    }

    private static void BuildList(World world, Transform parent)
    {
        var view = Node(world, "List", parent, TopLeft, new Vector2(860, 230), new Vector2(50, 450));
        Paint(view, S.Track.WithAlpha(0.6f), 24f);
        var scroll = view.AddComponent<ScrollView>();
        // Eight rows at 90 each make 720 of content in a view 230 high, so 490 is left to scroll.
        // The 8 must match the loop's bound, or rows would fall outside the content or leave a
        // blank end.
        var content = Node(world, "Content", view.Transform, TopLeft, new Vector2(860, 8 * 90));
        scroll.Content = content.GetComponent<RectTransform>();
        for (int i = 0; i < 8; i++)
        {
            // Each row is 80 high with a gap of 10 above it, so the last starts at 640 and ends
            // exactly at 720.
            var row = Label(world, $"Row_{i}", content.Transform, $"Level {i + 1}   {(i + 1) * 120} pts", TopLeft, new Vector2(800, 80), new Vector2(30, 10 + (i * 90)), 48f, S.Ink, outlined: false);
            row.Alignment = TextAlignment.Left;
            row.GameObject.Tag = "Row";
        }
    }
}
