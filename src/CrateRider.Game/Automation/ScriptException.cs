namespace CrateRider.Game.Automation;

/// <summary>A script that cannot be read or run; the message names the line.</summary>
public sealed class ScriptException : Exception
{
    /// <summary>Creates the error for <paramref name="line"/> (0 when it concerns no line).</summary>
    public ScriptException(int line, string message)
        : base(line > 0 ? $"script line {line}: {message}" : $"script: {message}")
    {
        Line = line;
    }

    /// <summary>Creates an error that concerns no line.</summary>
    public ScriptException()
        : this(0, "error")
    {
    }

    /// <summary>Creates an error that concerns no line.</summary>
    public ScriptException(string message)
        : this(0, message)
    {
    }

    /// <summary>Creates an error that concerns no line, with its cause.</summary>
    public ScriptException(string message, Exception innerException)
        : base($"script: {message}", innerException)
    {
    }

    /// <summary>The 1-based line, or 0.</summary>
    public int Line { get; }
}
