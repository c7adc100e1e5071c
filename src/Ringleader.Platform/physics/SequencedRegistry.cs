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
    private int[] _oldOf = [];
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
    /// After a change, <see cref="OldSlots"/> and <see cref="NewSlot"/> say where each member was and went.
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

        var after = before - _holes + _pending.Count;
        if (_oldOf.Length < after)
        {
            _oldOf = new int[Math.Max(after, _oldOf.Length * 2)];
        }

        _scratch.Clear();
        var p = 0;
        for (var i = 0; i < before; i++)
        {
            var item = _items[i];
            if (item is null)
            {
                _newOf[i] = -1;
                continue;
            }

            if (p < _pending.Count)
            {
                var order = item.Order;
                while (p < _pending.Count && _pending[p].Order < order)
                {
                    Place(_pending[p++], -1);
                }
            }

            _newOf[i] = _scratch.Count;
            Place(item, i);
        }

        while (p < _pending.Count)
        {
            Place(_pending[p++], -1);
        }

        _pending.Clear();
        _holes = 0;
        _oldCount = before;
        (_items, _scratch) = (_scratch, _items);
        _scratch.Clear();
        return true;
    }

    /// <summary>Per slot after the last flush that changed anything, the slot its member had before it; -1 for one that was waiting.</summary>
    public ReadOnlySpan<int> OldSlots => _oldOf.AsSpan(0, _items.Count);

    /// <summary>Where the member in slot <paramref name="old"/> before the last changing flush went; -1 if it had left.</summary>
    public int NewSlot(int old) => old < _oldCount ? _newOf[old] : -1;

    /// <summary>Maps a waiting index to its slot value and back (the mapping is its own inverse).</summary>
    private static int PendingSlot(int value) => -2 - value;

    private void Place(T member, int old)
    {
        var slot = _scratch.Count;
        _oldOf[slot] = old;

        // Members ahead of the first hole or arrival keep their slot: no need to tell them.
        if (old != slot)
        {
            member.Slot = slot;
        }

        _scratch.Add(member);
    }
}
