using CrateRider.Engine;
using CrateRider.Game.Core;

namespace CrateRider.Game.Meta.CoinFlight;

/// <summary>
/// A reward screen that flies coins: its coin template, where the coins live and where they go,
/// and its own pool with the two counters (both −1 while the pool is new). Each screen keeps its
/// own pool; <see cref="CoinBurst"/> works on it.
/// </summary>
public abstract class CoinFlightScreen : Component
{
    /// <summary>Template of one flying coin.</summary>
    public Template? Coin;

    /// <summary>Where the coins fly to: the screen's coin counter icon.</summary>
    public GameObject? EndCoinPos;

    /// <summary>Parent of the flying coins (a UI node).</summary>
    public GameObject? Parent;

    /// <summary>Coins per burst.</summary>
    public int amount = CoinBurst.DefaultAmount;

    /// <summary>The pool of flying coins: <see cref="CoinBurst.PoolSize"/> slots.</summary>
    public GameObject?[] ListAnimCoin = new GameObject?[CoinBurst.PoolSize];

    /// <summary>Index of the last pool slot filled by a new coin; −1 while the pool is empty.</summary>
    public int CountListCoin = -1;

    /// <summary>Index of the last pool slot reused; −1 before the first reuse.</summary>
    public int RecountListCoin = -1;

    /// <summary>The stored coin balance.</summary>
    protected int StoredGem => World.Services.Settings.GetInt(Keys.Gem, 0);
}
