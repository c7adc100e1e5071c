using System.Globalization;
using Ringleader.Desktop.Render;

namespace Ringleader.Desktop.Window;

/// <summary>Frame times of a window run (after a warm-up), reported as median and 95th percentile.</summary>
internal sealed class FrameStats
{
    public const int WarmUpFrames = 30;

    private readonly List<double> _milliseconds = new(4096);
    private readonly List<double> _update = new(4096);
    private readonly List<double> _submit = new(4096);
    private int _seen;
    private long _allocatedAtWarmUp;

    /// <summary>Records one frame: the whole frame, the world's update, and building and submitting the draws.</summary>
    public void Record(double milliseconds, double updateMilliseconds, double submitMilliseconds)
    {
        if (++_seen == WarmUpFrames)
        {
            _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }

        if (_seen > WarmUpFrames)
        {
            _milliseconds.Add(milliseconds);
            _update.Add(updateMilliseconds);
            _submit.Add(submitMilliseconds);
        }
    }

    /// <summary>The frame times, with what the last frame drew and the live renderers.</summary>
    public string Describe(RenderStats last, int renderers)
    {
        // Read before sorting, so the report's own arrays are not counted as the frames'.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp;
        if (_milliseconds.Count == 0)
        {
            return $"frames: too few to measure (the first {WarmUpFrames} are warm-up)";
        }

        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var p95 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))];
        return string.Create(CultureInfo.InvariantCulture, $"frames={sorted.Length} median={median:F2}ms p95={p95:F2}ms fps={1000 / median:F0} update={Median(_update):F2}ms submit={Median(_submit):F2}ms allocatedPerFrame={allocated / _milliseconds.Count}B drawCalls={last.DrawCalls} instances={last.Instances} vertices={last.Vertices} renderers={renderers}");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
