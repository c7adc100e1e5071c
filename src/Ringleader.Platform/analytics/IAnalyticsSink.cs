namespace Ringleader.Platform.Analytics;

/// <summary>Receives the two match reports.</summary>
public interface IAnalyticsSink
{
    /// <summary>A level named <paramref name="level"/> began.</summary>
    void LevelStarted(string level);

    /// <summary>A level ended, won or lost, with its score and any extra properties to store beside them.</summary>
    void LevelFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object>? properties);
}
