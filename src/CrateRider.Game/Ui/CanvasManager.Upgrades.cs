using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

public sealed partial class CanvasManager
{
    /// <summary>Text of an upgrade at its highest level.</summary>
    public const string MaxText = "MAX";

    /// <summary>Video button's text from start-box level 0 (one video earns the level).</summary>
    public const string FreeText = "FREE";

    /// <summary>Follows the video count from start-box level 1 on ("1/3 FREE").</summary>
    public const string FreeSuffix = " FREE";

    /// <summary>Starts every upgrade level label.</summary>
    public const string LevelPrefix = "LV ";

    /// <summary>Redraws the start-box upgrade: buy button, or video button while coins are short.</summary>
    public void SetPriceBox()
    {
        var settings = World.Services.Settings;
        int coins = settings.GetInt(Keys.Gem, 0);
        int b = UpgradeLevel(Keys.BoxPlayGame);
        if (b < Keys.UpgradeMax && coins >= Price_Box[b])
        {
            ShowBoxButtons(buy: true);
            SetText(PriceBoxTxt, Price_Box[b].ToString(CultureInfo.InvariantCulture));
        }
        else if (b < Keys.UpgradeMax)
        {
            ShowBoxButtons(buy: false);
            SetText(TxtFreeBox, b == 0
                ? FreeText
                : settings.GetInt(Keys.BoxUp(b), 0).ToString(CultureInfo.InvariantCulture) + "/" + (b + 1).ToString(CultureInfo.InvariantCulture) + FreeSuffix);
        }
        else
        {
            // At the top the buy button stays tappable; a tap only clicks.
            ShowBoxButtons(buy: true);
            SetText(PriceBoxTxt, MaxText);
        }

        SetText(BoxLV, LevelPrefix + (b + 1).ToString(CultureInfo.InvariantCulture));
        SetText(BoxWhat, BoxWords(b, video: b < Keys.UpgradeMax && coins < Price_Box[b]));
    }

    /// <summary>
    /// What the start-crates card says its next level gives at level <paramref name="level"/>: on
    /// the video face, how many videos earn it (one from level 0, level + 1 after that).
    /// </summary>
    public static string BoxWords(int level, bool video)
    {
        if (level >= Keys.UpgradeMax) return "+" + Keys.UpgradeMax.ToString(CultureInfo.InvariantCulture) + " crates at start";
        if (!video) return "+1 crate at start";
        int videos = level == 0 ? 1 : level + 1;
        return videos.ToString(CultureInfo.InvariantCulture) + (videos == 1 ? " video" : " videos") + ": +1 crate";
    }

    /// <summary>What the coin-boost card says at level <paramref name="level"/>: each gem pays level + 1 coins.</summary>
    public static string GemWords(int level) =>
        level >= Keys.UpgradeMax ? (Keys.UpgradeMax + 1).ToString(CultureInfo.InvariantCulture) + " coins per gem" : "+1 coin per gem";

    /// <summary>Redraws the multiplier upgrade: always shown, tappable only when affordable (or at the top).</summary>
    public void SetPriceGem()
    {
        int coins = World.Services.Settings.GetInt(Keys.Gem, 0);
        int m = UpgradeLevel(Keys.MultiGem);
        BtnPriceGem?.GameObject.SetActive(true);
        if (m < Keys.UpgradeMax)
        {
            if (BtnPriceGem is not null) BtnPriceGem.Interactable = coins >= Price_Gem[m];
            SetText(PriceGemTxt, Price_Gem[m].ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            if (BtnPriceGem is not null) BtnPriceGem.Interactable = true;
            SetText(PriceGemTxt, MaxText);
        }

        SetText(GemLV, LevelPrefix + (m + 1).ToString(CultureInfo.InvariantCulture));
        SetText(GemWhat, GemWords(m));
    }

    /// <summary>Buys the next start-box level, or asks for a video when coins are short.</summary>
    public void PlusBox()
    {
        var settings = World.Services.Settings;
        int coins = settings.GetInt(Keys.Gem, 0);
        int b = UpgradeLevel(Keys.BoxPlayGame);
        if (b < Keys.UpgradeMax)
        {
            if (coins < Price_Box[b])
            {
                // From level 1 on, b + 1 videos earn the next level; at level 0 a single one does.
                int watched = b == 0 ? 0 : settings.GetInt(Keys.BoxUp(b), 0);
                World.Services.Ads.ShowRewardedVideo(CompleteMethod, OfferWords.StartCrates(b + 2, watched + 1, b == 0 ? 1 : b + 1));
            }
            else
            {
                int left = StoredProgress.AddGem(settings, World.Log, -Price_Box[b], "start boxes");
                settings.SetInt(Keys.BoxPlayGame, b + 1);
                AddWaitingBox();
                SetGemText(left);
            }

            SetPriceBox();
            SetPriceGem();
        }

        AudioManager.Instance?.OnSoundButton();
    }

    /// <summary>The start-box video's result: counts it, and grants the level once enough were watched.</summary>
    public void CompleteMethod(bool completed, string advertiser)
    {
        var settings = World.Services.Settings;
        int b = UpgradeLevel(Keys.BoxPlayGame);
        if (completed && b == 0)
        {
            settings.SetInt(Keys.BoxPlayGame, 1);
            AddWaitingBox();
        }
        else if (completed && b < Keys.UpgradeMax)
        {
            string key = Keys.BoxUp(b);
            // An edited count stops at its bounds rather than wrapping round past the goal.
            int watched = (int)Math.Clamp((long)settings.GetInt(key, 0) + 1, 1, int.MaxValue);
            settings.SetInt(key, watched);

            // At least, not exactly: an edited count past the goal must not lock the level away.
            if (watched >= b + 1)
            {
                settings.SetInt(Keys.BoxPlayGame, b + 1);
                AddWaitingBox();
            }
        }

        SetPriceBox();
        SetPriceGem();
    }

    /// <summary>Buys the next multiplier level when affordable.</summary>
    public void MultiGem()
    {
        AudioManager.Instance?.OnSoundButton();
        var settings = World.Services.Settings;
        int coins = settings.GetInt(Keys.Gem, 0);
        int m = UpgradeLevel(Keys.MultiGem);
        if (m >= Keys.UpgradeMax) return;
        if (coins >= Price_Gem[m])
        {
            int left = StoredProgress.AddGem(settings, World.Log, -Price_Gem[m], "gem upgrade");
            settings.SetInt(Keys.MultiGem, m + 1);
            SetGemText(left);
        }

        SetPriceBox();
        SetPriceGem();
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    private void ShowBoxButtons(bool buy)
    {
        BtnPriceBox?.GameObject.SetActive(buy);
        BtnFreeBox?.GameObject.SetActive(!buy);
    }

    private static void AddWaitingBox()
    {
        var player = PlayerController.Instance;
        if (player.IsAlive()) player.InstanceBox();
    }

    // An edited save must not index past the price tables.
    private int UpgradeLevel(string key) => StoredProgress.Upgrade(World.Services.Settings, World.Log, key);
}
