namespace Ringleader.Platform.Rendering;

/// <summary>Something kept in a <see cref="SlotList{T}"/>, which remembers where.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>An unordered list with O(1) add and remove: a removed item's place takes the last item.</summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T> _items = [];

    public IReadOnlyList<T> Items => _items;

    public int Count => _items.Count;

    public void Add(T item)
    {
        if (item.Slot >= 0)
        {
            return;
        }

        item.Slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.Slot;
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item))
        {
            return;
        }

        var last = _items[^1];
        _items[slot] = last;
        last.Slot = slot;
        _items.RemoveAt(_items.Count - 1);
        item.Slot = -1;
    }
}
