using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tweening;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;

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
    private readonly Dictionary<HouseAdArt, GameObject> art = [];
    private HouseAdKind kind;
    private int shownSeconds = -1;
    private float popIn;

    public HouseAdOverlay(World world, Action close, Action claimed)
    {
        this.world = world;
        root = new GameObject(world, "HouseAds");
        root.AddComponent<Canvas>().SortOrder = HouseAdLook.SortOrder;
        world.KeepAcrossLoads(root);

        banner = BuildBanner();

        card = Node("AdCard", root.Transform).Stretch().GameObject;
        Paint(card, ImageShape.Rect, Theme.Ads.Backdrop);

        // The backdrop is a button that does nothing: taps stop here, and Space and Enter find it
        // before any main button of the game beneath.
        var backdrop = card.AddComponent<Button>();
        backdrop.IsMainButton = true;
        backdrop.Focusable = false;

        panel = Node("AdPanel", card.Transform).Place(new Vector2(0.5f, 0.5f), Theme.Ads.PanelSize).GameObject;
        var panelImage = Paint(panel, ImageShape.RoundedRect, Theme.Ads.Panel, Theme.Ads.PanelRadius);
        panelImage.Outline = new UiOutline(Theme.Ads.PanelEdge, 10f);
        panelImage.Shadow = new UiShadow(Theme.Ads.Shadow, new Vector2(0f, 22f), 36f);

        var badge = Node("AdBadge", panel.Transform).Place(Vector2.Zero, new Vector2(130f, 76f), new Vector2(48f, 48f)).GameObject;
        Paint(badge, ImageShape.RoundedRect, Theme.Ads.BadgeFill, 38f);
        Label(badge.Transform, "Text", HouseAdLook.Badge, Theme.Ads.LabelSize + 4f, Theme.Ads.BadgeInk).GameObject.GetComponent<RectTransform>()!.Stretch();
        var label = Label(panel.Transform, "AdLabel", HouseAdLook.CardLabel, Theme.Ads.LabelSize, Theme.Ads.SoftInk);
        label.Alignment = TextAlignment.Left;
        label.GameObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(520f, 76f), new Vector2(200f, 48f));

        var closeButton = Node("AdClose", panel.Transform).Place(new Vector2(1f, 0f), new Vector2(110f, 110f), new Vector2(-36f, 32f)).GameObject;
        Paint(closeButton, ImageShape.Circle, Theme.Ads.Close);
        var closeObj = closeButton.AddComponent<Button>();
        closeObj.OnClick.AddListener(close);
        Close = closeObj;
        closeIcon = Icon(closeButton.Transform, "Icon", "close", Rgba.White, 60f);
        closeCount = Label(closeButton.Transform, "Count", "", Theme.Ads.LabelSize + 8f, Rgba.White);
        closeCount.GameObject.GetComponent<RectTransform>()!.Stretch();

        var artArea = Node("AdArt", panel.Transform).Place(new Vector2(0.5f, 0f), new Vector2(520f, 460f), new Vector2(0f, 190f)).GameObject;
        foreach (var a in Enum.GetValues<HouseAdArt>()) art[a] = BuildArt(artArea.Transform, a);

        title = Label(panel.Transform, "AdTitle", "", Theme.Ads.TitleSize, Theme.Ads.Ink);
        title.Outline = new UiOutline(Rgba.White, 6f);
        title.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(820f, 120f), new Vector2(0f, 680f));
        line = Label(panel.Transform, "AdLine", "", Theme.Ads.LineSize, Theme.Ads.SoftInk);
        line.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(800f, 150f), new Vector2(0f, 800f));

        reward = Node("AdReward", panel.Transform).Place(new Vector2(0.5f, 0f), new Vector2(800f, 170f), new Vector2(0f, 975f)).GameObject;
        var rewardImage = Paint(reward, ImageShape.RoundedRect, Theme.Ads.RewardFill, 50f);
        rewardImage.Outline = new UiOutline(Theme.Ads.RewardEdge, 6f);
        Icon(reward.Transform, "Coin", "coin", Theme.Gold, 96f).GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(34f, 0f));
        var caption = Label(reward.Transform, "Caption", HouseAdLook.RewardCaption, Theme.Ads.CaptionSize, Theme.Ads.SoftInk);
        caption.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(640f, 60f), new Vector2(50f, 18f));
        rewardText = Label(reward.Transform, "Text", "", Theme.Ads.LineSize, Theme.Ads.Ink);
        rewardText.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(640f, 80f), new Vector2(50f, -16f));

        timer = Node("AdTimer", panel.Transform).Place(new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(-250f, -70f)).GameObject;
        Paint(timer, ImageShape.Circle, Theme.Ads.TimerTrack);
        var fill = Node("Fill", timer.Transform).Stretch(12f).GameObject;
        timerFill = Paint(fill, ImageShape.Circle, Theme.Ads.TimerFill);
        timerFill.FillMethod = FillMethod.Radial;
        timerCount = Label(timer.Transform, "Count", "", Theme.Ads.StatusSize, Theme.Ads.Ink);
        timerCount.Outline = new UiOutline(Rgba.White, 5f);
        timerCount.GameObject.GetComponent<RectTransform>()!.Stretch();

        status = Label(panel.Transform, "AdStatus", "", Theme.Ads.StatusSize, Theme.Ads.Ink);

        claim = Node("AdClaim", panel.Transform).Place(new Vector2(0.5f, 1f), new Vector2(420f, 150f), new Vector2(0f, -70f)).GameObject;
        var claimImage = Paint(claim, ImageShape.RoundedRect, Theme.Ads.Claim, 50f);
        claimImage.Outline = new UiOutline(Theme.Ads.ClaimEdge, 8f);
        claimImage.Shadow = new UiShadow(Theme.Ads.Shadow, new Vector2(0f, 10f), 8f);
        var claimButton = claim.AddComponent<Button>();
        claimButton.IsMainButton = true;
        claimButton.OnClick.AddListener(claimed);
        Claim = claimButton;
        var claimText = Label(claim.Transform, "Text", HouseAdLook.ClaimLabel, Theme.Ads.StatusSize + 6f, Rgba.White);
        claimText.Outline = new UiOutline(Theme.Ads.ClaimEdge, 5f);
        claimText.GameObject.GetComponent<RectTransform>()!.Stretch();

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

    public void ShowCard(HouseAdKind kind, HouseAdCampaign campaign, string? rewardLine, float seconds)
    {
        this.kind = kind;
        foreach (var (a, obj) in art) obj.SetActive(a == campaign.Art);
        title.Value = campaign.Title;
        title.Color = Theme.Ads.Ink;
        line.Value = campaign.Line;
        reward.SetActive(kind == HouseAdKind.Rewarded);
        rewardText.Value = string.IsNullOrWhiteSpace(rewardLine) ? HouseAdLook.DefaultReward : rewardLine.Trim();
        claim.SetActive(false);
        status.GameObject.SetActive(true);
        PlaceStatus(centred: false);
        timer.SetActive(true);
        shownSeconds = -1;
        Countdown(seconds, seconds);
        popIn = 0f;
        panel.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        card.SetActive(true);
        Refresh();
    }

    public void HideCard()
    {
        card.SetActive(false);
        Refresh();
    }

    /// <summary>Shows <paramref name="remaining"/> of <paramref name="total"/> seconds; at zero the card turns to its closing state.</summary>
    public void Countdown(float remaining, float total)
    {
        remaining = MathF.Max(0f, remaining);
        timerFill.FillAmount = total > 0f ? remaining / total : 0f;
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
        popIn = MathF.Min(1f, popIn + (unscaledDeltaTime / HouseAdLook.PopInSeconds));
        float s = 0.85f + (0.15f * Easing.Evaluate(Ease.OutBack, popIn));
        panel.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    // Beside the timer while counting; across the card once the timer has gone.
    private void PlaceStatus(bool centred)
    {
        status.Alignment = centred ? TextAlignment.Center : TextAlignment.Left;
        status.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(centred ? 800f : 520f, 150f), new Vector2(centred ? 0f : 110f, -70f));
    }

    private void Refresh() => root.SetActive(card.ActiveSelf || banner.GameObject.ActiveSelf);

    private RectTransform BuildBanner()
    {
        var strip = Node("AdBanner", root.Transform);
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.SizeDelta = new Vector2(0f, Theme.Ads.BannerHeight);
        var image = Paint(strip.GameObject, ImageShape.Rect, Theme.Ads.Banner);
        image.Outline = new UiOutline(Theme.Ads.BannerEdge, 6f);
        var badge = Node("AdBadge", strip.Transform).Place(new Vector2(0f, 0.5f), new Vector2(110f, 70f), new Vector2(30f, 0f)).GameObject;
        Paint(badge, ImageShape.RoundedRect, Theme.Ads.BadgeFill, 35f);
        Label(badge.Transform, "Text", HouseAdLook.Badge, Theme.Ads.LabelSize, Theme.Ads.BadgeInk).GameObject.GetComponent<RectTransform>()!.Stretch();
        Icon(strip.Transform, "Gift", "star", Theme.Ads.BadgeFill, 70f).GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(160f, 0f));
        var text = Label(strip.Transform, "Text", HouseAdLook.BannerLine, Theme.Ads.LabelSize + 2f, Rgba.White);
        text.Alignment = TextAlignment.Left;
        text.Outline = new UiOutline(Theme.Ads.BannerEdge, 4f);
        var rt = text.GameObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = new Vector2(-270f, 0f);
        rt.AnchoredPosition = new Vector2(250f, 0f);
        return strip;
    }
}
