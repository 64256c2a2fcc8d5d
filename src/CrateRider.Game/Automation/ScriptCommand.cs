namespace CrateRider.Game.Automation;

/// <summary>One parsed script line.</summary>
/// <param name="Line">1-based line number in the script.</param>
/// <param name="Verb">The command.</param>
/// <param name="Argument">The text argument (a name, a file, a key, on/off), or "".</param>
/// <param name="Number">The numeric argument (seconds, pixels), or 0.</param>
/// <param name="Frames">The frame count (frames, drag), or 0.</param>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Argument, float Number, int Frames)
{
    /// <summary>Frames a drag takes when the script does not say.</summary>
    public const int DefaultDragFrames = 10;
}
