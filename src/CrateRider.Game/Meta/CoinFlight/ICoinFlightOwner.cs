using CrateRider.Engine;

namespace CrateRider.Game.Meta.CoinFlight;

/// <summary>
/// A reward screen that flies coins: its coin template, where the coins live and where they go,
/// and its own pool with the two counters (both −1 while the pool is new). The screens keep these
/// as their own fields and hand them over through this, so each keeps its own pool.
/// </summary>
public interface ICoinFlightOwner
{
    /// <summary>The template of one flying coin.</summary>
    Template? Coin { get; }

    /// <summary>The container the coins are created under (a UI node).</summary>
    GameObject? Parent { get; }

    /// <summary>Where the coins fly to: the screen's coin counter icon.</summary>
    GameObject? EndCoinPos { get; }

    /// <summary>The pool: <see cref="CoinBurst.PoolSize"/> slots.</summary>
    GameObject?[] ListAnimCoin { get; }

    /// <summary>Index of the last slot filled by a new coin; −1 while the pool is empty.</summary>
    ref int CountListCoin { get; }

    /// <summary>Index of the last slot reused; −1 before the first reuse.</summary>
    ref int RecountListCoin { get; }
}
