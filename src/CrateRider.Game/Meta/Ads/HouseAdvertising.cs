using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Game.Meta.Ads;

/// <summary>
/// The desktop's advertising service: adverts of our own for the game itself, drawn by the game
/// over everything else (see <see cref="HouseAdOverlay"/>). A rewarded card states its reward and
/// counts down; closing it early reports not completed, and once the countdown has run the reward
/// is earned however the card is closed. An interstitial may be closed once its shorter countdown
/// has run. While a card is up the game is paused and silent and Escape belongs to the card.
/// </summary>
/// <remarks>
/// <para>Every callback is queued and delivered by <see cref="OnFrame"/> on the main thread, in a
/// later frame than the call that asked, never inside it. Countdowns run on real time, and stand
/// still while the player has paused the game.</para>
/// <para>The game asks only between rounds. A rewarded request made while a card is up waits its
/// turn and is shown next; an interstitial request made then is skipped (closed on the next frame,
/// not counted as shown), since no game step waits for one and two in a row would only hold the
/// player up.</para>
/// <para>Without a world (<see cref="Attach"/> not called) nothing can be drawn, so every request
/// fails as in <see cref="HouseAdMode.Off"/>. Main thread only.</para>
/// </remarks>
public sealed partial class HouseAdvertising : IAdvertising, IFrameService, IAdvertTally
{
    private readonly Queue<Action> pending = new();
    private readonly Queue<Request> waiting = new();
    private World? world;
    private HouseAdOverlay? overlay;
    private AdvertPause? pause;
    private Request? current;
    private float remaining;
    private int nextCampaign;
    private VideoCap? cap;
    private VideoCap? shopCap;
    private VideoCap? pace;
    private bool bannerWanted;
    private BannerPosition bannerPosition;

    /// <summary>Creates the service answering as <paramref name="mode"/>.</summary>
    public HouseAdvertising(HouseAdMode mode = HouseAdMode.House) => Mode = mode;

    /// <summary>How requests are answered.</summary>
    public HouseAdMode Mode { get; }

    /// <summary>The advertiser's name passed to every callback: our own.</summary>
    public const string Advertiser = "Crate Rider House";

    /// <summary>Rewarded videos of the rounds given in any rolling hour of the game's clock.</summary>
    public const int RewardedPerHour = 8;

    /// <summary>Rewarded videos of the rounds given per day of the game's clock.</summary>
    public const int RewardedPerDay = 20;

    /// <summary>Rewarded videos of the rounds given in any <see cref="PaceWindow"/>, so that they come every few rounds rather than all at once.</summary>
    public const int RewardedPerPace = 1;

    /// <summary>The short rolling window of <see cref="RewardedPerPace"/>.</summary>
    public static readonly TimeSpan PaceWindow = TimeSpan.FromSeconds(90);

    /// <summary>Shop coin videos given in any rolling hour of the game's clock, apart from the rounds' videos.</summary>
    public const int ShopVideosPerHour = 1;

    /// <summary>Shop coin videos given per day of the game's clock.</summary>
    public const int ShopVideosPerDay = 1;

    /// <summary>The stored keys' start of the shop video's cap ("ADS_SHOP_RECENT", "ADS_SHOP_DAY", "ADS_SHOP_DAYCOUNT").</summary>
    public const string ShopCapKeys = "ADS_SHOP";

    /// <summary>Seconds a rewarded card counts down before its reward is earned.</summary>
    public float RewardedCountdown { get; set; } = HouseAdLook.RewardedSeconds;

    /// <summary>Seconds an interstitial counts down before it may be closed.</summary>
    public float InterstitialCountdown { get; set; } = HouseAdLook.InterstitialSeconds;

    /// <summary>True once <see cref="Initialize"/> has been called; house adverts need nothing loaded, so they show either way.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The kind of card on screen, or null.</summary>
    public HouseAdKind? Showing => current?.Kind;

    /// <summary>Seconds left on the card's countdown (0 when none is up or it has run).</summary>
    public float CountdownRemaining => current is null ? 0f : MathF.Max(0f, remaining);

    /// <inheritdoc/>
    public bool IsShowing => current is not null;

    /// <inheritdoc/>
    public bool BannerVisible => bannerWanted && overlay is not null;

    /// <inheritdoc/>
    public int InterstitialsRequested { get; private set; }

    /// <inheritdoc/>
    public int InterstitialsShown { get; private set; }

    /// <inheritdoc/>
    public int RewardedRequested { get; private set; }

    /// <inheritdoc/>
    public int RewardedCompleted { get; private set; }

    /// <inheritdoc/>
    public int RewardedNotCompleted { get; private set; }

    /// <summary>The rounds' frequency cap, kept in the world's settings on its clock; null until attached.</summary>
    public VideoCap? Cap => cap;

    /// <summary>The shop video's frequency cap, kept beside <see cref="Cap"/>; null until attached.</summary>
    public VideoCap? ShopCap => shopCap;

    /// <inheritdoc/>
    /// <remarks>The rounds' supply: see <see cref="SupplyOf"/>.</remarks>
    public RewardedSupply RewardedSupply => SupplyOf(RewardedPool.Round);

    /// <inheritdoc/>
    /// <remarks>None while adverts are off or nothing is attached; later while the pool's cap is reached.</remarks>
    public RewardedSupply SupplyOf(RewardedPool pool)
    {
        if (overlay is null || CapOf(pool) is not { } of) return RewardedSupply.None;
        var wait = WaitOf(pool, of);
        return wait > TimeSpan.Zero ? RewardedSupply.After(wait) : RewardedSupply.Ready;
    }

    private VideoCap? CapOf(RewardedPool pool) => pool == RewardedPool.Shop ? shopCap : cap;

    private TimeSpan WaitOf(RewardedPool pool, VideoCap of)
    {
        var wait = of.WaitNow(InFlight(pool));
        if (pool == RewardedPool.Round && pace is not null)
        {
            var paced = pace.WaitNow(InFlight(pool));
            if (paced > wait) wait = paced;
        }

        return wait;
    }

    // Rewarded videos asked for and not yet answered: they count against their cap already.
    private int InFlight(RewardedPool pool) => (current is { Kind: HouseAdKind.Rewarded } c && c.Pool == pool ? 1 : 0) + waiting.Count(r => r.Pool == pool);

    /// <summary>The overlay, once attached (tests tap its buttons).</summary>
    internal HouseAdOverlay? Overlay => overlay;

    /// <summary>
    /// Binds the service to the world whose services hold it and builds the overlay there (kept
    /// across scene loads, hidden until needed). Call once, before the first scene.
    /// </summary>
    public void Attach(World target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (world == target) return;
        if (world is not null) throw new InvalidOperationException("The house adverts are already attached to another world.");
        world = target;
        pause = new AdvertPause(target, OnBack);
        cap = new VideoCap(target.Services.Settings, target.Services.Clock, RewardedPerHour, RewardedPerDay);
        shopCap = new VideoCap(target.Services.Settings, target.Services.Clock, ShopVideosPerHour, ShopVideosPerDay, ShopCapKeys);

        // The pace is kept in memory only: a restart that skips a minute and a half's wait is not worth guarding.
        pace = new VideoCap(new InMemorySettingsStore(), target.Services.Clock, RewardedPerPace, int.MaxValue, window: PaceWindow);
        // Instant adverts draw no cards, but their banner is still a strip on screen.
        if (Mode != HouseAdMode.Off) overlay = new HouseAdOverlay(target, OnClose, OnClaim);
        if (bannerWanted) ShowBanner(bannerPosition);
    }

    /// <inheritdoc/>
    public void InitializeNetwork(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        pending.Enqueue(completed);
    }

    /// <inheritdoc/>
    public void Initialize() => Initialized = true;

    /// <inheritdoc/>
    public void ShowBanner(BannerPosition position)
    {
        bannerWanted = true;
        bannerPosition = position;
        overlay?.ShowBanner(position == BannerPosition.Top);
    }

    /// <inheritdoc/>
    public void HideBanner()
    {
        bannerWanted = false;
        overlay?.HideBanner();
    }

    /// <inheritdoc/>
    public void ShowInterstitial(Action<string> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        InterstitialsRequested++;
        if (Mode == HouseAdMode.Instant)
        {
            InterstitialsShown++;
            pending.Enqueue(() => closed(Advertiser));
        }
        else if (overlay is null)
        {
            world?.Log.Info("Adverts are off: interstitial not shown");
            pending.Enqueue(() => closed(Advertiser));
        }
        else if (current is not null)
        {
            world!.Log.Info("An advert is already showing: interstitial skipped");
            pending.Enqueue(() => closed(Advertiser));
        }
        else
        {
            Present(new Request(HouseAdKind.Interstitial, closed, null, null, RewardedPool.Round));
        }
    }

    /// <inheritdoc/>
    public void ShowRewardedVideo(Action<bool, string> completed) => ShowRewardedVideo(completed, HouseAdLook.DefaultReward);

    /// <summary>
    /// Shows a rewarded card saying that watching earns <paramref name="reward"/> (a short line
    /// such as "Double coins"); <paramref name="completed"/> then gets whether it was watched to the
    /// end and <see cref="Advertiser"/>.
    /// </summary>
    public void ShowRewardedVideo(Action<bool, string> completed, string reward) => ShowRewardedVideo(completed, reward, RewardedPool.Round);

    /// <summary>As <see cref="ShowRewardedVideo(Action{bool, string}, string)"/>, counted against the cap of <paramref name="pool"/>.</summary>
    public void ShowRewardedVideo(Action<bool, string> completed, string reward, RewardedPool pool)
    {
        ArgumentNullException.ThrowIfNull(completed);
        RewardedRequested++;
        if (overlay is null)
        {
            world?.Log.Info("Adverts are off: no reward");
            Report(completed, false, pool);
        }
        else if (SupplyOf(pool) is { IsReady: false } supply)
        {
            world!.Log.Info($"No rewarded video for {Math.Ceiling(supply.Wait.TotalMinutes):0} min: the hourly or daily limit is reached");
            Report(completed, false, pool);
        }
        else if (Mode == HouseAdMode.Instant)
        {
            Report(completed, true, pool);
        }
        else
        {
            var request = new Request(HouseAdKind.Rewarded, null, completed, reward, pool);
            if (current is null) Present(request);
            else waiting.Enqueue(request);
        }
    }

    /// <summary>
    /// Delivers the callbacks queued before this call (those queued by them wait for the next
    /// frame), then runs the card's countdown on <paramref name="unscaledDeltaTime"/>.
    /// </summary>
    public void OnFrame(float unscaledDeltaTime)
    {
        for (var count = pending.Count; count > 0; count--)
        {
            pending.Dequeue()();
        }

        if (current is null || overlay is null) return;
        pause!.Hold();
        if (world!.GetSystem<TouchInput>() is { IsPaused: true }) return;
        float step = Math.Clamp(float.IsNaN(unscaledDeltaTime) ? 0f : unscaledDeltaTime, 0f, HouseAdLook.MaxCountdownStep);
        remaining -= step;
        overlay.Countdown(remaining, current.Seconds);
        overlay.Animate(step);
    }
}
