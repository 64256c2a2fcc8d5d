using System.Globalization;

namespace CrateRider.Engine.Services;

/// <summary>
/// A log that writes timestamped lines (<c>2025-12-23 16:08:00.123 INFO  message</c>) to text
/// writers: information to one, errors to another (they may be the same). Each line is flushed as it
/// is written, so a crash loses nothing already logged. Safe to use from any thread. The writers
/// stay owned by the caller and must outlive the log. A line that cannot be written (a full disk, a
/// closed pipe) is dropped and counted, never thrown: the game must not fall over its own log.
/// </summary>
public sealed class TextLog : ILog
{
    private readonly TextWriter infoWriter;
    private readonly TextWriter errorWriter;
    private readonly IClock clock;
    private readonly Lock gate = new();

    /// <summary>
    /// Writes information lines to <paramref name="infoWriter"/> and error lines to
    /// <paramref name="errorWriter"/>, stamped with <paramref name="clock"/>'s time.
    /// </summary>
    public TextLog(TextWriter infoWriter, TextWriter errorWriter, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(infoWriter);
        ArgumentNullException.ThrowIfNull(errorWriter);
        ArgumentNullException.ThrowIfNull(clock);
        this.infoWriter = infoWriter;
        this.errorWriter = errorWriter;
        this.clock = clock;
    }

    /// <summary>
    /// Called, on the writing thread and under the log's lock, with the exception of each line that
    /// could not be written. It must not write to this log.
    /// </summary>
    public Action<Exception>? WriteFailed { get; init; }

    /// <summary>How many lines could not be written so far.</summary>
    public int FailedWrites { get; private set; }

    /// <inheritdoc/>
    public void Info(string message) => Write(infoWriter, "INFO ", message);

    /// <inheritdoc/>
    public void Error(string message) => Write(errorWriter, "ERROR", message);

    private void Write(TextWriter writer, string level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{clock.Now:yyyy-MM-dd HH:mm:ss.fff} {level} {message}");
        // One lock for both writers keeps lines whole and in order when they share a file.
        lock (gate)
        {
            try
            {
                writer.WriteLine(line);
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                FailedWrites++;
                WriteFailed?.Invoke(e);
            }
        }
    }
}
