using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tweening;

/// <summary>
/// The world's tweens. Every tween captures its start values when it starts (after its delay), runs once a
/// frame after timers (in scaled or unscaled time), keeps running while its target is inactive and drops
/// silently when its target is destroyed. Identifiers form one world-wide space. Tweens are pooled: a
/// handle to a finished or killed tween is stale and does nothing.
/// </summary>
public sealed partial class TweenEngine
{
    private readonly World _world;
    private readonly List<TweenCore> _active = [];
    private readonly Stack<TweenCore> _pool = new();

    // Cores that have held a sequence keep their step list; new sequences take them first, so a sequence made
    // in steady state (a body starting to pace) finds a list and allocates nothing.
    private readonly Stack<TweenCore> _sequencePool = new();
    private bool _needsCompaction;

    internal TweenEngine(World world) => _world = world;

    internal World World => _world;

    /// <summary>Live top-level tweens and sequences (steps inside sequences are not counted).</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Pooled cores waiting for reuse.</summary>
    internal int PooledCount => _pool.Count + _sequencePool.Count;

    /// <summary>Makes an empty sequence; add steps before it first updates.</summary>
    public Sequence CreateSequence()
    {
        var core = Rent(TweenKind.Sequence, null, 0f, _sequencePool.Count > 0 ? _sequencePool : _pool);
        core.Ease = Ease.Linear;
        return new Sequence(core);
    }

    /// <summary>Advances every live tween; tweens made during the update start with the next one.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!IsLiveTopLevel(core) || core.Paused)
            {
                continue;
            }

            core.Elapsed += core.Unscaled ? unscaledDeltaTime : deltaTime;
            Advance(core);
        }

        if (_needsCompaction)
        {
            Compact();
        }
    }

    internal TweenCore Rent(TweenKind kind, object? target, float duration) => Rent(kind, target, duration, _pool.Count > 0 ? _pool : _sequencePool);

    private TweenCore Rent(TweenKind kind, object? target, float duration, Stack<TweenCore> pool)
    {
        var core = pool.Count > 0 ? pool.Pop() : new TweenCore(this);
        core.Kind = kind;
        core.Target = target;
        core.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        core.Alive = true;
        _active.Add(core);
        ActiveCount++;
        return core;
    }

    /// <summary>A zero-duration tween applies its end value at once; its completion still comes with the next update.</summary>
    internal void ApplyInstantly(TweenCore core)
    {
        if (core.Duration > 0f || core.Delay > 0f)
        {
            return;
        }

        if (core.GotoLeaf(core.NestedLength))
        {
            core.InstantApplied = true;
        }
        else
        {
            Kill(core, complete: false);
        }
    }

    /// <summary>Takes a top-level tween into a sequence: it stops counting as live on its own.</summary>
    internal void Adopt(TweenCore sequence, TweenCore step, float startTime)
    {
        if (!step.UndoInstant())
        {
            Kill(step, complete: false);
            return;
        }

        step.Captured = false;
        step.Elapsed = 0;
        step.Parent = sequence;
        step.StartTime = Math.Max(0f, startTime);
        step.Generation++;
        sequence.Items.Add(step);
        ActiveCount--;
        _needsCompaction = true;
    }

    internal TweenCore NewCallbackStep(TweenCore sequence, float time, Action callback)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : _sequencePool.Count > 0 ? _sequencePool.Pop() : new TweenCore(this);
        core.Kind = TweenKind.Callback;
        core.Callback = callback;
        core.Alive = true;
        core.Parent = sequence;
        core.StartTime = Math.Max(0f, time);
        sequence.Items.Add(core);
        return core;
    }

    /// <summary>Stops a live top-level tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    internal void Kill(TweenCore core, bool complete)
    {
        if (!IsLiveTopLevel(core))
        {
            return;
        }

        if (complete)
        {
            JumpToEnd(core);
        }

        Finish(core, complete && core.Alive);
    }

    internal void Invoke(Action? action)
    {
        if (action is null)
        {
            return;
        }

        if (!_world.CatchCallbackExceptions)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _world.Log.Error($"A tween callback failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static bool IsLiveTopLevel(TweenCore core) => core.Alive && core.Parent is null;

    private void Advance(TweenCore core)
    {
        double length = core.IsSequence ? core.Length : core.Duration;
        var endless = core.Loops < 0;
        var total = core.Delay + (length * Math.Max(1, core.Loops));

        // Zero-length tweens finish at once, even when told to loop for ever.
        var done = length <= 0 ? core.Elapsed >= core.Delay : !endless && core.Elapsed >= total;
        if (done && core.InstantApplied)
        {
            Finish(core, runOnComplete: true);
            return;
        }

        var time = done ? total : core.Elapsed;
        var ok = core.IsSequence ? core.GotoSequence(time) : core.GotoLeaf(time);
        if (!ok)
        {
            Finish(core, runOnComplete: false);
        }
        else if (done && core.Alive)
        {
            Finish(core, runOnComplete: true);
        }
    }

    private static void JumpToEnd(TweenCore core)
    {
        if (core.Loops >= 0 || core.Elapsed < core.Delay)
        {
            var length = core.IsSequence ? core.Length : core.Duration;
            var total = core.Delay + (length * Math.Max(1, core.Loops));
            var ok = core.IsSequence ? core.GotoSequence(total) : core.GotoLeaf(total);
            core.Alive &= ok;
            return;
        }

        // Endless: the end of the loop it is in.
        if (core.IsSequence)
        {
            core.Alive &= core.GotoSequenceLoop(core.LastLoop, core.Length);
        }
        else
        {
            var (loop, _) = TweenCore.Locate(core.Elapsed - core.Delay, core.Duration, -1);
            core.Alive &= core.GotoLeafLoop(loop, core.Duration);
        }
    }

    private void Finish(TweenCore core, bool runOnComplete)
    {
        if (core.Parent is not null)
        {
            return;
        }

        var onComplete = core.OnComplete;
        core.Generation++;
        core.Alive = false;
        ActiveCount--;
        _needsCompaction = true;
        if (runOnComplete)
        {
            Invoke(onComplete);
        }
    }

    /// <summary>Drops finished tweens and tweens taken into sequences from the live list, keeping its order.</summary>
    private void Compact()
    {
        _needsCompaction = false;
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (IsLiveTopLevel(core))
            {
                _active[kept++] = core;
            }
            else if (core.Parent is null && core.Kind != TweenKind.None)
            {
                // A step whose sequence was recycled earlier in this pass is already back in the pool
                // (reset, so kindless); pooling it again would hand one core to two owners.
                Recycle(core);
            }
        }

        _active.RemoveRange(kept, _active.Count - kept);
    }

    private void Recycle(TweenCore core)
    {
        if (core.IsSequence)
        {
            var steps = core.Items;
            for (var i = 0; i < steps.Count; i++)
            {
                var step = steps[i];
                step.Generation++;
                step.Alive = false;
                step.Reset();
                (step.HasItemList ? _sequencePool : _pool).Push(step);
            }
        }

        core.Reset();
        (core.HasItemList ? _sequencePool : _pool).Push(core);
    }
}
