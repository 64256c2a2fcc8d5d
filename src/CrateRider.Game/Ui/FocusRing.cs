using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;

namespace CrateRider.Game.Ui;

/// <summary>
/// The keyboard focus made visible: a ring drawn round the focused control, on a canvas above
/// the game's screens. It also tells the input whether ← and → steer (in a running round) or move
/// the focus (on every menu), and keeps the frame-time corner up to date when it is switched on.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>How far the ring stands off the control's edge, in canvas pixels.</summary>
    public const float Standoff = 12f;

    /// <summary>Seconds between updates of the frame-time text.</summary>
    public const float FrameTimeEvery = 0.25f;

    /// <summary>The ring: a hollow shape whose outline is the outer dark band.</summary>
    public GameObject? Ring;

    /// <summary>The ring's light band, a hollow shape inside <see cref="Ring"/>, <see cref="LightInset"/> in from its edge.</summary>
    public Image? Light;

    /// <summary>How far the light band lies inside the ring's outer edge (the outer dark band's width).</summary>
    public float LightInset;

    /// <summary>The frame-time text, shown while <see cref="Keys.ShowFrameTime"/> is 1.</summary>
    public Text? FrameTime;

    private readonly Dictionary<int, string> frameTexts = [];
    private TouchInput? input;
    private float sinceFrameTime;
    private float worstFrame;

    protected override void Awake() => input = TouchInput.Of(World);

    protected override void Update()
    {
        if (input is null) return;
        input.ArrowsSteer = PauseMenu.InRound() && !input.IsPaused;
        PlaceRing(input.FocusedButton);
        UpdateFrameTime();
    }

    private void PlaceRing(Button? focused)
    {
        if (Ring is null) return;
        bool show = focused is { CanClick: true } && focused.GameObject.GetComponent<RectTransform>() is not null;
        if (Ring.ActiveSelf != show)
        {
            // Shown again over whatever screen opened since it was last up.
            if (show) PauseMenu.BringToTop(Ring);
            Ring.SetActive(show);
        }

        if (!show) return;

        var rect = focused!.GameObject.GetComponent<RectTransform>()!.Rect;
        var rt = Ring.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(rect.Width + (2f * Standoff), rect.Height + (2f * Standoff));
        rt.AnchoredPosition = new Vector2(rect.X - Standoff, rect.Y - Standoff);
        FollowShape(focused.GameObject.GetComponent<Image>());
    }

    // Round around a round button, rounded like the pill or card it frames, so it reads as that control's.
    private void FollowShape(Image? face)
    {
        var outer = Ring!.GetComponent<Image>();
        if (outer is null) return;
        bool round = face is { Shape: ImageShape.Circle };
        float radius = face is { Shape: ImageShape.RoundedRect } ? face.CornerRadius + Standoff : Standoff;
        outer.Shape = round ? ImageShape.Circle : ImageShape.RoundedRect;
        outer.CornerRadius = radius;
        if (Light is null) return;
        Light.Shape = outer.Shape;
        Light.CornerRadius = MathF.Max(0f, radius - LightInset);
    }

    private void UpdateFrameTime()
    {
        if (FrameTime is null) return;
        bool show = World.Services.Settings.GetInt(Keys.ShowFrameTime, 0) == 1;
        if (FrameTime.GameObject.ActiveSelf != show) FrameTime.GameObject.SetActive(show);
        if (!show) return;

        float host = HostRequests.Of(World).FrameSeconds;
        worstFrame = MathF.Max(worstFrame, host > 0f ? host : World.UnscaledDeltaTime);
        sinceFrameTime += World.UnscaledDeltaTime;
        if (sinceFrameTime < FrameTimeEvery) return;

        // The worst frame of the last quarter second, in tenths of a millisecond; each text is made once.
        int tenths = (int)MathF.Round(worstFrame * 10000f);
        if (!frameTexts.TryGetValue(tenths, out var text))
        {
            text = (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " ms";
            frameTexts[tenths] = text;
        }

        FrameTime.Value = text;
        sinceFrameTime = 0f;
        worstFrame = 0f;
    }
}
