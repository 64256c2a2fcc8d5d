using System.Text;
using CrateRider.Engine.Services;

namespace CrateRider.Desktop.Services;

/// <summary>
/// The game's log: timestamped lines to <c>craterider.log</c> in the data folder and to the console
/// (errors to standard error). Safe to use from any thread. If the file cannot be opened the log
/// goes on with the console alone and says so.
/// </summary>
internal sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "craterider.log";

    // The log is for looking back at recent sessions; beyond this the old part is kept once, then dropped.
    private const long RollOverBytes = 4 * 1024 * 1024;

    private readonly StreamWriter? file;
    private readonly ILog lines;
    private readonly ILog fileOnly;

    /// <summary>Opens (appending) the log file in <paramref name="dataFolder"/>, stamping lines with <paramref name="clock"/>.</summary>
    public FileLog(string dataFolder, IClock clock)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        var console = new TextLog(Console.Out, Console.Error, clock);
        string? problem = null;
        try
        {
            RollOver(FilePath);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        fileOnly = file is null ? console : new TextLog(file, file, clock);
        lines = file is null ? console : new CompositeLog(fileOnly, console);
        if (problem is not null)
        {
            lines.Error($"log: cannot write {FilePath} ({problem}); logging to the console only");
        }
    }

    public string FilePath { get; }

    /// <summary>An information line, to the file and the console; a gem's coin line goes to the file only (one per gem would flood the console).</summary>
    public void Info(string message) => (IsGemLine(message) ? fileOnly : lines).Info(message);

    public void Error(string message) => lines.Error(message);

    public void Dispose() => file?.Dispose();

    private static bool IsGemLine(string message) =>
        message.StartsWith("Coins +", StringComparison.Ordinal) && message.Contains(" gem, balance ", StringComparison.Ordinal);

    private static void RollOver(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > RollOverBytes)
        {
            File.Move(path, Path.ChangeExtension(path, ".old.log"), overwrite: true);
        }
    }
}
