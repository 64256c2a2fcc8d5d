using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;

namespace CrateRider.Game.Content.Rewards;

/// <summary>Puts the glowing ring of the daily screen behind today's tile each time the screen is shown.</summary>
internal sealed class TodayGlow : Component
{
    /// <summary>The ring, a sibling drawn before the tiles.</summary>
    public GameObject? Ring;

    /// <summary>The day tiles, day 1 first.</summary>
    public GameObject?[] Tiles = [];

    protected override void OnEnable()
    {
        if (Ring is null) return;
        int today = World.Services.Settings.GetInt(Keys.CountDay, 0) - 1;
        bool shown = today >= 0 && today < Tiles.Length && Tiles[today] is not null;
        Ring.SetActive(shown);
        if (!shown) return;
        var tile = Tiles[today]!;
        // The tiles sit by their top left corners; the ring by its centre, so that it swells evenly.
        var ring = Ring.GetComponent<RectTransform>()!;
        var at = tile.GetComponent<RectTransform>()!;
        ring.Pivot = new Vector2(0.5f, 0.5f);
        ring.SizeDelta = at.SizeDelta + new Vector2(2f * DailyRewardScreen.GlowMargin);
        ring.AnchoredPosition = at.AnchoredPosition + (at.SizeDelta / 2f);
    }
}
