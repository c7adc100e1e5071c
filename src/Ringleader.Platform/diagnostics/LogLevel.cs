namespace Ringleader.Platform.Diagnostics;

/// <summary>Severity of a log entry.</summary>
public enum LogLevel
{
    /// <summary>Ordinary news.</summary>
    Info,
    /// <summary>A problem the game carried on from.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}
