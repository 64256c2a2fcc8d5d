using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Ui;

/// <summary>
/// Turns a price button into a "MAX" badge while its price reads "MAX": a flat gold face without
/// the coin, so a maxed upgrade no longer looks like something to buy. The button keeps working
/// as the upgrade rules say; only its look follows the text.
/// </summary>
public sealed class MaxBadge : Component
{
    /// <summary>The button's face.</summary>
    public Image? Face;

    /// <summary>The price text the badge watches.</summary>
    public Text? Price;

    /// <summary>The coin in front of the price, hidden on the badge.</summary>
    public GameObject? Coin;

    /// <summary>Colours of the face and its rim as a price button.</summary>
    public Rgba PriceColour, PriceRim;

    /// <summary>Colours of the face and its rim as the badge.</summary>
    public Rgba BadgeColour, BadgeRim;

    private bool? shownAsBadge;

    /// <summary>True while the button shows as the badge.</summary>
    public bool IsBadge => shownAsBadge == true;

    protected override void Update() => Refresh();

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (Price is null || Face is null) return;
        bool badge = Price.Value == CanvasManager.MaxText;
        if (badge == shownAsBadge) return;
        shownAsBadge = badge;
        Face.Color = badge ? BadgeColour : PriceColour;
        Face.Outline = new UiOutline(badge ? BadgeRim : PriceRim, Face.Outline.Width);
        Coin?.SetActive(!badge);
        if (GameObject.GetComponent<Button>() is { } button) button.Focusable = !badge;
        var rt = Price.GameObject.GetComponent<RectTransform>();
        if (rt is not null) rt.AnchoredPosition = rt.AnchoredPosition with { X = badge ? PriceShift : -14f };
    }

    // The badge's word sits in the middle of the face, where the coin and the price shared it before.
    private const float PriceShift = -55f;
}
