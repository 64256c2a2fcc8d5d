namespace CrateRider.Engine.Services;

/// <summary>One line written to a log, as a <see cref="MemoryLog"/> keeps it.</summary>
/// <param name="Level">Information or error.</param>
/// <param name="Message">The text, exactly as written.</param>
public readonly record struct LogLine(LogLevel Level, string Message);
