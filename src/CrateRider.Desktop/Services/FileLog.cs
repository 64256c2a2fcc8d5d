using System.Globalization;
using System.Text;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Desktop.Services;

/// <summary>
/// The game's log: timestamped lines to <c>craterider.log</c> in the data folder and to the console
/// (errors to standard error). Safe to use from any thread, and it never throws: a line the file
/// cannot take (a full disk) is counted, the file is tried again every so many lines, and the first
/// failure is said once on standard error. If the file cannot be opened at all the log goes on with
/// the console alone and says so; a link, pipe or device standing in its place is never opened
/// (nothing blocks, nothing is written through a link).
/// </summary>
internal sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "craterider.log";

    // The log is for looking back at recent sessions; beyond this the old part is kept once, then dropped.
    private const long RollOverBytes = 4 * 1024 * 1024;

    // A full disk must not cost a file open for every line.
    private const int RetryEveryLines = 50;

    private readonly IClock clock;
    private readonly IFileSystem files;
    private readonly TextWriter errorOut;
    private readonly TextLog console;
    private readonly Lock gate = new();
    private StreamWriter? file;
    private TextLog? fileLines;
    private int linesUntilRetry;
    private int lostSinceReopen;
    private bool reported;
    private bool noting;
    private string? problem;

    /// <summary>Opens (appending) the log file in <paramref name="dataFolder"/>, stamping lines with <paramref name="clock"/>.</summary>
    public FileLog(DataFolder dataFolder, IClock clock)
        : this(dataFolder, clock, Console.Out, Console.Error)
    {
    }

    /// <summary>As the public constructor, over the folder at <paramref name="dataFolder"/> on the disk, with the console's two writers given.</summary>
    internal FileLog(string dataFolder, IClock clock, TextWriter output, TextWriter error)
        : this(new DataFolder(dataFolder), clock, output, error)
    {
    }

    /// <summary>As the public constructor, with the console's two writers given.</summary>
    internal FileLog(DataFolder dataFolder, IClock clock, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        FilePath = dataFolder.PathOf(FileName);
        files = dataFolder.Files;
        this.clock = clock;
        errorOut = error;
        console = new TextLog(output, error, clock);
        try
        {
            RollOver(files, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An old log that cannot be moved is only left to grow.
        }

        lock (gate)
        {
            Open();
        }

        if (fileLines is null) console.Error($"log: cannot write {FilePath} ({problem}); logging to the console only");
    }

    public string FilePath { get; }

    /// <summary>How many lines the file has missed so far (they still reached the console).</summary>
    public int LostLines { get; private set; }

    /// <summary>An information line, to the file and the console; a gem's coin line goes to the file only (one per gem would flood the console).</summary>
    public void Info(string message) => Write(error: false, message, toConsole: !IsGemLine(message));

    public void Error(string message) => Write(error: true, message);

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private void Write(bool error, string message, bool toConsole = true)
    {
        lock (gate)
        {
            if (fileLines is null && --linesUntilRetry <= 0) Open();
            if (fileLines is null) Lost();
            else if (error) fileLines.Error(message);
            else fileLines.Info(message);
        }

        if (error) console.Error(message);
        else if (toConsole) console.Info(message);
    }

    // Under the gate.
    private void Open()
    {
        try
        {
            var stream = files.OpenAppend(FilePath);
            file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            fileLines = new TextLog(file, file, clock) { WriteFailed = Failed };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            linesUntilRetry = RetryEveryLines;
            return;
        }

        if (lostSinceReopen > 0)
        {
            // The note is the log's own: if it fails too, it is not one more lost line of the game's.
            noting = true;
            fileLines.Error(string.Create(CultureInfo.InvariantCulture, $"log: {lostSinceReopen} lines could not be written to this file ({problem})"));
            noting = false;
            if (fileLines is not null) lostSinceReopen = 0;
        }
    }

    // Called by the file's log under its lock, which is only ever taken under the gate.
    private void Failed(Exception e)
    {
        problem = e.Message;
        if (!noting) Lost();
        Close();
        linesUntilRetry = RetryEveryLines;
        if (reported) return;
        reported = true;
        try
        {
            errorOut.WriteLine($"CrateRider: cannot write the log {FilePath} ({problem}); its lines go to the console until it can");
            errorOut.Flush();
        }
        catch (Exception)
        {
            // Nowhere left to say it.
        }
    }

    private void Lost()
    {
        LostLines++;
        lostSinceReopen++;
    }

    private void Close()
    {
        var closing = file;
        file = null;
        fileLines = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Its buffered lines are already counted as lost.
        }
    }

    private static bool IsGemLine(string message) =>
        message.StartsWith("Coins +", StringComparison.Ordinal) && message.Contains(" gem, balance ", StringComparison.Ordinal);

    private static void RollOver(IFileSystem files, string path)
    {
        // Only the game's own plain file is rolled over; whatever else stands there is refused on open.
        if (files.IsLink(path) || files.KindOf(path) != EntryKind.File) return;
        var info = new FileInfo(path);
        if (info.Length > RollOverBytes)
        {
            var old = Path.ChangeExtension(path, ".old.log");
            files.Delete(old);
            files.Move(path, old);
        }
    }
}
