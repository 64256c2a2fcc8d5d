using System.Globalization;
using CrateRider.Engine.Services;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Soak;

/// <summary>
/// The log of a long run: it keeps counts instead of lines, so that its own memory stays flat,
/// and adds up the coin lines into a ledger. Safe from any thread (the analytics check logs from one).
/// </summary>
internal sealed class SoakLog : ILog
{
    private const int KeptErrors = 10;

    private readonly Lock gate = new();
    private readonly List<string> firstErrors = [];
    private readonly Dictionary<string, (int Count, long Sum)> byReason = [];
    private readonly List<string> badCoinLines = [];

    public int ErrorCount { get; private set; }

    /// <summary>The sum of every change the coin lines reported.</summary>
    public long Ledger { get; private set; }

    /// <summary>The coin lines' pay-outs, and their spends (as a positive sum).</summary>
    public long Earned { get; private set; }

    public long Spent { get; private set; }

    /// <summary>The balance named by the last coin line, or null before the first.</summary>
    public int? LastBalance { get; private set; }

    public IReadOnlyList<string> FirstErrors
    {
        get
        {
            lock (gate) return [.. firstErrors];
        }
    }

    /// <summary>Coin lines that did not read as "Coins ±N why, balance B", or whose balance did not follow from the one before.</summary>
    public IReadOnlyList<string> BadCoinLines
    {
        get
        {
            lock (gate) return [.. badCoinLines];
        }
    }

    public IReadOnlyDictionary<string, (int Count, long Sum)> ByReason
    {
        get
        {
            lock (gate) return new Dictionary<string, (int Count, long Sum)>(byReason);
        }
    }

    public int Count(string reason)
    {
        lock (gate) return byReason.TryGetValue(reason, out var r) ? r.Count : 0;
    }

    public void Info(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!message.StartsWith(StoredProgress.CoinLinePrefix, StringComparison.Ordinal)) return;
        lock (gate) AddCoinLine(message);
    }

    public void Error(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (gate)
        {
            ErrorCount++;
            if (firstErrors.Count < KeptErrors) firstErrors.Add(message);
        }
    }

    private void AddCoinLine(string line)
    {
        var body = line.AsSpan(StoredProgress.CoinLinePrefix.Length);
        int space = body.IndexOf(' ');
        int comma = body.LastIndexOf(StoredProgress.CoinLineBalance);
        if (space < 0 || comma < space
            || !long.TryParse(body[..space], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long change)
            || !int.TryParse(body[(comma + StoredProgress.CoinLineBalance.Length)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int balance))
        {
            if (badCoinLines.Count < KeptErrors) badCoinLines.Add(line);
            return;
        }

        // Each line's balance is the one before plus its change; a write the log missed breaks the chain.
        if (LastBalance is { } last && last + change != balance && badCoinLines.Count < KeptErrors) badCoinLines.Add(line);
        string reason = body[(space + 1)..comma].ToString();
        Ledger += change;
        if (change > 0) Earned += change;
        else Spent -= change;
        LastBalance = balance;
        byReason[reason] = byReason.TryGetValue(reason, out var r) ? (r.Count + 1, r.Sum + change) : (1, change);
    }
}
