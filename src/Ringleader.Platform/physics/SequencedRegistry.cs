using System.Runtime.InteropServices;

namespace Ringleader.Platform.Physics;

/// <summary>Members that kept their order across a flush: <see cref="Length"/> slots from <see cref="Old"/> now start at <see cref="New"/>.</summary>
internal readonly record struct SlotRun(int New, int Old, int Length);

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
    private List<T?> _items = [];
    private List<T?> _scratch = [];

    // The members' creation orders by slot, so merging arrivals in needs no call on each member.
    private List<long> _orders = [];
    private List<long> _scratchOrders = [];
    private readonly List<T> _pending = [];
    private int _holes;
    private int _firstHole = int.MaxValue;
    private readonly List<SlotRun> _runs = [];
    private readonly List<int> _arrivals = [];
    private int[] _newOf = [];
    private int _oldCount;

    /// <summary>Slots in use after the last flush (holes included until the next one).</summary>
    public int SlotCount => _items.Count;

    public int PendingCount => _pending.Count;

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

    /// <summary>
    /// Closes holes and merges waiting members, so slots run 0..count-1 in creation order; false when nothing changed.
    /// After a change, <see cref="Runs"/>, <see cref="Arrivals"/> and <see cref="NewSlot"/> say where each member was and went.
    /// </summary>
    public bool Flush()
    {
        if (_holes == 0 && _pending.Count == 0)
        {
            return false;
        }

        _pending.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var before = _items.Count;
        if (_newOf.Length < before)
        {
            _newOf = new int[Math.Max(before, _newOf.Length * 2)];
        }

        _runs.Clear();
        _arrivals.Clear();

        // Members ahead of the first hole or arrival keep their slots: copied as they are, and not told.
        var kept = Math.Min(_firstHole, before);
        if (_pending.Count > 0)
        {
            var at = _orders.BinarySearch(0, kept, _pending[0].Order, null);
            kept = at < 0 ? ~at : at;
        }

        CollectionsMarshal.SetCount(_scratch, kept);
        CollectionsMarshal.SetCount(_scratchOrders, kept);
        CollectionsMarshal.AsSpan(_items)[..kept].CopyTo(CollectionsMarshal.AsSpan(_scratch));
        CollectionsMarshal.AsSpan(_orders)[..kept].CopyTo(CollectionsMarshal.AsSpan(_scratchOrders));
        for (var i = 0; i < kept; i++)
        {
            _newOf[i] = i;
        }

        var p = 0;
        for (var i = kept; i < before; i++)
        {
            var item = _items[i];
            if (item is null)
            {
                _newOf[i] = -1;
                continue;
            }

            var order = _orders[i];
            while (p < _pending.Count && _pending[p].Order < order)
            {
                PlaceArrival(_pending[p++]);
            }

            _newOf[i] = _scratch.Count;
            Place(item, i, order);
        }

        while (p < _pending.Count)
        {
            PlaceArrival(_pending[p++]);
        }

        _pending.Clear();
        _holes = 0;
        _firstHole = int.MaxValue;
        _oldCount = before;
        (_items, _scratch) = (_scratch, _items);
        (_orders, _scratchOrders) = (_scratchOrders, _orders);
        _scratch.Clear();
        return true;
    }

    /// <summary>Since the last flush that changed anything: the members that stayed, as runs of slots that moved together, in slot order.</summary>
    public ReadOnlySpan<SlotRun> Runs => CollectionsMarshal.AsSpan(_runs);

    /// <summary>The slots of the members that were waiting before the last flush that changed anything.</summary>
    public ReadOnlySpan<int> Arrivals => CollectionsMarshal.AsSpan(_arrivals);

    /// <summary>Where the member in slot <paramref name="old"/> before the last changing flush went; -1 if it had left.</summary>
    public int NewSlot(int old) => (uint)old < (uint)_oldCount ? _newOf[old] : -1;

    /// <summary>
    /// Moves values kept per slot to their members' slots after the last flush that changed anything, and clears
    /// the slots of arrivals. Members keep their order, so runs moving down, lowest first, and runs moving up,
    /// highest first, never overwrite one still to be moved.
    /// </summary>
    public void Carry<TValue>(TValue[] values)
    {
        var runs = Runs;
        for (var k = 0; k < runs.Length; k++)
        {
            if (runs[k].Old > runs[k].New)
            {
                Array.Copy(values, runs[k].Old, values, runs[k].New, runs[k].Length);
            }
        }

        for (var k = runs.Length - 1; k >= 0; k--)
        {
            if (runs[k].Old < runs[k].New)
            {
                Array.Copy(values, runs[k].Old, values, runs[k].New, runs[k].Length);
            }
        }

        foreach (var slot in Arrivals)
        {
            values[slot] = default!;
        }
    }

    /// <summary>Maps a waiting index to its slot value and back (the mapping is its own inverse).</summary>
    private static int PendingSlot(int value) => -2 - value;

    private void PlaceArrival(T member) => Place(member, -1, member.Order);

    private void Place(T member, int old, long order)
    {
        var slot = _scratch.Count;
        _scratch.Add(member);
        _scratchOrders.Add(order);
        if (old < 0)
        {
            _arrivals.Add(slot);
            member.Slot = slot;
            return;
        }

        if (_runs.Count > 0 && _runs[^1] is var run && run.Old + run.Length == old && run.New + run.Length == slot)
        {
            _runs[^1] = run with { Length = run.Length + 1 };
        }
        else
        {
            _runs.Add(new SlotRun(slot, old, 1));
        }

        // Members ahead of the first hole or arrival keep their slot: no need to tell them.
        if (old != slot)
        {
            member.Slot = slot;
        }
    }
}
