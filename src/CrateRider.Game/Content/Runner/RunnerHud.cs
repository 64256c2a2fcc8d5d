/*
 * Creates the canvas objects a round drives and wires them into a CanvasManager through its
 * fields. Build works from the top down: a stretched root comes first, then the start panel,
 * counter, gauges and end screens as its children, with references stored on the manager along the
 * way. Node makes a bare object with a RectTransform; Label, Gauge and Screen each start from it
 * and add their graphics. CoinIcon stands apart from that path: it makes one icon without a parent
 * and touches no manager.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Content.Runner;

/// <summary>
/// The part of the HUD a round needs: the start panel with its tap-to-start control, the coin
/// counter and its icon, the two countdown gauges and the end screens' frames with their texts.
/// The full HUD builder (map, upgrades, sound toggle, end-screen controls) supersedes it.
/// </summary>
public static class RunnerHud
{
    /// <summary>
    /// Shared by the gauges' backs and the end screens' shades, so a change here shows in both.
    /// </summary>
    private static readonly Rgba Panel = Rgba.Black.WithAlpha(0.35f);
    /// <summary>
    /// Shared by the counter's icon and the flying coin, so that the two match.
    /// </summary>
    private static readonly Rgba Gold = Rgba.FromHex(0xFFD34D);

    /// <summary>Builds the HUD canvas with its <see cref="CanvasManager"/>.</summary>
    public static CanvasManager Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.Construct())
        {
            var root = new GameObject(world, "Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<RectTransform>().Stretch();
            var hud = root.AddComponent<CanvasManager>();

            var panel = Node(world, "PanelStartGame", root.Transform);
            panel.GetComponent<RectTransform>()!.Stretch();
            var play = Node(world, "PlayGame", panel.Transform);
            play.GetComponent<RectTransform>()!.Stretch();
            // The image shows nothing, but unlike the labels and gauges it does not switch
            // RaycastTarget off, so the button can take a tap anywhere on the stretched area.
            play.AddComponent<Image>().Color = Rgba.Transparent;
            var button = play.AddComponent<Button>();
            button.IsMainButton = true;
            button.OnClick.AddListener(hud.PlayGame);
            hud.PanelStartGame = panel;

            // The hint hangs under the root, not under the start panel, so hiding the panel alone
            // leaves it on screen; the manager therefore gets its own reference to it. Labels
            // ignore raycasts, so a tap on the words still reaches the button.
            var startGame = Label(world, "StartGame", root.Transform, Hud.HudStartPanel.PlayHint, new Vector2(0.5f, 0.7f), new Vector2(800f, 120f));
            hud.StartGame = startGame.GameObject;

            hud.Gem = Label(world, "Gem", root.Transform, "0", new Vector2(0.95f, 0.04f), new Vector2(300f, 90f));
            hud.Gem.Alignment = TextAlignment.Right;
            var icon = Node(world, "ICONDIAMOND", root.Transform);
            icon.GetComponent<RectTransform>()!.Place(new Vector2(0.62f, 0.04f), new Vector2(80f, 80f));
            var iconImage = icon.AddComponent<Image>();
            iconImage.Shape = ImageShape.Circle;
            iconImage.Color = Gold;
            hud.ICONDIAMOND = icon;

            (hud.TimeMagNet, hud.MagNetTime) = Gauge(world, root.Transform, "TimeMagNet", "MagNetTime", 0.10f, Rgba.FromHex(0xE86A6A));
            (hud.TimeSpeed, hud.SpeedTime) = Gauge(world, root.Transform, "TimeSpeed", "SpeedTime", 0.14f, Rgba.FromHex(0x5FB0E8));

            // The texts are children of their end screen, so switching the screen's object on or
            // off takes them with it.
            var victory = Screen(world, root.Transform, "EndGameVictory");
            hud.Multi = Label(world, "Multi", victory.Transform, "1 X", new Vector2(0.5f, 0.35f), new Vector2(600f, 160f));
            hud.TotalCoin = Label(world, "TotalCoin", victory.Transform, "0", new Vector2(0.5f, 0.5f), new Vector2(600f, 140f));
            hud.EndGameVictory = victory;
            var lose = Screen(world, root.Transform, "EndGameLose");
            // The result is dropped because this text is fixed; the manager only needs the screen
            // around it.
            Label(world, "LoseTitle", lose.Transform, "TRY AGAIN", new Vector2(0.5f, 0.4f), new Vector2(800f, 160f));
            hud.EndGameLose = lose;
            return hud;
        }
    }

    /// <summary>The flying coin icon: anchored at the canvas's top left, so its position is a canvas point.</summary>
    public static GameObject CoinIcon(World world)
    {
        var icon = new GameObject(world, "AnimCoin");
        icon.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(70f, 70f));
        // With a centred pivot the position marks the coin's middle and the scale below shrinks it
        // evenly: 70 units at 0.4 draw as 28.
        icon.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        icon.Transform.LocalScale = new Vector3(0.4f);
        var image = icon.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = Gold;
        // The coin flies over other controls and must not catch their taps.
        image.RaycastTarget = false;
        return icon;
    }

    private static GameObject Node(World world, string name, Transform parent)
    {
        var go = new GameObject(world, name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// The anchor is a fraction of the parent measured from its top left, so (0.5, 0.7) lies half
    /// way across and 70% of the way down. Font size and raycasting are the same for all labels;
    /// alignment is left to the caller, as the coin counter shows.
    /// </summary>
    private static Text Label(World world, string name, Transform parent, string value, Vector2 anchor, Vector2 size)
    {
        var go = Node(world, name, parent);
        go.GetComponent<RectTransform>()!.Place(anchor, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 64f;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Returns the holder, which shows or hides the whole gauge, and the fill image, whose amount
    /// shows the time left. Callers unpack the pair in that order.
    /// </summary>
    private static (GameObject Holder, Image Fill) Gauge(World world, Transform parent, string holderName, string fillName, float y, Rgba colour)
    {
        var holder = Node(world, holderName, parent);
        holder.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, y), new Vector2(600f, 36f));
        var back = holder.AddComponent<Image>();
        back.Color = Panel;
        back.RaycastTarget = false;
        var fill = Node(world, fillName, holder.Transform);
        fill.GetComponent<RectTransform>()!.Stretch(4f);
        var image = fill.AddComponent<Image>();
        image.Color = colour;
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        // A gauge starts hidden, and its fill is hidden with it as a child; whoever starts a
        // countdown must activate the holder.
        holder.SetActive(false);
        return (holder, image);
    }

    private static GameObject Screen(World world, Transform parent, string name)
    {
        var screen = Node(world, name, parent);
        screen.GetComponent<RectTransform>()!.Stretch();
        var shade = screen.AddComponent<Image>();
        shade.Color = Panel;
        return screen;
    }
}
