namespace Ringleader.Platform.Analytics;

/// <summary>One report as a recording sink keeps it.</summary>
public sealed record AnalyticsRecord(string Event, string Level, bool Completed = false, int Score = 0, IReadOnlyDictionary<string, object>? Properties = null);
