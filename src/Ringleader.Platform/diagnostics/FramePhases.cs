using System.Diagnostics;

// The clock reads real time to show where a frame's time goes; nothing it measures reaches the world.
#pragma warning disable RS0030

namespace Ringleader.Platform.Diagnostics;

/// <summary>The parts of a frame that <see cref="FramePhaseClock"/> keeps apart.</summary>
public enum FramePhase
{
    /// <summary>Bodies moved and pushed out of solids.</summary>
    Movement,

    /// <summary>Finding which triggers overlap what, entering and leaving pairs included.</summary>
    TriggerPairs,

    /// <summary>Trigger enter, stay and exit callbacks.</summary>
    EventDelivery,

    /// <summary>Fixed-step and frame callbacks, first frames and after-frame callbacks.</summary>
    FrameCallbacks,

    /// <summary>Navigation agents advancing on their paths.</summary>
    Navigation,

    /// <summary>Timers and routines.</summary>
    Scheduler,

    /// <summary>Tweens and sequences.</summary>
    Tweens,

    /// <summary>The GUI pass, pending destroys and scene loads, input and time.</summary>
    Rest,
}

/// <summary>
/// Adds up the time each <see cref="FramePhase"/> takes and what it allocates, frame after frame, while <see cref="Enabled"/>; when off
/// (the default) every mark is one test of a flag, so it can stay in the frame loop of a shipped build.
/// </summary>
public sealed class FramePhaseClock
{
    private readonly long[] _ticks = new long[Enum.GetValues<FramePhase>().Length];
    private readonly long[] _bytes = new long[Enum.GetValues<FramePhase>().Length];
    private long _allocatedAtMark;

    /// <summary>Whether the frame's phases are being timed.</summary>
    public bool Enabled { get; set; }

    /// <summary>Time spent in <paramref name="phase"/> since the last <see cref="Reset"/>.</summary>
    public TimeSpan Total(FramePhase phase) => Stopwatch.GetElapsedTime(0, _ticks[(int)phase]);

    /// <summary>Bytes the frame's thread allocated in <paramref name="phase"/> since the last <see cref="Reset"/>.</summary>
    public long Allocated(FramePhase phase) => _bytes[(int)phase];

    /// <summary>Sets every phase's time and bytes back to zero.</summary>
    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
    }

    /// <summary>A mark to hand to <see cref="Stop"/>; zero while off.</summary>
    internal long Start()
    {
        if (!Enabled)
        {
            return 0;
        }

        _allocatedAtMark = GC.GetAllocatedBytesForCurrentThread();
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time and bytes since <paramref name="mark"/> to <paramref name="phase"/>; returns a new mark.</summary>
    internal long Stop(FramePhase phase, long mark)
    {
        if (!Enabled)
        {
            return 0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _bytes[(int)phase] += allocated - _allocatedAtMark;
        _allocatedAtMark = allocated;
        var now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - mark;
        return now;
    }
}
