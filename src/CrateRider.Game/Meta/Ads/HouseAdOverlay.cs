using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tweening;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Meta.Ads;

/// <summary>
/// The house adverts' UI: one canvas kept across scene loads and drawn over every other, holding
/// the banner strip and the full-window card. Built once; shown and hidden by the service.
/// </summary>
internal sealed partial class HouseAdOverlay
{
    private readonly World world;
    private readonly GameObject root;
    private readonly RectTransform banner;
    private readonly GameObject card;
    /// <summary>
    /// Kept apart from the card so that the pop-in scales the panel alone and the backdrop goes on
    /// covering the window.
    /// </summary>
    private readonly GameObject panel;
    private readonly GameObject reward;
    private readonly GameObject claim;
    private readonly Image closeIcon;
    private readonly Text closeCount;
    private readonly GameObject timer;
    private readonly Image timerFill;
    private readonly Text timerCount;
    private readonly Text title;
    private readonly Text line;
    private readonly Text rewardText;
    private readonly Text status;
    /// <summary>
    /// One ready-built picture per art value; ShowCard leaves just the campaign's one active.
    /// </summary>
    private readonly Dictionary<HouseAdArt, GameObject> art = [];
    private HouseAdKind kind;
    /// <summary>
    /// The whole second now on display. The countdown is clamped at zero, so -1 matches no real
    /// value and forces the next Countdown to write its texts.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// Pop-in progress from 0 to 1; at 1 Animate has nothing left to do.
    /// </summary>
    private float popIn;

    public HouseAdOverlay(World world, Action close, Action claimed)
    {
        this.world = world;
        root = new GameObject(world, "HouseAds");
        root.AddComponent<Canvas>().SortOrder = HouseAdLook.SortOrder;
        world.KeepAcrossLoads(root);

        banner = BuildBanner();

        card = Stretched(world, "AdCard", root.Transform);
        Paint(card, Theme.Ads.Backdrop);

        // The backdrop is a button that does nothing: taps stop here, and Space and Enter find it
        // before any main button of the game beneath.
        var backdrop = card.AddComponent<Button>();
        backdrop.IsMainButton = true;
        backdrop.Focusable = false;

        panel = Node(world, "AdPanel", card.Transform, Centre, Theme.Ads.PanelSize);
        // A large UI size in a portrait window: the panel gives up its side margins before it shrinks.
        panel.AddComponent<FitInWindow>().NarrowTo = Theme.Ads.PanelSize.X - 240f;
        var panelImage = Paint(panel, Theme.Ads.Panel, Theme.Ads.PanelRadius);
        panelImage.Outline = new UiOutline(Theme.Ads.PanelEdge, 10f);
        panelImage.Shadow = new UiShadow(Theme.Ads.Shadow, new Vector2(0f, 22f), 36f);

        var badge = Node(world, "AdBadge", panel.Transform, TopLeft, new Vector2(130f, 76f), new Vector2(48f, 48f));
        Paint(badge, Theme.Ads.BadgeFill, 38f);
        Caption(world, "Text", badge.Transform, HouseAdLook.Badge, Theme.Ads.LabelSize + 4f, Theme.Ads.BadgeInk);
        var label = Label(world, "AdLabel", panel.Transform, HouseAdLook.CardLabel, TopLeft, new Vector2(520f, 76f), new Vector2(200f, 48f), Theme.Ads.LabelSize, Theme.Ads.SoftInk, outlined: false);
        label.Alignment = TextAlignment.Left;

        var closeButton = Node(world, "AdClose", panel.Transform, TopRight, new Vector2(110f, 110f), new Vector2(-36f, 32f));
        Paint(closeButton, Theme.Ads.Close).Shape = ImageShape.Circle;
        Close = Press(closeButton, close);
        closeIcon = Icon(world, "Icon", closeButton.Transform, "close", Centre, 60f, Vector2.Zero, Rgba.White);
        closeCount = Caption(world, "Count", closeButton.Transform, "", Theme.Ads.LabelSize + 8f, Rgba.White);

        var artArea = Node(world, "AdArt", panel.Transform, Top, new Vector2(520f, 460f), new Vector2(0f, 190f));
        foreach (var a in Enum.GetValues<HouseAdArt>()) art[a] = BuildArt(artArea.Transform, a);

        title = Label(world, "AdTitle", panel.Transform, "", Top, new Vector2(820f, 120f), new Vector2(0f, 680f), Theme.Ads.TitleSize, Theme.Ads.Ink, outlined: false);
        title.Outline = new UiOutline(Rgba.White, 6f);
        line = Label(world, "AdLine", panel.Transform, "", Top, new Vector2(800f, 150f), new Vector2(0f, 800f), Theme.Ads.LineSize, Theme.Ads.SoftInk, outlined: false);

        reward = Node(world, "AdReward", panel.Transform, Top, new Vector2(800f, 170f), new Vector2(0f, 975f));
        var rewardImage = Paint(reward, Theme.Ads.RewardFill, 50f);
        rewardImage.Outline = new UiOutline(Theme.Ads.RewardEdge, 6f);
        Icon(world, "Coin", reward.Transform, "coin", Left, 96f, new Vector2(34f, 0f), Theme.Gold);
        Label(world, "Caption", reward.Transform, HouseAdLook.RewardCaption, Top, new Vector2(640f, 60f), new Vector2(50f, 18f), Theme.Ads.CaptionSize, Theme.Ads.SoftInk, outlined: false);
        rewardText = Label(world, "Text", reward.Transform, "", Bottom, new Vector2(640f, 80f), new Vector2(50f, -16f), Theme.Ads.RewardSize, Theme.Ads.Ink, outlined: false);

        timer = Node(world, "AdTimer", panel.Transform, Bottom, new Vector2(150f, 150f), new Vector2(-250f, -70f));
        Paint(timer, Theme.Ads.TimerTrack).Shape = ImageShape.Circle;
        timerFill = Paint(Stretched(world, "Fill", timer.Transform, 12f), Theme.Ads.TimerFill);
        timerFill.Shape = ImageShape.Circle;
        timerFill.FillMethod = FillMethod.Radial;
        timerCount = Caption(world, "Count", timer.Transform, "", Theme.Ads.StatusSize, Theme.Ads.Ink);
        timerCount.Outline = new UiOutline(Rgba.White, 5f);

        // Placed when the card shows: beside the timer or across the card.
        status = Label(world, "AdStatus", panel.Transform, "", Bottom, Vector2.Zero, Vector2.Zero, Theme.Ads.StatusSize, Theme.Ads.Ink, outlined: false);
        status.Wrap = true;

        claim = Node(world, "AdClaim", panel.Transform, Bottom, new Vector2(420f, 150f), new Vector2(0f, -70f));
        var claimImage = Paint(claim, Theme.Ads.Claim, 50f);
        claimImage.Outline = new UiOutline(Theme.Ads.ClaimEdge, 8f);
        claimImage.Shadow = new UiShadow(Theme.Ads.Shadow, new Vector2(0f, 10f), 8f);
        Claim = Press(claim, claimed);
        Claim.IsMainButton = true;
        var claimText = Caption(world, "Text", claim.Transform, HouseAdLook.ClaimLabel, Theme.Ads.StatusSize + 6f, Rgba.White);
        claimText.Outline = new UiOutline(Theme.Ads.ClaimEdge, 5f);

        card.SetActive(false);
        banner.GameObject.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>The card's close button: always live on a rewarded card, live on an interstitial once it may close.</summary>
    public Button Close { get; }

    /// <summary>The claim button, live once a rewarded card's countdown has run.</summary>
    public Button Claim { get; }

    /// <summary>The banner strip's object.</summary>
    public GameObject Banner => banner.GameObject;

    /// <summary>The card's object (the full-window backdrop and everything on it).</summary>
    public GameObject Card => card;

    /// <summary>
    /// Anchors and pivot move to the same edge (y 0 is the top, 1 the bottom), so the strip lies
    /// flush against it and extends into the window. It may be called again while visible, to move
    /// the strip to the other edge.
    /// </summary>
    public void ShowBanner(bool top)
    {
        banner.AnchorMin = new Vector2(0f, top ? 0f : 1f);
        banner.AnchorMax = new Vector2(1f, top ? 0f : 1f);
        banner.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        banner.GameObject.SetActive(true);
        Refresh();
    }

    public void HideBanner()
    {
        banner.GameObject.SetActive(false);
        Refresh();
    }

    /// <summary>
    /// May run while another card is still up, when a waiting request takes over, so it resets
    /// whatever the last countdown changed: claim button, status, timer and scale.
    /// </summary>
    public void ShowCard(HouseAdKind kind, HouseAdCampaign campaign, string? rewardLine, float seconds)
    {
        // Must be set before the Countdown call below, which picks its texts and buttons by kind.
        this.kind = kind;
        foreach (var (a, obj) in art) obj.SetActive(a == campaign.Art);
        title.Value = campaign.Title;
        title.Color = Theme.Ads.Ink;
        line.Value = campaign.Line;
        reward.SetActive(kind == HouseAdKind.Rewarded);
        // A null or blank reward falls back to the default text. An interstitial passes null and
        // gets it too, but its reward strip is hidden.
        rewardText.Value = string.IsNullOrWhiteSpace(rewardLine) ? HouseAdLook.DefaultReward : rewardLine.Trim();
        claim.SetActive(false);
        status.GameObject.SetActive(true);
        // A finished interstitial leaves the status centred, so it goes back beside the timer.
        PlaceStatus(centred: false);
        timer.SetActive(true);
        // Without this, a card starting on the number the last one stopped at, say 5 after 5,
        // would keep the old card's texts and button states.
        shownSeconds = -1;
        // Fills in the opening state at once instead of a frame later; a length of zero goes
        // straight to the closing state.
        Countdown(seconds, seconds);
        popIn = 0f;
        // The same 0.85 that Animate starts from, so the first animated frame does not jump.
        panel.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        card.SetActive(true);
        Refresh();
    }

    /// <summary>
    /// The card's contents stay as they were until the next ShowCard. The root stays active if the
    /// banner is still up.
    /// </summary>
    public void HideCard()
    {
        card.SetActive(false);
        Refresh();
    }

    /// <summary>Shows <paramref name="remaining"/> of <paramref name="total"/> seconds; at zero the card turns to its closing state.</summary>
    public void Countdown(float remaining, float total)
    {
        // The service subtracts whole frame steps, so the last one can take the value below zero.
        remaining = MathF.Max(0f, remaining);
        // Updated on each call, ahead of the early return, so the ring drains smoothly while the
        // texts change once a second. A zero total gives an empty ring instead of a division by
        // zero.
        timerFill.FillAmount = total > 0f ? remaining / total : 0f;
        // Rounds up, so 4.2 shows 5 and 0.1 still shows 1. Zero appears only when no time is left,
        // the same moment the service treats the countdown as done.
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        bool done = seconds == 0;
        string count = seconds.ToString(CultureInfo.InvariantCulture);
        timerCount.Value = count;
        if (kind == HouseAdKind.Rewarded)
        {
            status.Value = done ? HouseAdLook.RewardDone : $"Reward in {count} s";
            // Space must never close a rewarded card early by accident: only Claim is its main button.
            Close.Interactable = true;
            Close.IsMainButton = false;
            closeIcon.Enabled = true;
            closeCount.Value = "";
            claim.SetActive(done);
            status.GameObject.SetActive(!done);
            timer.SetActive(!done);
        }
        else
        {
            status.Value = done ? HouseAdLook.InterstitialDone : $"Advert · closes in {count} s";
            PlaceStatus(centred: done);
            // Until the count ends the button is disabled and is not the main button, so Space and
            // Enter stay with the backdrop.
            Close.Interactable = done;
            Close.IsMainButton = done;
            closeIcon.Enabled = done;
            closeCount.Value = done ? "" : count;
            timer.SetActive(!done);
        }
    }

    /// <summary>Advances the card's pop-in on real time (game time is stopped under it).</summary>
    public void Animate(float unscaledDeltaTime)
    {
        if (!card.ActiveSelf || popIn >= 1f) return;
        // Half done after 0.11 s. A single step longer than 0.22 s is capped at 1 and finishes the
        // pop-in at once.
        popIn = MathF.Min(1f, popIn + (unscaledDeltaTime / HouseAdLook.PopInSeconds));
        // OutBack overshoots before it settles, so the panel grows slightly past full size and
        // then ends at exactly 1.
        float s = 0.85f + (0.15f * Easing.Evaluate(Ease.OutBack, popIn));
        panel.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    // Beside the timer while counting; across the card once the timer has gone.
    private void PlaceStatus(bool centred)
    {
        status.Alignment = centred ? TextAlignment.Center : TextAlignment.Left;
        status.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(centred ? 800f : 590f, 150f), new Vector2(centred ? 0f : 135f, -70f));
    }

    /// <summary>
    /// Reads the children's own flags, which keep their value while the root is inactive. Each
    /// change to the card's or banner's visibility must be followed by this call, or the change may
    /// not reach the screen.
    /// </summary>
    private void Refresh() => root.SetActive(card.ActiveSelf || banner.GameObject.ActiveSelf);

    private RectTransform BuildBanner()
    {
        var strip = Span(world, "AdBanner", root.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, Theme.Ads.BannerHeight), Vector2.Zero);
        Paint(strip, Theme.Ads.Banner).Outline = new UiOutline(Theme.Ads.BannerEdge, 6f);
        var badge = Node(world, "AdBadge", strip.Transform, Left, new Vector2(110f, 70f), new Vector2(30f, 0f));
        Paint(badge, Theme.Ads.BadgeFill, 35f);
        Caption(world, "Text", badge.Transform, HouseAdLook.Badge, Theme.Ads.LabelSize, Theme.Ads.BadgeInk);
        Icon(world, "Gift", strip.Transform, "star", Left, 70f, new Vector2(160f, 0f), Theme.Ads.BadgeFill);
        var text = Label(world, "Text", strip.Transform, HouseAdLook.BannerLine, Left, Vector2.Zero, Vector2.Zero, Theme.Ads.LabelSize + 2f, Rgba.White, outlined: false);
        text.Alignment = TextAlignment.Left;
        text.Outline = new UiOutline(Theme.Ads.BannerEdge, 4f);
        // A narrow canvas (a portrait window at a large UI size) has room for the line in two rows.
        text.Wrap = true;
        // From after the badge and the star to near the right edge.
        var rt = text.GameObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = new Vector2(-270f, 0f);
        rt.AnchoredPosition = new Vector2(250f, 0f);
        return strip.GetComponent<RectTransform>()!;
    }
}
