using CrateRider.Engine.Services;

namespace CrateRider.Game.Meta.Ads;

public sealed partial class HouseAdvertising
{
    private void Present(Request request)
    {
        current = request;
        request.Seconds = MathF.Max(0f, request.Kind == HouseAdKind.Rewarded ? RewardedCountdown : InterstitialCountdown);
        remaining = request.Seconds;
        if (request.Kind == HouseAdKind.Interstitial) InterstitialsShown++;
        var campaign = HouseAdCampaign.All[nextCampaign];
        nextCampaign = (nextCampaign + 1) % HouseAdCampaign.All.Count;
        pause!.Begin();
        overlay!.ShowCard(request.Kind, campaign, request.Reward, request.Seconds);
    }

    private bool CountdownDone => remaining <= 0f;

    // The close button: a rewarded card may always close (earning only once its countdown ran);
    // an interstitial only once its countdown ran.
    private void OnClose()
    {
        if (current is not { } request) return;
        if (request.Kind == HouseAdKind.Interstitial)
        {
            if (!CountdownDone) return;
            var closed = request.Closed!;
            pending.Enqueue(() => closed(Advertiser));
        }
        else
        {
            if (!CountdownDone) world!.Log.Info("House advert closed early: no reward");
            Report(request.Rewarded!, CountdownDone, request.Pool);
        }

        Finish();
    }

    private void OnClaim()
    {
        if (current is { Kind: HouseAdKind.Rewarded } && CountdownDone) OnClose();
    }

    // Escape closes what may be closed and is used up either way, so it never reaches the game below.
    private bool OnBack()
    {
        OnClose();
        return true;
    }

    private void Finish()
    {
        current = null;
        if (waiting.Count > 0)
        {
            // The next card takes over at once, so the game stays paused in between.
            Present(waiting.Dequeue());
            return;
        }

        overlay!.HideCard();
        pause!.End();
    }

    // A watched video counts against the cap as soon as it is earned, before its answer is delivered.
    private void Report(Action<bool, string> completed, bool watched, RewardedPool pool)
    {
        if (watched)
        {
            CapOf(pool)?.Record();
            if (pool == RewardedPool.Round) pace?.Record();
        }

        pending.Enqueue(() =>
        {
            if (watched) RewardedCompleted++;
            else RewardedNotCompleted++;
            completed(watched, Advertiser);
        });
    }

    private sealed class Request(HouseAdKind kind, Action<string>? closed, Action<bool, string>? rewarded, string? reward, RewardedPool pool)
    {
        public RewardedPool Pool { get; } = pool;

        public HouseAdKind Kind { get; } = kind;

        public Action<string>? Closed { get; } = closed;

        public Action<bool, string>? Rewarded { get; } = rewarded;

        public string? Reward { get; } = reward;

        public float Seconds { get; set; }
    }
}
