using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Content.Rewards;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Menus;

/// <summary>
/// Builds the Controls screen (<c>Controls</c>) inside the settings screen, so that it goes with
/// it: a row per action with its key on a button (<c>ChooseKey_0</c> to <c>ChooseKey_3</c>) and
/// its gamepad button on another (<c>ChoosePad_0</c> to <c>ChoosePad_3</c>),
/// the drag sensitivity, the stick's dead zone, the game speed and the UI's size with − and + (<c>DragSpeedDown</c>,
/// <c>DragSpeedUp</c>, <c>DeadZoneDown</c>, <c>DeadZoneUp</c>, <c>GameSpeedDown</c>, <c>GameSpeedUp</c>, <c>UiSizeDown</c>,
/// <c>UiSizeUp</c>), reset to defaults
/// (<c>ResetToDefaults</c>) and its close (<c>Controls/Close</c>).
/// </summary>
public static class ControlsMenu
{
    private static readonly string[] Captions = ["STEER LEFT", "STEER RIGHT", "CONFIRM", "BACK / PAUSE"];
    private static readonly Vector2 CardSize = new(960f, 1460f);
    private static readonly Vector2 KeySize = new(260f, 110f);
    private static readonly Vector2 PadSize = new(200f, 110f);
    private const float CardY = -70f;
    private const float RowsTop = 140f;
    private const float RowStep = 140f;

    /// <summary>Builds the screen under <paramref name="settingsScreen"/> and its component on <paramref name="holder"/> (an object that is always live).</summary>
    public static ControlsScreen Build(World world, Transform settingsScreen, GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(settingsScreen);
        ArgumentNullException.ThrowIfNull(holder);
        var screen = Screen(world, "Controls", settingsScreen);
        var component = holder.AddComponent<ControlsScreen>();
        holder.AddComponent<Game.Runner.RoundPace>();
        component.Screen = screen.GameObject;
        var card = FitToWindow(Card(world, "Card", screen, Centre, CardSize, new Vector2(0f, CardY), Theme.ScreenCardRadius)).Transform;
        RewardParts.Ribbon(world, card, "CONTROLS");

        var rows = new Button[Captions.Length];
        var keys = new Text[Captions.Length];
        var padRows = new Button[Captions.Length];
        var pads = new Text[Captions.Length];
        Label(world, "KeysHeading", card, "KEY", TopRight, new Vector2(KeySize.X, 50f), new Vector2(-280f, RowsTop - 48f), Theme.SmallSize, Theme.SoftInk, outlined: false);
        Label(world, "PadsHeading", card, "GAMEPAD", TopRight, new Vector2(PadSize.X, 50f), new Vector2(-60f, RowsTop - 48f), Theme.SmallSize, Theme.SoftInk, outlined: false);
        for (int i = 0; i < Captions.Length; i++)
        {
            int index = i;
            float y = RowsTop + (i * RowStep);
            string n = i.ToString(CultureInfo.InvariantCulture);
            var caption = Label(world, "Action_" + n, card, Captions[i], TopLeft, new Vector2(350f, 70f), new Vector2(60f, y + 25f), Theme.HintSize - 12f, Theme.Ink, outlined: false);
            caption.Alignment = TextAlignment.Left;
            rows[i] = Pill(world, "ChooseKey_" + n, card, TopRight, KeySize, new Vector2(-280f, y + 5f), Theme.Card, Theme.Ink, () => component.ChooseKey(index));
            keys[i] = Label(world, "Key", rows[i].Transform, "", Centre, KeySize, Vector2.Zero, Theme.HintSize - 14f, Theme.Ink, outlined: false);
            padRows[i] = Pill(world, "ChoosePad_" + n, card, TopRight, PadSize, new Vector2(-60f, y + 5f), Theme.Card, Theme.Ink, () => component.ChoosePad(index));
            pads[i] = Label(world, "Button", padRows[i].Transform, "", Centre, PadSize - new Vector2(30f, 10f), Vector2.Zero, ControlsScreen.GlyphSize, Theme.Ink, outlined: false);
            pads[i].Wrap = true;
        }

        component.Rows = rows;
        component.KeyTexts = keys;
        component.PadRows = padRows;
        component.PadTexts = pads;
        float feel = RowsTop + (Captions.Length * RowStep);
        component.DragText = Stepper(world, card, "DragSpeed", "DRAG SPEED", feel, component.DragSpeedDown, component.DragSpeedUp);
        component.DeadZoneText = Stepper(world, card, "DeadZone", "STICK DEAD ZONE", feel + RowStep, component.DeadZoneDown, component.DeadZoneUp);
        component.SpeedText = Stepper(world, card, "GameSpeed", "GAME SPEED", feel + (2f * RowStep), component.GameSpeedDown, component.GameSpeedUp);

        // Not offered yet: above 100 % the start panel, the shop and the win card still lose controls
        // off the window's edge. The stored UiScale still applies, so the sweeps can walk it.
        component.UiSizeText = Stepper(world, card, "UiSize", "UI SIZE", feel + (3f * RowStep), component.UiSizeDown, component.UiSizeUp);
        foreach (var part in new[] { "UiSizeLabel", "UiSizeDown", "UiSize", "UiSizeUp" }) card.Find(part)?.GameObject.SetActive(false);
        float below = feel + (3f * RowStep) + 10f;
        Label(world, "Note", card, "Arrows, Enter and Backspace always work,\nand so do the d-pad and Start", Top, new Vector2(860f, 100f), new Vector2(0f, below - 10f), Theme.SmallSize, Theme.SoftInk, outlined: false);

        var reset = Pill(world, "ResetToDefaults", card, Top, new Vector2(600f, 130f), new Vector2(0f, below + 110f), Theme.Card, Theme.Ink, component.ResetToDefaults);
        Label(world, "Caption", reset.Transform, "RESET TO DEFAULTS", Centre, new Vector2(600f, 130f), Vector2.Zero, Theme.Reward.ButtonTextSize - 6f, Theme.Ink, outlined: false);

        // A wide window has the height for the bindings only: the feel rows, the note and the reset go to a second column.
        var wide = TwoColumnsWhenWide(card, feel, RowsTop, 80f);
        var close = FollowCard(Pill(world, "Close", screen, Centre, new Vector2(110f), Corner(CardSize), Theme.Mark, Theme.Card, component.Close), card);
        close.GameObject.AddComponent<WidePlacement>().Place(Centre, new Vector2(110f), Corner(wide));
        close.IsMainButton = true;
        Icon(world, "Cross", close.Transform, "close", Centre, 56f, Vector2.Zero, Theme.Card);
        screen.GameObject.SetActive(false);
        return component;
    }

    private static Vector2 Corner(Vector2 size) => new((size.X / 2f) - 25f, CardY - (size.Y / 2f) + 25f);

    // A row with its name on the left and − value + on the right.
    private static Text Stepper(World world, Transform card, string name, string caption, float y, Action down, Action up)
    {
        var label = Label(world, name + "Label", card, caption, TopLeft, new Vector2(440f, 70f), new Vector2(60f, y + 25f), Theme.HintSize - 12f, Theme.Ink, outlined: false);
        label.Alignment = TextAlignment.Left;
        StepButton(world, card, name + "Down", "-", new Vector2(-330f, y + 10f), down);
        var value = Label(world, name, card, "100 %", TopRight, new Vector2(170f, 100f), new Vector2(-160f, y + 10f), Theme.HintSize - 10f, Theme.Ink, outlined: false);
        StepButton(world, card, name + "Up", "+", new Vector2(-60f, y + 10f), up);
        return value;
    }

    private static Button StepButton(World world, Transform card, string name, string face, Vector2 at, Action onClick)
    {
        var button = Pill(world, name, card, TopRight, new Vector2(100f), at, Theme.Card, Theme.Ink, onClick);
        Label(world, "Caption", button.Transform, face, Centre, new Vector2(100f), new Vector2(0f, -4f), Theme.TapSize - 20f, Theme.Ink, outlined: false);
        return button;
    }
}
