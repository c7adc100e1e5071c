namespace Ringleader.Platform.Analytics;

/// <summary>Keeps reports in memory for tests.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    /// <summary>The event name written for a level's start, shared with the file sink.</summary>
    public const string StartedEvent = "level_started";
    /// <summary>The event name written for a level's end, shared with the file sink.</summary>
    public const string FinishedEvent = "level_finished";

    private readonly List<AnalyticsRecord> _records = [];

    /// <summary>Every report so far, in order, for tests and the summary to read.</summary>
    public IReadOnlyList<AnalyticsRecord> Records => _records;

    /// <inheritdoc/>
    public void LevelStarted(string level) => _records.Add(new AnalyticsRecord(StartedEvent, level));

    /// <inheritdoc/>
    public void LevelFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object>? properties)
        => _records.Add(new AnalyticsRecord(FinishedEvent, level, completed, score, properties is null ? null : new Dictionary<string, object>(properties)));
}
