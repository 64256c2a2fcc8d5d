using System.Globalization;

namespace CrateRider.Game.Core;

/// <summary>
/// Every stored key of the game, with its default. No other code spells a key: read and write
/// through these names so that a typo cannot silently start a second counter.
/// </summary>
public static class Keys
{
    /// <summary>The current level, counted from 1 over the player's whole history.</summary>
    public const string Level = "level";

    /// <summary>Default of <see cref="Level"/>.</summary>
    public const int LevelDefault = 1;

    /// <summary>The coin balance.</summary>
    public const string Gem = "GEM";

    /// <summary>Level of the coin-yield upgrade, 0 to <see cref="UpgradeMax"/>.</summary>
    public const string MultiGem = "MULTIGEM";

    /// <summary>Level of the start-box upgrade, 0 to <see cref="UpgradeMax"/>.</summary>
    public const string BoxPlayGame = "BOXPLAYGAME";

    /// <summary>The highest level of either upgrade.</summary>
    public const int UpgradeMax = 4;

    /// <summary>Index of the chosen box skin.</summary>
    public const string MaterialBox = "MATERIALBOX";

    /// <summary>Index of the chosen character.</summary>
    public const string Characters = "CHARACTERS";

    /// <summary>1 for sound on, 0 for muted; also the volume of the sound-effect source.</summary>
    public const string Sound = "Sound";

    /// <summary>Default of <see cref="Sound"/>.</summary>
    public const int SoundDefault = 1;

    /// <summary>Sound-effect volume in percent, 0 to 100; heard only while <see cref="Sound"/> is 1.</summary>
    public const string SoundVolume = "SoundVolume";

    /// <summary>Default of <see cref="SoundVolume"/>.</summary>
    public const int SoundVolumeDefault = 100;

    /// <summary>Rounds (won or lost) in which the player steered, counted up to <see cref="SteerHintRounds"/>.</summary>
    public const string SteeredRounds = "SteeredRounds";

    /// <summary>The start panel shows how to steer until the player has steered in this many rounds.</summary>
    public const int SteerHintRounds = 3;

    /// <summary>Music volume in percent, 0 (music off, effects still heard) to 100; heard only while <see cref="Sound"/> is 1.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Default of <see cref="MusicVolume"/>.</summary>
    public const int MusicVolumeDefault = 100;

    /// <summary>1 for reduced motion: no camera shake and no confetti bursts.</summary>
    public const string ReducedMotion = "ReducedMotion";

    /// <summary>1 for high contrast: texts over the scene sit on solid plates.</summary>
    public const string HighContrast = "HighContrast";

    /// <summary>1 (the default) to show the ghost of a layout's best run in its rounds, 0 to hide it.</summary>
    public const string Ghost = "Ghost";

    /// <summary>1 to show the frame time in a corner.</summary>
    public const string ShowFrameTime = "ShowFrameTime";

    /// <summary>The colour vision the track's hazards and pickups are coloured for: 0 off, 1 deuteranopia, 2 protanopia, 3 tritanopia.</summary>
    public const string ColourVision = "ColourVision";

    /// <summary>1 when the window was fullscreen when the game last closed.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>The window's width in screen pixels when the game last closed (0: never stored).</summary>
    public const string WindowWidth = "WindowWidth";

    /// <summary>The window's height in screen pixels when the game last closed (0: never stored).</summary>
    public const string WindowHeight = "WindowHeight";

    /// <summary>The window's left edge on the desktop when the game last closed.</summary>
    public const string WindowX = "WindowX";

    /// <summary>The window's top edge on the desktop when the game last closed.</summary>
    public const string WindowY = "WindowY";

    /// <summary>The key that steers left, by its key number; absent, out of range or not a key that can be bound: A.</summary>
    public const string KeySteerLeft = "KeySteerLeft";

    /// <summary>The key that steers right; absent or unusable: D.</summary>
    public const string KeySteerRight = "KeySteerRight";

    /// <summary>The key that presses the main button or the control in focus; absent or unusable: Space.</summary>
    public const string KeyConfirm = "KeyConfirm";

    /// <summary>The key that goes back and pauses; absent or unusable: Escape.</summary>
    public const string KeyBack = "KeyBack";

    /// <summary>The gamepad button that steers left, by its number in <see cref="Engine.Input.PadButton"/>; absent or not one that can be bound: the left shoulder.</summary>
    public const string PadSteerLeft = "PadSteerLeft";

    /// <summary>The gamepad button that steers right; absent or unusable: the right shoulder.</summary>
    public const string PadSteerRight = "PadSteerRight";

    /// <summary>The gamepad button that presses; absent or unusable: the bottom face button.</summary>
    public const string PadConfirm = "PadConfirm";

    /// <summary>The gamepad button that goes back and pauses; absent or unusable: the right face button.</summary>
    public const string PadBack = "PadBack";

    /// <summary>The round's game speed in percent: 70, 85 or 100; any other value reads as 100.</summary>
    public const string GameSpeed = "GameSpeed";

    /// <summary>The UI's size in percent: 100, 125 or 150; any other value is logged and read as 100.</summary>
    public const string UiScale = "UiScale";

    /// <summary>Pointer drag sensitivity in percent, <see cref="DragSensitivityMin"/> to <see cref="DragSensitivityMax"/>; absent or out of range: 100.</summary>
    public const string DragSensitivity = "DragSensitivity";

    /// <summary>The lowest <see cref="DragSensitivity"/>.</summary>
    public const int DragSensitivityMin = 50;

    /// <summary>The highest <see cref="DragSensitivity"/>.</summary>
    public const int DragSensitivityMax = 200;

    /// <summary>The gamepad stick's dead zone in percent of its travel, <see cref="StickDeadZoneMin"/> to <see cref="StickDeadZoneMax"/>; absent or out of range: 20.</summary>
    public const string StickDeadZone = "StickDeadZone";

    /// <summary>The smallest <see cref="StickDeadZone"/>.</summary>
    public const int StickDeadZoneMin = 5;

    /// <summary>The largest <see cref="StickDeadZone"/>.</summary>
    public const int StickDeadZoneMax = 50;

    /// <summary>1 once the rating prompt is done with.</summary>
    public const string RateGame = "RATEGAME";

    /// <summary>The date ("MM/dd/yyyy") on which the day counter last advanced.</summary>
    public const string DateNow = "DATENOW";

    /// <summary>Default of <see cref="DateNow"/>.</summary>
    public const string DateNowDefault = "01/01/0001";

    /// <summary>Day of the current seven-day reward cycle.</summary>
    public const string CountDay = "COUNTDAY";

    /// <summary>Daily rewards already claimed in the current cycle.</summary>
    public const string CountDayDone = "COUNTDAYDONE";

    /// <summary>
    /// The kinds of hazard whose hint has been shown, one bit each (1 walls, 2 blocks, 4 lava,
    /// 8 press bars): each hint shows once per save.
    /// </summary>
    public const string HintsSeen = "HINTSSEEN";

    /// <summary>Every bit <see cref="HintsSeen"/> may hold.</summary>
    public const int HintsAll = 15;

    /// <summary>Number of box skins.</summary>
    public const int BoxSkinCount = 9;

    /// <summary>Number of characters.</summary>
    public const int CharacterCount = 18;

    /// <summary>Videos watched towards the free start-box upgrade from level <paramref name="level"/> (1 to 3).</summary>
    public static string BoxUp(int level) => "BOXUP" + Decimal(level);

    /// <summary>1 when box skin <paramref name="index"/> is owned.</summary>
    public static string Box(int index) => "BOX_" + Decimal(index);

    /// <summary>1 when character <paramref name="index"/> is owned.</summary>
    public static string Human(int index) => "HUMAN_" + Decimal(index);

    // Plain decimal, no separator, no leading zeros, whatever the machine's culture.
    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
