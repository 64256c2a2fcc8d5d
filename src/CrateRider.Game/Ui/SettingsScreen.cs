using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The settings screen, from the start panel and the pause menu: the sound-effect volume (0 to
/// 100 %: its stops and − + in tenths, a drag along the track to the percent, ← → while − or + has
/// the focus; the mute toggle kept in step), the music volume (in tenths likewise), fullscreen,
/// reduced motion, the frame time display, high contrast, the colour vision the track is coloured
/// for, the best run's ghost, and the controls listed. Every choice is stored at once. Lives across scene loads.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>The volume moves in steps of this many percent.</summary>
    public const int VolumeStep = 10;

    /// <summary>The dimmed screen with the card.</summary>
    public GameObject? Screen;

    /// <summary>The volume slider's fill.</summary>
    public Image? VolumeBar;

    /// <summary>The volume slider's track, whose stops a drag starts on.</summary>
    public RectTransform? VolumeTrack;

    /// <summary>The slider's − and +: with the focus on either, ← and → step the volume.</summary>
    public Button? VolumeDownButton, VolumeUpButton;

    /// <summary>The volume in words ("70 %").</summary>
    public Text? VolumeText;

    /// <summary>The music slider's fill.</summary>
    public Image? MusicBar;

    /// <summary>The music slider's − and +, which take ← and → as the effects slider's do.</summary>
    public Button? MusicDownButton, MusicUpButton;

    /// <summary>The music volume in words.</summary>
    public Text? MusicText;

    /// <summary>The fullscreen switch's state word.</summary>
    public Text? FullscreenText;

    /// <summary>The reduced-motion switch's state word.</summary>
    public Text? MotionText;

    /// <summary>The frame-time switch's state word.</summary>
    public Text? FrameTimeText;

    /// <summary>The high-contrast switch's state word.</summary>
    public Text? ContrastText;

    /// <summary>The ghost switch's state word.</summary>
    public Text? GhostText;

    /// <summary>The colour-vision choice's word.</summary>
    public Text? ColourVisionText;

    /// <summary>The way to the layout editor, shown only outside a round.</summary>
    public GameObject? EditorButton;

    /// <summary>A switch's face while on, and while off.</summary>
    public Engine.Rendering.Rgba OnColour, OffColour;

    /// <summary>A switch's rim while on, and while off.</summary>
    public Engine.Rendering.Rgba OnRim, OffRim;

    /// <summary>True while the screen is up.</summary>
    public bool IsShown => Screen is { ActiveSelf: true } && GameObject.ActiveInHierarchy;

    /// <summary>True when the screen was opened over the pause menu (it closes with the pause).</summary>
    public bool OpenedFromPause { get; private set; }

    /// <summary>"ON" or "OFF".</summary>
    public static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>Shows the screen with the stored choices.</summary>
    public void Open()
    {
        OpenedFromPause = PauseMenu.Instance is { IsShown: true };
        PauseMenu.BringToTop(Screen);
        Screen?.SetActive(true);
        EditorButton?.SetActive(!OpenedFromPause);
        Refresh();
    }

    /// <summary>The close control (and the back keys): the screen goes, the choices stay stored.</summary>
    public void Close()
    {
        if (IsShown) AudioManager.Instance?.OnSoundButton();
        Screen?.SetActive(false);
        OpenedFromPause = false;
        CanvasManager.Instance?.CheckIconSound();
    }

    /// <summary>Closes the screen and opens the layout editor.</summary>
    public void OpenLayoutEditor()
    {
        Close();
        World.LoadScene(Content.Editor.EditorScene.Index);
    }

    /// <summary>Sets the volume to <paramref name="percent"/> (a point on the slider's track).</summary>
    public void SetVolume(int percent) => SetVolume(percent, click: true);

    // A drag follows the pointer quietly and clicks once, at the volume it was let go at.
    private bool dragging;
    private bool dragMoved;

    // The focus as the last frame left it: the arrow that brings the focus onto − or + only moves it.
    private Button? focusBefore;

    protected override void Update()
    {
        if (!IsShown)
        {
            focusBefore = null;
            return;
        }

        var input = TouchInput.Of(World);
        var focused = input.FocusedButton;
        if (focused is not null && focused == focusBefore && (focused == VolumeDownButton || focused == VolumeUpButton))
        {
            if (input.WasPressed(InputKeys.Left)) VolumeDown();
            else if (input.WasPressed(InputKeys.Right)) VolumeUp();
        }
        else if (focused is not null && focused == focusBefore && (focused == MusicDownButton || focused == MusicUpButton))
        {
            if (input.WasPressed(InputKeys.Left)) MusicDown();
            else if (input.WasPressed(InputKeys.Right)) MusicUp();
        }

        focusBefore = focused;
        FollowDrag(input);
    }

    private void FollowDrag(TouchInput input)
    {
        if (VolumeTrack is null) return;
        if (input.PressedButton is { } pressed && pressed.Transform.Parent == VolumeTrack.Transform) dragging = true;
        if (!dragging) return;
        if (input.IsDragging)
        {
            var track = VolumeTrack.Rect;
            int percent = (int)MathF.Round(Math.Clamp((input.PointerPosition.X - track.X) / track.Width, 0f, 1f) * 100f);
            if (percent != SoundLevel.Percent(World.Services.Settings)) SetVolume(percent, click: false);
            dragMoved = true;
        }
        else if (input.PressedButton is null)
        {
            if (dragMoved) AudioManager.Instance?.OnSoundButton();
            dragging = dragMoved = false;
        }
    }

    private void SetVolume(int percent, bool click)
    {
        SoundLevel.SetPercent(World.Services.Settings, percent);
        AudioManager.Instance?.CheckSound();
        if (click) AudioManager.Instance?.OnSoundButton();
        Refresh();
    }

    /// <summary>The slider's minus: one step quieter.</summary>
    public void VolumeDown() => SetVolume(StepFrom(SoundLevel.Percent(World.Services.Settings), -1));

    /// <summary>The slider's plus: one step louder.</summary>
    public void VolumeUp() => SetVolume(StepFrom(SoundLevel.Percent(World.Services.Settings), +1));

    /// <summary>
    /// Sets the music volume to <paramref name="percent"/>; 0 is the music off alone. Above 0 it
    /// unmutes, as the effects' slider does: asking for music while muted means wanting sound.
    /// </summary>
    public void SetMusic(int percent)
    {
        var settings = World.Services.Settings;
        MusicLevel.SetPercent(settings, percent);
        if (percent > 0 && settings.GetInt(Keys.Sound, Keys.SoundDefault) != 1)
        {
            settings.SetInt(Keys.Sound, 1);
            AudioManager.Instance?.CheckSound();
        }

        AudioManager.Instance?.OnSoundButton();
        Refresh();
    }

    /// <summary>The music slider's minus: one step quieter.</summary>
    public void MusicDown() => SetMusic(StepFrom(MusicLevel.Percent(World.Services.Settings), -1));

    /// <summary>The music slider's plus: one step louder.</summary>
    public void MusicUp() => SetMusic(StepFrom(MusicLevel.Percent(World.Services.Settings), +1));

    /// <summary>Fullscreen on or off; the host switches the window and remembers it for the next start.</summary>
    public void ToggleFullscreen()
    {
        AudioManager.Instance?.OnSoundButton();
        var host = HostRequests.Of(World);
        bool on = !host.IsFullscreen;
        host.RequestFullscreen(on);
        World.Services.Settings.SetInt(Keys.Fullscreen, on ? 1 : 0);
        Refresh(fullscreen: on);
    }

    /// <summary>Reduced motion on or off: no camera shake, no confetti bursts.</summary>
    public void ToggleReducedMotion() => Toggle(Keys.ReducedMotion);

    /// <summary>The frame time in the corner on or off.</summary>
    public void ToggleFrameTime() => Toggle(Keys.ShowFrameTime);

    /// <summary>High contrast on or off: texts over the scene on solid plates (<see cref="TextPlates"/>).</summary>
    public void ToggleHighContrast() => Toggle(Keys.HighContrast);

    /// <summary>The best run's ghost on or off (on unless switched off).</summary>
    public void ToggleGhost()
    {
        AudioManager.Instance?.OnSoundButton();
        World.Services.Settings.SetInt(Keys.Ghost, Ghosts.GhostRace.Shown(World) ? 0 : 1);
        Refresh();
    }

    /// <summary>The next colour vision (off, deuteranopia, protanopia, tritanopia, off again); the next layout built is coloured for it.</summary>
    public void NextColourVision()
    {
        AudioManager.Instance?.OnSoundButton();
        var settings = World.Services.Settings;
        int next = ((int)ObjectPalette.Stored(settings) + 1) % (Enum.GetValues<ColourVision>().Length);
        settings.SetInt(Keys.ColourVision, next);
        Refresh();
    }

    /// <summary>The word the colour-vision switch shows for <paramref name="vision"/>.</summary>
    public static string VisionWord(ColourVision vision) => vision switch
    {
        ColourVision.Deuteranopia => "DEUTAN",
        ColourVision.Protanopia => "PROTAN",
        ColourVision.Tritanopia => "TRITAN",
        _ => "OFF",
    };

    // Steps land on whole tenths: 35 % goes down to 30 % and up to 40 %.
    private static int StepFrom(int percent, int direction)
    {
        int below = percent / VolumeStep * VolumeStep;
        int next = direction < 0 ? (below == percent ? percent - VolumeStep : below) : below + VolumeStep;
        return Math.Clamp(next, 0, 100);
    }

    private void Toggle(string key)
    {
        AudioManager.Instance?.OnSoundButton();
        var settings = World.Services.Settings;
        settings.SetInt(key, settings.GetInt(key, 0) == 1 ? 0 : 1);
        Refresh();
    }

    private void Refresh(bool? fullscreen = null)
    {
        var settings = World.Services.Settings;
        int percent = SoundLevel.Percent(settings);
        if (VolumeBar is not null) VolumeBar.FillAmount = percent / 100f;
        if (VolumeText is not null) VolumeText.Value = percent.ToString(CultureInfo.InvariantCulture) + " %";
        int music = MusicLevel.Percent(settings);
        if (MusicBar is not null) MusicBar.FillAmount = music / 100f;
        if (MusicText is not null) MusicText.Value = music.ToString(CultureInfo.InvariantCulture) + " %";
        ShowSwitch(FullscreenText, fullscreen ?? HostRequests.Of(World).IsFullscreen);
        ShowSwitch(MotionText, settings.GetInt(Keys.ReducedMotion, 0) == 1);
        ShowSwitch(FrameTimeText, settings.GetInt(Keys.ShowFrameTime, 0) == 1);
        ShowSwitch(ContrastText, TextPlates.On(settings));
        ShowSwitch(GhostText, Ghosts.GhostRace.Shown(World));

        var vision = ObjectPalette.Stored(settings);
        ShowSwitch(ColourVisionText, vision != ColourVision.Off);
        if (ColourVisionText is not null) ColourVisionText.Value = VisionWord(vision);
    }

    // The word on the switch, and its face and rim lit while on.
    private void ShowSwitch(Text? state, bool on)
    {
        if (state is null) return;
        state.Value = OnOff(on);
        if (state.Transform.Parent?.GameObject.GetComponent<Image>() is not { } face) return;
        face.Color = on ? OnColour : OffColour;
        face.Outline = face.Outline with { Color = on ? OnRim : OffRim };
    }
}
