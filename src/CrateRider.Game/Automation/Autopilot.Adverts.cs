namespace CrateRider.Game.Automation;

// Advert cards: waited out and left by their own controls, as a player leaves them.
public sealed partial class Autopilot
{
    /// <summary>The advert card's controls: claim once a video has run, close (an interstitial's, once it may close).</summary>
    public const string AdClaim = "AdClaim", AdClose = "AdClose";

    // A rewarded card shows what it pays; its close would end the video early, so only claim leaves it.
    private const string AdReward = "AdReward";

    // True while a card is up: the card is the screen, and the patience for a video's answer starts when it goes.
    private bool OnAdvertCard()
    {
        if (!world.Services.Ads.IsShowing) return false;
        askedAt = world.UnscaledTime;
        if (FindButton(AdClaim) is { } claim)
        {
            Press(claim);
            return true;
        }

        if (!ShownNamed(AdReward) && FindButton(AdClose) is { } close) Press(close);
        return true;
    }

    private bool ShownNamed(string name)
    {
        foreach (var root in world.AllRoots())
        {
            if (ShownNamed(root.Transform, name)) return true;
        }

        return false;
    }

    private static bool ShownNamed(Engine.Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return false;
        if (t.GameObject.Name == name) return true;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (ShownNamed(t.GetChild(i), name)) return true;
        }

        return false;
    }
}
