namespace Ringleader.Platform.Physics;

/// <summary>What <see cref="SequencedRegistry{T, TSlots}"/> needs of its members: a creation order and a slot.</summary>
internal interface IRegistryMember
{
    /// <summary>Fixed while the member is in a registry.</summary>
    long Order { get; }

    /// <summary>Index in the registry after a flush; below -1 while waiting (see <see cref="SequencedRegistry{T, TSlots}"/>); -1 when absent.</summary>
    int Slot { get; set; }
}

/// <summary>Writes a member's slot without an interface call: a flush writes every moved member's.</summary>
internal interface ISlotWriter<in T>
{
    void Write(T member, int slot);
}

/// <summary>
/// Live members kept in creation order. Additions and removals are cheap and take effect in the order at
/// the next <see cref="Flush"/>; until then removed members leave holes and added ones wait in a side list.
/// A waiting member's slot encodes its place in that list, so taking it out again costs the same however many wait.
/// </summary>
internal sealed class SequencedRegistry<T, TSlots>
    where T : class, IRegistryMember
    where TSlots : struct, ISlotWriter<T>
{
    // Each member beside its order, so a flush compares orders without visiting the members (a hole keeps its
    // order, so the slots stay sorted by it), and stores into the arrays need no covariance check.
    private Seat[] _items = [];
    private Seat[] _scratch = [];
    private Seat[] _pending = [];
    private int _count;
    private int _pendingCount;
    private int _holes;
    private int _firstHole = int.MaxValue;

    /// <summary>Slots in use after the last flush (holes included until the next one).</summary>
    public int SlotCount => _count;

    public int PendingCount => _pendingCount;

    public T? AtSlot(int slot)
    {
        if ((uint)slot >= (uint)_count)
        {
            OutOfRange(slot);
        }

        return _items[slot].Member;
    }

    public T PendingAt(int index)
    {
        if ((uint)index >= (uint)_pendingCount)
        {
            OutOfRange(index);
        }

        return _pending[index].Member!;
    }

    public void Add(T member)
    {
        if (member.Slot != -1)
        {
            return;
        }

        if (_pendingCount == _pending.Length)
        {
            Array.Resize(ref _pending, Math.Max(16, _pending.Length * 2));
        }

        member.Slot = PendingSlot(_pendingCount);
        _pending[_pendingCount++] = new Seat(member, member.Order);
    }

    public void Remove(T member)
    {
        var slot = member.Slot;
        if (slot >= 0)
        {
            _items[slot].Member = null;
            _holes++;
            _firstHole = Math.Min(_firstHole, slot);
        }
        else if (slot < -1)
        {
            // The waiting order does not matter (a flush sorts it), so the last one fills the gap.
            var index = PendingSlot(slot);
            var last = _pending[--_pendingCount];
            _pending[index] = last;
            _pending[_pendingCount] = default;
            last.Member!.Slot = PendingSlot(index);
        }

        member.Slot = -1;
    }

    /// <summary>Closes holes and merges waiting members, so slots run 0..count-1 in creation order; false when nothing changed.</summary>
    public bool Flush()
    {
        if (_holes == 0 && _pendingCount == 0)
        {
            return false;
        }

        var pending = _pending.AsSpan(0, _pendingCount);
        pending.Sort(static (a, b) => a.Order.CompareTo(b.Order));

        // Slots before the first hole and before the first waiting member's place keep their members as they are.
        var start = Math.Min(_firstHole, _count);
        if (pending.Length > 0)
        {
            start = Math.Min(start, FirstAfter(pending[0].Order, start));
        }

        var total = _count - _holes + pending.Length;
        if (_scratch.Length < total)
        {
            _scratch = new Seat[Math.Max(total, _scratch.Length * 2)];
        }

        Array.Copy(_items, _scratch, start);
        var writer = default(TSlots);
        var n = start;
        var p = 0;
        for (var i = start; i < _count; i++)
        {
            ref readonly var seat = ref _items[i];
            if (seat.Member is null)
            {
                continue;
            }

            while (p < pending.Length && pending[p].Order < seat.Order)
            {
                writer.Write(pending[p].Member!, n);
                _scratch[n++] = pending[p++];
            }

            if (n != i)
            {
                writer.Write(seat.Member, n);
            }

            _scratch[n++] = seat;
        }

        while (p < pending.Length)
        {
            writer.Write(pending[p].Member!, n);
            _scratch[n++] = pending[p++];
        }

        pending.Clear();
        Array.Clear(_items, 0, _count);
        (_items, _scratch) = (_scratch, _items);
        _count = n;
        _pendingCount = 0;
        _holes = 0;
        _firstHole = int.MaxValue;
        return true;
    }

    /// <summary>The first slot below <paramref name="limit"/> whose order is above <paramref name="order"/> (holes keep theirs), else the limit.</summary>
    private int FirstAfter(long order, int limit)
    {
        int lo = 0, hi = limit;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_items[mid].Order < order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    // Out of line, so the look-ups above stay small enough to be inlined.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void OutOfRange(int index) => throw new ArgumentOutOfRangeException(nameof(index), index, "No such slot.");

    /// <summary>Maps a waiting index to its slot value and back (the mapping is its own inverse).</summary>
    private static int PendingSlot(int value) => -2 - value;

    private struct Seat(T member, long order)
    {
        public T? Member = member;
        public readonly long Order = order;
    }
}
