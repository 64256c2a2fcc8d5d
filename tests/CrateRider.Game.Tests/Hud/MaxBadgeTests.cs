/*
 * Checks how an upgrade button looks at its maximum and below it. The save starts the box upgrade
 * at the maximum and the gem upgrade at 1, so both looks can be compared in one scene before taps
 * bring the second button to the first one's state.
 */
using CrateRider.Game.Core;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Hud;

public sealed class MaxBadgeTests
{
    [Fact]
    public void MaxedUpgrade_ShowsABadgeWithoutTheCoin_WhileAPricedOneLooksLikeAPriceButton()
    {
        var scene = HudScene.Open(save =>
        {
            save.SetInt(Keys.BoxPlayGame, Keys.UpgradeMax);
            save.SetInt(Keys.MultiGem, 1);
            save.SetInt(Keys.Gem, 99999);
        });

        var maxed = scene.Button("BtnPriceBox").GameObject.GetComponent<MaxBadge>()!;
        var priced = scene.Button("BtnPriceGem").GameObject.GetComponent<MaxBadge>()!;
        Assert.Equal("MAX", scene.Text("PriceBoxTxt"));
        Assert.True(maxed.IsBadge);
        Assert.False(scene.Shown("BtnPriceBox/Coin"));
        Assert.NotEqual(priced.Face!.Color, maxed.Face!.Color);
        // The rules keep the maxed button tappable; a tap only clicks.
        Assert.True(scene.CanTap("BtnPriceBox"));

        Assert.False(priced.IsBadge);
        Assert.True(scene.Shown("BtnPriceGem/Coin"));
        // Three purchases take the stored 1 to the maximum; the 99999 gems keep price from
        // stopping them.
        scene.Tap("BtnPriceGem");
        scene.Tap("BtnPriceGem");
        scene.Tap("BtnPriceGem");
        scene.Tick();
        Assert.Equal("MAX", scene.Text("PriceGemTxt"));
        Assert.True(priced.IsBadge);
    }
}
