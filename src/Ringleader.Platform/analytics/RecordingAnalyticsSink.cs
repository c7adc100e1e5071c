namespace Ringleader.Platform.Analytics;

/// <summary>Keeps reports in memory for tests.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public const string StartedEvent = "level_started";
    public const string FinishedEvent = "level_finished";

    private readonly List<AnalyticsRecord> _records = [];

    public IReadOnlyList<AnalyticsRecord> Records => _records;

    public void LevelStarted(string level) => _records.Add(new AnalyticsRecord(StartedEvent, level));

    public void LevelFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object>? properties)
        => _records.Add(new AnalyticsRecord(FinishedEvent, level, completed, score, properties is null ? null : new Dictionary<string, object>(properties)));
}
