namespace Ringleader.Platform.Objects;

/// <summary>
/// Behaviours that receive one per-frame callback, kept in creation order. Removal during a pass leaves a
/// hole that is compacted afterwards; additions during a pass wait for the next one.
/// </summary>
internal sealed class DispatchList
{
    // Each behaviour with its sequence, which a hole keeps, so a search by sequence works during a pass too. A struct
    // array, not a Behaviour[]: storing into one needs no check of the stored object's type.
    private Entry[] _items = [];
    private int _count;
    private readonly List<Behaviour> _pending = [];
    private int _holes;
    private int _firstHole = int.MaxValue;
    private bool _iterating;

    public int Count => _count - _holes + _pending.Count;

    public void Add(Behaviour behaviour)
    {
        if (_iterating)
        {
            _pending.Add(behaviour);
            return;
        }

        Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var p = _pending.IndexOf(behaviour);
        if (p >= 0)
        {
            _pending.RemoveAt(p);
            return;
        }

        var index = Find(behaviour);
        if (index < 0)
        {
            return;
        }

        if (_iterating)
        {
            _items[index].Behaviour = null;
            _holes++;
            _firstHole = Math.Min(_firstHole, index);
        }
        else
        {
            Array.Copy(_items, index + 1, _items, index, _count - index - 1);
            _items[--_count] = default;
        }
    }

    /// <summary>Starts a pass; returns the number of slots to visit with <see cref="At"/>.</summary>
    public int BeginPass()
    {
        _iterating = true;
        return _count;
    }

    public Behaviour? At(int index) => _items[index].Behaviour;

    public void EndPass()
    {
        _iterating = false;
        if (_holes > 0)
        {
            // In place from the first hole, keeping the order: a bullet leaving late in the list moves only what
            // follows it.
            var items = _items;
            var kept = _firstHole;
            for (var i = kept; i < _count; i++)
            {
                if (items[i].Behaviour is not null)
                {
                    items[kept++] = items[i];
                }
            }

            Array.Clear(items, kept, _count - kept);
            _count = kept;
            _holes = 0;
            _firstHole = int.MaxValue;
        }

        for (var i = 0; i < _pending.Count; i++)
        {
            Insert(_pending[i]);
        }

        _pending.Clear();
    }

    private void Insert(Behaviour behaviour)
    {
        var seq = behaviour.Sequence;
        if (_count == _items.Length)
        {
            // The growth a list has (4, then doubling).
            Array.Resize(ref _items, Math.Max(4, _items.Length * 2));
        }

        var at = _count;
        if (_count > 0 && _items[_count - 1].Sequence >= seq)
        {
            var lo = 0;
            var hi = _count;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (_items[mid].Sequence < seq)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }

            at = lo;
            Array.Copy(_items, at, _items, at + 1, _count - at);
        }

        _items[at] = new Entry(seq, behaviour);
        _count++;
    }

    private int Find(Behaviour behaviour)
    {
        var lo = 0;
        var hi = _count - 1;
        var seq = behaviour.Sequence;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var s = _items[mid].Sequence;
            if (s == seq)
            {
                return ReferenceEquals(_items[mid].Behaviour, behaviour) ? mid : -1;
            }

            if (s < seq)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return -1;
    }

    private struct Entry(long sequence, Behaviour behaviour)
    {
        public readonly long Sequence = sequence;
        public Behaviour? Behaviour = behaviour;
    }
}
