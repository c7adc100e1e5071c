using Ringleader.Platform.Analytics;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Storage;

namespace Ringleader.Desktop.Hosting;

/// <summary>The settings store and analytics sink of a run, kept in the data folder when it can be written.</summary>
internal sealed class DataFolder
{
    public const string SettingsFileName = "settings.json";
    public const string AnalyticsFileName = "analytics.jsonl";

    private DataFolder(string? path, ISettingsStore settings, IAnalyticsSink analytics)
    {
        Path = path;
        Settings = settings;
        Analytics = analytics;
    }

    /// <summary>The folder in use; null when everything stays in memory.</summary>
    public string? Path { get; }

    public ISettingsStore Settings { get; }

    public IAnalyticsSink Analytics { get; }

    /// <summary>The user's local data folder with <c>ringleader</c> under it, or null where the platform has none.</summary>
    public static string? DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? null : System.IO.Path.Combine(root, "ringleader");
    }

    /// <summary>Opens <paramref name="folder"/> (or the default); a folder that cannot be made falls back to memory with one log line.</summary>
    public static DataFolder Open(string? folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var path = folder ?? DefaultPath();
        if (path is null)
        {
            log.Warning("There is no user data folder here; settings and analytics stay in memory for this run.");
            return InMemory();
        }

        try
        {
            // No probe file is written: a run killed between writing and deleting one left it behind. A folder
            // that turns out read-only still gives its saved progress; the stores fall back on memory at their
            // first failed write, each saying so once.
            path = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"The data folder '{path}' cannot be used ({ex.Message}); settings and analytics stay in memory for this run.");
            return InMemory();
        }

        return new DataFolder(
            path,
            new FileSettingsStore(System.IO.Path.Combine(path, SettingsFileName), log),
            new FileAnalyticsSink(System.IO.Path.Combine(path, AnalyticsFileName)));
    }

    private static DataFolder InMemory() => new(null, new MemorySettingsStore(), new RecordingAnalyticsSink());
}
