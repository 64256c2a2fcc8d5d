using System.Numerics;
using CrateRider.Engine;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Content.Hud;

/// <summary>The start panel's tap-anywhere area and the steering hint above the upgrade cards.</summary>
internal static class HudStartPanel
{
    /// <summary>The start panel's call to play, as a desktop player starts a round.</summary>
    public const string PlayHint = "CLICK OR PRESS SPACE TO PLAY";

    /// <summary>The start hint as it names the confirm key, whichever is bound.</summary>
    public const string PlayHintTemplate = "CLICK OR PRESS {CONFIRM} TO PLAY";

    /// <summary>The start hint while a gamepad is connected, naming its confirm button.</summary>
    public const string PadPlayHintTemplate = "{PAD_CONFIRM} TO PLAY";

    private const float HintWidth = 720f;
    private const float HintHeight = 200f;
    private const float Key = 76f;
    private const float HintTop = 580f;

    // In a wide window the canvas is lower: the call to play sits between the map and the rider
    // (an achievement's toast takes the band above it), the steering hint under the left-hand card.
    private const float WideHintTop = 550f;
    private static readonly Vector2 WideHintAt = new(-HudUpgrades.WideCardX, 210f);

    public static void Build(World world, CanvasManager hud, Transform panel)
    {
        // Lowest on the panel, so every other control takes its own taps; a steering drag never clicks.
        var button = HitArea(world, "PlayGame", panel, hud.PlayGame);
        button.IsMainButton = true;
        // The whole panel: a ring round it would say nothing; Space and Enter reach it as the main button.
        button.Focusable = false;

        // Under the menu and above the rider, so the character stays in view while the panel waits.
        var start = Node(world, "StartGame", panel, Top, new Vector2(HintWidth, HintHeight + 140f), new Vector2(0f, HintTop));
        hud.StartGame = start;
        start.AddComponent<Engine.UI.WidePlacement>().Place(Top, new Vector2(HintWidth, HintHeight + 140f), new Vector2(0f, WideHintTop));
        var t = start.Transform;
        var play = Label(world, "TapToPlay", t, PlayHint, Top, new Vector2(HintWidth + 280f, 110f), Vector2.Zero, Theme.TapSize - 28f, Theme.Card);
        var playKeys = play.GameObject.AddComponent<BindingText>();
        (playKeys.Template, playKeys.PadTemplate, playKeys.Capitals) = (PlayHintTemplate, PadPlayHintTemplate, true);

        var hint = Shape(world, "SteerHint", t, Bottom, new Vector2(HintWidth, HintHeight), Vector2.Zero, Theme.Glass, radius: 48f).Transform;

        // A wide window keeps the middle for the stack: the hint goes under the start crates' card.
        hint.GameObject.AddComponent<Engine.UI.WidePlacement>().Place(Bottom, new Vector2(HintWidth, HintHeight), WideHintAt);
        hud.SteerHint = hint.GameObject;
        Label(world, "DragToSteer", hint, "DRAG TO STEER", Top, new Vector2(HintWidth, 80f), new Vector2(0f, 18f), Theme.HintSize, Theme.Card);
        float y = -26f;
        KeyCap(world, hint, "←", new Vector2(-200f, y));
        KeyCap(world, hint, "→", new Vector2(-110f, y));
        Label(world, "Or", hint, "or", Bottom, new Vector2(100f, Key), new Vector2(0f, y), Theme.SmallSize, Theme.Card, outlined: false);
        KeyCap(world, hint, "A", new Vector2(110f, y), "{LEFT}");
        KeyCap(world, hint, "D", new Vector2(200f, y), "{RIGHT}");
    }

    private static void KeyCap(World world, Transform parent, string key, Vector2 position, string? bound = null)
    {
        // A key cap: a light top face on a darker rim, as the key looks on a keyboard.
        var cap = Shape(world, "Key_" + KeyName(key), parent, Bottom, new Vector2(Key), position, Theme.Card, radius: 16f);
        cap.Outline = new Engine.UI.UiOutline(Theme.Ahead, 5f);
        cap.Shadow = new Engine.UI.UiShadow(Theme.Ink.WithAlpha(0.55f), new Vector2(0f, 8f), 1f);
        var label = Label(world, "Label", cap.Transform, key, Centre, new Vector2(Key), Vector2.Zero, 44f, Theme.Ink, outlined: false);
        if (bound is null) return;
        // The letter keys are the player's to choose; a name longer than a letter is set smaller to stay on the cap.
        var keys = label.GameObject.AddComponent<BindingText>();
        (keys.Template, keys.Capitals, keys.LongNameSize) = (bound, true, 20f);
    }

    // Names stay plain in dumps and scripts: Key_Left, Key_Right, Key_A, Key_D.
    private static string KeyName(string key) => key switch
    {
        "←" => "Left",
        "→" => "Right",
        _ => key,
    };
}
