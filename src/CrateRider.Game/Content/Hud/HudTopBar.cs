/*
 * Builds the corner controls and hands the parts that change later to the CanvasManager's fields,
 * so the counter, sound, mute and reward mark can be reached without a search by name. The counter
 * hangs from the HUD root while the menu hangs from the start panel, so hiding that panel leaves
 * the coins on screen. Clicks go straight to the CanvasManager's methods, passed in as each button
 * is built. FlyingCoin stands apart: it touches no HUD field and returns a parentless object for
 * its caller to place.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>The corners: the coin counter (on screen during play too), the sound toggle, the daily reward and shop buttons.</summary>
internal static class HudTopBar
{
    private const float RoundSize = 124f;
    private const float MenuTop = 380f;
    private const float MenuSize = 160f;

    /// <summary>The coin counter at the top right, a pill with the coin icon that flying coins head for.</summary>
    public static void BuildCounter(World world, CanvasManager hud, Transform root)
    {
        var pill = Shape(world, "GemCounter", root, TopRight, new Vector2(330f, 104f), new Vector2(-Theme.Margin - 20f, Theme.Margin + 10f), Theme.Glass, radius: 52f);
        // Larger than its pill and pushed out past the left end: 124 against a height of 104
        // overhangs by 10 above and below, and by 44 at the side.
        var icon = Icon(world, "ICONDIAMOND", pill.Transform, "coin", Left, 124f, new Vector2(-44f, 0f), Theme.Gold);
        hud.ICONDIAMOND = icon.GameObject;
        var gem = Label(world, "Gem", pill.Transform, "0", Right, new Vector2(240f, 104f), new Vector2(-28f, 0f), Theme.CounterSize, Theme.Card);
        // Keeps the last digit still while the number grows leftwards. The text box starts 62 from
        // the pill's left end (330 - 28 - 240) and the icon reaches 80, so a very long count would
        // run under the coin.
        gem.Alignment = TextAlignment.Right;
        hud.Gem = gem;
    }

    /// <summary>A gem's coin flying to the counter: anchored at the canvas's top left, so its position is a canvas point.</summary>
    public static GameObject FlyingCoin(World world)
    {
        var icon = new GameObject(world, "AnimCoin");
        icon.AddComponent<RectTransform>().Place(TopLeft, new Vector2(70f));
        // Set after Place, which puts the pivot at the anchor's corner; without this the position
        // would mark the coin's corner, not its middle.
        icon.GetComponent<RectTransform>()!.Pivot = Centre;
        // Starts small: 70 across at 0.4 shows as 28 until something scales it.
        icon.Transform.LocalScale = new Vector3(0.4f);
        var image = icon.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = Theme.CoinDot;
        image.RaycastTarget = false;
        return icon;
    }

    /// <summary>The start panel's menu: sound toggle top left, daily reward below it, shop on the right; the debug coins only when asked for.</summary>
    public static void BuildMenu(World world, CanvasManager hud, Transform panel, bool debug)
    {
        // Shared by the sound and mute buttons, which lie exactly on top of each other; only one
        // of the two may be active at a time.
        var at = new Vector2(Theme.Margin, Theme.Margin);
        var on = Round(world, "OnSound", panel, TopLeft, RoundSize, at, hud.OnBtnSound);
        HudPictures.Note(world, on.Transform, 70f, Theme.Ink);
        hud.OnSound = on.GameObject;
        var mute = Round(world, "OnMute", panel, TopLeft, RoundSize, at, hud.OnBtnMute);
        HudPictures.Note(world, mute.Transform, 70f, Theme.Ahead);
        var cross = Shape(world, "Muted", mute.Transform, Centre, new Vector2(48f), new Vector2(34f, 34f), Theme.Mark, ImageShape.Circle);
        cross.Outline = new UiOutline(Theme.Card, 4f);
        Icon(world, "Cross", cross.Transform, "close", Centre, 30f, Vector2.Zero, Theme.Card);
        hud.OnMute = mute.GameObject;
        // Begins in the sound-on state, matching the active button built above.
        mute.GameObject.SetActive(false);

        // One button's width plus a gap of 24 to the right, so it follows if RoundSize changes.
        var settings = Round(world, "OnSettings", panel, TopLeft, RoundSize, at + new Vector2(RoundSize + 24f, 0f), hud.OnSettings);
        HudPictures.Sliders(world, settings.Transform, 70f, Theme.Ink);

        var daily = MenuButton(world, panel, "OnDailyReward", "DAILY", TopLeft, new Vector2(Theme.Margin - 10f, MenuTop), hud.OnDailyReward);
        HudPictures.Gift(world, daily, 92f, new Vector2(0f, -18f));
        // Straddles the button's top right corner, sticking out 14 both ways. It is left showing
        // here; the field lets the HUD hide it.
        var mark = Shape(world, "Notefi", daily, TopRight, new Vector2(52f), new Vector2(14f, -14f), Theme.Mark, ImageShape.Circle);
        mark.Outline = new UiOutline(Theme.Card, 5f);
        Label(world, "Bang", mark.Transform, "!", Centre, new Vector2(52f), new Vector2(0f, 2f), 40f, Theme.Card, outlined: false);
        hud.Notefi = mark.GameObject;

        var shop = MenuButton(world, panel, "OnShop", "SHOP", TopRight, new Vector2(-Theme.Margin + 10f, MenuTop), hud.OnShop);
        HudPictures.Crate(world, shop, 80f, new Vector2(0f, -18f));

        if (debug)
        {
            // Sits 40 under the daily button: 380 + 160 + 40 = 580 from the top.
            var hack = Pill(world, "hACK", panel, TopLeft, new Vector2(160f, 80f), new Vector2(Theme.Margin - 10f, MenuTop + MenuSize + 40f), Theme.Debug, Theme.Ink, hud.hACK);
            Label(world, "Label", hack.Transform, "+500", Centre, new Vector2(160f, 80f), Vector2.Zero, Theme.SmallSize, Theme.Card);
        }
    }

    private static Transform MenuButton(World world, Transform panel, string name, string label, Vector2 anchor, Vector2 at, Action onClick)
    {
        var go = Face(world, name, panel, anchor, new Vector2(MenuSize), at, Theme.Card, 40f, UiOutline.None, new UiShadow(Theme.Shadow, new Vector2(0f, 8f), 12f), onClick).GameObject;
        // Takes the band from 100 to 150 of the 160 high face, which is why callers shift their
        // pictures up by 18.
        Label(world, "Label", go.Transform, label, Bottom, new Vector2(MenuSize, 50f), new Vector2(0f, -10f), Theme.SmallSize, Theme.Ink, outlined: false);
        return go.Transform;
    }
}
