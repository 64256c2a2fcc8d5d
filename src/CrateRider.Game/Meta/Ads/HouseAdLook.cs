namespace CrateRider.Game.Meta.Ads;

/// <summary>The house adverts' timings and words, in one place; their colours and sizes are in the UI theme.</summary>
internal static class HouseAdLook
{
    // Timings, in real seconds: the game is paused while a card is up, so these are the player's wait.
    public const float RewardedSeconds = 5f;
    public const float InterstitialSeconds = 3f;
    public const float PopInSeconds = 0.22f;

    // A stalled window must not finish a countdown the player never saw.
    public const float MaxCountdownStep = 0.25f;

    public const string Badge = "AD";
    public const string CardLabel = "House advert · Crate Rider";
    public const string DefaultReward = "A reward";
    public const string RewardCaption = "Watch to the end to earn";
    public const string BannerLine = "Crate Rider: a gift waits every day!";
    public const string RewardDone = "Reward earned!";
    public const string InterstitialDone = "Thanks for watching";
    public const string ClaimLabel = "Claim";

    // Drawn over every other canvas, whatever sort order the game's screens pick.
    public const int SortOrder = int.MaxValue;
}
