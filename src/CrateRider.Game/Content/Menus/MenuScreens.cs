using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Rewards;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Menus;

/// <summary>
/// Builds the screens that belong to no one scene and outlive them all: the pause menu
/// (<c>PauseMenu</c>), the settings screen (<c>Settings</c>) and the focus ring with the
/// frame-time corner, each on its own canvas above the game's. Every scene builder calls
/// <see cref="Ensure"/>; the first builds them, later calls find them kept.
/// </summary>
public static class MenuScreens
{
    /// <summary>The kept root's name.</summary>
    public const string RootName = "Menus";

    /// <summary>
    /// Canvas order of the three: the top, shared with the advert cards. Among equal orders the
    /// canvas that went live last is drawn on top, and each of these goes live again as it is shown
    /// (<see cref="PauseMenu.BringToTop"/>), so a pause opened over an advert card is above it.
    /// </summary>
    public const int SortOrder = int.MaxValue;

    private static readonly Vector2 Row = new(600f, 130f);
    private static readonly Rgba Plain = Theme.Card;
    private static readonly Vector2 CardSize = new(960f, 1570f);

    // The switches' rows sit closer than the sliders': the card holds every setting in a short window.
    private const float SwitchGap = 106f;
    private const float SwitchHeight = 100f;
    private const float SliderGap = 210f;
    private const float CardY = -70f;
    private const float TrackWidth = 420f;

    /// <summary>Builds the kept menus once per world.</summary>
    public static void Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (PauseMenu.Instance.IsAlive() && PauseMenu.Instance!.World == world) return;
        using (world.Construct())
        {
            var root = new GameObject(world, RootName);
            root.AddComponent<RectTransform>().Stretch();
            var settings = BuildSettings(world, root.Transform);
            var menu = BuildPause(world, root.Transform);
            ControlsMenu.Build(world, settings.Screen!.Transform, root);
            BuildRing(world, root.Transform);
            // Last, so its Awake sees its fields set and keeps the root.
            var component = root.AddComponent<PauseMenu>();
            component.Screen = menu.Screen;
            component.Rows = menu.Rows;
            component.Card = menu.Card;
            component.GiveUpPrompt = menu.Prompt;
            component.Settings = settings;
        }
    }

    private static (GameObject Screen, GameObject Card, GameObject Prompt, GameObject[] Rows) BuildPause(World world, Transform root)
    {
        var canvas = Canvas(world, "PauseCanvas", root, SortOrder).Transform;
        var screen = Screen(world, "PauseMenu", canvas);
        var card = FitToWindow(Card(world, "Card", screen, Centre, new Vector2(PauseMenu.CardWidth, 1000f), new Vector2(0f, -60f), Theme.ScreenCardRadius));
        Narrows(card, Row.X);
        RewardParts.Ribbon(world, card.Transform, "PAUSED");

        // Found again by name when the menu shows, so it stays a plain tree to read in a dump.
        var resume = MenuRow(world, card.Transform, "Resume", "RESUME", Theme.Buy, Theme.BuyEdge, () => PauseMenu.Instance?.Resume());
        resume.IsMainButton = true;
        var restart = MenuRow(world, card.Transform, "RestartLevel", "RESTART LEVEL", Plain, Theme.Ink, () => PauseMenu.Instance?.RestartLevel());
        var settingsRow = MenuRow(world, card.Transform, "OpenSettings", "SETTINGS", Plain, Theme.Ink, () => PauseMenu.Instance?.OnSettings());
        var home = MenuRow(world, card.Transform, "MainMenu", "MAIN MENU", Plain, Theme.Ink, () => PauseMenu.Instance?.MainMenu());
        var quit = MenuRow(world, card.Transform, "Quit", "QUIT", Theme.Mark, Theme.Card, () => PauseMenu.Instance?.Quit());
        var prompt = BuildGiveUp(world, screen);
        screen.GameObject.SetActive(false);
        return (screen.GameObject, card.GameObject, prompt, [resume.GameObject, restart.GameObject, settingsRow.GameObject, home.GameObject, quit.GameObject]);
    }

    // Over the menu's card, taking every tap: keep playing is the main button, so Space never gives a round up.
    private static GameObject BuildGiveUp(World world, Transform screen)
    {
        var prompt = Screen(world, "GiveUpPrompt", screen);
        var card = Narrows(FitToWindow(Card(world, "Card", prompt, Centre, new Vector2(760f, 560f), new Vector2(0f, -60f), Theme.ScreenCardRadius)), 700f).Transform;
        Label(world, "Question", card, PauseMenu.GiveUpQuestion, Top, new Vector2(700f, 90f), new Vector2(0f, 60f), Theme.EndScreen.RateTitleText, Theme.Ink, outlined: false);
        var keep = MenuRow(world, card, "KeepPlaying", "KEEP PLAYING", Theme.Buy, Theme.BuyEdge, () => PauseMenu.Instance?.KeepPlaying());
        keep.IsMainButton = true;
        keep.GameObject.GetComponent<RectTransform>()!.Place(Top, Row, new Vector2(0f, 200f));
        var giveUp = MenuRow(world, card, "GiveUp", "GIVE UP", Theme.Mark, Theme.Card, () => PauseMenu.Instance?.GiveUp());
        giveUp.GameObject.GetComponent<RectTransform>()!.Place(Top, Row, new Vector2(0f, 370f));
        prompt.GameObject.SetActive(false);
        return prompt.GameObject;
    }

    private static SettingsScreen BuildSettings(World world, Transform root)
    {
        var canvas = Canvas(world, "SettingsCanvas", root, SortOrder).Transform;
        var screen = Screen(world, "Settings", canvas);
        var component = canvas.GameObject.AddComponent<SettingsScreen>();
        component.Screen = screen.GameObject;
        (component.OnColour, component.OffColour) = (Theme.Switch.On, Theme.Switch.Off);
        (component.OnRim, component.OffRim) = (Theme.Switch.OnRim, Theme.Switch.OffRim);
        // The layout editor's row hangs under the card: the fit keeps room for it too.
        var card = FitToWindow(Card(world, "Card", screen, Centre, CardSize, new Vector2(0f, CardY), Theme.ScreenCardRadius), below: 100f + (Row.Y / 2f)).Transform;
        RewardParts.Ribbon(world, card, "SETTINGS");

        float y = 130f;
        // With the focus on either end of a slider, ← and → move its volume instead of the focus.
        var sound = Slider(world, card, "SoundLabel", "SOUND EFFECTS", "Volume", y, component.VolumeDown, component.VolumeUp, component.SetVolume);
        (component.VolumeDownButton, component.VolumeUpButton, component.VolumeBar, component.VolumeText) = (sound.Down, sound.Up, sound.Bar, sound.Text);
        component.VolumeTrack = sound.Track;
        y += SliderGap;
        var music = Slider(world, card, "MusicLabel", "MUSIC", "Music", y, component.MusicDown, component.MusicUp, component.SetMusic);
        (component.MusicDownButton, component.MusicUpButton, component.MusicBar, component.MusicText) = (music.Down, music.Up, music.Bar, music.Text);
        y += SliderGap;
        component.FullscreenText = Switch(world, card, "ToggleFullscreen", "FULLSCREEN", y, component.ToggleFullscreen);
        y += SwitchGap;
        component.MotionText = Switch(world, card, "ToggleReducedMotion", "REDUCED MOTION", y, component.ToggleReducedMotion);
        y += SwitchGap;
        float split = y;
        component.FrameTimeText = Switch(world, card, "ToggleFrameTime", "SHOW FRAME TIME", y, component.ToggleFrameTime);
        y += SwitchGap;
        component.ContrastText = Switch(world, card, "ToggleHighContrast", "HIGH CONTRAST", y, component.ToggleHighContrast);
        y += SwitchGap;
        component.ColourVisionText = Switch(world, card, "NextColourVision", "COLOUR VISION", y, component.NextColourVision, width: 280f);
        y += SwitchGap;
        component.GhostText = Switch(world, card, "ToggleGhost", "BEST RUN GHOST", y, component.ToggleGhost);

        // CHANGE stands a little above its caption: room for it under the last switch.
        y += SwitchGap + 16f;
        Caption(world, card, "ControlsLabel", "CONTROLS", y);
        var change = Pill(world, "OpenControls", card, TopRight, new Vector2(220f, 76f), new Vector2(-60f, y - 8f), Theme.Card, Theme.Ink, () => ControlsScreen.Instance?.Open());
        Label(world, "Caption", change.Transform, "CHANGE", Centre, new Vector2(220f, 76f), Vector2.Zero, Theme.HintSize - 16f, Theme.Ink, outlined: false);
        y += 70f;
        string[] lines =
        [
            "Steer: drag, ← → or {LEFT} {RIGHT}, or the stick",
            "Menus: ↑ ↓ ← → or the d-pad to move",
            "Press: Enter, {CONFIRM} or {PAD_CONFIRM}",
            "Back: {BACK} or {PAD_BACK}   Fullscreen: F11",
        ];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = Label(world, "Control_" + i.ToString(CultureInfo.InvariantCulture), card, lines[i], Top, new Vector2(860f, 56f), new Vector2(0f, y + (i * 62f)), Theme.SmallSize + 2f, Theme.Ink, outlined: false);
            line.Alignment = TextAlignment.Left;
            line.GameObject.AddComponent<BindingText>().Template = lines[i];
        }

        // A wide window has the height for half the rows: from the frame-time switch on they go to a second column.
        var wide = TwoColumnsWhenWide(card, split, 130f, 80f);

        // A direct child of the screen, so scripts reach it as Settings/Close; it sits on the card's corner.
        var close = FollowCard(Pill(world, "Close", screen, Centre, new Vector2(110f), Corner(CardSize), Theme.Mark, Theme.Card, component.Close), card);
        close.GameObject.AddComponent<WidePlacement>().Place(Centre, new Vector2(110f), Corner(wide));
        close.IsMainButton = true;
        Icon(world, "Cross", close.Transform, "close", Centre, 56f, Vector2.Zero, Theme.Card);
        var editor = MenuRow(world, screen, "OpenLayoutEditor", "LAYOUT EDITOR", Plain, Theme.Ink, component.OpenLayoutEditor);
        editor.GameObject.GetComponent<RectTransform>()!.Place(Centre, Row, new Vector2(0f, CardY + (CardSize.Y / 2f) + 100f));
        editor.GameObject.AddComponent<WidePlacement>().Place(Centre, Row, new Vector2(0f, CardY + (wide.Y / 2f) + 100f));
        FollowCard(editor, card);
        component.EditorButton = editor.GameObject;
        screen.GameObject.SetActive(false);
        return component;
    }

    // The cross on a card of size centred at CardY: on its top right corner.
    private static Vector2 Corner(Vector2 size) => new((size.X / 2f) - 25f, CardY - (size.Y / 2f) + 25f);

    private static void BuildRing(World world, Transform root)
    {
        var canvas = Canvas(world, "FocusCanvas", root, SortOrder).Transform;
        var ring = canvas.GameObject.AddComponent<FocusRing>();
        canvas.GameObject.AddComponent<TextPlates>();
        // Hollow shapes: the ring shows the control inside it, and a dark band on each side of
        // the light one keeps it plain over light and dark alike.
        var frame = Node(world, "FocusRing", canvas, TopLeft, new Vector2(100f), Vector2.Zero);
        var outer = Band(frame, Theme.Focus.Dark, Theme.Focus.Width);
        var light = Band(Stretched(world, "Light", frame.Transform, Theme.Focus.DarkWidth), Theme.Focus.Light, Theme.Focus.LightWidth);
        outer.RaycastTarget = false;
        light.RaycastTarget = false;
        ring.Light = light;
        ring.LightInset = Theme.Focus.DarkWidth;
        frame.SetActive(false);
        ring.Ring = frame;
        var time = Label(world, "FrameTime", canvas, "0.0 ms", Top, new Vector2(260f, 60f), new Vector2(0f, 8f), Theme.SmallSize, Theme.Card);
        time.GameObject.SetActive(false);
        ring.FrameTime = time;
    }

    private static Image Band(GameObject go, Rgba colour, float width)
    {
        var image = go.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRect;
        image.Color = colour;
        image.Hollow = true;
        image.Outline = new UiOutline(colour, width);
        return image;
    }

    private static Button MenuRow(World world, Transform card, string name, string caption, Rgba colour, Rgba rim, Action onClick)
    {
        var button = Pill(world, name, card, Top, Row, new Vector2(0f, 140f), colour, rim, onClick);
        var ink = colour == Plain ? Theme.Ink : Theme.Card;
        Label(world, "Caption", button.Transform, caption, Centre, Row, Vector2.Zero, Theme.Reward.ButtonTextSize - 6f, ink, outlined: colour != Plain);
        return button;
    }

    // A volume slider: its caption, minus, a track of stops in tenths (0 % at its left end), plus, the percent.
    private static (Button Down, Button Up, Image Bar, RectTransform Track, Text Text) Slider(World world, Transform card, string captionName, string caption, string name, float y, Action down, Action up, Action<int> set)
    {
        Caption(world, card, captionName, caption, y);
        y += 80f;
        var minus = Small(world, card, name + "Down", "-", new Vector2(60f, y), TopLeft, down);
        var track = Shape(world, name + "Track", card, TopLeft, new Vector2(TrackWidth, 60f), new Vector2(190f, y + 20f), Theme.GaugeTrack, radius: 30f);
        var fill = Shape(world, name + "Bar", track.Transform, Centre, new Vector2(100f), Vector2.Zero, Theme.Gold, radius: 24f);
        fill.GameObject.GetComponent<RectTransform>()!.Stretch(6f);
        fill.FillMethod = FillMethod.Horizontal;
        // The stops are pressed like the track itself.
        for (int step = 0; step <= 100; step += SettingsScreen.VolumeStep)
        {
            int percent = step;
            float x = (percent / 100f * TrackWidth) - 26f;
            var stop = HitArea(world, "Set" + name + "_" + percent.ToString(CultureInfo.InvariantCulture), track.Transform, Left, new Vector2(52f, 100f), new Vector2(x, 0f), () => set(percent));
            stop.Focusable = false;
            stop.FadeWhenDisabled = false;
        }

        var plus = Small(world, card, name + "Up", "+", new Vector2(190f + TrackWidth + 30f, y), TopLeft, up);
        minus.TakesArrows = plus.TakesArrows = true;
        var text = Label(world, name, card, "100 %", TopRight, new Vector2(170f, 100f), new Vector2(-30f, y), Theme.HintSize, Theme.Ink, outlined: false);
        text.Alignment = TextAlignment.Right;
        return (minus, plus, fill, track.GameObject.GetComponent<RectTransform>()!, text);
    }

    private static void Caption(World world, Transform card, string name, string text, float y)
    {
        var label = Label(world, name, card, text, TopLeft, new Vector2(700f, 70f), new Vector2(60f, y), Theme.HintSize - 6f, Theme.Ink, outlined: false);
        label.Alignment = TextAlignment.Left;
    }

    private static Button Small(World world, Transform card, string name, string face, Vector2 at, Vector2 anchor, Action onClick)
    {
        var button = Pill(world, name, card, anchor, new Vector2(100f), at, Theme.Card, Theme.Ink, onClick);
        Label(world, "Caption", button.Transform, face, Centre, new Vector2(100f), new Vector2(0f, -4f), Theme.TapSize - 20f, Theme.Ink, outlined: false);
        return button;
    }

    // A row with the setting's name on the left and a switch showing ON or OFF on the right.
    private static Text Switch(World world, Transform card, string name, string caption, float y, Action onClick, float width = 220f)
    {
        Caption(world, card, name + "Label", caption, y + 20f);
        var size = new Vector2(width, SwitchHeight);
        var button = Pill(world, name, card, TopRight, size, new Vector2(-60f, y + 5f), Theme.Buy, Theme.BuyEdge, onClick);
        return Label(world, "State", button.Transform, "OFF", Centre, size, Vector2.Zero, Theme.HintSize, Theme.Card);
    }
}
