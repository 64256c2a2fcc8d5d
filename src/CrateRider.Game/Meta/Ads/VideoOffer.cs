using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Services;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Meta.Ads;

/// <summary>
/// Sits on a rewarded-video button and shows, before it is pressed, whether a video is there:
/// while none is, a grey cover lies over the button and takes its presses, so no press goes to a
/// video that cannot come. The cover keeps the button's name and says why ("CLAIM X2 · back in
/// 12 min"). The button's own state (shown, tappable) stays its screen's; the cover only adds to it.
/// </summary>
public sealed class VideoOffer : Component
{
    /// <summary>The cover's reason when adverts are off.</summary>
    public const string NoVideo = "no video available";

    /// <summary>The cover's reason while the cap holds, before the wait.</summary>
    public const string BackIn = "back in ";

    /// <summary>Between the button's name and the reason on one line (they go on two lines on the cover).</summary>
    public const string Between = " · ";

    /// <summary>The name of the cover object under the button.</summary>
    public const string CoverName = "NoVideo";

    // Often enough that the minutes count down on time, rarely enough to cost nothing.
    private const float RefreshSeconds = 0.25f;

    // The cover's look: a flat grey over the whole button, its words in white with a dark rim.
    private static readonly Rgba CoverColour = new(0.45f, 0.45f, 0.5f, 1f);
    private static readonly Rgba NoteRim = new(0.2f, 0.2f, 0.25f, 1f);
    private const float NoteMaxSize = 44f;
    private const float NoteInset = 18f;

    private Button? button;
    private GameObject? cover;
    private Text? note;
    private Text? caption;
    private string shownCaption = "";
    private bool mainWhenShown;
    private float sinceRefresh;
    private string shownText = "";
    private (RewardedState State, int Minutes) shownKey;
    private Vector2 size;

    /// <summary>The cap the button's video counts against; set as the button is built.</summary>
    public RewardedPool Pool { get; set; } = RewardedPool.Round;

    /// <summary>What the service said at the last refresh.</summary>
    public RewardedSupply Supply { get; private set; } = RewardedSupply.Ready;

    /// <summary>True while the cover is up.</summary>
    public bool Covered => cover is { ActiveSelf: true };

    /// <summary>The cover's words while it is up; empty otherwise.</summary>
    public string Note => Covered ? shownText : "";

    /// <summary>Why no video can be pressed for <paramref name="supply"/>; empty when a video is ready.</summary>
    public static string Words(RewardedSupply supply) => supply.State switch
    {
        RewardedState.Ready => "",
        RewardedState.None => NoVideo,
        _ => BackIn + Wait(supply.Wait),
    };

    private static readonly TimeSpan LongestShown = TimeSpan.FromDays(999);

    /// <summary>The cover's words over a button named <paramref name="name"/> for <paramref name="supply"/>; empty when a video is ready.</summary>
    public static string Words(string name, RewardedSupply supply)
    {
        ArgumentNullException.ThrowIfNull(name);
        string why = Words(supply);
        return why.Length == 0 || name.Length == 0 ? why : name + Between + why;
    }

    private static string Wait(TimeSpan wait)
    {
        int minutes = WaitMinutes(wait);
        return minutes <= 60 ? minutes.ToString(CultureInfo.InvariantCulture) + " min" : (minutes / 60).ToString(CultureInfo.InvariantCulture) + " h";
    }

    // The wait as it is shown: minutes up to an hour, whole hours beyond; rounded up, so that
    // "back in 1 min" never shows once the video is back. A wait of years (a stored date far ahead,
    // which the cap keeps) is shown as a long one rather than overflow.
    private static int WaitMinutes(TimeSpan wait)
    {
        if (wait > LongestShown) wait = LongestShown;
        int minutes = Math.Max(1, (int)Math.Ceiling(wait.TotalMinutes));
        return minutes <= 60 ? minutes : 60 * (int)Math.Ceiling(wait.TotalHours);
    }

    // The longest line sets the size, so that the words stay inside even the smallest video button.
    private static void Fit(Text text, string words, Vector2 box)
    {
        var lines = words.Split('\n');
        int longest = lines.Max(l => l.Length);
        // About 0.56 of the size per character, 1.25 per line: the game's font, measured by eye.
        float byWidth = (box.X - (2f * NoteInset) - 4f) / (Math.Max(1, longest) * 0.56f);
        float byHeight = (box.Y - 16f) / (lines.Length * 1.25f);
        text.FontSize = MathF.Min(NoteMaxSize, MathF.Min(byWidth, byHeight));
        text.Value = words;
    }

    protected override void Start()
    {
        button = GameObject.GetComponent<Button>();
        var rect = GameObject.GetComponent<RectTransform>();
        if (button is null || rect is null) return;
        mainWhenShown = button.IsMainButton;

        // The button's own words (its caption, or its price-like label), read again at each refresh.
        caption = GameObject.GetComponentInChildren<Text>();

        // Built now, after the builders added the button's face, so that it is drawn over all of it.
        cover = new GameObject(World, CoverName, Transform);
        cover.AddComponent<RectTransform>().Stretch();
        var shade = cover.AddComponent<Image>();
        shade.Shape = ImageShape.RoundedRect;
        shade.CornerRadius = GameObject.GetComponent<Image>()?.CornerRadius ?? 24f;
        shade.Color = CoverColour;

        // A button of its own that never clicks: a hit on the cover stops there instead of reaching the button under it.
        var stop = cover.AddComponent<Button>();
        stop.Interactable = false;
        stop.FadeWhenDisabled = false;
        var words = new GameObject(World, "Text", cover.Transform);
        words.AddComponent<RectTransform>().Stretch(NoteInset);
        note = words.AddComponent<Text>();
        note.Color = Rgba.White;
        size = rect.SizeDelta;
        note.Outline = new UiOutline(NoteRim, 3f);
        cover.SetActive(false);
        Refresh();
    }

    protected override void OnEnable()
    {
        if (cover is not null) Refresh();
    }

    protected override void Update()
    {
        sinceRefresh += World.UnscaledDeltaTime;
        if (sinceRefresh >= RefreshSeconds) Refresh();
    }

    /// <summary>Asks the service again and shows its answer at once.</summary>
    public void Refresh()
    {
        sinceRefresh = 0f;
        if (button is null || cover is null || note is null) return;
        Supply = World.Services.Ads.SupplyOf(Pool);
        bool covered = !Supply.IsReady;
        if (covered)
        {
            // The text is rebuilt only when what it shows changes: no garbage while it only waits.
            var key = (Supply.State, Supply.State == RewardedState.Later ? WaitMinutes(Supply.Wait) : 0);
            string name = caption?.Value ?? "";
            if (key != shownKey || shownText.Length == 0 || !ReferenceEquals(name, shownCaption))
            {
                shownKey = key;
                shownCaption = name;
                shownText = Words(name, Supply);
                Fit(note, shownText.Replace(Between, "\n", StringComparison.Ordinal), size);
            }
        }

        if (covered == cover.ActiveSelf) return;
        cover.SetActive(covered);

        // Space and Enter must not press a button that cannot give its video.
        button.IsMainButton = !covered && mainWhenShown;
    }
}
