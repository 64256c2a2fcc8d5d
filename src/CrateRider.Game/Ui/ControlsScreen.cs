using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The Controls screen, over the settings screen: a row per bindable action showing its key and
/// its gamepad button. Press a row's key (or button), then the new key (or button): one another
/// action had swaps with it; one that cannot be bound (an arrow, Enter, Backspace, the d-pad,
/// Start), a press on the other device or a second press of the row leaves the binding as it was.
/// Reset puts every action back on its default key and button. Below them, the drag sensitivity (50 to 200 %)
/// the stick's dead zone (5 to 50 %), the game speed of rounds (70, 85, 100 %) and the UI's size (100, 125, 150 %, laid out
/// again at once) with − and +. Each change is stored at once. Also reads the
/// stored choices into the input when the world's menus are built, so every start plays with them.
/// </summary>
public sealed class ControlsScreen : Component
{
    /// <summary>What a row shows while it waits for a key.</summary>
    public const string Waiting = "PRESS A KEY";

    /// <summary>What a row's gamepad button shows while it waits for a button.</summary>
    public const string WaitingPad = "PRESS";

    /// <summary>The size a gamepad button's glyph is drawn at; words (waiting, or a pad of no known family) are set smaller.</summary>
    public const float GlyphSize = 64f;

    private const float PadWordsSize = 34f;

    /// <summary>The dimmed screen with the card.</summary>
    public GameObject? Screen;

    /// <summary>Each action's row, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public Button[] Rows = [];

    /// <summary>The key shown on each row.</summary>
    public Text[] KeyTexts = [];

    /// <summary>Each action's gamepad button, in the same order.</summary>
    public Button[] PadRows = [];

    /// <summary>The gamepad button shown on each row, as a glyph of the pad's family.</summary>
    public Text[] PadTexts = [];

    /// <summary>The drag sensitivity in words ("100 %").</summary>
    public Text? DragText;

    /// <summary>The stick's dead zone in words ("20 %").</summary>
    public Text? DeadZoneText;

    /// <summary>The game speed in words ("100 %").</summary>
    public Text? SpeedText;

    /// <summary>The UI's size in words ("100 %").</summary>
    public Text? UiSizeText;

    /// <summary>The drag sensitivity moves in steps of this many percent.</summary>
    public const int DragStep = 25;

    /// <summary>The dead zone moves in steps of this many percent.</summary>
    public const int DeadZoneStep = 5;

    private static readonly WorldLocal<ControlsScreen> InstanceSlot = new();
    private int listening = -1;
    private bool listeningPad;
    private long listenedFrom;
    private PadFamily shownFamily = (PadFamily)(-1);

    /// <summary>The current world's Controls screen.</summary>
    public static ControlsScreen? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>True while the screen is up.</summary>
    public bool IsShown => Screen is { ActiveSelf: true } && GameObject.ActiveInHierarchy;

    /// <summary>The action whose row waits for a key, or <see cref="InputKeys.None"/>.</summary>
    public InputKeys Listening => listening < 0 ? InputKeys.None : KeyBindings.Actions[listening];

    /// <summary>True while the waiting row waits for a gamepad button rather than a key.</summary>
    public bool ListeningPad => listening >= 0 && listeningPad;

    /// <summary>Shows the screen (from the settings screen's CONTROLS).</summary>
    public void Open()
    {
        AudioManager.Instance?.OnSoundButton();
        Screen?.SetActive(true);
        StopListening();
        Refresh();
    }

    /// <summary>The close control (and the back keys): back to the settings screen.</summary>
    public void Close()
    {
        if (IsShown) AudioManager.Instance?.OnSoundButton();
        StopListening();
        Screen?.SetActive(false);
    }

    /// <summary>A row's press: wait for the key for action <paramref name="index"/>, or stop waiting if it already was.</summary>
    public void ChooseKey(int index) => Listen(index, pad: false);

    /// <summary>A row's gamepad button pressed: wait for the button for action <paramref name="index"/>, or stop waiting if it already was.</summary>
    public void ChoosePad(int index) => Listen(index, pad: true);

    private void Listen(int index, bool pad)
    {
        AudioManager.Instance?.OnSoundButton();
        bool again = listening == index && listeningPad == pad;
        StopListening();
        if (!again)
        {
            listening = index;
            listeningPad = pad;
            listenedFrom = World.Frame;
            TouchInput.Of(World).TakesText = true;
        }

        Refresh();
    }

    /// <summary>Every action back on its default key and button, stored.</summary>
    public void ResetToDefaults()
    {
        AudioManager.Instance?.OnSoundButton();
        StopListening();
        TouchInput.Of(World).Bindings.Reset();
        TouchInput.Of(World).PadBindings.Reset();
        ControlBindings.Store(World);
        Refresh();
    }

    /// <summary>Drags steer less.</summary>
    public void DragSpeedDown() => SetFeel(ControlBindings.DragPercent(World) - DragStep, ControlBindings.DeadZonePercent(World));

    /// <summary>Drags steer more.</summary>
    public void DragSpeedUp() => SetFeel(ControlBindings.DragPercent(World) + DragStep, ControlBindings.DeadZonePercent(World));

    /// <summary>The stick steers from a smaller lean.</summary>
    public void DeadZoneDown() => SetFeel(ControlBindings.DragPercent(World), ControlBindings.DeadZonePercent(World) - DeadZoneStep);

    /// <summary>The stick must lean further before it steers.</summary>
    public void DeadZoneUp() => SetFeel(ControlBindings.DragPercent(World), ControlBindings.DeadZonePercent(World) + DeadZoneStep);

    /// <summary>Rounds run slower, one step (100, 85, 70 %).</summary>
    public void GameSpeedDown() => SetSpeed(-1);

    /// <summary>Rounds run faster, one step.</summary>
    public void GameSpeedUp() => SetSpeed(+1);

    /// <summary>The UI is drawn one step smaller (150, 125, 100 %).</summary>
    public void UiSizeDown() => SetUiSize(-1);

    /// <summary>The UI is drawn one step larger.</summary>
    public void UiSizeUp() => SetUiSize(+1);

    private void SetUiSize(int direction)
    {
        AudioManager.Instance?.OnSoundButton();
        StopListening();
        UiScale.Step(World, direction);
        Refresh();
    }

    private void SetSpeed(int direction)
    {
        AudioManager.Instance?.OnSoundButton();
        StopListening();
        var settings = World.Services.Settings;
        settings.SetInt(Keys.GameSpeed, GameSpeed.Step(GameSpeed.Stored(settings), direction));
        Refresh();
    }

    private void SetFeel(int drag, int deadZone)
    {
        AudioManager.Instance?.OnSoundButton();
        StopListening();
        ControlBindings.SetFeel(World, drag, deadZone);
        Refresh();
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this && Instance!.World == World) return;
        Instance = this;
        ControlBindings.Load(World);
        UiScale.Apply(World);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        // The settings screen closed under it (or the pause ended): it is not there when they open again.
        if (Screen is { ActiveSelf: true, ActiveInHierarchy: false }) Close();
        var input = TouchInput.Of(World);
        // A pad plugged in or swapped while the screen is up: its glyphs take over.
        if (IsShown && BindingText.FamilyOf(input) != shownFamily) Refresh();
        // The key or button that pressed the row is not the one it waits for.
        if (listening < 0 || World.Frame == listenedFrom) return;
        var codes = input.PressedKeyCodes;
        var pads = input.PressedPadButtons;
        if (codes.Count == 0 && pads.Count == 0) return;
        var action = KeyBindings.Actions[listening];
        bool pad = listeningPad;
        StopListening();
        bool bound = pad ? pads.Count > 0 && input.PadBindings.Bind(action, pads[0]) : codes.Count > 0 && input.Bindings.Bind(action, codes[0]);
        if (bound) ControlBindings.Store(World);
        AudioManager.Instance?.OnSoundButton();
        Refresh();
    }

    private void StopListening()
    {
        if (listening < 0) return;
        listening = -1;
        TouchInput.Of(World).TakesText = false;
    }

    private void Refresh()
    {
        var bindings = TouchInput.Of(World).Bindings;
        if (SpeedText is not null) SpeedText.Value = GameSpeed.Stored(World.Services.Settings).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        if (UiSizeText is not null) UiSizeText.Value = (Engine.Rendering.Screen.Of(World).UiScale * 100f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " %";
        if (DragText is not null) DragText.Value = ControlBindings.DragPercent(World).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        if (DeadZoneText is not null) DeadZoneText.Value = ControlBindings.DeadZonePercent(World).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        for (int i = 0; i < KeyTexts.Length && i < KeyBindings.Actions.Count; i++)
        {
            KeyTexts[i].Value = i == listening && !listeningPad ? Waiting : KeyBindings.NameOf(bindings.KeyFor(KeyBindings.Actions[i])).ToUpperInvariant();
        }

        var input = TouchInput.Of(World);
        shownFamily = BindingText.FamilyOf(input);
        for (int i = 0; i < PadTexts.Length && i < KeyBindings.Actions.Count; i++)
        {
            bool waiting = i == listening && listeningPad;
            PadTexts[i].Value = waiting ? WaitingPad : BindingText.PadName(shownFamily, input.PadBindings.ButtonFor(KeyBindings.Actions[i]), capitals: true);
            PadTexts[i].FontSize = waiting || shownFamily == PadFamily.Unknown ? PadWordsSize : GlyphSize;
        }
    }
}
