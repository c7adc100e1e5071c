namespace Ringleader.Platform.Diagnostics;

/// <summary>One line of the log, with the name of the object it concerns, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);
