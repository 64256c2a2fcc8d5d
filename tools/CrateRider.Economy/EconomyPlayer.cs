using System.Collections.Immutable;
using System.Text.Json;
using CrateRider.Engine.Services;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Meta.Gifts;
using CrateRider.Game.Ui;

namespace CrateRider.Economy;

/// <summary>The state after a level: coins, upgrade levels (0 to 4), extra crates and characters owned.</summary>
internal sealed record Snapshot(int Level, bool Won, int Coins, int StartCrates, int CoinUpgrade, int Crates, int Characters);

/// <summary>One purchase: what, at which level, for how much (0 for a level earned by videos).</summary>
internal sealed record Purchase(int Level, string What, int Coins);

/// <summary>A won round: its level, what it paid before any video (gems and the win), and whether CLAIM X2 was offered and could be pressed.</summary>
internal sealed record WonRound(int Level, long Coins, bool ClaimOffered, bool ClaimAvailable);

/// <summary>
/// Plays as <see cref="EconomyPattern"/> says, keenly: the expert autopilot takes every round;
/// a watcher watches every video offered on the way while one is there (double claim, skip after a
/// loss, more gifts, the doubled daily gift, the start-crate video, and in the shop the coin video);
/// anything affordable is bought at once (upgrades on the start panel, cheaper first; in the shop
/// crates, then characters). It plays in sessions, two a day, restarting the game in between.
/// </summary>
internal sealed class EconomyPlayer(EconomyGame game, EconomyPattern pattern)
{
    private const float RoundSeconds = 240f;
    private const float ScreenSeconds = 30f;

    // Morning and evening sessions, each starting when the clock reaches the hour (or at once if later).
    private static readonly ImmutableArray<int> SessionHours = [8, 19];

    public List<Purchase> Purchases { get; } = [];

    /// <summary>What the player had after each level played, in order.</summary>
    public List<Snapshot> After { get; } = [];

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    public int Sessions { get; private set; } = 1;

    public int VideosWatched { get; private set; }

    public int VideosMissed { get; private set; }

    /// <summary>Every won round, in order.</summary>
    public List<WonRound> WonRounds { get; } = [];

    /// <summary>Coins of each gift chest's first set and (0 when not opened) its extra set.</summary>
    public List<(int Level, long First, long Extra)> Chests { get; } = [];

    private int Level => game.Settings.GetInt(Keys.Level, Keys.LevelDefault);

    private int Coins => game.Settings.GetInt(Keys.Gem, 0);

    private bool VideoReady => pattern.WatchesVideos && game.Ads.RewardedSupply.IsReady;

    private bool ShopVideoReady => pattern.WatchesVideos && game.Ads.SupplyOf(RewardedPool.Shop).IsReady;

    public void Play(int levels)
    {
        game.Ledger.ExtraGifts = () => game.World.FindObjectOfType<GiftManagers>() is { countMore: true };
        int played = 0;
        while (Level <= levels)
        {
            if (played > 0 && played % pattern.LevelsPerSession == 0) NextSession();
            WaitForStart();
            BuyUpgrades();
            if (ShopAffordable() || (pattern.FarmsShopVideo && ShopVideoReady)) VisitShop();
            PlayRound();
            played++;
        }

        CountVideos();
    }

    private void NextSession()
    {
        var now = game.Clock.Now;
        var next = SessionHours.Select(h => now.Date.AddHours(h)).Concat(SessionHours.Select(h => now.Date.AddDays(1).AddHours(h))).First(t => t > now.AddHours(2));
        CountVideos();
        game.NewSession(next);
        Sessions++;
    }

    private long DoubleClaims() => game.Ledger.DoubleClaims;

    // Each run of the program has its own service, so its counts are added up as a session ends.
    private void CountVideos()
    {
        VideosWatched += game.Ads.RewardedCompleted;
        VideosMissed += game.Ads.RewardedNotCompleted;
    }

    private void PlayRound()
    {
        int level = Level;
        game.Ledger.Level = level;
        // A watcher presses CLAIM X2 and the more-gifts video whenever they are not covered; the skip
        // is chosen as the round starts, since the replay waits for it once chosen.
        game.Pilot.Choose = () => new RoundChoices { DoubleClaim = pattern.WatchesVideos, Skip = VideoReady, MoreGifts = pattern.WatchesVideos };
        game.Pilot.Report.Clear();
        game.Pilot.HoldStart = false;
        game.Ledger.Mark();
        long claimsBefore = DoubleClaims();
        bool? claimOffered = null, claimUncovered = null;
        game.RunUntil(() =>
        {
            // CLAIM X2 as the win screen first shows it, before the player has touched it.
            if (claimOffered is null && CanvasManager.Instance?.EndGameVictory is { ActiveInHierarchy: true })
            {
                var claim = game.Find("BtnClaimx2");
                claimOffered = claim is not null;
                var offer = claim?.GameObject.GetComponent<VideoOffer>();
                offer?.Refresh();
                claimUncovered = offer is { Covered: false };
            }

            return game.Pilot.Report.Count > 0;
        }, RoundSeconds, $"round of level {level}");
        game.Pilot.HoldStart = true;
        using var report = JsonDocument.Parse(game.Pilot.Report[0]);
        bool won = report.RootElement.GetProperty("result").GetString() == "won";
        if (won) Wins++;
        else Losses++;
        long roundCoins = game.Ledger.RoundCoins;
        WaitForStart();
        if (won)
        {
            // A claim asked for in the very frame the screen showed has taken its video already.
            bool claimed = DoubleClaims() > claimsBefore;
            WonRounds.Add(new WonRound(level, roundCoins, claimOffered == true, claimOffered == true && (claimUncovered == true || claimed)));
        }

        if (won && level % 5 == 0) Chests.Add((level, game.Ledger.ChestCoins, game.Ledger.ExtraChestCoins));
        After.Add(new Snapshot(level, won, Coins, game.Settings.GetInt(Keys.BoxPlayGame, 0), game.Settings.GetInt(Keys.MultiGem, 0), Owned(Keys.BoxSkinCount, Keys.Box) - 1, Owned(Keys.CharacterCount, Keys.Human) - 1));
    }

    // The start panel of the next round; a daily gift waiting there is claimed first, doubled while a video is there.
    private void WaitForStart()
    {
        // Ready, and the loading overlay gone from over the panel.
        game.RunUntil(() => game.Pilot.ReadyToStart && (game.CanPress("PlayGame") || CanvasManager.Instance?.DailyReward is { ActiveInHierarchy: true }), ScreenSeconds, "the start panel");
        if (CanvasManager.Instance?.DailyReward is not { ActiveInHierarchy: true }) return;
        game.Ledger.Level = Level;
        while (game.CanPress("Claim"))
        {
            if (!(VideoReady && game.Press("Claimx2"))) game.Press("Claim");
            game.RunFor(1f);
        }

        game.Press("DailyReward/Close");
        game.RunUntil(() => CanvasManager.Instance?.DailyReward is not { ActiveInHierarchy: true } && game.Pilot.ReadyToStart && game.CanPress("PlayGame"), ScreenSeconds, "the daily screen to close");
    }

    private void BuyUpgrades()
    {
        game.Ledger.Level = Level;
        var hud = CanvasManager.Instance!;
        for (int guard = 0; guard < 20; guard++)
        {
            int b = game.Settings.GetInt(Keys.BoxPlayGame, 0), m = game.Settings.GetInt(Keys.MultiGem, 0);
            int boxPrice = b < Keys.UpgradeMax ? hud.Price_Box[b] : int.MaxValue;
            int gemPrice = m < Keys.UpgradeMax ? hud.Price_Gem[m] : int.MaxValue;
            string? buy = null;
            if (boxPrice <= Coins && (boxPrice <= gemPrice || gemPrice > Coins)) buy = "BtnPriceBox";
            else if (gemPrice <= Coins) buy = "BtnPriceGem";

            if (buy is not null && game.Press(buy))
            {
                Purchases.Add(new Purchase(Level, buy == "BtnPriceBox" ? $"start crates LV {b + 2}" : $"coin upgrade LV {m + 2}", buy == "BtnPriceBox" ? boxPrice : gemPrice));
                game.RunFor(0.2f);
                continue;
            }

            // Coins short for the next start-crate level: its video, while one is there.
            if (b < Keys.UpgradeMax && VideoReady && game.CanPress("BtnFreeBox"))
            {
                game.Press("BtnFreeBox");
                game.RunFor(0.2f);
                if (game.Settings.GetInt(Keys.BoxPlayGame, 0) > b) Purchases.Add(new Purchase(Level, $"start crates LV {b + 2} (videos)", 0));
                continue;
            }

            return;
        }
    }

    private int Owned(int count, Func<int, string> key) => Enumerable.Range(0, count).Count(i => i == 0 || game.Settings.GetInt(key(i), 0) != 0);

    private bool ShopAffordable() => NextPrice(Keys.BoxSkinCount, Keys.Box) <= Coins || NextPrice(Keys.CharacterCount, Keys.Human) <= Coins;

    private int NextPrice(int count, Func<int, string> key)
    {
        int owned = Enumerable.Range(0, count).Count(i => i == 0 || game.Settings.GetInt(key(i), 0) != 0);
        var prices = Game.Content.Shop.ShopPrices.ListPrice();
        return owned < count ? prices[owned - 1] : int.MaxValue;
    }

    private void VisitShop()
    {
        if (!game.Press("OnShop")) throw new InvalidOperationException("OnShop cannot be pressed: " + game.Describe("OnShop"));
        game.RunUntil(() => game.World.ActiveScene.BuildIndex == GameScenes.Shop, ScreenSeconds, "the shop");
        game.RunFor(0.5f);
        while (ShopVideoReady && game.Press("GetCoin_ADS")) game.RunFor(0.2f);

        Draw("btnBox", "BtnPriceBox", Keys.BoxSkinCount, Keys.Box, "crate", 3.5f);
        Draw("btnCharacter", "BtnPriceHuman", Keys.CharacterCount, Keys.Human, "character", 0.3f);
        game.Press("Close");
        game.RunUntil(() => game.World.ActiveScene.BuildIndex == GameScenes.Game, ScreenSeconds, "the way back from the shop");
    }

    private void Draw(string tab, string price, int count, Func<int, string> key, string what, float seconds)
    {
        game.Press(tab);
        game.RunFor(0.3f);
        while (NextPrice(count, key) <= Coins)
        {
            int cost = NextPrice(count, key);
            int owned = Enumerable.Range(0, count).Count(i => game.Settings.GetInt(key(i), 0) != 0);
            if (!game.Press(price)) throw new InvalidOperationException($"{price} cannot be pressed at level {Level} with {Coins} coins: {game.Describe(price)}");
            game.RunFor(seconds);
            int now = Enumerable.Range(0, count).Count(i => game.Settings.GetInt(key(i), 0) != 0);
            if (now <= owned) throw new InvalidOperationException($"A {what} draw at level {Level} unlocked nothing");
            Purchases.Add(new Purchase(Level, $"{what} {now - 1} of {count - 1}", cost));
        }
    }
}
