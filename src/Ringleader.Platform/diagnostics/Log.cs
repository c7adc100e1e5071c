namespace Ringleader.Platform.Diagnostics;

/// <summary>
/// The world's log: every entry is kept in <see cref="Entries"/> (tests read it) and echoed to a writer,
/// standard error by default.
/// </summary>
public sealed class Log
{
    private const int MaxKeptEntries = 10_000;
    private readonly List<LogEntry> _entries = [];

    /// <summary>Where entries are echoed; null keeps them silent.</summary>
    public TextWriter? Echo { get; set; } = StandardStreams.Error;

    /// <summary>Entries in the order they were written (the oldest are dropped past ten thousand).</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Notes something worth knowing; <paramref name="context"/> names the object it concerns.</summary>
    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    /// <summary>Notes a problem the game carried on from, such as a bad file set aside.</summary>
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    /// <summary>Notes a failure, such as a callback that threw.</summary>
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Forgets the kept entries, so a test can read only what follows.</summary>
    public void Clear() => _entries.Clear();

    private void Write(LogLevel level, string message, object? context)
    {
        var contextName = context switch
        {
            null => null,
            ILogContext named => named.LogName,
            _ => context.ToString(),
        };
        if (_entries.Count >= MaxKeptEntries)
        {
            _entries.RemoveAt(0);
        }

        _entries.Add(new LogEntry(level, message, contextName));
        if (Echo is { } echo)
        {
            var label = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
            echo.WriteLine(contextName is null ? $"[{label}] {message}" : $"[{label}] {message} ({contextName})");
        }
    }
}
