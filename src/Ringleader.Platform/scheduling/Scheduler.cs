using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Scheduling;

/// <summary>
/// Timers, routines and delayed calls, each owned by a behaviour. Game-time entries stop when the owner's
/// object is deactivated or destroyed; unscaled delayed calls stop only on destruction. Entries are pooled.
/// </summary>
public sealed partial class Scheduler
{
    private readonly World _world;
    private readonly List<ScheduledEntry> _entries = [];

    // Beside each entry, a time it is not due before (its due time, or less; an unscaled call's is -infinity): a
    // tick skips the many entries that wait without reading them. Due times only move forward.
    private double[] _notBefore = new double[16];
    private readonly Stack<ScheduledEntry> _free = new();
    private readonly List<(GameObject Target, double Time)> _delayedDestroys = [];
    private long _nextRoutineId;
    private int _cancelled;
    private bool _ticking;

    internal Scheduler(World world) => _world = world;

    /// <summary>Entries waiting, cancelled ones excluded.</summary>
    public int PendingCount => _entries.Count - _cancelled;

    internal void AddTimer(Behaviour owner, string name, Action<Behaviour> call, float delay, float period, bool repeating)
    {
        if (!CanSchedule(owner, name))
        {
            return;
        }

        var e = Rent(owner, ScheduledKind.Timer);
        e.Name = name;
        e.Call = call;
        e.Due = _world.Time.Time + Math.Max(0f, delay);
        e.Period = Math.Max(0f, period);
        e.Repeating = repeating;
        Append(e, e.Due);
    }

    internal RoutineHandle StartRoutine(Behaviour owner, IEnumerator<float> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!CanSchedule(owner, "routine"))
        {
            return default;
        }

        var e = Rent(owner, ScheduledKind.Routine);
        e.Routine = routine;
        e.RoutineId = ++_nextRoutineId;
        e.Due = _world.Time.Time;
        Append(e, e.Due);

        // A routine runs up to its first wait at once, as callers expect.
        Step(e);
        return new RoutineHandle(e.RoutineId);
    }

    internal void DelayUnscaled(Behaviour owner, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.IsDestroyed)
        {
            return;
        }

        var e = Rent(owner, ScheduledKind.Unscaled);
        e.Action = action;
        e.Due = _world.Time.UnscaledTime + Math.Max(0f, seconds);
        Append(e, double.NegativeInfinity);
    }

    /// <summary>Destroys <paramref name="target"/> after <paramref name="seconds"/> of game time, whoever asked.</summary>
    internal void DestroyLater(GameObject target, float seconds) => _delayedDestroys.Add((target, _world.Time.Time + Math.Max(0f, seconds)));

    internal void CancelTimers(Behaviour owner, string? name)
    {
        for (var e = owner.FirstScheduled; e is not null;)
        {
            var next = e.NextOwned;
            if (e.Kind == ScheduledKind.Timer && (name is null || e.Name == name))
            {
                Cancel(e);
            }

            e = next;
        }
    }

    internal static bool HasTimer(Behaviour owner, string name)
    {
        for (var e = owner.FirstScheduled; e is not null; e = e.NextOwned)
        {
            if (e.Kind == ScheduledKind.Timer && e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal void StopRoutine(RoutineHandle handle)
    {
        if (!handle.IsValid)
        {
            return;
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Kind == ScheduledKind.Routine && e.RoutineId == handle.Id && !e.Cancelled)
            {
                Cancel(e);
                return;
            }
        }
    }

    internal void StopRoutines(Behaviour owner)
    {
        for (var e = owner.FirstScheduled; e is not null;)
        {
            var next = e.NextOwned;
            if (e.Kind == ScheduledKind.Routine)
            {
                Cancel(e);
            }

            e = next;
        }
    }

    /// <summary>Cancels the owner's entries, in the order they were made; costs only the owner's own entries.</summary>
    internal void StopOwned(Behaviour owner, bool includeUnscaled = false)
    {
        for (var e = owner.FirstScheduled; e is not null;)
        {
            var next = e.NextOwned;
            if (includeUnscaled || e.Kind != ScheduledKind.Unscaled)
            {
                Cancel(e);
            }

            e = next;
        }
    }

    /// <summary>
    /// Drops, in one pass, every entry whose owner <paramref name="unloading"/> picks: a scene unload then costs
    /// one scan of the entries instead of one per behaviour torn down.
    /// </summary>
    internal void StopAll(Predicate<Behaviour> unloading)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Owner is { } owner && unloading(owner))
            {
                Cancel(e);
            }
        }

        if (!_ticking)
        {
            Compact();
        }
    }

    /// <summary>Runs what is due; entries added meanwhile wait for the next frame.</summary>
    internal void Tick()
    {
        var now = _world.Time.Time;
        var unscaledNow = _world.Time.UnscaledTime;
        var count = _entries.Count;
        _ticking = true;
        try
        {
            TickEntries(count, now, unscaledNow);
        }
        finally
        {
            _ticking = false;
        }

        Compact();
        RunDelayedDestroys(now);
    }

    private void TickEntries(int count, double now, double unscaledNow)
    {
        for (var i = 0; i < count; i++)
        {
            // Read through the field: a call may add entries and grow the array.
            if (_notBefore[i] > now)
            {
                continue;
            }

            var e = _entries[i];
            if (e.Cancelled)
            {
                continue;
            }

            switch (e.Kind)
            {
                case ScheduledKind.Timer when e.Due <= now:
                    if (e.Repeating)
                    {
                        // At most one call a frame; a late timer catches up one call per frame.
                        e.Due = e.Period > 0 ? e.Due + e.Period : now + 1e-9;
                    }
                    else
                    {
                        Cancel(e);
                    }

                    e.Call!(e.Owner!);
                    break;
                case ScheduledKind.Routine when e.Due <= now:
                    Step(e);
                    break;
                case ScheduledKind.Unscaled when e.Due <= unscaledNow:
                    var action = e.Action!;
                    var owner = e.Owner!;
                    Cancel(e);
                    if (!owner.IsDestroyed)
                    {
                        action();
                    }

                    break;
            }

            if (e.Kind != ScheduledKind.Unscaled)
            {
                _notBefore[i] = e.Due;
            }
        }
    }

    private void RunDelayedDestroys(double now)
    {
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            var (target, time) = _delayedDestroys[i];
            if (target.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i--);
            }
            else if (time <= now)
            {
                _delayedDestroys.RemoveAt(i--);
                _world.Destroy(target);
            }
        }
    }

    private void Step(ScheduledEntry e)
    {
        bool more;
        try
        {
            more = e.Routine!.MoveNext();
        }
        catch
        {
            Cancel(e);
            throw;
        }

        if (e.Cancelled)
        {
            return;
        }

        if (!more)
        {
            Cancel(e);
            return;
        }

        var wait = e.Routine.Current;
        e.Due = _world.Time.Time + (float.IsFinite(wait) && wait > 0 ? wait : 0);
        if (wait <= 0)
        {
            // Zero waits resume on the next frame, never in the same tick.
            e.Due = _world.Time.Time + 1e-9;
        }
    }

    private bool CanSchedule(Behaviour owner, string what)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Cannot start '{what}': the object is inactive.", owner.IsDestroyed ? null : owner);
            return false;
        }

        return true;
    }
}
