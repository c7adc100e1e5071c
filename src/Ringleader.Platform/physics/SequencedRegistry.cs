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
    // The orders beside the members, so a flush compares them without visiting the members (a hole keeps its
    // order, so the slots stay sorted by it). A member sits in a struct: stores need no covariance check, and the
    // look-up by slot, made many times a step, strides no wider than a plain array of references.
    private Seat[] _items = [];
    private long[] _orders = [];
    private Seat[] _scratch = [];
    private long[] _scratchOrders = [];
    private Seat[] _pending = [];
    private long[] _pendingOrders = [];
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
            Array.Resize(ref _pendingOrders, _pending.Length);
        }

        member.Slot = PendingSlot(_pendingCount);
        _pendingOrders[_pendingCount] = member.Order;
        _pending[_pendingCount++] = new Seat(member);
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
            _pendingOrders[index] = _pendingOrders[_pendingCount];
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
        var pendingOrders = _pendingOrders.AsSpan(0, _pendingCount);
        pendingOrders.Sort(pending);

        // Slots before the first hole and before the first waiting member's place keep their members as they are.
        var start = Math.Min(_firstHole, _count);
        if (pending.Length > 0)
        {
            start = Math.Min(start, FirstAfter(pendingOrders[0], start));
        }

        var total = _count - _holes + pending.Length;
        if (_scratch.Length < total)
        {
            _scratch = new Seat[Math.Max(total, _scratch.Length * 2)];
            _scratchOrders = new long[_scratch.Length];
        }

        Array.Copy(_items, _scratch, start);
        Array.Copy(_orders, _scratchOrders, start);
        var writer = default(TSlots);
        var n = start;
        var p = 0;
        for (var i = start; i < _count; i++)
        {
            var member = _items[i].Member;
            if (member is null)
            {
                continue;
            }

            var order = _orders[i];
            while (p < pending.Length && pendingOrders[p] < order)
            {
                Place(ref n, pending[p].Member!, pendingOrders[p], ref writer);
                p++;
            }

            if (n != i)
            {
                writer.Write(member, n);
            }

            _scratch[n].Member = member;
            _scratchOrders[n++] = order;
        }

        for (; p < pending.Length; p++)
        {
            Place(ref n, pending[p].Member!, pendingOrders[p], ref writer);
        }

        pending.Clear();
        Array.Clear(_items, 0, _count);
        (_items, _scratch) = (_scratch, _items);
        (_orders, _scratchOrders) = (_scratchOrders, _orders);
        _count = n;
        _pendingCount = 0;
        _holes = 0;
        _firstHole = int.MaxValue;
        return true;
    }

    private void Place(ref int n, T member, long order, ref TSlots writer)
    {
        writer.Write(member, n);
        _scratch[n].Member = member;
        _scratchOrders[n++] = order;
    }

    /// <summary>The first slot below <paramref name="limit"/> whose order is above <paramref name="order"/> (holes keep theirs), else the limit.</summary>
    private int FirstAfter(long order, int limit)
    {
        int lo = 0, hi = limit;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_orders[mid] < order)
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

    private struct Seat(T member)
    {
        public T? Member = member;
    }
}
