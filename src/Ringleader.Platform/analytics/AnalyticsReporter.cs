using Ringleader.Platform.Diagnostics;

namespace Ringleader.Platform.Analytics;

/// <summary>
/// The world's door to its analytics sink: a sink that throws is reported once in the log and the game
/// goes on.
/// </summary>
public sealed class AnalyticsReporter
{
    private readonly Log _log;
    private bool _failureReported;

    /// <summary>Wraps <paramref name="sink"/>; its first failure is written to <paramref name="log"/>.</summary>
    public AnalyticsReporter(IAnalyticsSink sink, Log log)
    {
        ArgumentNullException.ThrowIfNull(sink);
        ArgumentNullException.ThrowIfNull(log);
        Sink = sink;
        _log = log;
    }

    /// <summary>The sink reports go to, for hosts that flush or inspect it.</summary>
    public IAnalyticsSink Sink { get; }

    /// <summary>Reports that a level began; a throwing sink is logged once and ignored.</summary>
    public void LevelStarted(string level)
    {
        try
        {
            Sink.LevelStarted(level);
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    /// <summary>Reports a level's end with its result and score; a throwing sink is logged once and ignored.</summary>
    public void LevelFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object>? properties = null)
    {
        try
        {
            Sink.LevelFinished(completed, score, level, properties);
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    private void Report(Exception ex)
    {
        if (!_failureReported)
        {
            _failureReported = true;
            _log.Warning($"Analytics could not be recorded ({ex.GetType().Name}: {ex.Message}); further failures are not reported.");
        }
    }
}
