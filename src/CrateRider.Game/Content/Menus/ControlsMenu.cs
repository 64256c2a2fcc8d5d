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
/// it: a row per action with its key on a button (<c>ChooseKey_0</c> to <c>ChooseKey_3</c>),
/// reset to defaults (<c>ResetToDefaults</c>) and its close (<c>Controls/Close</c>).
/// </summary>
public static class ControlsMenu
{
    private static readonly string[] Captions = ["STEER LEFT", "STEER RIGHT", "CONFIRM", "BACK / PAUSE"];
    private static readonly Vector2 CardSize = new(960f, 1100f);
    private static readonly Vector2 KeySize = new(330f, 110f);
    private const float CardY = -70f;
    private const float RowsTop = 150f;
    private const float RowStep = 150f;

    /// <summary>Builds the screen under <paramref name="settingsScreen"/> and its component on <paramref name="holder"/> (an object that is always live).</summary>
    public static ControlsScreen Build(World world, Transform settingsScreen, GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(settingsScreen);
        ArgumentNullException.ThrowIfNull(holder);
        var screen = Screen(world, "Controls", settingsScreen);
        var component = holder.AddComponent<ControlsScreen>();
        component.Screen = screen.GameObject;
        var card = Card(world, "Card", screen, Centre, CardSize, new Vector2(0f, CardY), Theme.ScreenCardRadius).Transform;
        RewardParts.Ribbon(world, card, "CONTROLS");

        var rows = new Button[Captions.Length];
        var keys = new Text[Captions.Length];
        for (int i = 0; i < Captions.Length; i++)
        {
            int index = i;
            float y = RowsTop + (i * RowStep);
            var caption = Label(world, "Action_" + i.ToString(CultureInfo.InvariantCulture), card, Captions[i], TopLeft, new Vector2(460f, 70f), new Vector2(60f, y + 25f), Theme.HintSize - 6f, Theme.Ink, outlined: false);
            caption.Alignment = TextAlignment.Left;
            rows[i] = Pill(world, "ChooseKey_" + i.ToString(CultureInfo.InvariantCulture), card, TopRight, KeySize, new Vector2(-60f, y + 5f), Theme.Card, Theme.Ink, () => component.ChooseKey(index));
            keys[i] = Label(world, "Key", rows[i].Transform, "", Centre, KeySize, Vector2.Zero, Theme.HintSize - 10f, Theme.Ink, outlined: false);
        }

        component.Rows = rows;
        component.KeyTexts = keys;
        float below = RowsTop + (Captions.Length * RowStep) + 10f;
        string[] notes = ["Arrows, Enter and Backspace always work", "Press a key's button, then the new key"];
        for (int i = 0; i < notes.Length; i++)
        {
            Label(world, "Note_" + i.ToString(CultureInfo.InvariantCulture), card, notes[i], Top, new Vector2(860f, 56f), new Vector2(0f, below + (i * 62f)), Theme.SmallSize + 2f, Theme.SoftInk, outlined: false);
        }

        var reset = Pill(world, "ResetToDefaults", card, Top, new Vector2(600f, 130f), new Vector2(0f, below + 160f), Theme.Card, Theme.Ink, component.ResetToDefaults);
        Label(world, "Caption", reset.Transform, "RESET TO DEFAULTS", Centre, new Vector2(600f, 130f), Vector2.Zero, Theme.Reward.ButtonTextSize - 6f, Theme.Ink, outlined: false);

        var close = Pill(world, "Close", screen, Centre, new Vector2(110f), new Vector2((CardSize.X / 2f) - 25f, CardY - (CardSize.Y / 2f) + 25f), Theme.Mark, Theme.Card, component.Close);
        close.IsMainButton = true;
        Icon(world, "Cross", close.Transform, "close", Centre, 56f, Vector2.Zero, Theme.Card);
        screen.GameObject.SetActive(false);
        return component;
    }
}
