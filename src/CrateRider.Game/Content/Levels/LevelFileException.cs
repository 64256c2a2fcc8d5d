namespace CrateRider.Game.Content.Levels;

/// <summary>A layout file that is missing or malformed. The message names the file and the problem.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException() { }

    public LevelFileException(string message)
        : base(message) { }

    public LevelFileException(string message, Exception innerException)
        : base(message, innerException) { }

    /// <summary>Creates the error for <paramref name="file"/> with <paramref name="problem"/>.</summary>
    public LevelFileException(string file, string problem, Exception? innerException = null)
        : this(file, LevelFileProblem.Malformed, problem, innerException)
    {
    }

    /// <summary>
    /// Creates the error of kind <paramref name="kind"/> for <paramref name="file"/> with
    /// <paramref name="problem"/>; the file's name is escaped onto the message's one line.
    /// </summary>
    public LevelFileException(string file, LevelFileProblem kind, string problem, Exception? innerException = null)
        : base($"Level file {Engine.Services.LogText.OneLine(file ?? "")}: {problem}", innerException)
    {
        File = file;
        Kind = kind;
        Problem = problem;
    }

    /// <summary>The file's name.</summary>
    public string? File { get; }

    /// <summary>Which check refused the file.</summary>
    public LevelFileProblem Kind { get; }

    /// <summary>What is wrong with it.</summary>
    public string? Problem { get; }
}
