using System.Globalization;
using CrateRider.Game.Meta.Gifts;

namespace CrateRider.Game.Automation;

// The end screens' choices beyond the plain way on: gifts, the double claim, the skip video.
public sealed partial class Autopilot
{
    // A player's pace between gift picks, and how long a video's answer is waited for.
    private const float PickEvery = 0.3f;
    private const float VideoPatience = 1f;

    private bool claimAsked;
    private bool skipAsked;
    private bool moreAsked;
    private double askedAt;
    private double pickedAt = double.NegativeInfinity;

    private void ResetEndScreens()
    {
        claimAsked = false;
        skipAsked = false;
        moreAsked = false;
        pickedAt = double.NegativeInfinity;
    }

    // With a skip chosen, replay waits until the skip has been asked for; skip itself comes at once.
    private bool MayLeaveBy(string name) => name switch
    {
        "Skip" => (Current.Skip && !skipAsked) || world.UnscaledTime - endedAt >= SkipAfter,
        "Replay" => !Current.Skip || (skipAsked && world.UnscaledTime - askedAt >= VideoPatience),
        _ => true,
    };

    // Three gifts are opened (six with the video) before the chest's no-thanks leads on.
    private bool OnGiftChest()
    {
        var chest = world.FindObjectOfType<GiftManagers>();
        if (chest is null || !chest.GameObject.ActiveInHierarchy) return false;
        double now = world.UnscaledTime;
        if (chest.CountGift < GiftManagers.PicksPerSet)
        {
            if (now - pickedAt < PickEvery) return true;
            for (int i = 0; i < GiftManagers.GiftCount; i++)
            {
                var gift = FindButton("ListGift_" + i.ToString(CultureInfo.InvariantCulture));
                if (gift is null || !Press(gift)) continue;
                pickedAt = now;
                return true;
            }

            return false;
        }

        if (Current.MoreGifts && !moreAsked && chest.countUnlock == 0 && FindButton("BtnMoreGift") is { } more && Press(more))
        {
            moreAsked = true;
            askedAt = now;
            return true;
        }

        // The answer resets the chest; until then (or until it plainly is not coming) stay.
        return moreAsked && chest.countUnlock == 0 && now - askedAt < VideoPatience;
    }

    private bool OnDoubleClaim()
    {
        if (!Current.DoubleClaim) return false;
        var claim = FindButton("BtnClaimx2");
        if (!claimAsked)
        {
            if (claim is null || !Press(claim)) return false;
            claimAsked = true;
            askedAt = world.UnscaledTime;
            return true;
        }

        return claim is not null && world.UnscaledTime - askedAt < VideoPatience;
    }
}
