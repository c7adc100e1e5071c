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
    private List<T?> _items = [];
    private List<T?> _scratch = [];
    private readonly List<T> _pending = [];
    private int _holes;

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
        if (_holes == 0 && _pending.Count == 0)
        {
            return false;
        }

        _pending.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        _scratch.Clear();
        var p = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null)
            {
                continue;
            }

            while (p < _pending.Count && _pending[p].Order < item.Order)
            {
                Place(_pending[p++]);
            }

            Place(item);
        }

        while (p < _pending.Count)
        {
            Place(_pending[p++]);
        }

        _pending.Clear();
        _holes = 0;
        (_items, _scratch) = (_scratch, _items);
        _scratch.Clear();
        return true;
    }

    /// <summary>Maps a waiting index to its slot value and back (the mapping is its own inverse).</summary>
    private static int PendingSlot(int value) => -2 - value;

    private void Place(T member)
    {
        member.Slot = _scratch.Count;
        _scratch.Add(member);
    }
}
