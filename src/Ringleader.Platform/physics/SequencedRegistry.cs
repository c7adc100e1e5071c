namespace Ringleader.Platform.Physics;

/// <summary>What <see cref="SequencedRegistry{T}"/> needs of its members: a creation order and a slot.</summary>
internal interface IRegistryMember
{
    long Order { get; }

    /// <summary>Index in the registry after a flush; below -1 while waiting (see <see cref="SequencedRegistry{T}"/>); -1 when absent.</summary>
    int Slot { get; set; }
}

/// <summary>
/// Live members kept in creation order. Additions and removals are cheap and take effect in the order at
/// the next <see cref="Flush"/>; until then removed members leave holes and added ones wait in a side list.
/// A waiting member's slot encodes its place in that list, so taking it out again costs the same however many wait.
/// </summary>
internal sealed class SequencedRegistry<T> where T : class, IRegistryMember
{
    private readonly List<T?> _items = [];
    private readonly List<T?> _scratch = [];
    private readonly List<T> _pending = [];
    private int _holes;

    // The order of the member in each slot (a hole keeps its last member's, so the list stays sorted), and the
    // lowest slot emptied since the last flush: the slots below the first change keep their members.
    private long[] _orders = [];
    private long[] _orderScratch = [];
    private int _firstHole = int.MaxValue;

    /// <summary>Slots in use after the last flush (holes included until the next one).</summary>
    public int SlotCount => _items.Count;

    public int PendingCount => _pending.Count;

    /// <summary>The last flush left every slot below this one holding the member it held before; <see cref="SlotCount"/> when it changed nothing.</summary>
    public int FirstMoved { get; private set; }

    public T? AtSlot(int slot) => _items[slot];

    public T PendingAt(int index) => _pending[index];

    public void Add(T member)
    {
        if (member.Slot != -1)
        {
            return;
        }

        member.Slot = PendingSlot(_pending.Count);
        _pending.Add(member);
    }

    public void Remove(T member)
    {
        if (member.Slot >= 0)
        {
            _items[member.Slot] = null;
            _holes++;
            _firstHole = Math.Min(_firstHole, member.Slot);
        }
        else if (member.Slot < -1)
        {
            // The waiting order does not matter (a flush sorts it), so the last one fills the gap.
            var index = PendingSlot(member.Slot);
            var last = _pending[^1];
            _pending[index] = last;
            last.Slot = PendingSlot(index);
            _pending.RemoveAt(_pending.Count - 1);
        }

        member.Slot = -1;
    }

    /// <summary>Closes holes and merges waiting members, so slots run 0..count-1 in creation order; false when nothing changed.</summary>
    public bool Flush()
    {
        var count = _items.Count;
        if (_holes == 0 && _pending.Count == 0)
        {
            FirstMoved = count;
            return false;
        }

        _pending.Sort(static (a, b) => a.Order.CompareTo(b.Order));

        // Only the slots from the first hole or the first waiting member's place on are laid out again.
        var from = Math.Min(_firstHole, count);
        if (_pending.Count > 0)
        {
            from = Math.Min(from, FirstAfter(_pending[0].Order, count));
        }

        EnsureOrders(count + _pending.Count);
        _scratch.Clear();
        var p = 0;
        var orders = _orders;
        for (var i = from; i < count; i++)
        {
            var item = _items[i];
            if (item is null)
            {
                continue;
            }

            var order = orders[i];
            while (p < _pending.Count && _pending[p].Order < order)
            {
                Place(_pending[p++], from, -1);
            }

            Place(item, from, i);
        }

        while (p < _pending.Count)
        {
            Place(_pending[p++], from, -1);
        }

        _pending.Clear();
        _holes = 0;
        _firstHole = int.MaxValue;
        FirstMoved = from;
        _items.RemoveRange(from, count - from);
        _items.AddRange(_scratch);
        for (var k = 0; k < _scratch.Count; k++)
        {
            _orders[from + k] = _orderScratch[k];
        }

        _scratch.Clear();
        return true;
    }

    /// <summary>The first slot below <paramref name="count"/> whose order is above <paramref name="order"/> (orders rise with the slots).</summary>
    private int FirstAfter(long order, int count)
    {
        int lo = 0, hi = count;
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

    private void EnsureOrders(int size)
    {
        if (_orders.Length < size)
        {
            Array.Resize(ref _orders, Math.Max(size, _orders.Length * 2));
            _orderScratch = new long[_orders.Length];
        }
    }

    /// <summary>Maps a waiting index to its slot value and back (the mapping is its own inverse).</summary>
    private static int PendingSlot(int value) => -2 - value;

    /// <summary>Puts <paramref name="member"/> (in slot <paramref name="was"/>, or -1 while waiting) in the next slot from <paramref name="from"/>.</summary>
    private void Place(T member, int from, int was)
    {
        var slot = from + _scratch.Count;
        _orderScratch[_scratch.Count] = was >= 0 ? _orders[was] : member.Order;
        if (slot != was)
        {
            member.Slot = slot;
        }

        _scratch.Add(member);
    }
}
