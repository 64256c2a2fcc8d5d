using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>
/// The settings screen, from the start panel and the pause menu: the sound-effect volume (0 to
/// 100 %, in tenths, with the mute toggle kept in step), the music volume (likewise), fullscreen, reduced motion, the frame
/// time display, and the controls listed. Every choice is stored at once. Lives across scene loads.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>The volume moves in steps of this many percent.</summary>
    public const int VolumeStep = 10;

    /// <summary>The dimmed screen with the card.</summary>
    public GameObject? Screen;

    /// <summary>The volume slider's fill.</summary>
    public Image? VolumeBar;

    /// <summary>The volume in words ("70 %").</summary>
    public Text? VolumeText;

    /// <summary>The music slider's fill.</summary>
    public Image? MusicBar;

    /// <summary>The music volume in words.</summary>
    public Text? MusicText;

    /// <summary>The fullscreen switch's state word.</summary>
    public Text? FullscreenText;

    /// <summary>The reduced-motion switch's state word.</summary>
    public Text? MotionText;

    /// <summary>The frame-time switch's state word.</summary>
    public Text? FrameTimeText;

    /// <summary>The way to the layout editor, shown only outside a round.</summary>
    public GameObject? EditorButton;

    /// <summary>A switch's face while on, and while off.</summary>
    public Engine.Rendering.Rgba OnColour, OffColour;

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
    public void SetVolume(int percent)
    {
        SoundLevel.SetPercent(World.Services.Settings, percent);
        AudioManager.Instance?.CheckSound();
        AudioManager.Instance?.OnSoundButton();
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
    }

    // The word on the switch, and its face lit while on.
    private void ShowSwitch(Text? state, bool on)
    {
        if (state is null) return;
        state.Value = OnOff(on);
        if (state.Transform.Parent?.GameObject.GetComponent<Image>() is { } face) face.Color = on ? OnColour : OffColour;
    }
}
