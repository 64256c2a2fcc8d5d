namespace CrateRider.Engine.Services;

/// <summary>
/// Writes every line to each of several logs in turn, for instance the console and a file. As
/// thread-safe as the logs it holds; the list is fixed at construction.
/// </summary>
public sealed class CompositeLog : ILog
{
    private readonly ILog[] logs;

    /// <summary>Sends every line to each of <paramref name="logs"/>, in the order given.</summary>
    public CompositeLog(params ILog[] logs)
    {
        ArgumentNullException.ThrowIfNull(logs);
        this.logs = [.. logs];
    }

    /// <inheritdoc/>
    public void Info(string message)
    {
        foreach (var log in logs)
        {
            log.Info(message);
        }
    }

    /// <inheritdoc/>
    public void Error(string message)
    {
        foreach (var log in logs)
        {
            log.Error(message);
        }
    }
}
