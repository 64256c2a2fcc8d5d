namespace CrateRider.Game.Content.Sounds;

/// <summary>The kinds of sound the mix balances against one another.</summary>
public enum SoundFamily
{
    /// <summary>A crate joining the stack.</summary>
    Pickup,

    /// <summary>Gems paying and checkpoints passed: small rewards.</summary>
    Coin,

    /// <summary>A crate knocked off the stack.</summary>
    BadNews,

    /// <summary>A speed pad or a magnet switching on.</summary>
    PowerUp,

    /// <summary>Buttons and the coin counter ticking up.</summary>
    Ui,

    /// <summary>A won round.</summary>
    Fanfare,
}
