/*
 * Keeps each scheduled entry in two places: the shared list that a tick walks by index, and a
 * linked list on its owner. Rent links a pooled entry to its owner and Append makes it visible to
 * ticks. Cancel only unlinks and marks it; Compact later recycles it, shifting indices, so it must
 * not run during a tick.
 */
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Scheduling;

// The entries' bookkeeping: renting, appending, cancelling and compacting.
public sealed partial class Scheduler
{
    private void Append(ScheduledEntry e, double notBefore)
    {
        var at = _entries.Count;
        // The array grows by doubling, 16 to 32, so index i always matches entry i.
        if (at == _notBefore.Length)
        {
            Array.Resize(ref _notBefore, at * 2);
        }

        _notBefore[at] = notBefore;
        _entries.Add(e);
    }

    /// <summary>
    /// Due, Period, Repeating and RoutineId keep their old values, so the caller sets those its
    /// kind reads.
    /// </summary>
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

        // Marked before the dispose below, so a nested cancel returns early. Owner and Call stay
        // set because a one-shot timer is cancelled before its call.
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
                // Survivors keep their order: with A, cancelled B, C, C moves to index 1 and one
                // tail slot is removed.
                _notBefore[write] = _notBefore[read];
                _entries[write++] = e;
            }
        }

        _entries.RemoveRange(write, _entries.Count - write);
        _cancelled = 0;
    }
}
