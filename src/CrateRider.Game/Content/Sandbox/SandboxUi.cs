using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Content.Sandbox;

/// <summary>The sandbox's UI panel: every widget the engine has, in one card.</summary>
internal static class SandboxUi
{
    public static void Build(World world)
    {
        var root = new GameObject(world, "Canvas");
        root.AddComponent<Canvas>();

        var panel = Node(world, "Panel", root.Transform, new Vector2(0.5f, 1f), new Vector2(960, 700), new Vector2(0, -50));
        var bg = panel.AddComponent<Image>();
        bg.Shape = ImageShape.RoundedRect;
        bg.CornerRadius = SandboxLook.PanelRadius;
        bg.Color = SandboxLook.Panel.WithAlpha(0.96f);
        bg.Outline = new UiOutline(SandboxLook.Accent, 6f);
        bg.Shadow = new UiShadow(new Rgba(0.1f, 0.1f, 0.3f, 0.35f), new Vector2(0, 14), 24f);

        Label(world, "Title", panel.Transform, new Vector2(0.5f, 0f), new Vector2(900, 110), new Vector2(0, 20), "Crate Rider Sandbox", 72f, SandboxLook.Accent, TextAlignment.Center, new UiOutline(SandboxLook.AccentDark, 5f));

        var coin = Node(world, "CoinIcon", panel.Transform, new Vector2(0f, 0f), new Vector2(90, 90), new Vector2(50, 150));
        var coinImage = coin.AddComponent<Image>();
        coinImage.Shape = ImageShape.Icon;
        coinImage.IconName = "coin";
        coinImage.Color = Rgba.FromHex(0xFFC83D);
        var coins = Label(world, "Coins", panel.Transform, new Vector2(0f, 0f), new Vector2(300, 90), new Vector2(160, 150), "0", 60f, SandboxLook.Ink, TextAlignment.Left, default).GetComponent<Text>()!;

        var track = Node(world, "ProgressTrack", panel.Transform, new Vector2(1f, 0f), new Vector2(380, 56), new Vector2(-50, 167));
        var trackImage = track.AddComponent<Image>();
        trackImage.Shape = ImageShape.RoundedRect;
        trackImage.CornerRadius = 28;
        trackImage.Color = SandboxLook.Track;
        var fill = Node(world, "Progress", track.Transform, Vector2.Zero, Vector2.Zero);
        fill.GetComponent<RectTransform>()!.Stretch(6);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Shape = ImageShape.RoundedRect;
        fillImage.CornerRadius = 22;
        fillImage.Color = SandboxLook.Good;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.65f;

        var dial = Node(world, "Timer", panel.Transform, new Vector2(0f, 0f), new Vector2(150, 150), new Vector2(60, 280));
        var dialBack = dial.AddComponent<Image>();
        dialBack.Shape = ImageShape.Circle;
        dialBack.Color = SandboxLook.Track;
        var dialFill = Node(world, "TimerFill", dial.Transform, Vector2.Zero, Vector2.Zero);
        dialFill.GetComponent<RectTransform>()!.Stretch(10);
        var dialImage = dialFill.AddComponent<Image>();
        dialImage.Shape = ImageShape.Circle;
        dialImage.Color = SandboxLook.Accent;
        dialImage.FillMethod = FillMethod.Radial;
        dialImage.FillAmount = 0.7f;

        // Each click adds ten coins, so a dump shows that a tap arrived.
        var play = MakeButton(world, "PlayGame", panel.Transform, new Vector2(250, 290), "Play", interactable: true, main: true);
        play.OnClick.AddListener(() => coins.Value = (int.Parse(coins.Value, System.Globalization.CultureInfo.InvariantCulture) + 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
        MakeButton(world, "Locked", panel.Transform, new Vector2(600, 290), "Locked", interactable: false, main: false);
        BuildList(world, panel.Transform);
    }

    private static Button MakeButton(World world, string name, Transform parent, Vector2 position, string label, bool interactable, bool main)
    {
        var obj = Node(world, name, parent, Vector2.Zero, new Vector2(310, 130), position);
        var image = obj.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRect;
        image.CornerRadius = 36;
        image.Color = SandboxLook.Accent;
        image.Outline = new UiOutline(SandboxLook.AccentDark, 6f);
        image.Shadow = new UiShadow(new Rgba(0.5f, 0.25f, 0f, 0.4f), new Vector2(0, 10), 8f);
        var button = obj.AddComponent<Button>();
        button.Interactable = interactable;
        button.IsMainButton = main;
        var text = Label(world, "Label", obj.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, label, 56f, Rgba.White, TextAlignment.Center, new UiOutline(SandboxLook.AccentDark, 4f));
        text.GetComponent<RectTransform>()!.Stretch();
        return button;
    }

    private static void BuildList(World world, Transform parent)
    {
        var view = Node(world, "List", parent, Vector2.Zero, new Vector2(860, 230), new Vector2(50, 450));
        var viewImage = view.AddComponent<Image>();
        viewImage.Shape = ImageShape.RoundedRect;
        viewImage.CornerRadius = 24;
        viewImage.Color = SandboxLook.Track.WithAlpha(0.6f);
        var scroll = view.AddComponent<ScrollView>();
        var content = Node(world, "Content", view.Transform, Vector2.Zero, new Vector2(860, 8 * 90), Vector2.Zero);
        scroll.Content = content.GetComponent<RectTransform>();
        for (int i = 0; i < 8; i++)
        {
            var row = Label(world, $"Row_{i}", content.Transform, Vector2.Zero, new Vector2(800, 80), new Vector2(30, 10 + (i * 90)), $"Level {i + 1}   {(i + 1) * 120} pts", 48f, SandboxLook.Ink, TextAlignment.Left, default);
            row.Tag = "Row";
        }
    }

    private static GameObject Label(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string value, float fontSize, Rgba color, TextAlignment alignment, UiOutline outline)
    {
        var obj = Node(world, name, parent, anchor, size, position);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Outline = outline;
        return obj;
    }

    private static GameObject Node(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var obj = new GameObject(world, name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, size, position);
        return obj;
    }
}
