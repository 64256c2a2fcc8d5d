namespace CrateRider.Engine.Services;

/// <summary>
/// Adverts for tests and for the <c>--ads</c> flag, answering as <see cref="Mode"/> says. Every
/// callback is queued and delivered by <see cref="OnFrame"/>, so it runs on the main thread in a later
/// frame than the call that asked, never inside it. Counts what the game asked for. Main thread only.
/// </summary>
public sealed class ScriptedAdvertising : IAdvertising, IFrameService, IAdvertTally
{
    private readonly Queue<Action> pending = new();
    private readonly List<string> rewardLines = [];
    private int showing;

    /// <summary>Creates the service answering as <paramref name="mode"/>, under <paramref name="advertiser"/>'s name.</summary>
    public ScriptedAdvertising(AdMode mode = AdMode.Complete, string advertiser = "House")
    {
        ArgumentNullException.ThrowIfNull(advertiser);
        Mode = mode;
        Advertiser = advertiser;
    }

    /// <summary>How later requests are answered; a request already made keeps the mode it was made under.</summary>
    public AdMode Mode { get; set; }

    /// <summary>The advertiser's name passed to every callback.</summary>
    public string Advertiser { get; }

    /// <summary>True once <see cref="Initialize"/> has been called.</summary>
    public bool Initialized { get; private set; }

    /// <summary>How many times <see cref="InitializeNetwork"/> has been called.</summary>
    public int InitializeNetworkCalls { get; private set; }

    /// <summary>How many times the game asked for the banner, whatever the mode.</summary>
    public int ShowBannerCalls { get; private set; }

    /// <summary>How many times the game asked for an interstitial, whatever the mode.</summary>
    public int ShowInterstitialCalls { get; private set; }

    /// <summary>How many times the game asked for a rewarded video, whatever the mode.</summary>
    public int ShowRewardedVideoCalls { get; private set; }

    /// <summary>True while the banner is up; it never is in <see cref="AdMode.Off"/> or <see cref="AdMode.NeverAnswer"/>.</summary>
    public bool BannerVisible { get; private set; }

    /// <summary>Where the banner was last asked to be.</summary>
    public BannerPosition BannerPosition { get; private set; }

    /// <inheritdoc/>
    public int InterstitialsRequested => ShowInterstitialCalls;

    /// <inheritdoc/>
    public int InterstitialsShown { get; private set; }

    /// <inheritdoc/>
    public int RewardedRequested => ShowRewardedVideoCalls;

    /// <inheritdoc/>
    public int RewardedCompleted { get; private set; }

    /// <inheritdoc/>
    public int RewardedNotCompleted { get; private set; }

    /// <summary>Callbacks waiting for the next frame.</summary>
    public int PendingCallbacks => pending.Count;

    /// <inheritdoc/>
    public bool IsShowing => showing > 0;

    /// <summary>
    /// What <see cref="RewardedSupply"/> answers while the mode can show videos; set it to stand for
    /// a network with no video for now. A request made while it is not ready reports not completed.
    /// </summary>
    public RewardedSupply Supply { get; set; } = RewardedSupply.Ready;

    /// <inheritdoc/>
    public RewardedSupply RewardedSupply => Mode == AdMode.Off ? RewardedSupply.None : Supply;

    /// <inheritdoc/>
    public void InitializeNetwork(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        InitializeNetworkCalls++;
        if (Mode != AdMode.NeverAnswer)
        {
            pending.Enqueue(completed);
        }
    }

    /// <inheritdoc/>
    public void Initialize() => Initialized = true;

    /// <inheritdoc/>
    public void ShowBanner(BannerPosition position)
    {
        ShowBannerCalls++;
        BannerPosition = position;
        BannerVisible = Mode is AdMode.Complete or AdMode.NotComplete;
    }

    /// <inheritdoc/>
    public void HideBanner() => BannerVisible = false;

    /// <inheritdoc/>
    public void ShowInterstitial(Action<string> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        ShowInterstitialCalls++;
        if (Mode is AdMode.Complete or AdMode.NotComplete) InterstitialsShown++;
        Answer(() => closed(Advertiser));
    }

    /// <inheritdoc/>
    public void ShowRewardedVideo(Action<bool, string> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        ShowRewardedVideoCalls++;
        var watched = Mode == AdMode.Complete && Supply.IsReady;
        Answer(() =>
        {
            if (watched) RewardedCompleted++;
            else RewardedNotCompleted++;
            completed(watched, Advertiser);
        });
    }

    /// <summary>Records what the card would say it earns (see <see cref="RewardLines"/>), then asks as <see cref="ShowRewardedVideo(Action{bool, string})"/>.</summary>
    public void ShowRewardedVideo(Action<bool, string> completed, string reward)
    {
        rewardLines.Add(reward);
        ShowRewardedVideo(completed);
    }

    /// <summary>The reward lines of the videos asked for with one, in order; live, not a copy.</summary>
    public IReadOnlyList<string> RewardLines => rewardLines;

    /// <summary>
    /// Delivers the callbacks queued before this call, in the order they were asked for. Callbacks
    /// queued by those callbacks wait for the next frame.
    /// </summary>
    public void OnFrame(float unscaledDeltaTime)
    {
        for (var count = pending.Count; count > 0; count--)
        {
            pending.Dequeue()();
        }
    }

    private void Answer(Action callback)
    {
        switch (Mode)
        {
            case AdMode.NeverAnswer:
                return;
            case AdMode.Off:
                pending.Enqueue(callback);
                return;
            default:
                showing++;
                pending.Enqueue(() =>
                {
                    showing--;
                    callback();
                });
                return;
        }
    }
}
