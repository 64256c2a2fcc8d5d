namespace CrateRider.Engine.Services;

/// <summary>A log that keeps every line in memory, for tests to read back. Safe to use from any thread.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogLine> lines = [];
    private readonly Lock gate = new();

    /// <summary>A copy of every line so far, in the order written; later lines do not appear in it.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. lines];
            }
        }
    }

    /// <summary>A copy of the messages of the error lines so far, in order.</summary>
    public IReadOnlyList<string> Errors => MessagesAt(LogLevel.Error);

    /// <summary>A copy of the messages of the information lines so far, in order.</summary>
    public IReadOnlyList<string> Infos => MessagesAt(LogLevel.Info);

    /// <inheritdoc/>
    public void Info(string message) => Add(LogLevel.Info, message);

    /// <inheritdoc/>
    public void Error(string message) => Add(LogLevel.Error, message);

    /// <summary>Forgets every line so far.</summary>
    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }

    private void Add(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (gate)
        {
            lines.Add(new LogLine(level, message));
        }
    }

    private List<string> MessagesAt(LogLevel level)
    {
        lock (gate)
        {
            return lines.Where(line => line.Level == level).Select(line => line.Message).ToList();
        }
    }
}
