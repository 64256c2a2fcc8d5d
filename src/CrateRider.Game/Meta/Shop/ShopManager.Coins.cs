using CrateRider.Engine.Services;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;

namespace CrateRider.Game.Meta.Shop;

// The coin video: 500 coins for a rewarded video watched to the end, under a cap of its own, so
// that farming it never takes a double claim from the rounds.
public sealed partial class ShopManager
{
    /// <summary>Coins paid for a completed coin video.</summary>
    public const int VideoCoins = 500;

    /// <summary>Asks for a rewarded video that pays <see cref="VideoCoins"/>.</summary>
    public void GetCoin_ADS()
    {
        PlayButtonSound();
        World.Services.Ads.ShowRewardedVideo(CompleteMethod, OfferWords.Coins(VideoCoins), RewardedPool.Shop);
    }

    /// <summary>The coin video's answer: pays when <paramref name="completed"/>, and enables the price buttons the coins now reach.</summary>
    public void CompleteMethod(bool completed, string advertiser)
    {
        World.Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));
        if (!completed) return;
        StoredProgress.AddGem(World.Services.Settings, World.Log, VideoCoins, "coin video");
        ShowGem();

        // A draw in progress keeps its button off until it ends, so no second draw of the kind
        // can start over it.
        countUnlockHuman = CountOwned(Keys.CharacterCount, Keys.Human) - 1;
        if (!humanDrawPending && countUnlockHuman < Keys.CharacterCount - 1 && Coins >= ListPrice[countUnlockHuman]) BtnPriceHuman.Interactable = true;
        countUnlockBox = CountOwned(Keys.BoxSkinCount, Keys.Box) - 1;
        if (!boxDrawPending && countUnlockBox < Keys.BoxSkinCount - 1 && Coins >= ListPrice[countUnlockBox]) BtnPriceBox.Interactable = true;
    }
}
