using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Scheduling;

/// <summary>
/// Timers, routines and delayed calls, each owned by a behaviour. Game-time entries stop when the owner's
/// object is deactivated or destroyed; unscaled delayed calls stop only on destruction. Entries are pooled.
/// </summary>
public sealed class Scheduler
{
    private readonly World _world;
    private readonly List<ScheduledEntry> _entries = [];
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
        _entries.Add(e);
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
        _entries.Add(e);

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
        _entries.Add(e);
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

    private ScheduledEntry Rent(Behaviour owner, ScheduledKind kind)
    {
        var e = _free.Count > 0 ? _free.Pop() : new ScheduledEntry();
        e.Owner = owner;
        e.Kind = kind;
        e.Cancelled = false;
        owner.ScheduledCount++;

        // Appended to the owner's own list, so stopping an owner's work never scans anyone else's.
        e.PreviousOwned = owner.LastScheduled;
        e.NextOwned = null;
        if (owner.LastScheduled is { } last)
        {
            last.NextOwned = e;
        }
        else
        {
            owner.FirstScheduled = e;
        }

        owner.LastScheduled = e;
        return e;
    }

    private void Cancel(ScheduledEntry e)
    {
        if (e.Cancelled)
        {
            return;
        }

        e.Cancelled = true;
        _cancelled++;
        if (e.Owner is { } owner)
        {
            owner.ScheduledCount--;
            if (e.PreviousOwned is { } previous)
            {
                previous.NextOwned = e.NextOwned;
            }
            else
            {
                owner.FirstScheduled = e.NextOwned;
            }

            if (e.NextOwned is { } next)
            {
                next.PreviousOwned = e.PreviousOwned;
            }
            else
            {
                owner.LastScheduled = e.PreviousOwned;
            }

            e.PreviousOwned = null;
            e.NextOwned = null;
        }

        if (e.Routine is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }

    private void Compact()
    {
        if (_cancelled == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _entries.Count; read++)
        {
            var e = _entries[read];
            if (e.Cancelled)
            {
                e.Owner = null;
                e.Action = null;
                e.Call = null;
                e.Routine = null;
                e.Name = null;
                _free.Push(e);
            }
            else
            {
                _entries[write++] = e;
            }
        }

        _entries.RemoveRange(write, _entries.Count - write);
        _cancelled = 0;
    }
}
