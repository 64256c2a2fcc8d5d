namespace CrateRider.Economy;

/// <summary>One pattern played through the real game for a number of levels, and the figures it left.</summary>
internal sealed class EconomyRun
{
    /// <summary>The levels whose coins the shares are taken over.</summary>
    public const int JudgedLevels = 50;

    // The first session's start; later ones follow the clock.
    private static readonly DateTime Start = new(2026, 6, 1, 8, 0, 0, DateTimeKind.Local);

    private EconomyRun(EconomyPattern pattern, int levels, int seed, EconomyLedger ledger, EconomyGame game, EconomyPlayer player)
    {
        Pattern = pattern;
        Levels = levels;
        Seed = seed;
        Ledger = ledger;
        Game = game;
        Player = player;
    }

    public EconomyPattern Pattern { get; }

    public int Levels { get; }

    public int Seed { get; }

    public EconomyLedger Ledger { get; }

    public EconomyGame Game { get; }

    public EconomyPlayer Player { get; }

    /// <summary>The upgrades' prices as the game's start panel had them.</summary>
    public IReadOnlyList<int> PriceBox { get; private init; } = [];

    public IReadOnlyList<int> PriceGem { get; private init; } = [];

    /// <summary>Plays <paramref name="pattern"/> from a new save until level <paramref name="levels"/> is done.</summary>
    public static EconomyRun Play(EconomyPattern pattern, int levels, int seed)
    {
        var ledger = new EconomyLedger();
        var game = new EconomyGame(Start, seed, ledger);
        var player = new EconomyPlayer(game, pattern);
        player.Play(levels);
        var hud = CrateRider.Game.Ui.CanvasManager.Instance;
        return new EconomyRun(pattern, levels, seed, ledger, game, player) { PriceBox = hud?.Price_Box ?? [], PriceGem = hud?.Price_Gem ?? [] };
    }

    public long PlayedCoins(int from = 1, int to = JudgedLevels) => Sum(Ledger.Played, from, to);

    public long VideoCoins(int from = 1, int to = JudgedLevels) => Sum(Ledger.Videos, from, to);

    /// <summary>The share of the coins of levels 1 to 50 that videos paid.</summary>
    public double VideoShare => Share(VideoCoins(), PlayedCoins() + VideoCoins());

    /// <summary>The first crate skin or character bought in the shop, or null.</summary>
    public Purchase? FirstUnlock => Player.Purchases.FirstOrDefault(p => p.What.StartsWith("crate", StringComparison.Ordinal) || p.What.StartsWith("character", StringComparison.Ordinal));

    /// <summary>Wins of levels 1 to 50 whose screen offered CLAIM X2 (every win but the fifth levels').</summary>
    public int ClaimOffers => Player.WonRounds.Count(w => w.Level <= JudgedLevels && w.ClaimOffered);

    /// <summary>Of <see cref="ClaimOffers"/>, those where CLAIM X2 could be pressed: no cover over it.</summary>
    public int ClaimsAvailable => Player.WonRounds.Count(w => w.Level <= JudgedLevels && w.ClaimAvailable);

    public double ClaimShare => Share(ClaimsAvailable, ClaimOffers);

    /// <summary>What the won rounds of levels <paramref name="from"/> to <paramref name="to"/> paid before any video, sorted.</summary>
    public long[] WinCoins(int from, int to) => [.. Player.WonRounds.Where(w => w.Level >= from && w.Level <= to).Select(w => w.Coins).Order()];

    public static long Median(long[] sorted) => sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];

    public static double Share(double part, double whole) => whole <= 0 ? 0 : part / whole;

    private static long Sum(SortedDictionary<int, long> table, int from, int to) => table.Where(kv => kv.Key >= from && kv.Key <= to).Sum(kv => kv.Value);
}
