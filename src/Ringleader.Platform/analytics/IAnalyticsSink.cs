namespace Ringleader.Platform.Analytics;

/// <summary>Receives the two match reports.</summary>
public interface IAnalyticsSink
{
    void LevelStarted(string level);

    void LevelFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object>? properties);
}
